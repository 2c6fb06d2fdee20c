using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Poke;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Activities.SlimeSimulator;

/// <summary>
/// The simulator's grid slime: the poking controller, with its touch step run once for every touch on the
/// screen. Outside the simulator scene a held finger pokes once, at touch-down.
/// </summary>
public class UIMain : SlimePokingController
{
    public const string SimulatorScene = "slimesimulator";

    protected override void Update()
    {
        var input = Input;
        bool simulator = Runtime.Scenes.ActiveName == SimulatorScene;
        for (int t = 0; t < input.TouchCount; t++)
        {
            if (simulator) TouchStep();
            else TapStep();
        }
        if (m_fUpDelay > 0) m_fUpDelay -= Time.FixedDeltaTime;
    }

    /// <summary>Elsewhere: squelch and tap only as the finger goes down (and moved), and push only as the first touch begins.</summary>
    private void TapStep()
    {
        if (IsPointerOverUIObject()) return;
        var input = Input;
        bool down = input.GetMouseButtonDown(0);
        if (down && Moved()) Squelch();
        if (down)
        {
            PointerDown();
            ShellServices.Vibratesoft();
        }
        if (input.GetMouseButtonUp(0)) PointerUp();
        if (input.TouchCount == 0 || !input.GetMouseButton(0) || !m_bSlimeEnable) return;
        LoopingSound();
        if (input.GetTouch(0).Phase == TouchPhase.Began) Push();
    }
}
