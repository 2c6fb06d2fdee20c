using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// A single lipstick of the unicorn and rainbow workshops. A horizontal drag (either way) twists the cap
/// off, the cap clip's event takes it the rest of the way, a vertical swipe winds the stick out, and at
/// the end of the stick clip the inner stick drops into the slime and the bench comes back. The clips
/// advance only while the finger moves: a still finger holds them.
/// </summary>
public class SingleLipstickController : Behaviour
{
    public const string CapState = "LipstickCapSwipe_Rainbow";
    public const string StickState = "LipstickStickSwipe_Rainbow";
    public const float DragSpeed = 0.5f;
    public static readonly Vector3 StickPosition = new(0.329f, 1.129f, -4.482f);
    public static readonly Vector3 StickRotation = new(265.888f, -266.117f, -0.0429f);
    public const float StickScale = 0.434f;

    public Animator? Animator;
    public GameObject? Lipstick;
    public GameObject? LipStickInner;
    public bool isCapremoved;
    public GameObject? MainCam;
    public bool isActive;
    public GameObject? KitCap;

    private test? Controller => MainCam != null ? MainCam.GetComponent<test>() : null;

    protected override void Start()
    {
        if (Animator != null)
        {
            Animator.Speed = 0;
            Animator.Play(CapState);
        }
        isActive = true;
    }

    protected override void Update()
    {
        if (!isActive || Animator == null) return;
        bool held = Input.GetMouseButton(0);
        if (!isCapremoved)
        {
            if (held)
            {
                if (Input.RecentMotion.X == 0)
                {
                    Animator.Speed = 0;
                    ShellServices.Sound?.StopPlaySingle();
                }
                else
                {
                    Animator.Speed = DragSpeed;
                    ShellServices.Sound?.PlayMusicInDrag(ShellServices.Sound.CapOpening);
                }
            }
            else Animator.Speed = 0;
            return;
        }

        if (Input.GetMouseButtonDown(0)) Controller?.SwipeDownIndication?.SetActive(false);
        Animator.Speed = held && Input.RecentMotion.Y != 0 ? DragSpeed : 0;
    }

    /// <summary>Part-way through the cap clip: the cap finishes turning by itself, whatever the finger does.</summary>
    public void CapAutomater()
    {
        isActive = false;
        if (Animator != null) Animator.Speed = DragSpeed;
    }

    /// <summary>End of the cap clip: the cap goes, the lipstick lies down for the swipe and the hint shows.</summary>
    public void CapRemoved()
    {
        KitCap?.SetActive(false);
        isCapremoved = true;
        isActive = true;
        if (Animator != null) Animator.Speed = 0;
        if (Lipstick != null)
        {
            Lipstick.Transform.LocalMoveTo(StickPosition, 1f);
            Lipstick.Transform.RotateTo(StickRotation, 1f);
            Lipstick.Transform.ScaleTo(StickScale, 1f);
        }
        Animator?.Play(StickState);
        Controller?.SwipeDownIndication?.SetActive(true);
        if (Controller != null) Controller.LastItemHint = ItemHint.SwipeDown;
    }

    /// <summary>How long the freed stick takes to tip over onto its side before it falls.</summary>
    public const float ToppleSeconds = 0.3f;

    /// <summary>
    /// The freed stick tips over the way it leans, onto its side, then falls into the slime: a stick that fell
    /// as it stood would stay upright in the slime like a candle.
    /// </summary>
    private IEnumerator Topple(GameObject stick)
    {
        var t = stick.Transform;
        var from = t.Rotation;
        var along = Vector3.Transform(Vector3.UnitY, from);
        var side = along with { Y = 0 };
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : (Camera.Main?.Transform.Right ?? Vector3.UnitX);
        var to = FromTo(along, side) * from;
        for (float time = 0; time < ToppleSeconds; time += Time.DeltaTime)
        {
            t.Rotation = Quaternion.Slerp(from, to, time / ToppleSeconds);
            yield return null;
        }
        t.Rotation = to;
        var body = stick.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.UseGravity = true;
            body.IsKinematic = false;
        }
    }

    private static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        a = Vector3.Normalize(a);
        b = Vector3.Normalize(b);
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-8f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1, 1)));
    }

    /// <summary>End of the stick clip: the stick drops into the slime, the lipstick leaves, the bench returns.</summary>
    public IEnumerator LipstickDone()
    {
        isActive = false;
        if (Animator != null) Animator.Enabled = false;
        var c = Controller;
        if (LipStickInner != null)
        {
            if (c != null) LipStickInner.Transform.SetParent(c.slimechild.Transform, worldPositionStays: true);
            StartCoroutine(Topple(LipStickInner));
        }
        Lipstick?.Transform.LocalMoveZ(-20f, 2f);
        yield return new WaitForSecondsRealtime(2f);
        if (c == null) yield break;
        c.setcollideractive();
        c.camerarecaller();
        c.slimecontroller();
    }
}
