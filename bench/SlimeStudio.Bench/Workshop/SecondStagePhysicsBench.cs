using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlimeStudio.Engine;
using SlimeStudio.Game;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Bench.Workshop;

/// <summary>
/// One fixed physics step of the unicorn workshop's second stage as the game builds it: its bowl, its slime and
/// every gem, cube and crumb of its boxes and kits dropped into the slime the way a tap drops them (gravity on,
/// kinematic off, the item's impulse, under `slimechild`). Goal: at most 1 ms, 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class SecondStagePhysicsBench
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;
    private Rigidbody[] _pieces = [];
    private int _next;
    private Vector3 _centre;

    /// <summary>Settled: the pile at rest. Dropping: each step one more piece lands on the pile from above.</summary>
    [Params("settled", "dropping")]
    public string Pile { get; set; } = "settled";

    public int PieceCount => _pieces.Length;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new RuntimeOptions { Seed = 1, ScreenWidth = 1080, ScreenHeight = 1920 });
        GameBoot.Install(_host.Runtime);
        _host.Runtime.Scenes.LoadScene(2);
        _host.RunFrames(2);
        var c = (test)Camera.Main!.GameObject.GetComponent<WorkshopController>()!;
        _centre = c.slime.Transform.Position;
        var all = new List<Rigidbody>();
        var random = new Random(3);
        foreach (var set in new[] { c.heartboxdiamonds, c.starboxdiamonds, c.makeupcube3, c.makeupkit1cubes, c.foundation1cubes,
                                     c.makeupkit2cubes, c.squareboxcubes, c.foundation2cubes, c.unicornstars })
            foreach (var piece in set)
            {
                var body = piece.GetComponent<Rigidbody>();
                if (body == null) continue;
                var box = piece.GetComponent<BoxCollider>();
                if (box != null) box.Enabled = true;
                // Released over the bowl, the way a tapped piece leaves its open item.
                piece.Transform.SetParent(c.slimechild.Transform, worldPositionStays: true);
                piece.Transform.Position = Over(random, 0.35f + 0.2f * random.NextSingle());
                body.UseGravity = true;
                body.IsKinematic = false;
                body.AddRelativeForce(new Vector3(0, 2.5f, 0), ForceMode.Impulse);
                all.Add(body);
            }
        _pieces = all.ToArray();
        _physics = _host.Runtime.Physics;
        _host.RunGameSeconds(12);
        for (int i = 0; i < 200; i++) Step(); // warm every buffer
    }

    private Vector3 Over(Random random, float height)
    {
        float a = random.NextSingle() * MathF.Tau, r = 0.18f * MathF.Sqrt(random.NextSingle());
        return _centre + new Vector3(MathF.Cos(a) * r, height, MathF.Sin(a) * r);
    }

    private readonly Random _dropRandom = new(5);

    [Benchmark]
    public void Step()
    {
        if (Pile == "dropping" && (_next++ & 15) == 0)
        {
            // A piece every 16 steps (three a second) falls onto the pile from above.
            var body = _pieces[(_next >> 4) % _pieces.Length];
            body.Transform.Position = Over(_dropRandom, 0.45f);
            body.Velocity = new Vector3(0, -0.5f, 0);
        }
        _physics.FixedStep(Clock.FixedStep);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
