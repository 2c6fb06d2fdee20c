using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Workshop;

/// <summary>
/// Keeps a hint hand's whole gesture on screen: the hand moves in this object's space, and after the
/// animators have run the frame is slid across the view, as little as it takes, so that every pose of the
/// gesture lies inside the screen and below the title banner. With <see cref="Follow"/> set, the gesture
/// is laid over that object first, its fingertip where a finger would touch it (the bench hint points at an
/// item that way), and with <see cref="Toward"/> set as well the stroke is turned to run towards that object.
/// </summary>
public sealed class HintFrame : Behaviour
{
    /// <summary>Share of the screen's width and height kept free at the sides and the bottom.</summary>
    public const float Margin = 0.04f;
    /// <summary>Share of the screen's height kept free at the top: the home button and the title banner.</summary>
    public const float TopMargin = 0.11f;

    /// <summary>Most of the screen's height the hand may take: a hand close to the camera is drawn smaller.</summary>
    public const float MaxHeightShare = 0.26f;
    /// <summary>Least of the screen's height the hand takes: over the far bench it is drawn bigger, to be seen.</summary>
    public const float MinHeightShare = 0.13f;
    /// <summary>How far before the camera a gesture is shown that had no place in view (metres).</summary>
    public const float FallbackDepth = 0.45f;

    /// <summary>The fingertip's positions along the gesture, in this object's space.</summary>
    public Vector3[] Gesture = [];
    public GameObject? Follow;
    /// <summary>Where the gesture's stroke leads (a knife to its slice); null leaves the stroke as built.</summary>
    public GameObject? Toward;
    private Vector3 _base;
    private bool _placed;
    private MeshFilter? _hand;

    /// <summary>Where the frame stands before it is slid into view (the gesture as built, or over <see cref="Follow"/>).</summary>
    public Vector3 Home { get => _base; set { _base = value; _placed = true; } }

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    /// <summary>Puts the frame where the gesture shows whole, for the camera as it stands now.</summary>
    public void Place()
    {
        if (!_placed) { _base = Transform.Position; _placed = true; }
        var cam = Camera.Main;
        _hand ??= GameObject.GetComponentInChildren<MeshFilter>();
        if (cam == null || Gesture.Length == 0 || _hand?.Mesh == null) return;
        var at = Follow != null ? TouchPoint(cam, Follow) : _base;
        Transform.Rotation = Lean(cam);
        if (Toward != null) Transform.Rotation = Turned(cam, at, TouchPoint(cam, Toward));
        float w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        float scale = 1;
        // A gesture behind the camera (the view turned to another bowl) is shown where the held item is: mid-view.
        if (!ScreenBox(cam, at, 1, out _, out _)) at = cam.ScreenToWorldPoint(new Vector3(w / 2, h * 0.45f, FallbackDepth));
        if (ScreenBox(cam, at, 1, out var min, out var max) && max.Y > min.Y)
            scale = Math.Clamp(max.Y - min.Y, MinHeightShare * h, MaxHeightShare * h) / (max.Y - min.Y);
        // Perspective bends the shift a little: a second pass puts it right.
        for (int pass = 0; pass < 3; pass++)
        {
            if (!ScreenBox(cam, at, scale, out min, out max)) break;
            var shift = new Vector2(Shift(min.X, max.X, w * Margin, w * (1 - Margin)), Shift(min.Y, max.Y, h * Margin, h * (1 - TopMargin)));
            if (shift.LengthSquared() < 0.25f) break;
            var centre = cam.WorldToScreenPoint(at);
            at = cam.ScreenToWorldPoint(new Vector3(centre.X + shift.X, centre.Y + shift.Y, centre.Z));
        }
        Transform.Position = at;
        Transform.LocalScale = new Vector3(scale);
    }

