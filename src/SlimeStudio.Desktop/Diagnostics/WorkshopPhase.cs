using SlimeStudio.Engine;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Desktop.Diagnostics;

/// <summary>Which part of a workshop is playing, read from its controller: the phases --bench reports apart.</summary>
internal static class WorkshopPhase
{
    public const int None = 0, FirstStage = 1, SecondStage = 2, Mixing = 3, Finishing = 4, Panel = 5;

    public static readonly string[] Names = ["other", "first stage", "second stage", "mixing", "finishing", "panel"];

    public static int Of(Runtime rt)
    {
        var cam = Camera.Main;
        var c = cam?.GameObject.GetComponent<WorkshopController>();
        if (c == null || c.slime == null) return None;
        if (c.Panel != null && c.Panel.ActiveSelf) return Panel;
        // The slime is tagged for the finishing tap while it is stirred, and untagged once tapped.
        if (c.slime.Tag == "slime") return Mixing;
        if (c.slime.Tag == GameObject.Untagged) return Finishing;
        return c.SecondScene ? SecondStage : FirstStage;
    }
}
