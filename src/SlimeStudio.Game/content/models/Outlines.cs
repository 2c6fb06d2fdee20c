using System.Numerics;

namespace SlimeStudio.Game.Content.Models;

/// <summary>Closed 2D outlines centred on the origin (and star-shaped about it) for extrusions and pillows; either winding.</summary>
public static class Outlines
{
    public static Vector2[] Circle(float radius, int segments)
    {
        var p = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float t = MathF.Tau * i / segments;
            p[i] = new Vector2(radius * MathF.Cos(t), radius * MathF.Sin(t));
        }
        return p;
    }

    /// <summary>
    /// A heart, point down, <paramref name="size"/> wide, centred on its bounding box: two round lobes joined by
    /// straight flanks to the point. Its notch and point have real angles (no cusps), so insets and bevels stay clean.
    /// </summary>
    public static Vector2[] Heart(float size, int segments = 48)
    {
        const float a = 0.5f, r = 0.62f, depth = 1.3f;
        var c = new Vector2(a, 0);
        var bottom = new Vector2(0, -depth);
        // Tangent from the point to the right lobe, on its outer side.
        var toB = bottom - c;
        float d = toB.Length();
        float phi = MathF.Acos(r / d);
        float baseAngle = MathF.Atan2(toB.Y, toB.X);
        float tAngle = baseAngle + phi;
        var tangent = c + r * new Vector2(MathF.Cos(tAngle), MathF.Sin(tAngle));
        float nAngle = MathF.Atan2(MathF.Sqrt(r * r - a * a), -a);
        int lineSteps = Math.Max(2, segments / 12);
        int arcSteps = Math.Max(4, segments / 2 - lineSteps);
        var right = new List<Vector2>();
        for (int i = 0; i < lineSteps; i++) right.Add(Vector2.Lerp(bottom, tangent, (float)i / lineSteps));
        for (int i = 0; i < arcSteps; i++)
        {
            float t = tAngle + (nAngle - tAngle) * i / arcSteps;
            right.Add(c + r * new Vector2(MathF.Cos(t), MathF.Sin(t)));
        }
        var notch = new Vector2(0, MathF.Sqrt(r * r - a * a));
        var p = new List<Vector2>(right) { notch };
        for (int i = right.Count - 1; i >= 1; i--) p.Add(new Vector2(-right[i].X, right[i].Y));
        float top = r, width = 2 * (a + r);
        float shift = -(top - depth) / 2;
        var result = new Vector2[p.Count];
        for (int i = 0; i < p.Count; i++) result[i] = (p[i] + new Vector2(0, shift)) * (size / width);
        return result;
    }

    /// <summary>A five-pointed star, one point up.</summary>
    public static Vector2[] Star(float outerRadius, float innerRadius, int points = 5)
    {
        var p = new Vector2[points * 2];
        for (int i = 0; i < p.Length; i++)
        {
            float t = MathF.PI / 2 + MathF.PI * i / points;
            float r = i % 2 == 0 ? outerRadius : innerRadius;
            p[i] = new Vector2(r * MathF.Cos(t), r * MathF.Sin(t));
        }
        return p;
    }

    /// <summary>A rectangle with rounded corners.</summary>
    public static Vector2[] RoundedRect(float width, float height, float radius, int cornerSegments = 6)
    {
        radius = MathF.Min(radius, MathF.Min(width, height) / 2 - 1e-4f);
        float hx = width / 2 - radius, hy = height / 2 - radius;
        var p = new List<Vector2>();
        Span<Vector2> centres = [new(hx, hy), new(-hx, hy), new(-hx, -hy), new(hx, -hy)];
        for (int c = 0; c < 4; c++)
            for (int s = 0; s <= cornerSegments; s++)
            {
                float t = MathF.PI / 2 * (c + (float)s / cornerSegments);
                p.Add(centres[c] + new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius);
            }
        return p.ToArray();
    }
}
