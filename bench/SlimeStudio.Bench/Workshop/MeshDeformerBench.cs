/*
 * Measures pressing the slime in two ways on one scene built by hand: the deformer called
 * directly, and a whole frame driven by a finger held on the screen. Setup wires the sound,
 * vibration, camera and input objects around the slime, then runs frames and both benchmarks to
 * warm up. Both work on the same deformer, so its spring state carries over from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlimeStudio.Bench.Core;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Bench.Workshop;

/// <summary>
/// Goal: one frame of the press deformer on the 4,096-vertex slime (its spring update and one press)
/// takes at most 40 µs and allocates nothing. A whole frame of a finger rubbing the slime (input, ray,
/// press, squelch, taps) is measured beside it and must allocate nothing either.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MeshDeformerBench
{
    private HeadlessHost _host = null!;
    private MeshDeformer _deformer = null!;
    private Vector3 _pressPoint;
    private Vector2 _screen;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var rt = _host.Runtime;
        rt.App.Haptics = new SilentHaptics();
        var soundGo = new GameObject(rt, "SoundManager");
        var sound = soundGo.AddComponent<SoundManager>();
        sound.efxSource = soundGo.AddComponent<AudioSource>();
        sound.efxBackgrondSource = soundGo.AddComponent<AudioSource>();
        sound.BackgroundmusicSource = soundGo.AddComponent<AudioSource>();
        // The clip holds only zeros, DefaultFrequency / 10 samples of them.
        sound.slime = AudioClip.Create("slime", new float[AudioClip.DefaultFrequency / 10]);
        new GameObject(rt, "VibrationManager").AddComponent<VibrationManager>();

        var mesh = ThemeModelKit.For(SlimeTheme.Unicorn).Slime(64);
        var slime = new GameObject(rt, "slime");
        slime.AddComponent<MeshFilter>().Mesh = mesh;
        slime.AddComponent<MeshCollider>().Mesh = mesh;
        _deformer = slime.AddComponent<MeshDeformer>();

        var cam = new GameObject(rt, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 1.5f, 0);
        cam.Transform.EulerAngles = new Vector3(90, 0, 0);
        var camera = cam.AddComponent<Camera>();
        cam.AddComponent<MeshDeformerInput>();

        _pressPoint = new Vector3(0.05f, 0.39f, 0.03f);
        // Projects a point 0.1 below the direct press point, giving the pixel where the finger
        // goes down.
        var p = camera.WorldToScreenPoint(new Vector3(0.05f, 0.29f, 0.03f));
        _screen = new Vector2(p.X, p.Y);
        _host.RunFrames(5);
        // 64 x 64 gives 4,096; a missing mesh compares as null and fails here too.
        if (_deformer.DeformingMesh?.VertexCount != 4096) throw new InvalidOperationException("expected the 4,096-vertex slime");
        for (int i = 0; i < 200; i++) { PressAndUpdate(); RubbingFrame(); }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void PressAndUpdate()
    {
        // The force comes first, so the spring update that follows already includes this press.
        _deformer.AddDeformingForce(_pressPoint, 10f);
        ((Behaviour)_deformer).Update();
    }

    [Benchmark]
    public void RubbingFrame()
    {
        _frame++;
        // The offset cycles through 0, 3, up to 21 pixels and back: frame 7 gives 21, frame 8
        // gives 0. The finger thus moves every frame yet stays near its start.
        _host.Finger.Press(_screen + new Vector2((_frame & 7) * 3, 0));
        _host.RunFrame();
    }
}
