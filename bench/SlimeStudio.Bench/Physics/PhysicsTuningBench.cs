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
        _physics = _host.Runtime.Physics;
        _physics.AllowSleeping = false;
        if (Tuning != "as played" && PhysicsTuning.Apply(_physics, Tuning) is { } wrong) throw new ArgumentException(wrong);
        PileInABowl.Build(_host);
        for (int i = 0; i < 50; i++) Step();
    }

    [Benchmark]
    public void Step() => _physics.FixedStep(Clock.FixedStep);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
