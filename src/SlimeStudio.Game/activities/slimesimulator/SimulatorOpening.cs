using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.SlimeSimulator;

/// <summary>Opens the list of slimes once the intro has stepped aside.</summary>
public class SimulatorOpening : Behaviour
{
    public UISplash? splash;
    public SimulatorScreens? screens;

    protected override void Update()
    {
        if (splash != null && splash.GameObject.ActiveSelf) return;
        screens?.ShowList();
        Enabled = false;
    }
}
