using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>
/// A perspective camera at its object's pose. Screen points are pixels from the bottom-left of the
/// runtime's screen.
/// </summary>
public sealed class Camera : Component
{
    private static readonly ClassWide<Camera?> MainSlot = new((Camera?)null);

    public bool Enabled { get; set; } = true;
    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.2f, 0.2f, 0.3f);
    public int Depth { get; set; }

    /// <summary>The camera of the object tagged "MainCamera" (the first one found).</summary>
    public static Camera? Main
    {
        get
        {
            var rt = Runtime.Current;
            var cached = MainSlot.Get(rt);
            if (cached != null && cached.GameObject.ActiveInHierarchy && cached.GameObject.Tag == "MainCamera") return cached;
            foreach (var go in rt.Objects.Objects)
            {
                if (go.Tag != "MainCamera" || !go.ActiveInHierarchy) continue;
                var c = go.GetComponent<Camera>();
                if (c != null) { MainSlot.Value = c; return c; }
            }
            return null;
        }
    }

    public float Aspect => (float)Runtime.Screen.Width / Math.Max(1, Runtime.Screen.Height);

    /// <summary>A ray from the camera through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var s = Runtime.Screen;
        float nx = screen.X / Math.Max(1, s.Width) * 2 - 1;
        float ny = screen.Y / Math.Max(1, s.Height) * 2 - 1;
        float tan = MathF.Tan(FieldOfView * Mathx.Deg2Rad / 2);
        var local = new Vector3(nx * tan * Aspect, ny * tan, 1);
        var dir = Transform.TransformDirection(local);
        return new Ray(Transform.Position, dir);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>Screen pixel (x, y) and depth along the view (z) of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = Runtime.Screen;
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        float tan = MathF.Tan(FieldOfView * Mathx.Deg2Rad / 2);
        float z = local.Z;
        if (MathF.Abs(z) < 1e-6f) z = 1e-6f;
        float nx = local.X / (z * tan * Aspect), ny = local.Y / (z * tan);
        return new Vector3((nx + 1) / 2 * s.Width, (ny + 1) / 2 * s.Height, local.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // screen.z is the depth along the camera's forward axis.
        float cos = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.GetPoint(cos > 1e-6f ? screen.Z / cos : screen.Z);
    }
}
