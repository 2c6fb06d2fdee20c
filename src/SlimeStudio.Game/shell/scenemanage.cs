/*
 * Unlocks the play buttons from stored flags and handles the menu's two kinds of button. A theme
 * button loads its scene at once. A play button loads nothing: it shows the activity panel and
 * leaves the chosen number and material in class-level members of other types, not in this object.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Shell;

/// <summary>The main menu: theme buttons load the workshops, play buttons open the activity panel.</summary>
public class scenemanage : Behaviour
{
    public Material[] mat = new Material[5];
    public GameObject? activitypanel;
    public Button? play1, play2, play3, play4, play5;
    public int scene1, scene2, scene3, scene4, scene5;

    protected override void Start()
    {
        Runtime.Screen.SleepTimeout = ScreenInfo.NeverSleep;
        setbuttonactive();
    }

    /// <summary>
    /// Reads the settings afresh on each call, so a flag stored after Start reaches its button only
    /// when this runs again.
    /// </summary>
    public void setbuttonactive()
    {
        var s = Runtime.Settings;
        scene1 = s.GetInt("scene1"); scene2 = s.GetInt("scene2"); scene3 = s.GetInt("scene3");
        scene4 = s.GetInt("scene4"); scene5 = s.GetInt("scene5");
        // Only ever unlocks: a value other than 1 leaves the button as the scene made it.
        if (scene1 == 1 && play1 != null) play1.Interactable = true;
        if (scene2 == 1 && play2 != null) play2.Interactable = true;
        if (scene3 == 1 && play3 != null) play3.Interactable = true;
        if (scene4 == 1 && play4 != null) play4.Interactable = true;
        if (scene5 == 1 && play5 != null) play5.Interactable = true;
    }

    public void unicornscene1() => Theme(null, 2);
    public void rainbowscene2() => Theme(null, 3);
    public void mermaidscene3() => Theme("played", 4);
    public void Butterflyscene4() => Theme("played2", 5);
    public void DualSlimeScene5() => Theme("played3", 16);
    public void TradingScene5() => Theme(null, 15);

    /// <summary>
    /// A non-null marker is a settings key set to 1 before the load is asked for; null stores
    /// nothing, as for scenes 2, 3 and 15.
    /// </summary>
    private void Theme(string? marker, int scene)
    {
        if (marker != null) Runtime.Settings.SetInt(marker, 1);
        ShellServices.Vibrate();
        ShellServices.PlaySingle(s => s.selection);
        ShellServices.Sound?.StopBackgroundMusic();
        Runtime.Scenes.LoadScene(scene);
        ButtonReports.ReportSelected(Runtime);
    }

    public void playscene1() => Play(1);
    public void playscene2() => Play(2);
    public void playscene3() => Play(3);
    public void playscene4() => Play(4);
    public void playscene5() => Play(5);

    private void Play(int n)
    {
        ButtonReports.ReportSelected(Runtime);
        // The rainbow button plays its sound before the tap; the others tap first.
        if (n == 2) ShellServices.PlaySingle(s => s.Activities);
        ShellServices.Vibrate();
        activitypanel?.SetActive(true);
        if (n != 2) ShellServices.PlaySingle(s => s.Activities);
        // Plays count from 1 and the array from 0, so play 3 takes mat[2]; with an array of only
        // two entries it gets null instead of an index error.
        var m = n - 1 < mat.Length ? mat[n - 1] : null;
        test.scenematerial = m;
        test.scenenumber = n;
        // Plays 1 and 2 leave these two members untouched, so they keep whatever an earlier play
        // from 3 up put there.
        if (n >= 3)
        {
            Mermaidscenecontroller1.scenematerial = m;
            Mermaidscenecontroller1.scenenumber = n;
        }
    }
}
