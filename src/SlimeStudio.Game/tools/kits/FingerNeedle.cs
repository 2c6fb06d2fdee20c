using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tools.Kits;

/// <summary>
/// The one design of the needle controllers: while the finger is held, the needle sits just off the
/// point the finger's ray hits (anything within reach), so its tip hovers over the piece under the
/// finger. Over empty space, or with the finger up, it stays where it is. The pieces themselves are
/// popped by the workshop controller's tap dispatch.
/// </summary>
public abstract class FingerNeedle : Behaviour
{
    public const float Reach = 100f;
    /// <summary>How far above a bowl's rim or a slime's top the needle's tip hovers (metres).</summary>
    public const float HoverOverBowl = 0.04f;

    public GameObject? needle;
    /// <summary>The world position worked out in the current frame.</summary>
    public Vector3 target;

    /// <summary>
    /// The needle's world tilt while it follows the finger, for a needle carried by a turning camera (its offset
    /// is worked out for that tilt); null keeps whatever tilt it has. It takes its own back when its animator or nothing moves it.
    /// </summary>
    public Vector3? followTilt;
    private Quaternion _ownTilt;
    private bool _tilted;

    /// <summary>The needle's offset from the hit point.</summary>
    protected abstract Vector3 Offset { get; }

    protected override void Update()
    {
        if (needle == null) return;
        // A needle that turns to follow: while its animator holds it (coming in, at rest) the finger does not turn
        // it, and it rests in its own tilt.
        if (followTilt != null && needle.GetComponent<Animator>() is { Enabled: true })
        {
            RestoreTilt();
            return;
        }
        if (!Input.GetMouseButton(0)) return;
        var cam = Camera.Main;
        if (cam == null) return;
        if (!Runtime.Physics.Raycast(cam.ScreenPointToRay(Input.PointerPosition), out var hit, Reach)) return;
        var at = hit.Point;
        // Over the slime or its bowl the needle hovers clear of both: it never sticks into either.
        if (BowlKeeper.IsBowlOrSlime(hit.Collider.GameObject)) at.Y = MathF.Max(at.Y, hit.Collider.Bounds.Max.Y + HoverOverBowl);
        target = at + Offset;
        if (followTilt is { } tilt)
        {
            if (!_tilted) { _ownTilt = needle.Transform.LocalRotation; _tilted = true; }
            needle.Transform.Rotation = Mathx.Euler(tilt);
        }
        needle.Transform.Position = target;
    }

    protected override void OnDisable() => RestoreTilt();

    private void RestoreTilt()
    {
        if (_tilted && needle != null) needle.Transform.LocalRotation = _ownTilt;
        _tilted = false;
    }
}
