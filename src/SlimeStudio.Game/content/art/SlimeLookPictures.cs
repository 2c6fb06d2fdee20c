using SlimeStudio.Engine;

namespace SlimeStudio.Game.Content.Art;

/// <summary>
/// Pictures of a finished slime's look (its colours and speckles laid out as a square squeezed onto the slime's
/// disc): the slime as seen from above, and its round list picture.
/// </summary>
public static class SlimeLookPictures
{
    /// <summary>The look's colour at a point of the slime's disc, (-1..1, -1..1), +y the far side.</summary>
    public static Color Above(Texture2D look, float dx, float dy)
    {
        // The square point the disc point was squeezed from (the inverse of the UVs' squeeze).
        float u = Math.Clamp(dx, -1, 1), v = Math.Clamp(dy, -1, 1);
        float d = MathF.Sqrt(u * u + v * v);
        if (d > 0.999f) { u *= 0.999f / d; v *= 0.999f / d; }
        float uu = u * u, vv = v * v, s = 2 * MathF.Sqrt(2);
        float x = 0.5f * MathF.Sqrt(MathF.Max(0, 2 + uu - vv + s * u)) - 0.5f * MathF.Sqrt(MathF.Max(0, 2 + uu - vv - s * u));
        float y = 0.5f * MathF.Sqrt(MathF.Max(0, 2 - uu + vv + s * v)) - 0.5f * MathF.Sqrt(MathF.Max(0, 2 - uu + vv - s * v));
        return Bilinear(look, (x + 1) / 2 * (look.Width - 1), (y + 1) / 2 * (look.Height - 1));
    }

    /// <summary>The slime's round, shiny list picture, seen from above.</summary>
    public static Texture2D Thumb(Texture2D look, int size = 96) =>
        SlimeTextures.RoundThumb("my slime", (x, y, n) => Above(look, (x + 0.5f) / n * 2 - 1, (y + 0.5f) / n * 2 - 1), size);

    private static Color Bilinear(Texture2D t, float fx, float fy)
    {
        int x0 = Math.Clamp((int)fx, 0, Math.Max(0, t.Width - 2)), y0 = Math.Clamp((int)fy, 0, Math.Max(0, t.Height - 2));
        float tx = Math.Clamp(fx - x0, 0, 1), ty = Math.Clamp(fy - y0, 0, 1);
        var a = Color.Lerp(t.GetPixel(x0, y0), t.GetPixel(x0 + 1, y0), tx);
        var b = Color.Lerp(t.GetPixel(x0, y0 + 1), t.GetPixel(x0 + 1, y0 + 1), tx);
        return Color.Lerp(a, b, ty);
    }
}
