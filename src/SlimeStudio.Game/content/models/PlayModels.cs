using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Content.Models;

/// <summary>The props of the play activities: a slime blob on its plate, the racket and its strand, the horseshoe magnet, paint pots.</summary>
public static class PlayModels
{
    /// <summary>A round dome of slime of <paramref name="radius"/>, <paramref name="height"/> high, on y = 0 (white: the material colours it).</summary>
    public static Mesh Blob(float radius, float height, int resolution = 40) => SlimeModels.Slime(resolution, radius, 0.02f, height);

    /// <summary>A shallow round plate standing on y = 0, its top at <paramref name="height"/>.</summary>
    public static Mesh Plate(float radius, float height, Color top, Color rim)
    {
        var b = new MeshBuilder { Color = rim };
        b.Cylinder(radius, height, 48, height * 0.45f, 4);
        var m = b.Mark();
        b.Color = top;
        b.Cylinder(radius * 0.86f, height * 0.2f, 48);
        b.Transform(m, Matrix4x4.CreateTranslation(0, height * 0.9f, 0));
        return b.ToMesh("plate");
    }

    /// <summary>
    /// A racket lying face down, in racket units (the scene scales it): its head is a ring with a taut web of
    /// strings around y = -6, its lower face at -8; the handle rises from the back of the head.
    /// </summary>
    public static Mesh Racket(Color frame, Color strings, Color grip)
    {
        var b = new MeshBuilder { Color = frame };
        var m = b.Mark();
        b.Torus(13.5f, 1.8f, 48, 12);
        b.Transform(m, Matrix4x4.CreateTranslation(0, -6, 0));
        b.Color = strings;
        m = b.Mark();
        b.Cylinder(12.6f, 0.8f, 40);
        b.Transform(m, Matrix4x4.CreateTranslation(0, -6.4f, 0));
        // A criss-cross of strings over the web, a little proud of it.
        b.Color = PieceModels.Lighten(strings, 0.5f);
        for (int k = -4; k <= 4; k++)
        {
            float o = k * 2.6f, half = MathF.Sqrt(MathF.Max(0, 12.4f * 12.4f - o * o));
            b.CapsuleBetween(new Vector3(o, -5.5f, -half), new Vector3(o, -5.5f, half), 0.28f, 6, 2);
            b.CapsuleBetween(new Vector3(-half, -5.5f, o), new Vector3(half, -5.5f, o), 0.28f, 6, 2);
        }
        b.Color = frame;
        b.CapsuleBetween(new Vector3(0, -6, 13.5f), new Vector3(0, 4, 24), 2.0f, 16, 4);
        b.Color = grip;
        b.CapsuleBetween(new Vector3(0, 4, 24), new Vector3(0, 16, 37), 2.6f, 16, 4);
        return b.ToMesh("racket");
    }

    /// <summary>
    /// The strand of slime that sticks under the racket, in racket units: a soft column from its tip at y = 0 up to 4.
    /// Blend shape 0 ("stretch") draws the tip down by <paramref name="stretch"/> and thins the middle, like pulled slime.
    /// </summary>
    public static Mesh Strand(float radius = 3f, float stretch = 30f)
    {
        var b = new MeshBuilder();
        Vector2[] profile = [new(0, 0), new(radius * 0.6f, 0.2f), new(radius * 0.93f, 0.9f), new(radius, 1.8f), new(radius, 4f), new(0, 4f)];
        b.Lathe(profile, 20, 60f);
        var m = b.ToMesh("strand");
        var v = m.Vertices;
        var deltas = new Vector3[v.Length];
        const float top = 4f;
        for (int i = 0; i < v.Length; i++)
        {
            float s = 1 - Math.Clamp(v[i].Y / top, 0, 1);
            float thin = 0.62f * MathF.Sin(MathF.PI * Math.Clamp(s * 1.1f, 0, 1));
            deltas[i] = new Vector3(-v[i].X * thin, -stretch * s, -v[i].Z * thin);
        }
        m.BlendShapes.Add(new BlendShape("stretch", deltas));
        return m;
    }

    /// <summary>
    /// A horseshoe magnet, red with silver poles, in the x-y plane facing -z; its origin between the tips of its poles,
    /// the bend above. About 1 wide.
    /// </summary>
    public static Mesh Magnet(Color body, Color poles)
    {
        var b = new MeshBuilder { Color = body };
        const float r = 0.38f, thick = 0.15f, legs = 0.42f;
        Vector3 Arc(float a) => new(MathF.Cos(a) * r, legs + MathF.Sin(a) * r, 0);
        const int steps = 12;
        for (int k = 0; k < steps; k++) b.CapsuleBetween(Arc(MathF.PI * k / steps), Arc(MathF.PI * (k + 1) / steps), thick, 14, 3);
        for (int s = -1; s <= 1; s += 2)
        {
            b.Color = body;
            b.CapsuleBetween(new Vector3(s * r, legs, 0), new Vector3(s * r, 0.16f, 0), thick, 14, 3);
            b.Color = poles;
            var m = b.Mark();
            b.Cylinder(thick * 1.05f, 0.2f, 16, 0.04f, 2);
            b.Transform(m, Matrix4x4.CreateTranslation(s * r, 0, 0));
        }
        // A white shine along the bend, as on a toy magnet.
        b.Color = PieceModels.Lighten(body, 0.7f);
        for (int k = 2; k < steps - 2; k++)
        {
            float a0 = MathF.PI * k / steps, a1 = MathF.PI * (k + 1) / steps;
            b.CapsuleBetween(Arc(a0) * 1.0f + new Vector3(0, 0.05f, -0.12f), Arc(a1) + new Vector3(0, 0.05f, -0.12f), 0.03f, 6, 2);
        }
        return b.ToMesh("magnet");
    }

    /// <summary>A little round pot of paint with a rim, standing on y = 0, about 0.5 across.</summary>
    public static Mesh PaintPot(Color paint, Color pot)
    {
        var b = new MeshBuilder { Color = pot };
        b.Cylinder(0.25f, 0.22f, 32, 0.05f, 3);
        var m = b.Mark();
        b.Color = paint;
        b.Ellipsoid(new Vector3(0.21f, 0.05f, 0.21f), 24, 8);
        b.Transform(m, Matrix4x4.CreateTranslation(0, 0.2f, 0));
        return b.ToMesh("paintpot");
    }
}
