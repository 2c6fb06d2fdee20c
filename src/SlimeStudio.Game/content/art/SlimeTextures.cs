using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Sounds;

namespace SlimeStudio.Game.Content.Art;

/// <summary>
/// The simulator's slime textures, made in code: texture 0 is pearly white (it takes the player's colour),
/// the others marbled, dotted, striped or glittery in a colour of their own. Made once per process; treat
/// them as read-only.
/// </summary>
public static class SlimeTextures
{
    public const int Count = 23;
    public const int Size = 128;

    private static readonly string[] Hues =
    [
        "#FFFFFF", "#FF8FC8", "#8EC9FF", "#B6F09C", "#FFD36E", "#C9A2FF", "#7EE8D9", "#FF9E80", "#F7F3A1", "#A0B4FF",
        "#FFB3E6", "#9CF0C4", "#FF7AA8", "#86E0FF", "#FFC48C", "#D7B8FF", "#B8FFF2", "#FFE08A", "#9AD0FF", "#FFA0A0",
        "#C6FF9E", "#E0C0FF", "#FFCCF0",
    ];

    private static readonly Lazy<Texture2D[]> Made = new(() =>
    {
        var t = new Texture2D[Count];
        Parallel.For(0, Count, i => t[i] = Make(i));
        return t;
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Texture2D Get(int i) => Made.Value[Math.Clamp(i, 0, Count - 1)];

    private static readonly Lazy<Texture2D[]> Thumbs = new(() =>
    {
        var t = new Texture2D[Count];
        Parallel.For(0, Count, i => t[i] = MakeThumb(i));
        return t;
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The list picture of slime <paramref name="i"/>: a round, shiny blob of its texture.</summary>
    public static Texture2D Thumb(int i) => Thumbs.Value[Math.Clamp(i, 0, Count - 1)];

    private static Texture2D MakeThumb(int i)
    {
        var src = Get(i);
        return RoundThumb("food" + i, (x, y, n) => src.GetPixel(x * Size / n, y * Size / n));
    }

    /// <summary>
    /// A round, shiny blob of a slime's colours, <paramref name="n"/> pixels a side; <paramref name="at"/> gives the
    /// colour under thumb pixel (x, y) of n.
    /// </summary>
    public static Texture2D RoundThumb(string name, Func<int, int, int, Color> at, int n = 96)
    {
        var tex = new Texture2D(n, n) { Name = name };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                var c = at(x, y, n);
                // Light from the top left: a soft shade towards the rim and a white highlight.
                float shade = 1f - 0.25f * r * r;
                float spot = MathF.Max(0, 1 - MathF.Sqrt((dx + 0.35f) * (dx + 0.35f) + (dy - 0.4f) * (dy - 0.4f)) / 0.28f);
                c = Color.Lerp(c * shade, Color.White, spot * 0.8f);
                float alpha = Math.Clamp((1f - r) * n * 0.5f, 0f, 1f);
                tex.Pixels[y * n + x] = c.WithAlpha(alpha);
            }
        tex.Apply();
        return tex;
    }

    /// <summary>The main colour of slime <paramref name="i"/>.</summary>
    public static Color Hue(int i) => Color.FromHex(Hues[Math.Clamp(i, 0, Count - 1)]);

    private static Texture2D Make(int i)
    {
        var tex = new Texture2D(Size, Size) { Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        var main = Hue(i);
        var deep = Color.Lerp(main, Color.FromHex(Hues[(i * 7 + 3) % Count]), 0.55f) * 0.92f;
        deep = deep.WithAlpha(1);
        int pattern = i == 0 ? -1 : i % 4;
        var rng = new NoiseSource((uint)(i * 977 + 13));
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = x / (float)Size * MathF.Tau, v = y / (float)Size * MathF.Tau;
                // Periodic swirls, so the picture tiles without a seam.
                float swirl = 0.5f + 0.5f * MathF.Sin(u * 2 + 1.7f * MathF.Sin(v * 1 + u) + i);
                float k = pattern switch
                {
                    -1 => 0.06f * swirl,
                    0 => swirl * 0.8f,
                    1 => Dots(x, y, 16) * 0.85f + swirl * 0.15f,
                    2 => (0.5f + 0.5f * MathF.Sin(u * 3 + v * 3 + 0.8f * MathF.Sin(v * 2))) * 0.75f,
                    _ => swirl * 0.35f,
                };
                var c = Color.Lerp(main, deep, k);
                if (pattern == 3 && rng.Unit() > 0.985f) c = Color.Lerp(c, Color.White, 0.9f);
                tex.Pixels[y * Size + x] = c.WithAlpha(1);
            }
        tex.Apply();
        return tex;
    }

    private static float Dots(int x, int y, int cell)
    {
        float cx = (x % cell) - cell / 2f, cy = (y % cell) - cell / 2f;
        float d = MathF.Sqrt(cx * cx + cy * cy) / (cell * 0.3f);
        return Math.Clamp(1.5f - d, 0f, 1f);
    }
}