    /// <summary>The screen box the whole gesture takes with the frame at <paramref name="at"/> and <paramref name="scale"/>; false if any of it is behind the camera.</summary>
    public bool ScreenBox(Camera cam, Vector3 at, float scale, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var hand = _hand!.Transform;
        var b = HandBounds(_hand.Mesh!);
        var handScale = hand.LocalScale;
        var turn = Transform.Rotation;
        foreach (var g in Gesture)
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var s = cam.WorldToScreenPoint(at + Vector3.Transform((g + corner * handScale) * scale, turn));
                if (s.Z <= cam.NearClip) return false;
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
            }
        return true;
    }

    private Mesh? _boundsOf;
    private int _boundsVersion;
    private Bounds _bounds;

    /// <summary>The hand model's bounds, taken again only when the model changed (a walk over all its vertices, up to five times a frame).</summary>
    private Bounds HandBounds(Mesh mesh)
    {
        if (!ReferenceEquals(mesh, _boundsOf) || mesh.Version != _boundsVersion)
        {
            _bounds = mesh.Bounds;
            _boundsOf = mesh;
            _boundsVersion = mesh.Version;
        }
        return _bounds;
    }

    /// <summary>
    /// The hand turned to face the camera and leant part of the way with its view, so that a camera looking down
    /// sees a pointing finger and not the back of a hand.
    /// </summary>
    private static Quaternion Lean(Camera cam)
    {
        var f = cam.Transform.Forward;
        float yaw = MathF.Atan2(f.X, f.Z) * Mathx.Rad2Deg;
        float pitch = MathF.Asin(Math.Clamp(-f.Y, -1, 1)) * Mathx.Rad2Deg;
        return Mathx.Euler(new Vector3(pitch * LeanShare, yaw, 0));
    }

    /// <summary>How much of the camera's downward look the hand leans with.</summary>
    public const float LeanShare = 0.7f;

    /// <summary>How far to move a span [lo, hi] to lie within [from, to]; a span wider than the room is centred.</summary>
    private static float Shift(float lo, float hi, float from, float to)
    {
        if (hi - lo > to - from) return (from + to) / 2 - (lo + hi) / 2;
        if (lo < from) return from - lo;
        if (hi > to) return to - hi;
        return 0;
    }

    /// <summary>
    /// Where a finger pressing on the object's middle on screen lands: the first point of the object along the
    /// camera's ray through its collider's centre (a small piece or a tall stick is touched on its face, not
    /// behind it); else the middle of its top.
    /// </summary>
    private Vector3 TouchPoint(Camera cam, GameObject go)
    {
        if (go.GetComponent<Collider>() is { Enabled: true } col)
        {
            var s = cam.WorldToScreenPoint(col.Bounds.Center);
            if (s.Z > cam.NearClip && Runtime.Physics.Raycast(cam.ScreenPointToRay(new Vector2(s.X, s.Y)), out var hit, 100f) && hit.Collider == col)
                return hit.Point;
        }
        return TopOf(go);
    }

    /// <summary>The lean turned about the view's axis so that the stroke (the gesture's first move) runs on screen from <paramref name="from"/> towards <paramref name="to"/>.</summary>
    private Quaternion Turned(Camera cam, Vector3 from, Vector3 to)
    {
        var lean = Transform.Rotation;
        var a = cam.WorldToScreenPoint(from);
        var b = cam.WorldToScreenPoint(to);
        if (Gesture.Length < 2 || a.Z <= cam.NearClip || b.Z <= cam.NearClip) return lean;
        var want = Vector2.Normalize(new Vector2(b.X - a.X, b.Y - a.Y));
        var stroke = Vector3.Zero;
        foreach (var g in Gesture) if ((g - Gesture[0]).LengthSquared() > stroke.LengthSquared()) stroke = g - Gesture[0];
        if (float.IsNaN(want.X) || stroke == Vector3.Zero) return lean;
        Vector2 OnScreen(Quaternion q)
        {
            var e = cam.WorldToScreenPoint(from + Vector3.Transform(stroke, q));
            return Vector2.Normalize(new Vector2(e.X - a.X, e.Y - a.Y));
        }
        var now = OnScreen(lean);
        float angle = MathF.Acos(Math.Clamp(Vector2.Dot(now, want), -1, 1));
        // The view's axis turns one way or the other depending on handedness: take the turn that lines up.
        var best = lean;
        float bestDot = Vector2.Dot(now, want);
        for (float sign = 1; sign >= -1; sign -= 2)
        {
            var q = Quaternion.Concatenate(lean, Quaternion.CreateFromAxisAngle(cam.Transform.Forward, sign * angle));
            float dot = Vector2.Dot(OnScreen(q), want);
            if (dot > bestDot) { bestDot = dot; best = q; }
        }
        return best;
    }

    /// <summary>The middle of the top of an object's collider (else of its mesh), else its position.</summary>
    private static Vector3 TopOf(GameObject go)
    {
        Vector3 centre, size;
        if (go.GetComponent<BoxCollider>() is { } box) (centre, size) = (box.Center, box.Size);
        else if (go.GetComponent<MeshFilter>()?.Mesh is { VertexCount: > 0 } mesh) (centre, size) = (mesh.Bounds.Center, mesh.Bounds.Size);
        else return go.Transform.Position;
        var world = go.Transform.TransformPoint(centre);
        // A box turned on its side still shows its highest face to the hand.
        float highest = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = centre + size / 2 * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            highest = MathF.Max(highest, go.Transform.TransformPoint(corner).Y);
        }
        return world with { Y = highest + 0.01f };
    }
}
