using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// Paint left on the slime: small flat discs laid on its surface and parented to it, so they ride along
/// when the slime moves. Made as needed up to a fixed number, then the oldest is reused.
/// </summary>
public sealed class PaintDrops
{
    private readonly GameObject[] _drops;
    private readonly Mesh _mesh;
    private readonly Material _material;
    private readonly string _name;
    private int _made, _next;

    public PaintDrops(string name, Color color, int capacity)
    {
        _name = name;
        _drops = new GameObject[Math.Max(1, capacity)];
        var b = new MeshBuilder { Color = Color.White };
        b.Cylinder(1f, 0.08f, 16, 0.03f, 1);
        _mesh = b.ToMesh(name + "_drop");
        _material = new Material(name) { Color = color, Gloss = 0.8f };
    }

    /// <summary>Drops laid so far (the reused ones count once).</summary>
    public int Count => _made;

    public Color Color { get => _material.Color; set => _material.Color = value; }

    public void Stamp(Vector3 point, Vector3 normal, Transform surface, float radius)
    {
        var drop = Take(surface);
        drop.Transform.SetParent(surface, worldPositionStays: false);
        drop.Transform.Position = point;
        drop.Transform.Rotation = Upright(surface.Rotation, normal);
        var s = surface.LossyScale;
        drop.Transform.LocalScale = new Vector3(radius / Safe(s.X), radius / Safe(s.Y), radius / Safe(s.Z));
        drop.SetActive(true);
    }

    private GameObject Take(Transform surface)
    {
        var i = _next;
        _next = (_next + 1) % _drops.Length;
        if (_drops[i] is { } d && d != null) return d;
        var go = GameObject.Create(_name, surface);
        ModelSpawner.Dress(go, _mesh, _material);
        _drops[i] = go;
        _made++;
        return go;
    }

    // The disc's up along the surface normal; a missing normal leaves it lying as the surface does.
    private static Quaternion Upright(Quaternion surface, Vector3 normal)
    {
        if (normal.LengthSquared() < 1e-8f) return surface;
        var n = Vector3.Normalize(normal);
        float d = Vector3.Dot(Vector3.UnitY, n);
        if (d > 0.9999f) return Quaternion.Identity;
        if (d < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n)), MathF.Acos(d));
    }

    private static float Safe(float s) => MathF.Abs(s) < 1e-6f ? 1e-6f : s;
}
