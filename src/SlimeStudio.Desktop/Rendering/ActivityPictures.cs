using System.Numerics;
using Raylib_cs;
using Rectangle = Raylib_cs.Rectangle;

namespace SlimeStudio.Desktop.Rendering;

/// <summary>
/// The pictures that say what an activity or a workshop is without words: a brush, a slime jar, a happy slime,
/// crunchy beads, a poking finger, a magnet, a racket, a question mark, a rubber duck, hands pulling slime, and
/// the workshops' unicorn, rainbow, mermaid tail, butterfly and pair of slimes. Flat in the icon's colour, with the
/// details in a see-through ink so they read on any button.
/// </summary>
internal static class ActivityPictures
{
    /// <summary>Draws <paramref name="shape"/> into <paramref name="r"/>; false for a shape that is not one of these.</summary>
    public static bool TryDraw(string shape, Rectangle r, Color c)
    {
        var p = new Box(r, c);
        switch (shape)
        {
            case "brush": Brush(p); return true;
            case "jar": Jar(p); return true;
            case "slime": Slime(p); return true;
            case "beads": Beads(p); return true;
            case "poke": Poke(p); return true;
            case "magnet": Magnet(p); return true;
            case "racket": Racket(p); return true;
            case "question": Question(p); return true;
            case "duck": Duck(p); return true;
            case "stretch": Stretch(p); return true;
            case "unicorn": Unicorn(p); return true;
            case "rainbow": Rainbow(p); return true;
            case "mermaid": Mermaid(p); return true;
            case "butterfly": Butterfly(p); return true;
            case "twoslimes": TwoSlimes(p); return true;
            default: return false;
        }
    }

    /// <summary>The picture's box in unit coordinates (0..1 across and down), its colour and the detail ink.</summary>
    private readonly struct Box(Rectangle r, Color c)
    {
        public readonly Color Fill = c;
        public readonly Color Ink = new(74, 44, 94, (int)(c.A * 0.5f));
        public Vector2 At(float u, float v) => new(r.X + u * r.Width, r.Y + v * r.Height);
        public float Len(float u) => u * MathF.Min(r.Width, r.Height);

        public void Circle(float u, float v, float radius, Color col) => Raylib.DrawCircleV(At(u, v), Len(radius), col);
        public void Oval(float u, float v, float ru, float rv, Color col) => Raylib.DrawEllipse((int)At(u, v).X, (int)At(u, v).Y, ru * r.Width, rv * r.Height, col);
        public void Line(float u0, float v0, float u1, float v1, float thick, Color col) => Raylib.DrawLineEx(At(u0, v0), At(u1, v1), Len(thick), col);

        /// <summary>A thick line with round ends.</summary>
        public void Stick(float u0, float v0, float u1, float v1, float thick, Color col)
        {
            Line(u0, v0, u1, v1, thick, col);
            Circle(u0, v0, thick / 2, col);
            Circle(u1, v1, thick / 2, col);
        }

        /// <summary>A thick, round-ended curve from (u0, v0) bent towards (cu, cv) to (u1, v1).</summary>
        public void Curve(float u0, float v0, float cu, float cv, float u1, float v1, float thick, Color col)
        {
            const int steps = 10;
            var prev = At(u0, v0);
            Raylib.DrawCircleV(prev, Len(thick) / 2, col);
            for (int i = 1; i <= steps; i++)
            {
                float t = i / (float)steps, a = (1 - t) * (1 - t), b = 2 * t * (1 - t), e = t * t;
                var next = At(a * u0 + b * cu + e * u1, a * v0 + b * cv + e * v1);
                Raylib.DrawLineEx(prev, next, Len(thick), col);
                Raylib.DrawCircleV(next, Len(thick) / 2, col);
                prev = next;
            }
        }

        public void Rounded(float u, float v, float w, float h, float roundness, Color col) =>
            Raylib.DrawRectangleRounded(new Rectangle(At(u, v), w * r.Width, h * r.Height), roundness, 10, col);

        /// <summary>A triangle of either winding (the one that faces away is culled, so both are sent).</summary>
        public void Tri(Vector2 a, Vector2 b, Vector2 e, Color col)
        {
            Raylib.DrawTriangle(a, b, e, col);
            Raylib.DrawTriangle(a, e, b, col);
        }

        /// <summary>Part of a ring round (u, v); angles in degrees clockwise from the right.</summary>
        public void Arc(float u, float v, float inner, float outer, float from, float to, Color col) =>
            Raylib.DrawRing(At(u, v), Len(inner), Len(outer), from, to, 40, col);

        /// <summary>The top half of a disc standing on (u, v): a slime's dome.</summary>
        public void Dome(float u, float v, float radius, Color col) => Raylib.DrawCircleSector(At(u, v), Len(radius), 180, 360, 32, col);

        public void Star(float u, float v, float radius, Color col)
        {
            var centre = At(u, v);
            for (int i = 0; i < 10; i++)
            {
                float a0 = -MathF.PI / 2 + i * MathF.PI / 5, a1 = a0 + MathF.PI / 5;
                float r0 = Len(i % 2 == 0 ? radius : radius * 0.45f), r1 = Len(i % 2 == 0 ? radius * 0.45f : radius);
                Tri(centre, centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0, centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1, col);
            }
        }
    }

