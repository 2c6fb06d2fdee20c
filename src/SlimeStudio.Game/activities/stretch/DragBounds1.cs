/*
 * Turns touches into hand movement and slime stretch. Each frame Update casts a ray through every
 * touch; a hit on one of the two named hands goes to Grab when the touch begins and to Drag while
 * it moves. Grab measures dist, which Stretch divides by, so the slime halves keep their scale
 * until a grab has set it. Drag holds the hand to the line given by BoundOn and has Stretch scale
 * the half on that side. Both hands share dist, so it holds the value of the latest grab.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.Stretch;

/// <summary>
/// The two hands of the stretch: each finger on a hand drags it along its bound line, and the slime half on
/// that side stretches with it. The left hand keeps left of the centre and the right hand right of it.
/// </summary>
public class DragBounds1 : Behaviour
{
    public const string LeftHandName = "HandL1";
    public const string RightHandName = "HandR2";
    private const float Reach = 200f;
    private const float Depth = 11f;
    private const float Inner = 0.4f;
    private const float Rest = 0.45f;
    private const float Outer = 5f;
    /// <summary>A hand pulled out as far as it goes stays this share of the stage's width in from its edge.</summary>
    private const float EdgeMargin = 0.03f;

    public bool BoundonX;
    public bool BoundonY;
    public Vector3 BoundOn;
    public bool isOnDownSoundPlay;
    public AudioClip? mouseDownItemSound;
    public GameObject? RightHand;
    public GameObject? leftSlime, RightSlime;
    public GameObject? p1, p2, p3;
    public float dist;
    public Vector3 offset;

    private AudioSource? _audio;

    protected override void Start()
    {
        // Without a clip no source is made, so _audio can stay null and is called through ?.
        // elsewhere.
        if (mouseDownItemSound == null) return;
        _audio = GameObject.AddComponent<AudioSource>();
        _audio.PlayOnAwake = false;
        _audio.Clip = mouseDownItemSound;
        _audio.Stop();
    }

    protected override void Update()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var input = Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            // The ray is cast afresh each frame, so a hand follows a finger only while the finger
            // is over its collider.
            if (!Runtime.Physics.Raycast(camera.ScreenPointToRay(touch.Position), out var hit, Reach)) continue;
            var hand = hit.Collider.GameObject;
            bool left = hand.Name == LeftHandName;
            if (!left && hand.Name != RightHandName) continue;
            var world = camera.ScreenToWorldPoint(new Vector3(touch.Position, Depth));
            switch (touch.Phase)
            {
                case TouchPhase.Began: Grab(hand, left, world); break;
                case TouchPhase.Moved: Drag(hand, left, world); break;
                case TouchPhase.Ended: if (isOnDownSoundPlay) _audio?.Stop(); break;
            }
        }
    }

    private void Grab(GameObject hand, bool left, Vector3 world)
    {
        offset = hand.Transform.Position - world;
        var anchor = left ? p2 : p3;
        // If the anchor or p1 is missing, dist keeps its former value, which is 0 unless the scene
        // or an earlier grab set it.
        if (anchor != null && p1 != null) dist = Vector3.Distance(anchor.Transform.Position, p1.Transform.Position);
        if (isOnDownSoundPlay && mouseDownItemSound != null) _audio?.PlayOneShot(mouseDownItemSound);
    }

    private void Drag(GameObject hand, bool left, Vector3 w)
    {
        // A zero BoundOn counts as no line set, and the drag is ignored.
        if (BoundOn == Vector3.Zero) return;
        var layer = left ? leftSlime : RightSlime;
        float outer = Reachable(hand);
        if (BoundonX)
        {
            if (hand.Transform.Position.Y < 0) hand.Transform.Position = new Vector3(BoundOn.X, w.Y, w.Z);
            Stretch(layer, left, BoundOn.X);
        }
        else if (BoundonY)
        {
            if (left)
            {
                // The test is strict: a hand clamped to -0.4 fails it on the next move and is put
                // at -0.45, from where it can be dragged again. That parking step leaves the
                // slime's scale alone.
                if (hand.Transform.Position.X < -Inner)
                {
                    hand.Transform.Position = new Vector3(Math.Clamp(w.X, -outer, -Inner), BoundOn.Y, 0);
                    inDrag(layer, hand.Transform.Position);
                }
                else hand.Transform.Position = new Vector3(-Rest, BoundOn.Y, 0);
            }
            else
            {
                var right = RightHand ?? hand;
                if (right.Transform.Position.X > Inner)
                {
                    hand.Transform.Position = new Vector3(Math.Clamp(w.X, Inner, outer), BoundOn.Y, 0);
                    inDrag(layer, hand.Transform.Position);
                }
                else right.Transform.Position = new Vector3(Rest, BoundOn.Y, 0);
            }
        }
    }

    /// <summary>How far from the middle a hand may go: its whole picture stays on the stage, clear of the edge.</summary>
    private float Reachable(GameObject hand)
    {
        var camera = Camera.Main;
        if (camera == null) return Outer;
        var screen = Runtime.Screen;
        var edge = camera.ScreenToWorldPoint(new Vector3(screen.Width * (1 - EdgeMargin), screen.Height / 2f, Depth));
        float half = (hand.GetComponent<SpriteRenderer>()?.Size.X ?? 0) / 2;
        // With the edge 3.2 from the camera and a hand 1 wide, the result is 2.7. The lower limit
        // of Inner keeps the ranges in Drag valid, since Math.Clamp throws when min exceeds max.
        return Math.Clamp(MathF.Abs(edge.X - camera.Transform.Position.X) - half, Inner, Outer);
    }

    /// <summary>Stretches one slime half to the hand at <paramref name="hitpos"/>.</summary>
    public void inDrag(GameObject? LayerForStretch, Vector3 hitpos) => Stretch(LayerForStretch, LayerForStretch == leftSlime, hitpos.X);

    private void Stretch(GameObject? layer, bool left, float h)
    {
        // The negated test turns away NaN as well as zero before the division.
        if (layer == null || p1 == null || !(dist > 0)) return;
        float k = (h - p1.Transform.Position.X) / dist;
        // With p1 at x 0 and dist 2, a left hand at -2 gives k = -1 and a right hand at 2 gives k
        // = 1; both come out as scale -1.1, so mirrored hands stretch their halves equally.
        layer.Transform.LocalScale = new Vector3(left ? k - 0.1f : -0.1f - k, 1, 0);
    }

    public void VisibleLayer() => ShowMix(true);
    public void NotVisibleLayer() => ShowMix(false);

    private void ShowMix(bool on)
    {
        foreach (var name in MixLayers)
        {
            var r = Runtime.Objects.FindAnyByName(name)?.GetComponent<SpriteRenderer>();
            if (r != null) r.Enabled = on;
        }
    }

    private static readonly string[] MixLayers = ["MBMix1", "MBMix3"];
}
