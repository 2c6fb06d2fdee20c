using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// Lays the strand of paste a tube squeezes out: while enabled, one point per frame on whatever lies
/// straight below the nozzle, so the strand grows along the tube's path. The strand continues where it
/// stopped when the generator is switched on again.
/// </summary>
public sealed class SplineGenerator : Behaviour
{
    private const float PointSize = 0.03f;

    public GameObject? spline;
    public PasteSpline? splineCompute;
    public TubeMeshGenerator? tubeGenerator;
    public GameObject? tool;
    public List<SplinePoint>? splinePoints;
    public int pointIndex;
    public bool isSplineGenerate = true;

    protected override void Start()
    {
        splinePoints = new List<SplinePoint>();
        splineCompute = spline?.GetComponent<PasteSpline>();
        if (splineCompute != null) splineCompute.type = SplineType.CatmullRom;
        tubeGenerator = spline?.GetComponent<TubeMeshGenerator>();
    }

    protected override void Update()
    {
        if (!isSplineGenerate || tool == null || splineCompute == null) return;
        if (!Runtime.Physics.Raycast(new Ray(tool.Transform.Position, Mathx.Down), out var hit, 1000f)) return;
        splineCompute.SetPoint(pointIndex, new SplinePoint(hit.Point, Color.White, Mathx.Up, PointSize));
        pointIndex++;
    }

    public void Rebuild() => splineCompute?.Rebuild();

    public void Stop() => isSplineGenerate = false;
}