    /// <summary>A paint brush leaving a stroke.</summary>
    private static void Brush(Box p)
    {
        p.Curve(0.2f, 0.86f, 0.42f, 1.02f, 0.7f, 0.84f, 0.12f, p.Fill);
        p.Stick(0.92f, 0.06f, 0.6f, 0.38f, 0.13f, p.Fill);
        // The metal band, then the bristles: a plump teardrop that ends in a point.
        p.Line(0.64f, 0.34f, 0.48f, 0.5f, 0.24f, p.Ink);
        p.Line(0.63f, 0.35f, 0.49f, 0.49f, 0.2f, p.Fill);
        p.Line(0.58f, 0.32f, 0.67f, 0.41f, 0.03f, p.Ink);
        p.Circle(0.4f, 0.58f, 0.15f, p.Fill);
        p.Tri(p.At(0.26f, 0.52f), p.At(0.47f, 0.72f), p.At(0.2f, 0.78f), p.Fill);
        p.Line(0.47f, 0.44f, 0.55f, 0.52f, 0.04f, p.Ink);
    }

    /// <summary>A jar with slime in it: the shelf of slimes.</summary>
    private static void Jar(Box p)
    {
        // See-through glass, the slime filling it to a wavy top, a shine, and the lid.
        p.Rounded(0.16f, 0.24f, 0.68f, 0.72f, 0.35f, p.Ink);
        p.Rounded(0.2f, 0.5f, 0.6f, 0.42f, 0.45f, p.Fill);
        for (int i = 0; i < 3; i++) p.Circle(0.3f + i * 0.2f, 0.52f, 0.1f, p.Fill);
        p.Rounded(0.24f, 0.3f, 0.07f, 0.14f, 1f, p.Fill);
        p.Rounded(0.2f, 0.06f, 0.6f, 0.18f, 0.5f, p.Fill);
    }

    /// <summary>A happy slime with a shine and a sparkle.</summary>
    private static void Slime(Box p)
    {
        p.Dome(0.48f, 0.84f, 0.42f, p.Fill);
        p.Oval(0.48f, 0.84f, 0.44f, 0.07f, p.Fill);
        p.Circle(0.18f, 0.88f, 0.06f, p.Fill);
        p.Circle(0.8f, 0.9f, 0.05f, p.Fill);
        p.Oval(0.36f, 0.6f, 0.045f, 0.07f, p.Ink);
        p.Oval(0.6f, 0.6f, 0.045f, 0.07f, p.Ink);
        p.Arc(0.48f, 0.66f, 0.09f, 0.14f, 20, 160, p.Ink);
        p.Star(0.86f, 0.2f, 0.13f, p.Fill);
    }

    private static readonly Vector2[] BeadSpots = [new(0.3f, 0.66f), new(0.5f, 0.6f), new(0.7f, 0.68f), new(0.4f, 0.8f), new(0.62f, 0.8f)];

