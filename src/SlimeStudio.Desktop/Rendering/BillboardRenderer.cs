/*
 * Draws the see-through extras of the 3D scene from a runtime's live lists. The constructor makes
 * one round dot texture, which later stands in wherever a particle system or sprite has no texture
 * of its own. Each Draw call goes through the particle systems first, then the scene's objects,
 * handing each visible sprite to DrawSprite, which sends four corners through Vertex. Positions
 * stay in the game's left-handed space until the last step, where Coordinates mirrors z.
 */
using System.Numerics;
using Raylib_cs;
using SlimeStudio.Engine;
using Texture2D = Raylib_cs.Texture2D;

namespace SlimeStudio.Desktop.Rendering;

/// <summary>Particles and sprites in the 3D pass: soft round billboards, and sprite quads at their objects.</summary>
internal sealed class BillboardRenderer : IDisposable
{
    private readonly TextureCache _textures;
    private readonly Texture2D _soft;

    public BillboardRenderer(TextureCache textures)
    {
        _textures = textures;
        // A soft round dot: particles read as sparkles and droplets rather than squares.
        const int n = 64;
        var img = Raylib.GenImageColor(n, n, new Raylib_cs.Color(255, 255, 255, 0));
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            // Samples at pixel centres, scaled to -1..1: x = 0 gives -0.984 and x = 63 gives
            // 0.984, so the dot is symmetrical.
            float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(1 - d, 0, 1);
            // Smoothstep flattens the slope at centre and rim, so no edge shows: at d = 0.25, a
            // goes from 0.75 to about 0.84, and beyond d = 1 it stays 0.
            a = a * a * (3 - 2 * a);
            Raylib.ImageDrawPixel(ref img, x, y, new Raylib_cs.Color(255, 255, 255, (int)(a * 255)));
        }
        _soft = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_soft, TextureFilter.Bilinear);
    }

    public void Draw(Runtime rt, Camera3D cam)
    {
        Rlgl.DisableDepthMask();
        // Indexed loops: a foreach over the read-only lists would allocate an enumerator every frame.
        var systems = rt.Animation.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.IsDestroyed || !ps.GameObject.ActiveInHierarchy) continue;
            var tex = ps.Sprite?.Texture != null ? _textures.Get(ps.Sprite.Texture) : _soft;
            var tint = ps.Material?.Color ?? Engine.Color.White;
            foreach (ref readonly var p in ps.Particles)
            {
                if (p.Size <= 0 || p.Color.a <= 0) continue;
                var world = ps.ToWorld(p.Position);
                Raylib.DrawBillboard(cam, tex, Coordinates.ToGl(world), p.Size, SceneRenderer.ToRl(p.Color * tint));
            }
        }
        Rlgl.EnableDepthMask();
        var objects = rt.Objects.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy) continue;
            var sr = go.GetComponent<SpriteRenderer>();
            if (sr == null || !sr.Enabled || sr.Sprite == null || sr.Color.a <= 0) continue;
            DrawSprite(sr);
        }
    }

    private void DrawSprite(SpriteRenderer sr)
    {
        var t = sr.Transform;
        var size = sr.Size;
        // Half the width as a world vector, since the corners lie either side of the centre: size
        // 2 at scale 3 reaches 3 units each way. A flip negates it, which swaps the corners while
        // their texture coordinates stay, mirroring the picture.
        var right = t.Right * size.X / 2 * t.LossyScale.X * (sr.FlipX ? -1 : 1);
        var up = t.Up * size.Y / 2 * t.LossyScale.Y * (sr.FlipY ? -1 : 1);
        var c = t.Position;
        var col = SceneRenderer.ToRl(sr.Color);
        var tex = sr.Sprite!.Texture != null ? _textures.Get(sr.Sprite.Texture) : _soft;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Vertex(c - right - up, 0, 1); Vertex(c + right - up, 1, 1); Vertex(c + right + up, 1, 0); Vertex(c - right + up, 0, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        var g = Coordinates.ToGl(p);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(g.X, g.Y, g.Z);
    }

    /// <summary>
    /// Frees just the dot made here; the other textures come from the cache passed in, which this
    /// class does not dispose.
    /// </summary>
    public void Dispose() => Raylib.UnloadTexture(_soft);
}
