using System.Globalization;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Workshop;

/// <summary>
/// The slime a child finished in a workshop, as the activities show it: its theme's number, its finished colour
/// and its look (its own colours, swirls and paint, with its mix-ins as speckles, laid out for a slime's UVs).
/// The dual-slime workshop keeps its blue slime as <see cref="Partner"/>; a one-slime activity shows this one.
/// </summary>
public sealed record MadeSlime(int Theme, Color Colour, Texture2D Look, MadeSlime? Partner = null)
{
    /// <summary>A glossy material that shows this slime's look.</summary>
    public Material Material() =>
        new($"my slime {Theme}") { Color = Color.White, MainTexture = Look, Gloss = 0.95f, Rim = 0.6f };

    /// <summary>
    /// The side of the look kept across runs: the look as baked, so a slime filling the screen still reads smooth. A
    /// smaller stored look (older values were 64 a side) is scaled up smoothly as it is read.
    /// </summary>
    public const int StoredSize = MadeSlimeBaker.LookSize;

    /// <summary>One line of text: theme, colour, look size and its pixels (RGB, base 64, at most <see cref="StoredSize"/> a side); the partner after a '|'.</summary>
    public string ToText()
    {
        var look = Stored(Look);
        var px = look.Pixels;
        var bytes = new byte[px.Length * 3];
        for (int i = 0; i < px.Length; i++)
        {
            bytes[i * 3] = Byte(px[i].r);
            bytes[i * 3 + 1] = Byte(px[i].g);
            bytes[i * 3 + 2] = Byte(px[i].b);
        }
        var inv = CultureInfo.InvariantCulture;
        var line = string.Join(";", Theme.ToString(inv), $"{Byte(Colour.r):X2}{Byte(Colour.g):X2}{Byte(Colour.b):X2}", look.Width.ToString(inv), look.Height.ToString(inv), Convert.ToBase64String(bytes));
        return Partner == null ? line : line + "|" + Partner.ToText();
    }

    /// <summary>The slime a line of <see cref="ToText"/> describes; null for text that is not one.</summary>
    public static MadeSlime? FromText(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        int bar = text.IndexOf('|');
        var partner = bar >= 0 ? FromText(text[(bar + 1)..]) : null;
        var parts = (bar >= 0 ? text[..bar] : text).Split(';');
        var inv = CultureInfo.InvariantCulture;
        if (parts.Length != 5
            || !int.TryParse(parts[0], NumberStyles.Integer, inv, out int theme)
            || !int.TryParse(parts[2], NumberStyles.Integer, inv, out int w)
            || !int.TryParse(parts[3], NumberStyles.Integer, inv, out int h)
            || w <= 0 || h <= 0 || w > 512 || h > 512)
            return null;
        byte[] bytes;
        try { bytes = Convert.FromBase64String(parts[4]); }
        catch (FormatException) { return null; }
        if (bytes.Length != w * h * 3) return null;
        if (parts[1].Length != 6 || !int.TryParse(parts[1], NumberStyles.HexNumber, inv, out _)) return null;
        var colour = Color.FromHex(parts[1]);
        var look = new Texture2D(w, h) { Name = $"my slime {theme}" };
        for (int i = 0; i < w * h; i++) look.Pixels[i] = new Color(bytes[i * 3] / 255f, bytes[i * 3 + 1] / 255f, bytes[i * 3 + 2] / 255f, 1f);
        look.Apply();
        return new MadeSlime(theme, colour, w < StoredSize || h < StoredSize ? Smoothed(look, StoredSize) : look, partner);
    }

    /// <summary>The look as stored: averaged down to <see cref="StoredSize"/> a side when it is bigger.</summary>
    private static Texture2D Stored(Texture2D look)
    {
        int f = Math.Max(1, (Math.Max(look.Width, look.Height) + StoredSize - 1) / StoredSize);
        if (f == 1) return look;
        int w = look.Width / f, h = look.Height / f;
        var small = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float r = 0, g = 0, b = 0;
                for (int j = 0; j < f; j++)
                    for (int i = 0; i < f; i++)
                    {
                        var c = look.GetPixel(x * f + i, y * f + j);
                        r += c.r; g += c.g; b += c.b;
                    }
                float n = f * f;
                small.Pixels[y * w + x] = new Color(r / n, g / n, b / n, 1f);
            }
        return small;
    }

    /// <summary>
    /// <paramref name="look"/> scaled to <paramref name="size"/> a side with a cubic (Catmull-Rom) filter: its speckles
    /// come out round instead of in the squares and diamonds a stretched small picture shows.
    /// </summary>
    private static Texture2D Smoothed(Texture2D look, int size)
    {
        var big = new Texture2D(size, size) { Name = look.Name };
        Span<float> wx = stackalloc float[4], wy = stackalloc float[4];
        for (int y = 0; y < size; y++)
        {
            float fy = (y + 0.5f) * look.Height / size - 0.5f;
            int y0 = (int)MathF.Floor(fy);
            Weights(fy - y0, wy);
            for (int x = 0; x < size; x++)
            {
                float fx = (x + 0.5f) * look.Width / size - 0.5f;
                int x0 = (int)MathF.Floor(fx);
                Weights(fx - x0, wx);
                float r = 0, g = 0, b = 0;
                for (int j = 0; j < 4; j++)
                    for (int i = 0; i < 4; i++)
                    {
                        var c = look.GetPixel(x0 - 1 + i, y0 - 1 + j);
                        float k = wx[i] * wy[j];
                        r += c.r * k; g += c.g * k; b += c.b * k;
                    }
                big.Pixels[y * size + x] = new Color(Math.Clamp(r, 0, 1), Math.Clamp(g, 0, 1), Math.Clamp(b, 0, 1), 1f);
            }
        }
        big.Apply();
        return big;
    }

    private static void Weights(float t, Span<float> w)
    {
        float t2 = t * t, t3 = t2 * t;
        w[0] = (-t3 + 2 * t2 - t) / 2;
        w[1] = (3 * t3 - 5 * t2 + 2) / 2;
        w[2] = (-3 * t3 + 4 * t2 + t) / 2;
        w[3] = (t3 - t2) / 2;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
