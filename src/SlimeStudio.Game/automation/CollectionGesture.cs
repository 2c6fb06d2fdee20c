using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Tools.Touch;

namespace SlimeStudio.Game.Automation;

/// <summary>The butterfly lipstick collection: tap its caps off one by one, then draw the cutter through the sticks, back and forth.</summary>
public sealed class CollectionGesture : IAutoplayGesture
{
    private Vector2? _anchor;

    public bool OfKind(Behaviour tool) => tool is LipstickCollectionController or LocalPositionConstraint;

    public bool Handles(Behaviour tool) => tool is LipstickCollectionController { IscapRemoved: false }
        || tool is LocalPositionConstraint && tool.GetComponent<LipstickCollectionCutter>() != null;

    public (Vector2 point, bool held)? Next(Runtime rt, Behaviour tool, float time)
    {
        var size = new Vector2(rt.Screen.Width, rt.Screen.Height);
        if (tool is LipstickCollectionController)
        {
            var objects = rt.Objects.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                var go = objects[i];
                if (go.Tag != LipstickCollectionController.CapTag || !go.ActiveInHierarchy) continue;
                var col = go.GetComponent<Collider>();
                if (col is not { Enabled: true }) continue;
                if (PointerTargets.WorldPoint(rt, col.Bounds.Center) is not Vector2 p) continue;
                return (p, time % 0.4f < 0.1f);
            }
            return (size * 0.5f, false);
        }
        // The cutter: press on it, sweep it down across the sticks and back up, lift, again.
        var cutter = tool.GameObject;
        float t = time % 2f;
        if (t < 0.1f || _anchor is not Vector2 from)
        {
            // Take hold where the cutter is; the stroke is measured from there.
            var at = PointerTargets.WorldPoint(rt, cutter.Transform.Position) ?? size * 0.5f;
            _anchor = at;
            return (at, t < 1.7f);
        }
        if (t < 1.7f)
        {
            float s = (t - 0.1f) / 1.6f;
            return (from + new Vector2(0, -MathF.Sin(s * MathF.PI) * size.Y * 0.6f), true);
        }
        _anchor = null;
        return (from, false);
    }
}
