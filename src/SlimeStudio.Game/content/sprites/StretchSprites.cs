using System.Collections.Concurrent;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Art;

namespace SlimeStudio.Game.Content.Sprites;

/// <summary>
/// The pictures of the slime stretch, painted in code once per process: a glossy half of a slime slab in any
/// colour, the two cartoon hands (palm behind the slime, fingers in front), and the hands button's icons.
/// Nothing writes to them after they are made.
/// </summary>
public static class StretchSprites
{
    private const int SlimeW = 256, SlimeH = 144, HandSize = 160;
    private static readonly ConcurrentDictionary<string, Lazy<Texture2D>> Cache = new();
    private static readonly Color Skin = Color.FromHex("#FFD3B8");
    private static readonly Color SkinShade = Color.FromHex("#F0AE8E");
    private static readonly Color Outline = Color.FromHex("#7A4A5E");

    /// <summary>
    /// A half of the slime, <paramref name="worldWidth"/> wide. The picture runs from the slime's middle to its
    /// rounded end; <paramref name="endAtRight"/> puts the end on the picture's right.
    /// </summary>
    public static Sprite SlimeHalf(Color color, bool endAtRight, float worldWidth, float worldHeight)
    {
        var tex = Get($"slime {color} {endAtRight}", () => PaintSlime(color, endAtRight));
        return new Sprite { Name = "slime half", Texture = tex, Size = new System.Numerics.Vector2(worldWidth * 100, worldHeight * 100), PixelsPerUnit = 100 };
    }

    /// <summary>
    /// A half of a slime the child made, in its own colours and speckles (<paramref name="look"/>, the slime seen
    /// from above): the slab is the band across the slime's middle. Painted afresh for each slime.
    /// </summary>
    public static Sprite SlimeHalf(Texture2D look, Color colour, bool endAtRight, float worldWidth, float worldHeight) =>
        new() { Name = "my slime half", Texture = PaintSlime(colour, endAtRight, look), Size = new System.Numerics.Vector2(worldWidth * 100, worldHeight * 100), PixelsPerUnit = 100 };

    /// <summary>The palm and thumb of a hand, seen from the front; <paramref name="left"/> is the hand on the left of the slime.</summary>
    public static Sprite Palm(bool left, float worldSize) => HandSprite($"palm {left}", () => PaintHand(left, palm: true), worldSize);

    /// <summary>The four fingers that wrap over the slime's end, drawn in front of it.</summary>
    public static Sprite Fingers(bool left, float worldSize) => HandSprite($"fingers {left}", () => PaintHand(left, palm: false), worldSize);

    /// <summary>The hands button's picture: an open hand, crossed out when the hands are hidden.</summary>
    public static Sprite HandIcon(bool crossed)
    {
        var tex = Get($"icon {crossed}", () => PaintIcon(crossed));
        return new Sprite { Name = crossed ? "hands off" : "hands on", Texture = tex, Size = new System.Numerics.Vector2(tex.Width, tex.Height) };
    }

    private static Sprite HandSprite(string key, Func<Texture2D> paint, float worldSize)
    {
        var tex = Get(key, paint);
        return new Sprite { Name = key, Texture = tex, Size = new System.Numerics.Vector2(worldSize * 100), PixelsPerUnit = 100 };
    }

    private static Texture2D Get(string key, Func<Texture2D> paint) => Cache.GetOrAdd(key, _ => new Lazy<Texture2D>(paint)).Value;

    private static Texture2D PaintSlime(Color color, bool endAtRight, Texture2D? look = null)
    {
        var tex = new Texture2D(SlimeW, SlimeH) { Name = look == null ? "slime half" : "my slime half" };
        float r = SlimeH / 2f;
        var light = Color.Lerp(color, Color.White, 0.45f);
        var deep = Color.Lerp(color, Color.Black, 0.18f);
        var rng = new Random(5);
        for (int y = 0; y < SlimeH; y++)
            for (int x = 0; x < SlimeW; x++)
            {
                // s runs from the middle of the slime (0) to its rounded end.
                float s = endAtRight ? x + 0.5f : SlimeW - x - 0.5f;
                float dy = y + 0.5f - r;
                var (here, lit, dark) = (color, light, deep);
                if (look != null)
                {
                    // The made slime's own colour here: its disc, left to right, with pixels kept square.
                    here = SlimeLookPictures.Above(look, (endAtRight ? s : -s) / SlimeW, dy / SlimeW);
                    lit = Color.Lerp(here, Color.White, 0.45f);
                    dark = Color.Lerp(here, Color.Black, 0.18f);
                }
                // A gentle wave along the top and bottom, so the slab looks soft.
                float half = r * (0.86f + 0.06f * MathF.Sin(s * 0.05f));
                float edge;
                if (s > SlimeW - r)
                {
                    float dx = s - (SlimeW - r);
                    edge = half - MathF.Sqrt(dx * dx + dy * dy) * half / r;
                }
                else edge = half - MathF.Abs(dy);
                if (edge <= 0) continue;
                float a = Math.Clamp(edge / 1.5f, 0, 1);
                float t = dy / half; // -1 bottom, 1 top
                var c = Color.Lerp(dark, here, Math.Clamp((t + 1) * 0.9f, 0, 1));
                if (t > 0.35f && t < 0.7f) c = Color.Lerp(c, lit, 0.7f * (1 - MathF.Abs(t - 0.52f) / 0.18f));
                if (t < -0.75f) c = Color.Lerp(c, dark, 0.5f);
                tex.Pixels[y * SlimeW + x] = c.WithAlpha(a);
            }
        // Sparkles and bubbles in the slime.
        for (int k = 0; k < 26; k++)
        {
            int cx = rng.Next(8, SlimeW - (int)r), cy = rng.Next(20, SlimeH - 20);
            int rad = rng.Next(2, 6);
            var dot = k % 3 == 0 ? Color.White : Color.Lerp(color, Color.White, 0.7f);
            Disc(tex, endAtRight ? cx : SlimeW - cx, cy, rad, dot.WithAlpha(0.85f), onlyOver: true);
        }
        tex.Apply();
        return tex;
    }

