using System.Numerics;
using Raylib_cs;
using SlimeStudio.Engine;
using Color = SlimeStudio.Engine.Color;

namespace SlimeStudio.Desktop.Rendering;

/// <summary>
/// The backdrop beside the stage in a wide window: the scene's own background colour in a soft gradient,
/// with still bubbles and a shadow along the stage's edges. Drawn after the stage, it also covers
/// anything of the interface that slid past the stage's sides.
/// </summary>
internal static class StageBackdrop
{
    // Bubbles in band units: across the band (0 to 1), down the window (0 to 1), radius in window heights.
    private static readonly Vector3[] Bubbles =
    [
        new(0.22f, 0.12f, 0.060f), new(0.70f, 0.22f, 0.035f), new(0.40f, 0.38f, 0.085f), new(0.80f, 0.52f, 0.045f),
        new(0.25f, 0.64f, 0.030f), new(0.60f, 0.76f, 0.070f), new(0.30f, 0.90f, 0.045f), new(0.85f, 0.94f, 0.025f),
    ];

    public static void Draw(Runtime rt, Color background, FlatShader flat)
    {
        var s = rt.Screen;
        if (!s.HasBackdrop) return;
        // Nothing here is textured.
        flat.Begin();
        int ww = s.WindowWidth, wh = s.WindowHeight;
        int left = (int)s.StageOrigin.X, right = left + s.Width;
        var top = SceneRenderer.ToRl(Lighten(background, 0.25f));
        var bottom = SceneRenderer.ToRl(Darken(background, 0.12f));
        var bubble = SceneRenderer.ToRl(Lighten(background, 0.45f).WithAlpha(0.55f));
        var shine = SceneRenderer.ToRl(Color.White.WithAlpha(0.5f));
        var shadow = SceneRenderer.ToRl(Darken(background, 0.45f).WithAlpha(0.35f));
        var none = SceneRenderer.ToRl(Darken(background, 0.45f).WithAlpha(0f));
        int edge = Math.Max(6, wh / 60);

        Band(0, left, wh, top, bottom, bubble, shine, mirrored: false);
        Band(right, ww - right, wh, top, bottom, bubble, shine, mirrored: true);
        // The stage stands a little above the backdrop.
        if (left > 0) Raylib.DrawRectangleGradientH(left - edge, 0, edge, wh, none, shadow);
        if (ww - right > 0) Raylib.DrawRectangleGradientH(right, 0, edge, wh, shadow, none);
        // An ad's dark backdrop reaches the window's edges, as it would on a phone.
        var shade = rt.Screen.BackdropShade();
        if (shade.a > 0)
        {
            var dim = SceneRenderer.ToRl(shade);
            Raylib.DrawRectangle(0, 0, left, wh, dim);
            Raylib.DrawRectangle(right, 0, ww - right, wh, dim);
        }
        flat.End();
    }

    private static void Band(int x, int width, int height, Raylib_cs.Color top, Raylib_cs.Color bottom,
        Raylib_cs.Color bubble, Raylib_cs.Color shine, bool mirrored)
    {
        if (width <= 0) return;
        Unblended.Begin();
        Raylib.DrawRectangleGradientV(x, 0, width, height, top, bottom);
        Unblended.End();
        foreach (var b in Bubbles)
        {
            float r = b.Z * height;
            // A bubble that does not fit the band whole is left out, so none reaches onto the stage.
            if (2 * r > width * 0.9f) continue;
            float u = mirrored ? 1 - b.X : b.X;
            float cx = x + r + u * (width - 2 * r), cy = b.Y * height;
            Raylib.DrawCircleV(new Vector2(cx, cy), r, bubble);
            Raylib.DrawCircleV(new Vector2(cx - r * 0.35f, cy - r * 0.35f), r * 0.22f, shine);
        }
    }

    private static Color Lighten(Color c, float k) => Color.Lerp(c, Color.White, k).WithAlpha(1);
    private static Color Darken(Color c, float k) => Color.Lerp(c, Color.Black, k).WithAlpha(1);
}
