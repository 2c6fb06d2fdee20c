using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>
/// A clip authored in code: keyed tracks on objects addressed by a path below the animated object
/// ("" is the object itself, "Cap/Brush" a grandchild), and events that call a method by name.
/// Tracks interpolate linearly between keys unless added as smooth; flags and sprites switch at their keys.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = MathF.Max(0, length);
        Loop = loop;
    }

    public string Name { get; }
    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; }
    /// <summary>Wraps to the start at the end (and fires its events again each pass); otherwise holds the last pose.</summary>
    public bool Loop { get; set; }
    /// <summary>Sorted by time; equal times keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;
    public int TrackCount => _tracks.Count;
    internal List<ClipTrack> Tracks => _tracks;

    public AnimationClip LocalPosition(string path, params (float Time, Vector3 Value)[] keys) => LocalPosition(path, false, keys);
    public AnimationClip LocalPosition(string path, bool smooth, params (float Time, Vector3 Value)[] keys) =>
        AddCurve(path, TrackKind.LocalPosition, smooth, keys, static v => new Vector4(v, 0));

    /// <summary>Local rotation keyed as Euler degrees; the angles themselves are interpolated, so 0 → 720 turns twice.</summary>
    public AnimationClip LocalEulerAngles(string path, params (float Time, Vector3 Value)[] keys) => LocalEulerAngles(path, false, keys);
    public AnimationClip LocalEulerAngles(string path, bool smooth, params (float Time, Vector3 Value)[] keys) =>
        AddCurve(path, TrackKind.LocalEuler, smooth, keys, static v => new Vector4(v, 0));

    public AnimationClip LocalScale(string path, params (float Time, Vector3 Value)[] keys) => LocalScale(path, false, keys);
    public AnimationClip LocalScale(string path, bool smooth, params (float Time, Vector3 Value)[] keys) =>
        AddCurve(path, TrackKind.LocalScale, smooth, keys, static v => new Vector4(v, 0));

    /// <summary>The active flag of the object at the path, switched at each key.</summary>
    public AnimationClip Active(string path, params (float Time, bool Value)[] keys)
    {
        var (times, values) = KeySearch.Sorted(keys);
        _tracks.Add(new ClipTrack { Path = path, Kind = TrackKind.Active, Flags = new StepCurve<bool>(times, values) });
        return this;
    }

    /// <summary>A blend-shape weight (0..100) of the skinned mesh renderer at the path, by shape index.</summary>
    public AnimationClip BlendShape(string path, int shapeIndex, params (float Time, float Weight)[] keys) => BlendShape(path, shapeIndex, false, keys);
    public AnimationClip BlendShape(string path, int shapeIndex, bool smooth, params (float Time, float Weight)[] keys)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(shapeIndex);
        _tracks.Add(new ClipTrack { Path = path, Kind = TrackKind.BlendShape, ShapeIndex = shapeIndex, Curve = MakeCurve(keys, smooth, static w => new Vector4(w, 0, 0, 0)) });
        return this;
    }

    /// <summary>A blend-shape weight by shape name, looked up on the mesh the renderer holds when the clip plays.</summary>
    public AnimationClip BlendShape(string path, string shapeName, params (float Time, float Weight)[] keys) => BlendShape(path, shapeName, false, keys);
    public AnimationClip BlendShape(string path, string shapeName, bool smooth, params (float Time, float Weight)[] keys)
    {
        _tracks.Add(new ClipTrack { Path = path, Kind = TrackKind.BlendShape, ShapeName = shapeName, Curve = MakeCurve(keys, smooth, static w => new Vector4(w, 0, 0, 0)) });
        return this;
    }

    /// <summary>The sprite of the sprite renderer at the path, swapped at each key.</summary>
    public AnimationClip Sprite(string path, params (float Time, Sprite? Value)[] keys)
    {
        var (times, values) = KeySearch.Sorted(keys);
        _tracks.Add(new ClipTrack { Path = path, Kind = TrackKind.Sprite, Sprites = new StepCurve<Sprite?>(times, values) });
        return this;
    }

    /// <summary>The colour of the first coloured component at the path (sprite, image), else its renderer's material.</summary>
    public AnimationClip Color(string path, params (float Time, Color Value)[] keys) => Color(path, false, keys);
    public AnimationClip Color(string path, bool smooth, params (float Time, Color Value)[] keys) =>
        AddCurve(path, TrackKind.Color, smooth, keys, static c => new Vector4(c.r, c.g, c.b, c.a));

    /// <summary>Calls <paramref name="method"/> on the animated object's behaviours when the clip passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string method)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        var e = new AnimationEvent(Math.Clamp(time, 0, Length), method);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    private AnimationClip AddCurve<T>(string path, TrackKind kind, bool smooth, (float Time, T Value)[] keys, Func<T, Vector4> pack)
    {
        _tracks.Add(new ClipTrack { Path = path, Kind = kind, Curve = MakeCurve(keys, smooth, pack) });
        return this;
    }

    private static Curve4 MakeCurve<T>((float Time, T Value)[] keys, bool smooth, Func<T, Vector4> pack)
    {
        var (times, values) = KeySearch.Sorted(keys);
        return new Curve4(times, Array.ConvertAll(values, v => pack(v)), smooth);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", loop" : "")})";
}
