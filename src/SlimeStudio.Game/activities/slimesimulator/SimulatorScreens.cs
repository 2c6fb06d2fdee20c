using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Poke;

namespace SlimeStudio.Game.Activities.SlimeSimulator;

/// <summary>
/// The simulator's mode bar: shows one of its screens (list, create, ASMR, sounds) with its panel, and puts
/// the grid slime in that screen's mode.
/// </summary>
public class SimulatorScreens : Behaviour
{
    public const int List = 0, Create = 1, Asmr = 2, Sound = 3;

    public UIMain? main;
    /// <summary>Each screen's behaviour object (its opening steps run when it is shown).</summary>
    public GameObject?[] screens = [];
    /// <summary>Each screen's controls on the canvas.</summary>
    public GameObject?[] panels = [];
    public UI_STATE[] states = [];
    /// <summary>The list's pieces that a chosen cell puts away; showing the list brings them back.</summary>
    public GameObject?[] listPieces = [];

    public int Current { get; private set; } = -1;

    public void ShowList() => Show(List);
    public void ShowCreate() => Show(Create);
    public void ShowAsmr() => Show(Asmr);
    public void ShowSound() => Show(Sound);

    public void Show(int screen)
    {
        if (screen < 0 || screen >= screens.Length) return;
        Current = screen;
        for (int i = 0; i < screens.Length; i++)
        {
            bool on = i == screen;
            // Hide first, so a screen shown again runs its opening steps again.
            if (!on) { screens[i]?.SetActive(false); if (i < panels.Length) panels[i]?.SetActive(false); }
        }
        if (screen == List) foreach (var p in listPieces) p?.SetActive(true);
        if (screen < panels.Length) panels[screen]?.SetActive(true);
        if (main != null && screen < states.Length) main.setState(states[screen]);
        var s = screens[screen];
        if (s != null)
        {
            if (s.ActiveSelf) s.SetActive(false);
            s.SetActive(true);
        }
    }
}