    /// <summary>A slime topped with crunchy beads, one of them going crunch.</summary>
    private static void Beads(Box p)
    {
        p.Dome(0.5f, 0.9f, 0.42f, p.Fill);
        p.Oval(0.5f, 0.9f, 0.44f, 0.06f, p.Fill);
        foreach (var b in BeadSpots) p.Circle(b.X, b.Y, 0.075f, p.Ink);
        p.Star(0.5f, 0.24f, 0.2f, p.Fill);
        p.Line(0.16f, 0.3f, 0.26f, 0.38f, 0.05f, p.Fill);
        p.Line(0.84f, 0.3f, 0.74f, 0.38f, 0.05f, p.Fill);
    }

    /// <summary>A finger poking down into a slime, which dents under it.</summary>
    private static void Poke(Box p)
    {
        p.Dome(0.5f, 1.0f, 0.48f, p.Fill);
        p.Arc(0.44f, 0.66f, 0.09f, 0.14f, 0, 180, p.Ink);
        // The pointing hand upside down: the palm on top, the index finger reaching down, the other three
        // folded (their knuckles along the palm's lower edge), the thumb out to the side.
        p.Rounded(0.33f, 0.24f, 0.22f, 0.48f, 1f, p.Ink);
        p.Rounded(0.35f, 0.25f, 0.18f, 0.46f, 1f, p.Fill);
        p.Rounded(0.3f, 0.0f, 0.58f, 0.36f, 0.6f, p.Fill);
        for (int i = 0; i < 3; i++) p.Circle(0.6f + i * 0.1f, 0.34f, 0.065f, p.Fill);
        for (int i = 0; i < 2; i++) p.Line(0.65f + i * 0.1f, 0.3f, 0.65f + i * 0.1f, 0.38f, 0.02f, p.Ink);
        p.Oval(0.25f, 0.16f, 0.1f, 0.07f, p.Fill);
        p.Line(0.56f, 0.28f, 0.56f, 0.38f, 0.02f, p.Ink);
    }

    /// <summary>A horseshoe magnet with its pull lines.</summary>
    private static void Magnet(Box p)
    {
        p.Arc(0.5f, 0.42f, 0.16f, 0.38f, 180, 360, p.Fill);
        p.Rounded(0.12f, 0.41f, 0.22f, 0.32f, 0f, p.Fill);
        p.Rounded(0.66f, 0.41f, 0.22f, 0.32f, 0f, p.Fill);
        p.Rounded(0.12f, 0.7f, 0.22f, 0.12f, 0.2f, p.Ink);
        p.Rounded(0.66f, 0.7f, 0.22f, 0.12f, 0.2f, p.Ink);
        for (int i = 0; i < 3; i++)
        {
            float u = 0.3f + i * 0.2f;
            p.Stick(u, 0.92f, u, 0.97f, 0.05f, p.Fill);
        }
    }

    /// <summary>A racket, strung, with a slime drop flying off it.</summary>
    private static void Racket(Box p)
    {
        p.Stick(0.5f, 0.62f, 0.5f, 0.94f, 0.12f, p.Fill);
        p.Tri(p.At(0.36f, 0.6f), p.At(0.64f, 0.6f), p.At(0.5f, 0.74f), p.Fill);
        const float cu = 0.5f, cv = 0.34f, ru = 0.3f, rv = 0.3f, inU = 0.23f, inV = 0.23f;
        p.Oval(cu, cv, ru, rv, p.Fill);
        p.Oval(cu, cv, inU, inV, p.Ink);
        for (int i = -2; i <= 2; i++)
        {
            float d = i * 0.085f;
            float half = MathF.Sqrt(MathF.Max(0, 1 - d * d / (inU * inU)));
            p.Line(cu + d, cv - inV * half, cu + d, cv + inV * half, 0.03f, p.Fill);
            p.Line(cu - inU * half, cv + d, cu + inU * half, cv + d, 0.03f, p.Fill);
        }
        p.Circle(0.88f, 0.1f, 0.07f, p.Fill);
    }

    /// <summary>A fat question mark.</summary>
    private static void Question(Box p)
    {
        p.Arc(0.5f, 0.3f, 0.12f, 0.28f, 165, 450, p.Fill);
        p.Rounded(0.42f, 0.5f, 0.16f, 0.16f, 0.4f, p.Fill);
        p.Circle(0.5f, 0.86f, 0.1f, p.Fill);
    }

