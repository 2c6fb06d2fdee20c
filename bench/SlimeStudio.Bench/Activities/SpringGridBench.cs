using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Kit;

namespace SlimeStudio.Bench.Activities;

/// <summary>
/// Goal: one frame of the poke-slime sheet at the size it has in a 540 × 960 window (40 × 54 points, about
/// 13 pixels apart): one push from a moving finger, the springs for 1/60 s and the mesh rewritten, in at most
/// 0.3 ms and with nothing allocated.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SpringGridBench
{
    private HeadlessHost _host = null!;
    private SpringGrid _grid = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var go = new GameObject(_host.Runtime, "SlimeGrid");
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>().Material = new Material("slime") { Color = new Color(0.96f, 0.6f, 0.82f) };
        _grid = go.AddComponent<SpringGrid>();
        _grid.columns = 40;
        _grid.rows = 54;
        _grid.size = new Vector2(5.6f, 7.5f);
        _grid.RestDistanceScalar = 0.95f;
        _grid.VelocityDamping = 0.05f;
        _host.RunFrames(3);
        if (_grid.PointCount != 40 * 54) throw new InvalidOperationException("expected the 40 × 54 sheet");
        for (int i = 0; i < 300; i++) PushAndStep();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void PushAndStep()
    {
        _frame++;
        float a = _frame * 0.05f;
        var p = new Vector3(MathF.Cos(a) * 1.5f, MathF.Sin(a) * 2f, 0);
        var prev = new Vector3(MathF.Cos(a - 0.05f) * 1.5f, MathF.Sin(a - 0.05f) * 2f, 0);
        _grid.AddForce(p, prev, -1f, 0.5f, new Color(1, 1, 1, 0), true);
        _grid.StepFrame(1f / 60f);
    }
}
