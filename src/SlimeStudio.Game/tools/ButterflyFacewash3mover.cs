using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// The butterfly syringe: held over the slime it lays a strand of paste; its plunger clip runs slowly while
/// the finger is down, wherever it is, and the clip's end (<see cref="SringeEmpty"/>) recalls it.
/// </summary>
public sealed class ButterflyFacewash3mover : DispenserTool
{
    public const string PlungerClip = "ButterflyTube3";
    public const float PlungerSpeed = 0.2f;
    public static readonly Vector3 RestPose = new(0.146f, 1.572f, 0.753f);

    public GameObject? facewash3;
    public GameObject? scenemanger3spline;
    public Animator? Animator;
    /// <summary>Kept for the scene; the syringe has no cap to take off.</summary>
    public bool isCapRemoved;

    public override GameObject? Dragged => facewash3;
    public override IReadOnlyList<Vector3> RestPoses => [RestPose];

    protected override void Start()
    {
        if (Animator == null) return;
        Animator.Speed = 0;
        Animator.Play(PlungerClip);
    }

    protected override void Update()
    {
        if (!isactive || IsPointerOverUIObject()) return;
        if (Input.GetMouseButtonUp(0))
        {
            SetSpeed(0);
            Strand(false);
            BackTo(RestPose, 0.5f);
            Strand(false);
            StopSound();
        }
        if (Input.GetMouseButton(0) && TouchesSlime("slime1", out var hit))
        {
            Strand(true);
            PlaceOver(hit, DispenserBox.Tube);
            Swirl();
            Drag(static s => s.paste);
        }
        if (Input.GetMouseButtonDown(0)) SetSpeed(PlungerSpeed);
    }

    /// <summary>The plunger is down: the syringe is done.</summary>
    public void SringeEmpty()
    {
        isactive = false;
        Strand(false);
        StopSound();
        Controller?.facewash3recaller();
    }

    /// <summary>
    /// How wide the nozzle's first ring is (metres), how long a turn takes (seconds of squeezing), and how many
    /// rings wide the coil grows: each turn lies outside the last, so the paste shows as a round coil.
    /// </summary>
    public const float SwirlRadius = 0.015f, SwirlTurnSeconds = 1f, SwirlMostRings = 3.5f;

    private float _squeezed;

    /// <summary>
    /// While it squeezes, the nozzle pipes its paste in a widening coil around the finger, as paste coils from a
    /// held syringe: a still finger builds a round swirl, not a strand folded onto one spot.
    /// </summary>
    private void Swirl()
    {
        var d = Dragged;
        if (d == null) return;
        _squeezed += Time.DeltaTime;
        float turns = _squeezed / SwirlTurnSeconds;
        float r = SwirlRadius * MathF.Min(1 + turns, SwirlMostRings);
        target += new Vector3(MathF.Cos(MathF.Tau * turns), 0, MathF.Sin(MathF.Tau * turns)) * r;
        d.Transform.Position = target;
    }

    private void SetSpeed(float speed) { if (Animator != null) Animator.Speed = speed; }

    private void Strand(bool on)
    {
        var g = scenemanger3spline?.GetComponent<SplineGenerator>();
        if (g != null) g.Enabled = on;
    }
}
