using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Scenes;

/// <summary>Creates the sound service (three sources and its clips) and the haptics service.</summary>
public static class SoundSetup
{
    public static void CreateServices(Runtime rt)
    {
        var go = new GameObject("SoundManager");
        var efx = go.AddComponent<AudioSource>();
        var efxBg = go.AddComponent<AudioSource>();
        var music = go.AddComponent<AudioSource>();
        music.Loop = true;
        music.Volume = 0;
        var sm = go.AddComponent<SoundManager>();
        sm.efxSource = efx;
        sm.efxBackgrondSource = efxBg;
        sm.BackgroundmusicSource = music;
        new GameObject("VibrationManager").AddComponent<VibrationManager>();
        _ = rt;
    }
}
