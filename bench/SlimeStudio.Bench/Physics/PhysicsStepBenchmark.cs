using System.Numerics;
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
        var rt = _host.Runtime;
        _physics = rt.Physics;
        _physics.AllowSleeping = Sleeping;
        var slime = new GameObject(rt, "slime");
        slime.Transform.Position = new Vector3(0, -0.1f, 0);
        slime.AddComponent<BoxCollider>().Size = new Vector3(3, 0.2f, 3);
        for (int i = 0; i < 300; i++)
        {
            // Three layers of 10 x 10 gems, each dropped a little above its place.
            int layer = i / 100, x = i % 10, z = i / 10 % 10;
            var gem = new GameObject(rt, "gem" + i);
            gem.Transform.Position = new Vector3((x - 4.5f) * 0.1f, 0.05f + layer * 0.09f, (z - 4.5f) * 0.1f);
            gem.AddComponent<BoxCollider>().Size = new Vector3(0.08f);
            gem.AddComponent<Rigidbody>();
        }
        _host.RunGameSeconds(6);
        for (int i = 0; i < 50; i++) Step(); // warm every buffer
    }

    [Benchmark]
    public void Step() => _physics.FixedStep(Clock.FixedStep);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
