using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Bench.Workshop;

/// <summary>
/// Goal: the workshop slime's own work in a frame of the mixing stage allocates nothing and stays small beside
/// the frame's 8 ms: its mesh (the springs' step and a press) with 300 mix-ins riding it, a stirring finger
/// dragging its colours and pieces along, a drop of paint landing on it, and a shrinking piece's speckle.
/// The shading itself is the renderer's and is measured by --bench's draw times.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SlimeLookBench
{
    private HeadlessHost _host = null!;
    private MeshDeformer _deformer = null!;
    private SlimeColours _colours = null!;
    private MixIns _mixIns = null!;
    private Transform _slime = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var rt = _host.Runtime;
        var mesh = ThemeModelKit.For(SlimeTheme.Unicorn).Slime(64);
        var slime = new GameObject(rt, "slime");
        _slime = slime.Transform;
        slime.AddComponent<MeshFilter>().Mesh = mesh;
        slime.AddComponent<MeshRenderer>().Material = new Material("slime") { Color = new Color(0.9f, 0.6f, 0.8f), Jelly = true };
        slime.AddComponent<LatheCollider>().Profile = SlimeModels.SlimeOutline();
        _deformer = slime.AddComponent<MeshDeformer>();
        _colours = slime.AddComponent<SlimeColours>();
        _mixIns = slime.AddComponent<MixIns>();
        var pieces = GameObject.Create("slimechild", slime.Transform);
        var cube = new MeshBuilder().RoundedBox(new Vector3(0.03f), 0.005f).ToMesh("cube");
        var random = new Random(7);
        for (int i = 0; i < 300; i++)
        {
            var piece = GameObject.Create($"piece{i}", pieces.Transform);
            float a = (float)random.NextDouble() * MathF.Tau, r = MathF.Sqrt((float)random.NextDouble()) * 0.38f;
            piece.Transform.LocalPosition = new Vector3(MathF.Cos(a) * r, SlimeModels.SurfaceHeight(r / SlimeModels.SlimeRadius) + 0.02f, MathF.Sin(a) * r);
            piece.AddComponent<MeshFilter>().Mesh = cube;
            piece.AddComponent<MeshRenderer>().Material = new Material("piece") { Color = new Color(0.5f, 0.8f, 0.9f) };
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.03f);
            piece.AddComponent<Rigidbody>();
        }
        _colours.Stamp(new Vector3(0, 0.3f, 0), 0.05f, new Color(0.3f, 0.5f, 1f));
        _host.RunFrames(10);
        if (_mixIns.Count != 300) throw new InvalidOperationException($"expected 300 pieces held, got {_mixIns.Count}");
        for (int i = 0; i < 200; i++) { MeshAndPieces(); Stir(); PaintDrop(); }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The springs' step with a press, and every piece riding the surface under it.</summary>
    [Benchmark]
    public void MeshAndPieces()
    {
        _deformer.AddDeformingForce(new Vector3(0.05f, 0.32f, 0.03f), 10f);
        ((Behaviour)_deformer).Update();
        ((Behaviour)_mixIns).Update();
    }

    /// <summary>A finger's frame of stirring: colours and pieces dragged along a circle.</summary>
    [Benchmark]
    public void Stir()
    {
        _frame++;
        float a0 = _frame * 0.2f, a1 = a0 + 0.2f;
        var p0 = new Vector3(MathF.Cos(a0) * 0.2f, 0.32f, MathF.Sin(a0) * 0.2f);
        var p1 = new Vector3(MathF.Cos(a1) * 0.2f, 0.32f, MathF.Sin(a1) * 0.2f);
        _colours.Stir(p1, p1 - p0, 0.06f);
        _mixIns.Stir(p1, p1 - p0, 0.06f);
    }

    /// <summary>One drop of a brush stroke landing on the slime.</summary>
    [Benchmark]
    public void PaintDrop() => _colours.Stamp(new Vector3(0.1f * MathF.Sin(_frame), 0.32f, 0.1f), 0.035f, new Color(1f, 0.4f, 0.7f));

    /// <summary>
    /// A piece nearly shrunk away at the finish leaving its speckle, and for one in three a glint: the pieces
    /// leave theirs over about 3.6 s (220 frames), so 300 pieces make one or two of these a frame.
    /// </summary>
    [Benchmark]
    public void Speckle()
    {
        var at = new Vector3(0.12f * MathF.Cos(_frame), 0.32f, 0.12f * MathF.Sin(_frame));
        _colours.Stamp(at, 0.012f, new Color(0.3f, 0.6f, 0.9f));
        _colours.Glitter(at + new Vector3(0.017f, 0, 0), 0.007f);
    }
}
