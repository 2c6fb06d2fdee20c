using SlimeStudio.Engine;

namespace SlimeStudio.Game.Content.Sprites;

/// <summary>
/// The game's icon, painted in code: a glossy pink slime with a happy face, outlined in the interface's plum, on a
/// clear background. Any size; the shapes are measured in parts of the picture, and edges are sampled 4 × 4 a pixel.
/// </summary>
public static class AppIcon
{
    private static readonly Color Body = Color.FromHex("#FF7CC8"), Rim = Color.FromHex("#D9479E"), Outline = Color.FromHex("#5B2A6E"),
        Cheek = Color.FromHex("#FF4F9A"), Drop = Color.FromHex("#B98CFF");

    public static Texture2D Paint(int size)
    {
        if (size < 8) throw new ArgumentOutOfRangeException(nameof(size), size, "an icon needs at least 8 pixels a side");
        var tex = new Texture2D(size, size) { Name = $"icon {size}" };
        const int ss = 4;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < ss; sy++)
                    for (int sx = 0; sx < ss; sx++)
                    {
                        // u right, v up, both -1..1 across the picture (the texture's row 0 is the bottom one).
                        float u = ((x + (sx + 0.5f) / ss) / size) * 2 - 1, v = ((y + (sy + 0.5f) / ss) / size) * 2 - 1;
                        var c = Sample(u, v, 2f / size);
                        r += c.r * c.a; g += c.g * c.a; b += c.b * c.a; a += c.a;
                    }
                tex.Pixels[y * size + x] = a > 0 ? new Color(r / a, g / a, b / a, a / (ss * ss)) : Color.Clear;
            }
        tex.Apply();
        return tex;
    }

    // One sample: the slime's body (a dome on a wide, soft base, with a drop on top), its face, its shine, its outline.
    private static Color Sample(float u, float v, float pixel)
    {
        float outline = MathF.Max(0.045f, 1.6f * pixel);
        float d = SlimeDistance(u, v);
        if (d > outline) return Color.Clear;
        if (d > 0) return Outline;

        // Shaded from the rim inwards, lit from the top left.
        float inside = Math.Clamp(-d / 0.35f, 0f, 1f);
        var c = Color.Lerp(Rim, Body, MathF.Sqrt(inside));
        if (Circle(u, v, 0.02f, 0.78f, 0.16f) < 0) c = Color.Lerp(c, Drop, 0.55f);

        // Face: two eyes with a sparkle each, rosy cheeks, a smile.
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            float ex = side * 0.3f, ey = -0.02f;
            if (Ellipse(u, v, ex, ey, 0.11f, 0.14f) < 0)
                return Circle(u, v, ex - 0.035f, ey + 0.05f, 0.04f) < 0 ? Color.White : Outline;
            if (Ellipse(u, v, side * 0.5f, -0.22f, 0.1f, 0.06f) < 0) c = Color.Lerp(c, Cheek, 0.6f);
        }
        float smile = MathF.Abs(Circle(u, v, 0f, -0.12f, 0.17f));
        if (v < -0.17f && smile < 0.035f) return Outline;

        // Shine: a soft white streak on the upper left.
        float shine = Ellipse(u, v, -0.42f, 0.3f, 0.14f, 0.08f);
        if (shine < 0) c = Color.Lerp(c, Color.White, 0.85f);
        if (Circle(u, v, -0.24f, 0.44f, 0.045f) < 0) c = Color.Lerp(c, Color.White, 0.8f);
        return c;
    }

    private static float SlimeDistance(float u, float v)
    {
        // A dome flattened at the bottom, with a rounded base wider than the dome and a drop sitting on its crown.
        float dome = Ellipse(u, v, 0f, -0.12f, 0.78f, 0.66f);
        float bottomCut = -0.62f - v;
        float body = MathF.Max(dome, bottomCut);
        float baseBlob = Ellipse(u, v, 0f, -0.6f, 0.9f, 0.2f);
        float drop = Circle(u, v, 0.02f, 0.66f, 0.2f);
        return SmoothMin(SmoothMin(body, baseBlob, 0.12f), drop, 0.14f);
    }

    private static float Circle(float u, float v, float cx, float cy, float radius) => MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)) - radius;

    // An ellipse's distance, good near the edge: the circle's distance scaled by the smaller radius.
    private static float Ellipse(float u, float v, float cx, float cy, float rx, float ry)
    {
        float nx = (u - cx) / rx, ny = (v - cy) / ry;
        return (MathF.Sqrt(nx * nx + ny * ny) - 1) * MathF.Min(rx, ry);
    }

    private static float SmoothMin(float a, float b, float k)
    {
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1 - h);
    }
}
