using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools.Kits;

namespace SlimeStudio.Game.Automation;

/// <summary>A pop-it kit: the finger slides from bubble to bubble, one a frame, until every bubble is popped.</summary>
public sealed class PopitGesture : IAutoplayGesture
{
    private Vector2 _last;

    public bool Handles(Behaviour tool) => tool is PopitKit k && k.Count < k.TotalPopits;

    public (Vector2 point, bool held)? Next(Runtime rt, Behaviour tool, float time)
    {
        Vector2? best = null;
        float bestDist = float.MaxValue;
        foreach (var go in rt.Objects.Objects)
        {
            if (go.Tag != PopitKit.BubbleTag || !go.ActiveInHierarchy) continue;
            var col = go.GetComponent<Collider>();
            if (col == null || !col.Enabled) continue;
            if (PointerTargets.WorldPoint(rt, col.Bounds.Center) is not Vector2 p) continue;
            float d = Vector2.DistanceSquared(p, _last);
            if (d < bestDist) { bestDist = d; best = p; }
        }
        if (best is not Vector2 b) return (_last, false);
        _last = b;
        return (b, true);
    }
}
