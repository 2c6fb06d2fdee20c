using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// The unicorn spray bottle: unscrewed by dragging to the right, then turned into its spraying pose;
/// a second later it sprays, and the first frame over the slime starts its share (five seconds of use).
/// </summary>
public sealed class bottlemover : DispenserTool
{
    private const string OpeningClip = "UnicornSpraybottle";
    private const string SlimeName = "slime1";
    public static readonly Vector3 SprayPose = new(1.7152f, 1f, 0.8003f);
    public static readonly Vector3 RestPose = new(1.85f, 1f, 0.8f);
    public static readonly Vector3 SprayTurn = new(41.701f, 267.675f, 358.452f);
    public const float SprayScale = 0.84f;

    public GameObject? spraybottle;
    public Animator? animator;
    public bool isCapRemoved;

    public override GameObject? Dragged => spraybottle;
    public override IReadOnlyList<Vector3> RestPoses => [SprayPose, RestPose];

    protected override void OnEnable()
    {
        if (animator == null) return;
        animator.Speed = 0;
        animator.Play(OpeningClip);
    }

    // The spray belongs to the bottle in use; once the controller puts the bottle away it stops.
    protected override void OnDisable() => Spray(false);

    protected override void Update()
    {
        if (!isCapRemoved)
        {
            if (Input.GetMouseButton(0)) SetSpeed(Input.RecentMotion.X > 0 ? 0.5f : 0f);
            if (Input.GetMouseButtonUp(0)) SetSpeed(0);
            return;
        }
        if (Input.GetMouseButtonUp(0))
        {
            Pose(RestPose);
            StopSound();
        }
        if (!Input.GetMouseButton(0)) return;
        if (!TouchesSlime(SlimeName, out var hit)) return;
        PlaceOver(hit, DispenserBox.Bottle);
        Drag(static s => s.spray);
        if (!isactive) return;
        StartCoroutine(bottleactivator());
        isactive = false;
    }

    /// <summary>Clip event part-way through the opening: the rest of the clip plays by itself.</summary>
    public void SprayBottleutomator()
    {
        SetSpeed(1);
        isCapRemoved = true;
    }

    /// <summary>Clip event at the end of the opening: into the spraying pose, and the spray after a second.</summary>
    public void CapRemoved()
    {
        if (animator != null) animator.Enabled = false;
        Pose(SprayPose);
        Controller?.cameracaller();
        StartCoroutine(SprayLater());
    }

    public IEnumerator bottleactivator()
    {
        yield return new WaitForSecondsRealtime(5f);
        Controller?.spraybottlerecaller();
    }

    private IEnumerator SprayLater()
    {
        yield return new WaitForSecondsRealtime(1f);
        isCapRemoved = true;
        Spray(true);
    }

    private void Pose(Vector3 local)
    {
        if (spraybottle == null) return;
        var t = spraybottle.Transform;
        if (Moving is { IsActive: true }) Runtime.Tweens.Kill(Moving, complete: false);
        Moving = t.LocalMoveTo(local, 1f);
        t.RotateTo(SprayTurn, 1f);
        t.ScaleTo(SprayScale, 1f);
    }

    private void Spray(bool on)
    {
        var s = spraybottle?.GetComponent<SprayPaint>();
        if (s != null) s.Enabled = on;
    }

    private void SetSpeed(float speed) { if (animator != null) animator.Speed = speed; }
}
