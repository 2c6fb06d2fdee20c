/*
 * Builds a small jelly scene on a headless host in its constructor, then gives tests the means to
 * press it and measure the result. A test aims with ScreenOver, presses through Finger and
 * advances Host; the deformer and press components under test do the rest. Dent and LargestOffset
 * compare the live mesh with the rest shape copied before the first frame, while Taps and the
 * Started counters read what the services recorded. The bowl owns its host and disposes it.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Tests.Activities;

/// <summary>
/// One jelly slime under a camera looking straight down, with whichever deformer and press input a test
/// names, the sound service (clips named after their fields) and the haptics service.
/// </summary>
internal sealed class JellyBowl : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly GameObject Slime;
    public readonly Behaviour Deformer;
    public readonly Behaviour Press;
    public readonly Camera Camera;
    public readonly SoundManager Sound;
    public readonly AudioSource SquishSource;
    /// <summary>
    /// Vertex positions before any deformation, matched to Vertices by index, so the measurements
    /// hold only while a deformer keeps the vertex count and order.
    /// </summary>
    public readonly Vector3[] Rest;

    /// <summary>
    /// Both types must be components deriving from Behaviour, or the casts below throw. The sound
    /// and haptics objects are made before the slime and the camera, so they exist by the time the
    /// tested components are added.
    /// </summary>
    public JellyBowl(Type deformer, Type press, int resolution = 32)
    {
        var rt = Host.Runtime;
        var soundGo = new GameObject(rt, "SoundManager");
        Sound = soundGo.AddComponent<SoundManager>();
        Sound.efxSource = soundGo.AddComponent<AudioSource>();
        Sound.efxBackgrondSource = soundGo.AddComponent<AudioSource>();
        Sound.BackgroundmusicSource = soundGo.AddComponent<AudioSource>();
        Sound.slime = Clip("slime");
        Sound.crusher1 = Clip("crusher1");
        Sound.crusher = [Clip("crusher a"), Clip("crusher b")];
        Sound.slimesound = [Clip("slimesound a"), Clip("slimesound b")];
        new GameObject(rt, "VibrationManager").AddComponent<VibrationManager>();

        var mesh = ThemeModelKit.For(SlimeTheme.Unicorn).Slime(resolution);
        // The clone keeps the rest shape apart from the mesh's array; sharing it would let a
        // deformer that writes in place move both, and every offset would read zero.
        Rest = (Vector3[])mesh.Vertices.Clone();
        Slime = new GameObject(rt, "slime");
        Slime.AddComponent<MeshFilter>().Mesh = mesh;
        Slime.AddComponent<MeshRenderer>();
        Slime.AddComponent<MeshCollider>().Mesh = mesh;
        Deformer = (Behaviour)Slime.AddComponent(deformer);

        var cam = new GameObject(rt, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 1.5f, 0);
        cam.Transform.EulerAngles = new Vector3(90, 0, 0);
        Camera = cam.AddComponent<Camera>();
        var squish = new GameObject(rt, "squish");
        SquishSource = squish.AddComponent<AudioSource>();
        SquishSource.Clip = Clip("squish source");
        Press = (Behaviour)cam.AddComponent(press);
        // The press type is known only at run time, so its public field "slime" is filled by
        // reflection; a type without such a field is left as it is.
        press.GetField("slime")?.SetValue(Press, SquishSource);
        Host.RunFrame();
    }

    private static AudioClip Clip(string name) => AudioClip.Create(name, new float[AudioClip.DefaultFrequency / 4]);

    public Runtime Runtime => Host.Runtime;
    public ScriptedInput Finger => Host.Finger;
    public List<string> Taps => ((RecordingHaptics)Runtime.App.Haptics).Taps;
    public int Started(string clip) => Runtime.Audio.Started.Count(s => s.ClipName == clip);
    public int StartedLike(string prefix) => Runtime.Audio.Started.Count(s => s.ClipName.StartsWith(prefix, StringComparison.Ordinal));

    public Vector3[] Vertices => Slime.GetComponent<MeshFilter>()!.Mesh!.Vertices;

    /// <summary>
    /// Takes x and z in the slime's own space and adds a fixed local height of 0.29, then projects
    /// that point through the camera to get where a finger should go.
    /// </summary>
    public Vector2 ScreenOver(float x, float z)
    {
        var p = Camera.WorldToScreenPoint(Slime.Transform.TransformPoint(new Vector3(x, 0.29f, z)));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Scans for the rest vertex nearest to the given local point and returns how far it has sunk:
    /// a rest height of 0.30 now at 0.25 gives 0.05. A vertex pushed upwards gives a negative
    /// value.
    /// </summary>
    public float Dent(Vector3 local)
    {
        int best = 0;
        for (int i = 1; i < Rest.Length; i++)
            if (Vector3.DistanceSquared(Rest[i], local) < Vector3.DistanceSquared(Rest[best], local)) best = i;
        return Rest[best].Y - Vertices[best].Y;
    }

    /// <summary>
    /// Measures the distance moved in any direction, so it also catches sideways shifts and bulges,
    /// which Dent at a single vertex can miss.
    /// </summary>
    public float LargestOffset()
    {
        float max = 0;
        var v = Vertices;
        for (int i = 0; i < v.Length; i++) max = MathF.Max(max, Vector3.Distance(v[i], Rest[i]));
        return max;
    }

    /// <summary>A full-screen control over the scene.</summary>
    public void CoverWithControl()
    {
        var canvas = new GameObject(Runtime, "Canvas");
        canvas.AddComponent<Canvas>();
        var cover = new GameObject(Runtime, "cover");
        cover.Transform.SetParent(canvas.Transform, false);
        cover.AddComponent<Image>().RectTransform.FillParent();
    }

    public void Dispose() => Host.Dispose();
}