    /// <summary>A rubber duck, a toy to find in the slime.</summary>
    private static void Duck(Box p)
    {
        p.Oval(0.52f, 0.7f, 0.4f, 0.2f, p.Fill);
        p.Tri(p.At(0.72f, 0.56f), p.At(0.96f, 0.4f), p.At(0.9f, 0.7f), p.Fill);
        p.Circle(0.38f, 0.36f, 0.2f, p.Fill);
        p.Tri(p.At(0.2f, 0.34f), p.At(0.02f, 0.42f), p.At(0.2f, 0.46f), p.Ink);
        p.Circle(0.4f, 0.3f, 0.045f, p.Ink);
        p.Arc(0.55f, 0.68f, 0.12f, 0.16f, 20, 150, p.Ink);
    }

    /// <summary>Two hands pulling a slime long between them.</summary>
    private static void Stretch(Box p)
    {
        // The slime: fat where it is held, thin in the middle where it stretches.
        p.Curve(0.3f, 0.58f, 0.5f, 0.7f, 0.7f, 0.58f, 0.1f, p.Fill);
        p.Circle(0.3f, 0.58f, 0.13f, p.Fill);
        p.Circle(0.7f, 0.58f, 0.13f, p.Fill);
        // A hand round each end, outlined: a round palm, fingers curled over the slime, a thumb on top.
        for (int pass = 0; pass < 2; pass++)
        {
            var col = pass == 0 ? p.Ink : p.Fill;
            float grow = pass == 0 ? 0.025f : 0;
            for (int side = 0; side < 2; side++)
            {
                float dir = side == 0 ? 1 : -1, u = side == 0 ? 0.13f : 0.87f;
                p.Circle(u, 0.58f, 0.12f + grow, col);
                for (int k = 0; k < 3; k++) p.Circle(u + dir * 0.12f, 0.5f + k * 0.08f, 0.045f + grow, col);
                p.Oval(u + dir * 0.03f, 0.43f, 0.08f + grow, 0.045f + grow, col);
            }
        }
        // Which way they pull.
        p.Tri(p.At(0.02f, 0.16f), p.At(0.16f, 0.06f), p.At(0.16f, 0.26f), p.Fill);
        p.Tri(p.At(0.98f, 0.16f), p.At(0.84f, 0.06f), p.At(0.84f, 0.26f), p.Fill);
        p.Line(0.14f, 0.16f, 0.36f, 0.16f, 0.07f, p.Fill);
        p.Line(0.64f, 0.16f, 0.86f, 0.16f, 0.07f, p.Fill);
    }

    /// <summary>A unicorn's head: a spiral horn, an ear, a mane and an eye.</summary>
    private static void Unicorn(Box p)
    {
        p.Tri(p.At(0.5f, 0.3f), p.At(0.66f, 0.3f), p.At(0.74f, 0.0f), p.Fill);
        for (int i = 0; i < 2; i++) p.Line(0.54f + i * 0.04f, 0.24f - i * 0.08f, 0.66f + i * 0.02f, 0.22f - i * 0.08f, 0.025f, p.Ink);
        // The mane down the back of the neck, then the head and its long nose.
        p.Circle(0.34f, 0.38f, 0.11f, p.Ink);
        p.Circle(0.26f, 0.56f, 0.11f, p.Ink);
        p.Circle(0.24f, 0.76f, 0.11f, p.Ink);
        p.Rounded(0.28f, 0.3f, 0.36f, 0.66f, 0.6f, p.Fill);
        p.Stick(0.5f, 0.46f, 0.8f, 0.7f, 0.3f, p.Fill);
        p.Tri(p.At(0.34f, 0.32f), p.At(0.42f, 0.12f), p.At(0.48f, 0.32f), p.Fill);
        p.Circle(0.54f, 0.46f, 0.05f, p.Ink);
        p.Circle(0.86f, 0.72f, 0.025f, p.Ink);
    }

