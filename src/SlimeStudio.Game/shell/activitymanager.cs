/*
 * Leads from the activity panel into a play scene, home, or back a step. Each activity button
 * passes its scene number to one shared routine, which stops the music and loads that scene. Back
 * loads nothing: it swaps panels within the current scene, and the back key runs the same method
 * as backbutton.
 */
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>The activity panel: one button per play scene, home and back.</summary>
public class activitymanager : Behaviour, IBackStep
{
    public GameObject? activity, activitypanel, backpanel, colliderplane;

    int? IBackStep.BackOrder => BackKey.Layer(this);

    void IBackStep.Back() => backbutton();

    public void slimepainter() => Activity(6);
    public void slimesimulatr() => Activity(7);
    public void slimeplayer() => Activity(8);
    public void crunchslime() => Activity(9);
    public void pokeslime() => Activity(10);
    public void slimemagnet() => Activity(11);
    public void racketslime() => Activity(12);
    public void Guesstheslime() => Activity(13);
    public void Slimetoy() => Activity(14);
    public void SlimeStretch() => Activity(17);

    private void Activity(int scene)
    {
        ShellServices.Sound?.StopBackgroundMusic();
        ShellServices.Vibrate();
        ShellServices.PlaySingle(s => s.selection);
        Runtime.Scenes.LoadScene(scene);
        ButtonReports.ReportSelected(Runtime);
    }

    public void homebutton()
    {
        activity?.SetActive(false);
        ShellServices.Vibrate();
        // Stored 0 means music on, as SwitchPanel writes it: Musicoff stores 0 and starts the
        // music, Musicon stores 1 and stops it.
        if (Runtime.Settings.GetInt("Music") == 0) ShellServices.Sound?.PlayBackgroundMusic();
        Runtime.Scenes.LoadScene(1);
    }

    public void backbutton()
    {
        Runtime.Tweens.KillAll(complete: false);
        // Scene 13 is loading.GuessScene, whose curtain skips its bar while this key is 1;
        // clearing it lets the bar run at the next start.
        if (Runtime.Scenes.ActiveIndex == 13) Runtime.Settings.SetInt("Guessadloaded", 0);
        ShellServices.Vibrate();
        backpanel?.SetActive(false);
        // Where the panel itself is the back panel, back closes it: the child is where they came from.
        if (!ReferenceEquals(activitypanel, backpanel)) activitypanel?.SetActive(true);
        ShellServices.PlaySingle(s => s.Activities);
        colliderplane?.SetActive(true);
    }
}
