using BenchmarkDotNet.Attributes;
using SlimeStudio.Engine;

namespace SlimeStudio.Bench.Physics;

/// <summary>One fixed physics step with 300 pieces resting in a bowl (goal: at most 1 ms, 0 bytes).</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;

    /// <summary>True: pieces asleep, as they end up. False: kept awake, the cost while the pile still moves.</summary>
    [Params(true, false)]
    public bool Sleeping { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _physics = _host.Runtime.Physics;
        _physics.AllowSleeping = Sleeping;
        PileInABowl.Build(_host);
        for (int i = 0; i < 50; i++) Step(); // warm every buffer
    }

    [Benchmark]
    public void Step() => _physics.FixedStep(Clock.FixedStep);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
