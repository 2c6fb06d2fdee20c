using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Automation;

/// <summary>The circle puzzle: three taps on the rings, then up-and-down swipes over the kit until both peels are off.</summary>
public sealed class PuzzleGesture : IAutoplayGesture
{
    public bool OfKind(Behaviour tool) => tool is CirclePuzzleKitController;

    public bool Handles(Behaviour tool) => tool is CirclePuzzleKitController;

    public (Vector2 point, bool held)? Next(Runtime rt, Behaviour tool, float time)
    {
        var kit = (CirclePuzzleKitController)tool;
        var rings = kit.GameObject;
        if (!kit.isCapRemoved)
        {
            var tap = rings.GetComponent<BoxCollider>();
            var at = PointerTargets.WorldPoint(rt, PointerTargets.CentreOf(rings));
            if (tap is not { Enabled: true } || at is not Vector2 p) return (new Vector2(rt.Screen.Width, rt.Screen.Height) * 0.5f, false);
            // A tap every 0.8 s: pressed for a tenth of a second.
            return (p, time % 0.8f < 0.1f);
        }
        var peel = kit.CurrentPeelAnimator?.GameObject ?? rings;
        var centre = PointerTargets.WorldPoint(rt, peel.Transform.Position) ?? new Vector2(rt.Screen.Width, rt.Screen.Height) * 0.5f;
        return (centre + new Vector2(0, MathF.Sin(time * 7f) * 60f), true);
    }
}
