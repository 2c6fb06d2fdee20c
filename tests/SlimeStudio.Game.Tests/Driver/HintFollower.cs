using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Driver;

/// <summary>
/// A child who cannot read and only copies the hint hands: it does nothing until a hand shows, watches the
/// hand's fingertip on screen for a whole loop of its motion, tells the gesture from that motion alone (a bob
/// is a tap, a slow stroke with a quick return is a swipe that way, a loop is a rub, a still hand is a hold),
/// and then does that gesture where it saw it, a few times over, before it looks for a hand again.
/// It never reads the game's state: only where the hands are drawn.
/// </summary>
public sealed class HintFollower : IInputSource
{
    /// <summary>Game seconds of watching: longer than the longest loop a hand shows.</summary>
    public const double WatchSeconds = 1.8;
    /// <summary>Game seconds the child keeps copying a gesture it has seen, before it looks again.</summary>
    public const double RepeatSeconds = 3;

    public enum Kind { Tap, Swipe, Rub, Hold }

    /// <summary>A gesture as the child understood it: its kind and the screen path to follow, with its times from the start.</summary>
    public sealed record Seen(Kind Kind, (double T, Vector2 P)[] Path, string Hand)
    {
        public override string ToString() => $"{Kind} of {Hand} from {Path[0].P:0} to {Path[^1].P:0}";
    }

    private Runtime? _rt;
    private readonly List<(double T, Vector2 P)> _watched = new();
    private string? _watching;
    private (Vector3, Quaternion) _cameraPose;
    private double _since;
    private Seen? _doing;
    private Vector2 _point;
    private bool _held;

    /// <summary>Every gesture the child did, in order (for a report when it gets stuck).</summary>
    public List<(double At, Seen Gesture)> Done { get; } = new();

    public void Attach(Runtime rt) => _rt = rt;

    public void Poll(RawInput into)
    {
        if (_rt != null) Think(_rt, _rt.Time.TimeAsDouble);
        into.MousePosition = _point;
        into.LeftButton = _held;
    }

    private void Think(Runtime rt, double now)
    {
        if (_doing != null)
        {
            double t = now - _since;
            // A tap is done once, then the child looks again; a stroke or a rub it keeps copying for a while.
            double time = _doing.Kind == Kind.Tap ? Length(_doing) : Math.Max(RepeatSeconds, Length(_doing));
            if (t < time) { Perform(_doing, t); return; }
            _doing = null;
            _held = false;
        }
        var cam = Camera.Main;
        var hand = cam == null ? null : VisibleHand(rt, cam);
        if (hand is not var (name, tip) || cam == null) { _watching = null; _held = false; return; }
        var pose = (cam.Transform.Position, cam.Transform.Rotation);
        // A new hand, or the view moved under it: watch from the start.
        if (_watching != name || pose != _cameraPose) { _watching = name; _cameraPose = pose; _watched.Clear(); _since = now; }
        _watched.Add((now - _since, tip));
        if (now - _since < WatchSeconds) return;
        _doing = Understand(name, _watched);
        _watching = null;
        _since = now;
        Done.Add((now, _doing));
        Perform(_doing, 0);
    }

    /// <summary>The first hint hand drawn on screen, and its fingertip in screen pixels.</summary>
    private static (string Name, Vector2 Tip)? VisibleHand(Runtime rt, Camera cam)
    {
        foreach (var go in rt.Objects.Objects)
        {
            if (!go.ActiveInHierarchy || go.GetComponent<HintFrame>() == null) continue;
            var hand = go.Transform.Find("hand");
            if (hand == null || !hand.GameObject.ActiveInHierarchy) continue;
            var s = cam.WorldToScreenPoint(hand.Position);
            if (s.Z <= cam.NearClip) continue;
            var p = new Vector2(s.X, s.Y);
            if (p.X < 0 || p.Y < 0 || p.X > rt.Screen.Width || p.Y > rt.Screen.Height) continue;
            return (go.Name, p);
        }
        return null;
    }

    /// <summary>Tells the gesture from one loop of the fingertip's screen path.</summary>
    public static Seen Understand(string hand, IReadOnlyList<(double T, Vector2 P)> path)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (_, p) in path) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        var span = max - min;
        float longest = MathF.Max(span.X, span.Y);
        if (longest < 3) return new Seen(Kind.Hold, [(0, path[0].P), (1, path[0].P)], hand);
        if (MathF.Min(span.X, span.Y) > 0.3f * longest)
        {
            // A loop: follow one round of it as drawn.
            var loop = path.TakeWhile(s => s.T <= path[^1].T).ToArray();
            return new Seen(Kind.Rub, loop, hand);
        }
        bool sideways = span.X > span.Y;
        float Along(Vector2 p) => sideways ? p.X : p.Y;
        double forward = 0, back = 0;
        for (int i = 1; i < path.Count; i++)
        {
            float d = Along(path[i].P) - Along(path[i - 1].P);
            double dt = path[i].T - path[i - 1].T;
            if (d > 0) forward += dt; else if (d < 0) back += dt;
        }
        var low = path.MinBy(s => Along(s.P)).P;
        var high = path.MaxBy(s => Along(s.P)).P;
        double moving = forward + back;
        // A bob (as long down as up) is a press: at the bottom of its way on screen.
        if (!sideways && Math.Abs(forward - back) < 0.3 * moving) return new Seen(Kind.Tap, [(0, low), (0.1, low)], hand);
        // A slow stroke and a quick return: the stroke is the gesture.
        double stroke = Math.Max(forward, back) * (path[^1].T / Math.Max(moving, 1e-6));
        stroke = Math.Min(stroke, 1.2);
        return forward >= back
            ? new Seen(Kind.Swipe, [(0, low), (stroke, high)], hand)
            : new Seen(Kind.Swipe, [(0, high), (stroke, low)], hand);
    }

    /// <summary>One go of a gesture, and the pause after it.</summary>
    private static double Length(Seen g) => g.Kind switch
    {
        Kind.Tap => 0.5,
        Kind.Hold => RepeatSeconds,
        _ => g.Path[^1].T + 0.2,
    };

    private void Perform(Seen g, double t)
    {
        double one = Length(g);
        double at = t % one;
        double end = g.Path[^1].T;
        if (g.Kind == Kind.Hold) { _point = g.Path[0].P; _held = true; return; }
        if (at > end) { _held = false; return; }
        _point = PathAt(g.Path, at);
        _held = true;
    }

    private static Vector2 PathAt((double T, Vector2 P)[] path, double t)
    {
        for (int i = 1; i < path.Length; i++)
            if (t <= path[i].T)
            {
                double span = path[i].T - path[i - 1].T;
                float f = span <= 0 ? 1 : (float)((t - path[i - 1].T) / span);
                return Vector2.Lerp(path[i - 1].P, path[i].P, f);
            }
        return path[^1].P;
    }
}