    /// <summary>A rainbow with a little cloud at each foot.</summary>
    private static void Rainbow(Box p)
    {
        p.Arc(0.5f, 0.76f, 0.38f, 0.48f, 180, 360, p.Fill);
        p.Arc(0.5f, 0.76f, 0.28f, 0.38f, 180, 360, p.Ink);
        p.Arc(0.5f, 0.76f, 0.18f, 0.28f, 180, 360, p.Fill);
        for (int side = 0; side < 2; side++)
        {
            float u = side == 0 ? 0.17f : 0.83f, dir = side == 0 ? 1 : -1;
            p.Circle(u, 0.76f, 0.1f, p.Fill);
            p.Circle(u - dir * 0.1f, 0.82f, 0.07f, p.Fill);
            p.Circle(u + dir * 0.1f, 0.82f, 0.07f, p.Fill);
            p.Rounded(u - 0.17f, 0.8f, 0.34f, 0.1f, 1f, p.Fill);
        }
    }

    private static readonly Vector3[] TailSpine = [new(0.36f, 0.12f, 0.17f), new(0.4f, 0.3f, 0.15f), new(0.47f, 0.46f, 0.12f), new(0.54f, 0.6f, 0.09f), new(0.58f, 0.7f, 0.065f)];

    /// <summary>A mermaid's tail, narrowing down to its big fin, with scales on it.</summary>
    private static void Mermaid(Box p)
    {
        for (int i = 0; i < TailSpine.Length - 1; i++)
        {
            var a = TailSpine[i];
            var b = TailSpine[i + 1];
            for (int k = 0; k < 4; k++)
            {
                float t = k / 4f;
                p.Circle(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, p.Fill);
            }
        }
        // The fin: two lobes fanning out from the tail's tip.
        p.Tri(p.At(0.58f, 0.68f), p.At(0.16f, 0.78f), p.At(0.5f, 0.98f), p.Fill);
        p.Tri(p.At(0.58f, 0.68f), p.At(0.98f, 0.66f), p.At(0.7f, 0.98f), p.Fill);
        p.Circle(0.2f, 0.8f, 0.06f, p.Fill);
        p.Circle(0.94f, 0.68f, 0.06f, p.Fill);
        p.Line(0.58f, 0.74f, 0.6f, 0.92f, 0.025f, p.Ink);
        p.Arc(0.33f, 0.2f, 0.045f, 0.075f, 0, 180, p.Ink);
        p.Arc(0.43f, 0.2f, 0.045f, 0.075f, 0, 180, p.Ink);
        p.Arc(0.38f, 0.32f, 0.045f, 0.075f, 0, 180, p.Ink);
        p.Arc(0.46f, 0.44f, 0.04f, 0.065f, 0, 180, p.Ink);
    }

    /// <summary>A butterfly: four round wings, spots on them, a body and feelers.</summary>
    private static void Butterfly(Box p)
    {
        p.Oval(0.28f, 0.34f, 0.24f, 0.22f, p.Fill);
        p.Oval(0.72f, 0.34f, 0.24f, 0.22f, p.Fill);
        p.Oval(0.32f, 0.72f, 0.18f, 0.17f, p.Fill);
        p.Oval(0.68f, 0.72f, 0.18f, 0.17f, p.Fill);
        p.Circle(0.26f, 0.32f, 0.08f, p.Ink);
        p.Circle(0.74f, 0.32f, 0.08f, p.Ink);
        p.Circle(0.32f, 0.74f, 0.05f, p.Ink);
        p.Circle(0.68f, 0.74f, 0.05f, p.Ink);
        p.Stick(0.5f, 0.26f, 0.5f, 0.86f, 0.1f, p.Ink);
        p.Line(0.48f, 0.24f, 0.4f, 0.04f, 0.03f, p.Ink);
        p.Line(0.52f, 0.24f, 0.6f, 0.04f, 0.03f, p.Ink);
    }

    /// <summary>Two happy slimes side by side.</summary>
    private static void TwoSlimes(Box p)
    {
        for (int i = 0; i < 2; i++)
        {
            float u = i == 0 ? 0.28f : 0.72f, v = i == 0 ? 0.86f : 0.8f;
            p.Dome(u, v, 0.26f, p.Fill);
            p.Oval(u, v, 0.28f, 0.05f, p.Fill);
            p.Circle(u - 0.08f, v - 0.14f, 0.035f, p.Ink);
            p.Circle(u + 0.08f, v - 0.14f, 0.035f, p.Ink);
            p.Arc(u, v - 0.1f, 0.05f, 0.085f, 20, 160, p.Ink);
        }
        p.Star(0.5f, 0.22f, 0.14f, p.Fill);
    }
}
