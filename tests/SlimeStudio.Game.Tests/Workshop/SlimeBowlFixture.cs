using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

/// <summary>
/// The mixing stage in miniature: the content kit's slime with a deformer and a mesh collider, a main
/// camera looking straight down at it with the press input, and the sound and haptics services.
/// </summary>
internal sealed class SlimeBowlFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly GameObject Slime;
    public readonly MeshDeformer Deformer;
    public readonly MeshDeformerInput Press;
    public readonly Camera Camera;
    public readonly SoundManager Sound;
    public readonly Mesh SharedMesh;
    public readonly Vector3[] Rest;

    public SlimeBowlFixture(int resolution = 64)
    {
        var rt = Host.Runtime;
        var soundGo = new GameObject(rt, "SoundManager");
        var efx = soundGo.AddComponent<AudioSource>();
        Sound = soundGo.AddComponent<SoundManager>();
        Sound.efxSource = efx;
        Sound.efxBackgrondSource = soundGo.AddComponent<AudioSource>();
        Sound.BackgroundmusicSource = soundGo.AddComponent<AudioSource>();
        Sound.slime = AudioClip.Create("slime", new float[AudioClip.DefaultFrequency / 2]);
        new GameObject(rt, "VibrationManager").AddComponent<VibrationManager>();

        SharedMesh = ThemeModelKit.For(SlimeTheme.Unicorn).Slime(resolution);
        Rest = (Vector3[])SharedMesh.Vertices.Clone();
        Slime = new GameObject(rt, "slime");
        Slime.AddComponent<MeshFilter>().Mesh = SharedMesh;
        Slime.AddComponent<MeshRenderer>();
        Slime.AddComponent<MeshCollider>().Mesh = SharedMesh;
        Deformer = Slime.AddComponent<MeshDeformer>();

        var cam = new GameObject(rt, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 1.5f, 0);
        cam.Transform.EulerAngles = new Vector3(90, 0, 0);
        Camera = cam.AddComponent<Camera>();
        Press = cam.AddComponent<MeshDeformerInput>();
        Host.RunFrame();
    }

    public Runtime Runtime => Host.Runtime;
    public ScriptedInput Finger => Host.Finger;
    public Vector3[] Vertices => Deformer.DeformingMesh!.Vertices;
    public List<string> Taps => ((RecordingHaptics)Runtime.App.Haptics).Taps;
    public int SquelchStarts => Runtime.Audio.Started.Count(s => s.ClipName == "slime");

    /// <summary>
    /// The screen pixel over a point of the slime's top (local x, z). Keep off the grid's lines: a ray
    /// exactly along an edge shared by two triangles slips between them.
    /// </summary>
    public Vector2 ScreenOver(float x, float z)
    {
        var p = Camera.WorldToScreenPoint(Slime.Transform.TransformPoint(new Vector3(x, 0.29f, z)));
        return new Vector2(p.X, p.Y);
    }

    public int NearestVertex(Vector3 local)
    {
        int best = 0;
        for (int i = 1; i < Rest.Length; i++)
            if (Vector3.DistanceSquared(Rest[i], local) < Vector3.DistanceSquared(Rest[best], local)) best = i;
        return best;
    }

    public float LargestOffset()
    {
        float max = 0;
        var v = Vertices;
        for (int i = 0; i < v.Length; i++) max = MathF.Max(max, Vector3.Distance(v[i], Rest[i]));
        return max;
    }

    public void Dispose() => Host.Dispose();
}
