using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tests.Driver;

/// <summary>
/// Where an object shows on the stage: the screen box (pixels from the stage's bottom-left) of every vertex and
/// sprite corner drawn under it, through the main camera. Empty when nothing under it is drawn.
/// </summary>
public static class DrawnBox
{
    public static Rect Of(GameObject go)
    {
        var cam = Camera.Main!;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Add(Vector3 local, Matrix4x4 toWorld)
        {
            var p = cam.WorldToScreenPoint(Vector3.Transform(local, toWorld));
            if (p.Z <= 0) return;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        foreach (var r in go.GetComponentsInChildren<Renderer>())
        {
            if (!r.IsVisible) continue;
            var toWorld = r.Transform.LocalToWorld;
            var mesh = r switch
            {
                SkinnedMeshRenderer s => s.BakedMesh,
                MeshRenderer => r.GameObject.GetComponent<MeshFilter>()?.Mesh,
                _ => null,
            };
            if (mesh != null) foreach (var v in mesh.Vertices) Add(v, toWorld);
            if (r is SpriteRenderer sprite)
            {
                var b = sprite.LocalBounds;
                for (int i = 0; i < 4; i++) Add(new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, 0), toWorld);
            }
        }
        return min.X > max.X ? default : new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
