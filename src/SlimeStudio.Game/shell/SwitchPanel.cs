using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// The three switches (sound effects, music, vibration), each shown by an on face and an off face.
/// Each switch keeps three things in step: the stored key, the face shown, and the service's state.
/// </summary>
public abstract class SwitchPanel : Behaviour
{
    public GameObject? soundon, soundoff, musicon, musicoff, vibrationon, vibrationoff;

    /// <summary>Whether switching sound on also starts the music (the main menu's page does).</summary>
    protected abstract bool SoundOnStartsMusic { get; }

    protected override void Start() => ApplyStored();

    /// <summary>Replays the stored choices through the switch operations, side effects and all.</summary>
    public void ApplyStored()
    {
        var s = Runtime.Settings;
        switch (s.GetInt("Sound")) { case 0: soundof(); break; case 1: soundonn(); break; }
        switch (s.GetInt("Music")) { case 0: Musicoff(); break; case 1: Musicon(); break; }
        switch (s.GetInt("vibration")) { case 0: vibratrationof(); break; case 1: vibrationonn(); break; }
    }

    public void soundof()
    {
        if (SoundOnStartsMusic) ShellServices.Sound?.PlayBackgroundMusic();
        ShellServices.Sound?.PlayEfxWithVolume();
        ShellServices.Vibrate();
        Faces(soundoff, soundon);
        Runtime.Settings.SetInt("Sound", 0);
    }

    public void soundonn()
    {
        ShellServices.Sound?.StopEfxWithVolume();
        ShellServices.Vibrate();
        Faces(soundon, soundoff);
        Runtime.Settings.SetInt("Sound", 1);
    }

    public void Musicoff()
    {
        ShellServices.Sound?.PlayBackgroundMusic();
        ShellServices.Vibrate();
        Faces(musicoff, musicon);
        Runtime.Settings.SetInt("Music", 0);
    }

    public void Musicon()
    {
        ShellServices.Sound?.StopBackgroundMusic();
        ShellServices.Vibrate();
        Faces(musicon, musicoff);
        Runtime.Settings.SetInt("Music", 1);
    }

    public void vibratrationof()
    {
        ShellServices.Vibrate();
        VibrationManager.instance?.OnOffVibration(true);
        Faces(vibrationoff, vibrationon);
        Runtime.Settings.SetInt("vibration", 0);
    }

    public void vibrationonn()
    {
        VibrationManager.instance?.OnOffVibration(false);
        Faces(vibrationon, vibrationoff);
        Runtime.Settings.SetInt("vibration", 1);
    }

    private static void Faces(GameObject? hide, GameObject? show)
    {
        hide?.SetActive(false);
        show?.SetActive(true);
    }
}
