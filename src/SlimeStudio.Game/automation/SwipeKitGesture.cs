using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Automation;

/// <summary>
/// The dual-slime kits driven by vertical swipes: the jelly's wrapper peels with up-and-down strokes and then the
/// jelly is tapped; the pencil turns with downward strokes (the finger lifts to go back up).
/// </summary>
public sealed class SwipeKitGesture : IAutoplayGesture
{
    public bool OfKind(Behaviour tool) => tool is JellySqueezeController or PencilSharpenerController;

    public bool Handles(Behaviour tool) => tool is JellySqueezeController j && j.Jelly is { } jelly && jelly.Tag == JellySqueezeController.JellyTag
        || tool is PencilSharpenerController { Ispencilsharped: false };

    public (Vector2 point, bool held)? Next(Runtime rt, Behaviour tool, float time)
    {
        var size = new Vector2(rt.Screen.Width, rt.Screen.Height);
        if (tool is JellySqueezeController j)
        {
            var at = PointerTargets.WorldPoint(rt, PointerTargets.CentreOf(j.Jelly!)) ?? size * 0.5f;
            if (j.isWrapperRemoved) return (at, time % 0.8f < 0.1f);
            return (at + new Vector2(size.X * 0.15f, MathF.Sin(time * 7f) * 60f), true);
        }
        var pencil = ((PencilSharpenerController)tool).PencilSharpener;
        var centre = pencil != null ? PointerTargets.WorldPoint(rt, pencil.Transform.Position) ?? size * 0.5f : size * 0.5f;
        // Down for 0.6 s, lifted for 0.2 s.
        float t = time % 0.8f;
        if (t > 0.6f) return (centre + new Vector2(0, 90), false);
        return (centre + new Vector2(0, 90 - t / 0.6f * 180), true);
    }
}
