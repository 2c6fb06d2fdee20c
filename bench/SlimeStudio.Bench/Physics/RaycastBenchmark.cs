/*
 * Times single raycasts against a fixed crowd of 1,000 box colliders, once with a ray aimed at an
 * item and once with a ray that meets nothing. Setup scatters the boxes, runs a few frames,
 * derives both rays and warms the two paths. The benchmarks only read that state, so each call
 * repeats the same query.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlimeStudio.Engine;

namespace SlimeStudio.Bench.Physics;

/// <summary>One tap ray among 1,000 colliders (goal: at most 5 µs, 0 bytes).</summary>
[MemoryDiagnoser]
public class RaycastBenchmark
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;
    private Ray _hitRay, _missRay;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var rt = _host.Runtime;
        _physics = rt.Physics;
        // A fixed seed gives the same crowd in each run, which keeps results comparable.
        var random = new Random(7);
        GameObject? target = null;
        for (int i = 0; i < 1000; i++)
        {
            // A bench crowded with items and pieces, a tenth of them on bodies, a few triggers.
            var go = new GameObject(rt, "item" + i);
            go.Transform.Position = new Vector3(random.NextSingle() * 4 - 2, random.NextSingle() * 1.5f, random.NextSingle() * 4 - 2);
            go.Transform.EulerAngles = new Vector3(0, random.NextSingle() * 360, 0);
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.06f + random.NextSingle() * 0.1f);
            // Kinematic, so gravity does not move these bodies away from their places during the
            // frames below.
            if (i % 10 == 0) { var rb = go.AddComponent<Rigidbody>(); rb.IsKinematic = true; }
            if (i % 100 == 5) box.IsTrigger = true;
            if (i == 500) target = go;
        }
        var cam = new GameObject(rt, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 3, -5);
        cam.Transform.LookAt(Vector3.Zero);
        var camera = cam.AddComponent<Camera>();
        _host.RunFrames(5);
        // Projecting the target's centre to the screen and back gives a ray through it, as a tap
        // there would; a nearer box may be hit first.
        _hitRay = camera.ScreenPointToRay(camera.WorldToScreenPoint(target!.Transform.Position));
        // Box tops stay below y = 1.6, so a ray going up from y = 3 can meet none.
        _missRay = new Ray(new Vector3(0, 3, -5), Vector3.UnitY);
        for (int i = 0; i < 100; i++) { HitNearest(); Miss(); }
    }

    [Benchmark]
    public bool HitNearest() => _physics.Raycast(_hitRay, out _, 100);

    [Benchmark]
    public bool Miss() => _physics.Raycast(_missRay, out _, 100);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
