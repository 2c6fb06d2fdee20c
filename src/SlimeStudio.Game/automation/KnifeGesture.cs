using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools.Kits;
using SlimeStudio.Game.Tools.Touch;

namespace SlimeStudio.Game.Automation;

/// <summary>The lipstick knife: press on the knife, draw it through the next slice, lift, and wait for the lipstick to step forward.</summary>
public sealed class KnifeGesture : IAutoplayGesture
{
    private const float Press = 0.1f, Draw = 0.45f, Rest = 1.7f;

    public bool OfKind(Behaviour tool) => tool is LocalPositionConstraint;

    public bool Handles(Behaviour tool) => tool is LocalPositionConstraint && tool.GetComponent<KnifeCutter>() != null;

    public (Vector2 point, bool held)? Next(Runtime rt, Behaviour tool, float time)
    {
        var knife = tool.GameObject;
        var slice = NextSlice(rt);
        var at = PointerTargets.WorldPoint(rt, knife.Transform.Position);
        if (slice == null || at is not Vector2 k) return null;
        float t = time % Rest;
        if (t < Press) return (k, true);
        if (t < Draw)
        {
            var target = PointerTargets.WorldPoint(rt, PointerTargets.CentreOf(slice)) ?? k;
            // Vector2.Lerp does not clamp, so the factor 1.6 carries the stroke past the slice: t
            // = 0.275 gives 0.8 of the way, and the end nears 1.6.
            return (Vector2.Lerp(k, target, (t - Press) / (Draw - Press) * 1.6f), true);
        }
        return (k, false);
    }

    private static GameObject? NextSlice(Runtime rt)
    {
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var objects = rt.Objects.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i] is var go && (go.Tag == KnifeCutter.FirstPieceTag || go.Tag == KnifeCutter.SecondPieceTag) && go.ActiveInHierarchy) return go;
        return null;
    }
}
