using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlimeStudio.Engine;

namespace SlimeStudio.Bench.Physics;

/// <summary>
/// The awake step of <see cref="PhysicsStepBenchmark"/> (300 pieces in a bowl, kept awake) under each cheaper
/// physics setting the game can be given (SLIME_STUDIO_PHYSICS), beside the setting it plays with.
/// </summary>
[MemoryDiagnoser]
public class PhysicsTuningBench
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;

    [Params("as played", "regular", "substeps=2", "iterations=4/2", "regular,iterations=4/2", "substeps=2,iterations=4/2")]
    public string Tuning { get; set; } = "as played";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var rt = _host.Runtime;
        _physics = rt.Physics;
        _physics.AllowSleeping = false;
        if (Tuning != "as played" && PhysicsTuning.Apply(_physics, Tuning) is { } wrong) throw new ArgumentException(wrong);
        var slime = new GameObject(rt, "slime");
        slime.Transform.Position = new Vector3(0, -0.1f, 0);
        slime.AddComponent<BoxCollider>().Size = new Vector3(3, 0.2f, 3);
        for (int i = 0; i < 300; i++)
        {
            int layer = i / 100, x = i % 10, z = i / 10 % 10;
            var gem = new GameObject(rt, "gem" + i);
            gem.Transform.Position = new Vector3((x - 4.5f) * 0.1f, 0.05f + layer * 0.09f, (z - 4.5f) * 0.1f);
            gem.AddComponent<BoxCollider>().Size = new Vector3(0.08f);
            gem.AddComponent<Rigidbody>();
        }
        _host.RunGameSeconds(6);
        for (int i = 0; i < 50; i++) Step();
    }

    [Benchmark]
    public void Step() => _physics.FixedStep(Clock.FixedStep);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
