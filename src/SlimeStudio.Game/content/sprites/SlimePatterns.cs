/*
 * Paints square slime textures on demand and caches them by their position in Names. Get empties
 * the cache when the theme changes, then has Paint fill the slot if it is empty. Paint colours
 * pixel by pixel, with Swirl and Dots as helpers, and scatters glitter last.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Palettes;

namespace SlimeStudio.Game.Content.Sprites;

/// <summary>
/// Slime looks painted in code: glitter, a swirl, polka dots and rainbow stripes, in a theme's colours. Only the
/// last theme's set is kept: a scene shows one theme, and sets for every theme ever shown would pile up.
/// </summary>
public static class SlimePatterns
{
    public static readonly string[] Names = ["glitter", "swirl", "dots", "rainbow"];
    private const int Size = 128;
    private static readonly object Gate = new();
    private static SlimeTheme? _theme;
    /// <summary>
    /// Must stay below Names: static initializers run in textual order, and this one reads
    /// Names.Length.
    /// </summary>
    private static readonly Texture2D?[] Set = new Texture2D?[Names.Length];

    public static Texture2D Get(string name, ThemePalette palette)
    {
        int i = Array.IndexOf(Names, name);
        // Painting happens inside the lock too, so the theme and its slots change together and a
        // slot is painted once.
        lock (Gate)
        {
            if (_theme != palette.Theme)
            {
                Array.Clear(Set);
                _theme = palette.Theme;
            }
            // An unknown name has no slot: each call paints a new texture in the plain base
            // colour.
            if (i < 0) return Paint(name, palette);
            return Set[i] ??= Paint(name, palette);
        }
    }

    private static Texture2D Paint(string name, ThemePalette pal)
    {
        var tex = new Texture2D(Size, Size) { Name = "slime " + name };
        var baseColor = Color.Lerp(pal.SlimeFinished, Color.White, 0.15f);
        // The fixed seed puts the glitter on the same pixels at every paint.
        var rng = new Random(17);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                Color c = name switch
                {
                    "swirl" => Swirl(u, v, pal),
                    "dots" => Dots(u, v, baseColor, pal),
                    "rainbow" => pal.Accent((int)(((u + v) * 3.5f) % pal.Accents.Count)),
                    _ => baseColor,
                };
                tex.Pixels[y * Size + x] = c.WithAlpha(1);
            }
        if (name == "glitter")
            for (int k = 0; k < 260; k++)
            {
                int x = rng.Next(Size), y = rng.Next(Size);
                // Every third speck is white, 87 of the 260; the others step through the accents.
                tex.Pixels[y * Size + x] = k % 3 == 0 ? Color.White : Color.Lerp(pal.Accent(k), Color.White, 0.4f);
            }
        tex.Apply();
        return tex;
    }

    private static Color Swirl(float u, float v, ThemePalette pal)
    {
        float dx = u - 0.5f, dy = v - 0.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy), a = MathF.Atan2(dy, dx);
        // The whole multiple of the angle hides the jump of Atan2 from pi to -pi; the radius term
        // bends the two arms into a spiral.
        float band = MathF.Sin(a * 2 + r * 28);
        return Color.Lerp(Color.Lerp(pal.SlimeFinished, Color.White, 0.1f), Color.Lerp(pal.Accent(1), Color.White, 0.25f), band * 0.5f + 0.5f);
    }

    private static Color Dots(float u, float v, Color baseColor, ThemePalette pal)
    {
        float gx = u * 8, gy = v * 8;
        float fx = gx - MathF.Floor(gx) - 0.5f, fy = gy - MathF.Floor(gy) - 0.5f;
        // Squared radius: 0.3 of a cell, or 4.8 of its 16 pixels.
        bool dot = fx * fx + fy * fy < 0.09f;
        // Cells with equal column plus row share an accent, so colours run along diagonals.
        return dot ? pal.Accent((int)MathF.Floor(gx) + (int)MathF.Floor(gy)) : baseColor;
    }
}