    private static Texture2D PaintHand(bool left, bool palm)
    {
        var tex = new Texture2D(HandSize, HandSize) { Name = palm ? "palm" : "fingers" };
        float c = HandSize / 2f;
        // Drawn as the left hand (fingers pointing right, to the slime); the right hand is its mirror.
        if (palm)
        {
            Blob(tex, (x, y) => Ellipse(x, y, c - 18, c, 46, 56), Skin, SkinShade);
            Blob(tex, (x, y) => Capsule(x, y, c - 30, c + 40, c + 14, c + 62, 15), Skin, SkinShade);
            // The cuff ends round, with its outline, inside the picture: a hand that stops short of the stage's edge shows no cut sleeve.
            Blob(tex, (x, y) => Capsule(x, y, c - 48, c - 15, c - 40, c - 4, 26), Color.FromHex("#FFFFFF"), Color.FromHex("#E8DDF0"));
        }
        else
            for (int f = 0; f < 4; f++)
            {
                float fy = c + 30 - f * 21;
                float reach = f is 1 or 2 ? 52 : 42;
                Blob(tex, (x, y) => Capsule(x, y, c + 6, fy, c + reach, fy - 4, 11), Skin, SkinShade);
            }
        if (!left) Mirror(tex);
        tex.Apply();
        return tex;
    }

    private static Texture2D PaintIcon(bool crossed)
    {
        const int n = 128;
        var tex = new Texture2D(n, n) { Name = "hand icon" };
        float c = n / 2f;
        var white = Color.White;
        Blob(tex, (x, y) => Ellipse(x, y, c, c - 14, 30, 30), white, white);
        for (int f = 0; f < 4; f++)
        {
            float fx = c - 24 + f * 16;
            Blob(tex, (x, y) => Capsule(x, y, fx, c - 5, fx, c + 40 - (f == 0 || f == 3 ? 8 : 0), 7), white, white);
        }
        Blob(tex, (x, y) => Capsule(x, y, c - 22, c - 20, c - 44, c + 6, 8), white, white);
        if (crossed) Blob(tex, (x, y) => Capsule(x, y, 18, n - 18, n - 18, 18, 7), Color.FromHex("#FF5F7E"), Color.FromHex("#FF5F7E"));
        tex.Apply();
        return tex;
    }

    // ---- painting helpers: shapes as signed "inside" depths in pixels ----

    private static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return (1 - MathF.Sqrt(dx * dx + dy * dy)) * MathF.Min(rx, ry);
    }

    private static float Capsule(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float vx = bx - ax, vy = by - ay;
        float t = Math.Clamp(((x - ax) * vx + (y - ay) * vy) / (vx * vx + vy * vy), 0, 1);
        float dx = x - (ax + vx * t), dy = y - (ay + vy * t);
        return r - MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Paints a shape with a dark outline, shaded from <paramref name="shade"/> at its rim to <paramref name="fill"/> inside.</summary>
    private static void Blob(Texture2D tex, Func<float, float, float> inside, Color fill, Color shade)
    {
        for (int y = 0; y < tex.Height; y++)
            for (int x = 0; x < tex.Width; x++)
            {
                float d = inside(x + 0.5f, y + 0.5f);
                if (d <= -3.5f) continue;
                Color c = d < 0 ? Outline.WithAlpha(Math.Clamp((d + 3.5f) / 1.2f, 0, 1)) : Color.Lerp(shade, fill, Math.Clamp(d / 7f, 0, 1));
                // A soft light from the top-left.
                if (d > 4 && fill != Color.White) c = Color.Lerp(c, Color.White, 0.12f * Math.Clamp(1 - (x + (tex.Height - y)) / (float)tex.Width, 0, 1));
                var under = tex.Pixels[y * tex.Width + x];
                tex.Pixels[y * tex.Width + x] = Over(c, under);
            }
    }

    private static void Disc(Texture2D tex, int cx, int cy, int r, Color c, bool onlyOver)
    {
        for (int y = cy - r - 1; y <= cy + r + 1; y++)
            for (int x = cx - r - 1; x <= cx + r + 1; x++)
            {
                if (x < 0 || y < 0 || x >= tex.Width || y >= tex.Height) continue;
                float d = r - MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                if (d <= -1) continue;
                var under = tex.Pixels[y * tex.Width + x];
                if (onlyOver && under.a < 0.99f) continue;
                tex.Pixels[y * tex.Width + x] = Over(c.WithAlpha(c.a * Math.Clamp(d + 1, 0, 1)), under);
            }
    }

    private static Color Over(Color top, Color under)
    {
        float a = top.a + under.a * (1 - top.a);
        if (a <= 0) return default;
        float kt = top.a / a, ku = under.a * (1 - top.a) / a;
        return new Color(top.r * kt + under.r * ku, top.g * kt + under.g * ku, top.b * kt + under.b * ku, a);
    }

    private static void Mirror(Texture2D tex)
    {
        for (int y = 0; y < tex.Height; y++)
            for (int x = 0; x < tex.Width / 2; x++)
            {
                int a = y * tex.Width + x, b = y * tex.Width + tex.Width - 1 - x;
                (tex.Pixels[a], tex.Pixels[b]) = (tex.Pixels[b], tex.Pixels[a]);
            }
    }
}
