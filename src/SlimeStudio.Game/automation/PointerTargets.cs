using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Automation;

/// <summary>Where a finger goes to touch something by name: a control's centre, or a scene object's centre on screen.</summary>
public static class PointerTargets
{
    /// <summary>Screen pixels (origin bottom-left) of the named control or object, or null when nothing of that name is shown.</summary>
    public static Vector2? Find(Runtime rt, string name)
    {
        if (rt.UI.TryFindControl(name, reachable: true, out var rect) || rt.UI.TryFindControl(name, reachable: false, out rect)) return rect.Center;
        var go = rt.Objects.FindActiveByName(name);
        if (go == null) return null;
        return WorldPoint(rt, CentreOf(go));
    }

    /// <summary>The centre of an object's collider, else its position.</summary>
    public static Vector3 CentreOf(GameObject go)
    {
        var col = go.GetComponent<Collider>();
        return col != null && col.Enabled ? col.Bounds.Center : go.Transform.Position;
    }

    /// <summary>True when the point lies inside the screen.</summary>
    public static bool OnScreen(Runtime rt, Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X <= rt.Screen.Width && p.Y <= rt.Screen.Height;

    public static Vector2? WorldPoint(Runtime rt, Vector3 world)
    {
        var prev = Runtime.HasCurrent ? Runtime.Current : null;
        rt.MakeCurrent();
        var cam = Camera.Main;
        prev?.MakeCurrent();
        if (cam == null) return null;
        var p = cam.WorldToScreenPoint(world);
        return p.Z > 0 ? new Vector2(p.X, p.Y) : null;
    }
}
