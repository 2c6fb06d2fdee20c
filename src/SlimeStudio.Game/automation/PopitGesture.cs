using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools.Kits;

namespace SlimeStudio.Game.Automation;

/// <summary>
/// A pop-it kit: the finger stays down and slides from bubble to bubble, a tenth of a second on each (the
/// same pace at any frame rate), going only to bubbles it can reach: on screen and not covered.
/// </summary>
public sealed class PopitGesture : IAutoplayGesture
{
    /// <summary>Game seconds on each bubble before the finger slides on.</summary>
    public const float Dwell = 0.1f;

    private Behaviour? _tool;
    private Vector2 _last;
    private bool _on;
    private float _nextMoveAt;

    public bool OfKind(Behaviour tool) => tool is PopitKit;

    public bool Handles(Behaviour tool) => tool is PopitKit k && k.Count < k.TotalPopits;

    public (Vector2 point, bool held)? Next(Runtime rt, Behaviour tool, float time)
    {
        if (!ReferenceEquals(tool, _tool)) { _tool = tool; _on = false; _nextMoveAt = time; }
        if (_on && time < _nextMoveAt) return (_last, true);

        var best = NearestReachable(rt, _last);
        if (best is not Vector2 b) { _on = false; return (_last, false); }
        _last = b;
        _on = true;
        _nextMoveAt = Math.Max(_nextMoveAt + Dwell, time);
        return (b, true);
    }

    private static Vector2? NearestReachable(Runtime rt, Vector2 from)
    {
        var cam = Camera.Main;
        if (cam == null) return null;
        Vector2? best = null;
        float bestDist = float.MaxValue;
        var objects = rt.Objects.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.Tag != PopitKit.BubbleTag || !go.ActiveInHierarchy) continue;
            var col = go.GetComponent<Collider>();
            if (col == null || !col.Enabled) continue;
            if (PointerTargets.WorldPoint(rt, col.Bounds.Center) is not Vector2 p || !PointerTargets.OnScreen(rt, p)) continue;
            // A bubble under something else would be pressed in vain.
            if (!rt.Physics.Raycast(cam.ScreenPointToRay(p), out var hit) || hit.Collider.GameObject != go) continue;
            float d = Vector2.DistanceSquared(p, from);
            if (d < bestDist) { bestDist = d; best = p; }
        }
        return best;
    }
}
