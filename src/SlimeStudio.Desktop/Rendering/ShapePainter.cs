/*
 * Turns a shape name, a box, a roundness and a colour into raylib draw calls. Draw offers the name
 * to ActivityPictures first, then picks a case of its own, and falls back to a plain or rounded
 * rectangle. The compound icons are built by private helpers from circles, rings, rectangles and
 * triangles sized as fractions of the box or radius, so they scale with it. No state is kept
 * between calls. Triangle corners are listed counter-clockwise as seen on screen, because raylib
 * culls the other winding.
 */
using System.Numerics;
using Raylib_cs;
using Rectangle = Raylib_cs.Rectangle;

namespace SlimeStudio.Desktop.Rendering;

/// <summary>The procedural sprite shapes: rounded rectangles, circles, stars, hearts, arrows, padlocks, simple icons.</summary>
internal sealed class ShapePainter
{
    public void Draw(string shape, Rectangle r, float roundness, Color c)
    {
        // Shapes placed by centre and rad use half the shorter side, so they keep their
        // proportions in an oblong box: 40 × 20 gives a radius of 10, centred. Those given the box
        // itself stretch with it.
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float rad = MathF.Min(r.Width, r.Height) / 2;
        // A name that ActivityPictures draws never reaches the switch, so it takes precedence over
        // a case of the same name here.
        if (ActivityPictures.TryDraw(shape, r, c)) return;
        switch (shape)
        {
            case "circle":
                // The centre is cut to whole pixels because DrawEllipse takes integers; the radii
                // keep their fractions.
                Raylib.DrawEllipse((int)centre.X, (int)centre.Y, r.Width / 2, r.Height / 2, c);
                break;
            case "ring":
                Raylib.DrawRing(centre, rad * 0.78f, rad, 0, 360, 48, c);
                break;
            case "star":
                Star(centre, rad, rad * 0.45f, 5, c);
                break;
            case "heart":
                Heart(centre, rad, c);
                break;
            case "arrow-left":
                Raylib.DrawTriangle(new Vector2(r.X, centre.Y), new Vector2(r.X + r.Width, r.Y + r.Height), new Vector2(r.X + r.Width, r.Y), c);
                break;
            case "arrow-right":
                Raylib.DrawTriangle(new Vector2(r.X + r.Width, centre.Y), new Vector2(r.X, r.Y), new Vector2(r.X, r.Y + r.Height), c);
                break;
            case "play":
                Raylib.DrawTriangle(new Vector2(r.X + r.Width * 0.85f, centre.Y), new Vector2(r.X + r.Width * 0.2f, r.Y + r.Height * 0.1f), new Vector2(r.X + r.Width * 0.2f, r.Y + r.Height * 0.9f), c);
                break;
            case "lock":
                Lock(r, c);
                break;
            case "home":
                Home(r, c);
                break;
            case "gear":
                Gear(centre, rad, c);
                break;
            case "replay":
                Replay(centre, rad, c);
                break;
            case "hand":
                Hand(r, c);
                break;
            case "note":
                Note(r, c);
                break;
            case "burst":
                // The star routine again, with more points and shallower notches: the inner radius
                // is 62% of the outer, against 45% for the star.
                Star(centre, rad, rad * 0.62f, 8, c);
                break;
            case "drops":
                Raylib.DrawCircleV(centre + new Vector2(-rad * 0.45f, rad * 0.25f), rad * 0.42f, c);
                Raylib.DrawCircleV(centre + new Vector2(rad * 0.45f, rad * 0.3f), rad * 0.34f, c);
                Raylib.DrawCircleV(centre + new Vector2(0, -rad * 0.45f), rad * 0.3f, c);
                break;
            // A name with no case of its own ends here and draws a rectangle rather than failing.
            default:
                // With no roundness, or a box of two pixels or less either way, the cheaper plain
                // rectangle is drawn.
                if (roundness > 0.001f && r.Width > 2 && r.Height > 2)
                {
                    // Roundness is the corner radius as a share of the shorter side, while raylib
                    // wants it as a share of half that side, hence the doubling. At 0.1 a 100 × 40
                    // box gets k = 0.2 and a radius of 4; from 0.5 up the short ends are full half
                    // circles.
                    float k = Math.Clamp(roundness * 2, 0, 1);
                    Raylib.DrawRectangleRounded(r, k, CornerSegments(k * MathF.Min(r.Width, r.Height) / 2), c);
                }
                else Raylib.DrawRectangleRec(r, c);
                break;
        }
    }

    // A corner's arc never strays more than this far from the true circle, in pixels.
    private const float ArcError = 0.25f;

    /// <summary>
    /// Triangles per rounded corner: enough that the arc stays within <see cref="ArcError"/> of a circle.
    /// Every triangle is set up on the CPU by a software renderer, and most corners are a few pixels round.
    /// </summary>
    public static int CornerSegments(float radius)
    {
        // Keeps tiny and zero radii away from the division and the arc cosine below, whose
        // argument would drop under -1 for a radius below 0.125. At exactly 0.5 the formula would
        // give 1 as well.
        if (radius <= ArcError * 2) return 1;
        // A chord spanning an angle lies radius × (1 - cos(angle / 2)) inside its arc at the
        // middle; this is the angle at which that gap equals ArcError.
        float step = 2 * MathF.Acos(1 - ArcError / radius);
        // Rounding up keeps the gap within the limit. A radius of 4 gives 2.2, so 3 pieces, and 20
        // gives 4.96, so 5. The cap of 12 takes over from a radius of about 117.
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2 / step), 1, 12);
    }

    /// <summary>
    /// Fans two triangles per point around the centre, with rim corners alternating between the
    /// outer and inner radius.
    /// </summary>
    private static void Star(Vector2 c, float outer, float inner, int points, Color col)
    {
        for (int i = 0; i < points * 2; i++)
        {
            // Angles grow clockwise on screen because y runs down, so -π/2 puts the first point
            // straight up. Five points make ten steps of 36 degrees.
            float a0 = -MathF.PI / 2 + i * MathF.PI / points, a1 = a0 + MathF.PI / points;
            float r0 = i % 2 == 0 ? outer : inner, r1 = i % 2 == 0 ? inner : outer;
            var p0 = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0;
            var p1 = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1;
            // p1 comes before p0 to turn the clockwise walk into the winding raylib draws.
            Raylib.DrawTriangle(c, p1, p0, col);
        }
    }

    private static void Heart(Vector2 c, float r, Color col)
    {
        // With r = 100 the lobes have radius 52 and centres 46.8 to each side, so they overlap in
        // the middle and reach out to 98.8. The triangle's upper corners at 98 meet that width, so
        // changing the lobe size means moving them too.
        float lobe = r * 0.52f;
        Raylib.DrawCircleV(c + new Vector2(-lobe * 0.9f, -r * 0.25f), lobe, col);
        Raylib.DrawCircleV(c + new Vector2(lobe * 0.9f, -r * 0.25f), lobe, col);
        Raylib.DrawTriangle(c + new Vector2(-r * 0.98f, -r * 0.08f), c + new Vector2(0, r * 0.95f), c + new Vector2(r * 0.98f, -r * 0.08f), col);
    }

    private static void Lock(Rectangle r, Color col)
    {
        var body = new Rectangle(r.X + r.Width * 0.18f, r.Y + r.Height * 0.45f, r.Width * 0.64f, r.Height * 0.5f);
        Raylib.DrawRectangleRounded(body, 0.3f, 8, col);
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height * 0.45f);
        // Degrees run clockwise from the right, so 180 to 360 is the upper half: the shackle's
        // arch, centred on the body's top edge.
        Raylib.DrawRing(centre, r.Width * 0.17f, r.Width * 0.27f, 180, 360, 24, col);
        // The legs continue the arch's band, which spans 0.5 - 0.27 = 0.23 to 0.5 - 0.17 = 0.33 of
        // the width, mirrored at 0.67 to 0.77. They end at 0.46 of the height, just inside the
        // body that starts at 0.45.
        Raylib.DrawRectangleRec(new Rectangle(r.X + r.Width * 0.23f, r.Y + r.Height * 0.3f, r.Width * 0.1f, r.Height * 0.16f), col);
        Raylib.DrawRectangleRec(new Rectangle(r.X + r.Width * 0.67f, r.Y + r.Height * 0.3f, r.Width * 0.1f, r.Height * 0.16f), col);
    }

    private static void Home(Rectangle r, Color col)
    {
        Raylib.DrawTriangle(new Vector2(r.X + r.Width / 2, r.Y + r.Height * 0.08f), new Vector2(r.X + r.Width * 0.05f, r.Y + r.Height * 0.5f), new Vector2(r.X + r.Width * 0.95f, r.Y + r.Height * 0.5f), col);
        // The walls start at 0.48, slightly above the roof's base at 0.5, so no gap shows between
        // them.
        Raylib.DrawRectangleRec(new Rectangle(r.X + r.Width * 0.2f, r.Y + r.Height * 0.48f, r.Width * 0.6f, r.Height * 0.45f), col);
    }

    /// <summary>A circular arrow: most of a ring with an arrow head at its open end.</summary>
    private static void Replay(Vector2 c, float r, Color col)
    {
        // Leaves the sector from 0 to 60 degrees open, at the lower right.
        Raylib.DrawRing(c, r * 0.55f, r * 0.8f, 60, 360, 40, col);
        // The direction of the ring's starting end; π / 3 has to follow the 60 degrees above.
        var d = new Vector2(MathF.Cos(MathF.PI / 3), MathF.Sin(MathF.PI / 3));
        var tangent = new Vector2(d.Y, -d.X);
        // 0.675 is midway between the ring's radii of 0.55 and 0.8, which centres the head's base
        // across the band.
        var mid = c + d * r * 0.675f;
        Vector2 a = mid + d * r * 0.38f, b = mid - tangent * r * 0.42f, e = mid - d * r * 0.38f;
        // One of the two windings is culled; drawing both saves working out which.
        Raylib.DrawTriangle(a, b, e, col);
        Raylib.DrawTriangle(a, e, b, col);
    }

    /// <summary>A hand pointing up, its fingertip at the top centre of the box: where the hint's touch lands.</summary>
    private static void Hand(Rectangle r, Color col)
    {
        float w = r.Width, h = r.Height;
        // The finger runs down to 0.62 of the height and the palm starts at 0.42, so the two
        // overlap and read as one shape.
        Raylib.DrawRectangleRounded(new Rectangle(r.X + w * 0.4f, r.Y, w * 0.2f, h * 0.62f), 1f, 10, col);
        Raylib.DrawRectangleRounded(new Rectangle(r.X + w * 0.24f, r.Y + h * 0.42f, w * 0.62f, h * 0.52f), 0.6f, 12, col);
        // Three knuckles, centred at 0.62, 0.72 and 0.82 of the width, bump up from near the
        // palm's top edge.
        for (int i = 0; i < 3; i++) Raylib.DrawCircleV(new Vector2(r.X + w * (0.62f + i * 0.1f), r.Y + h * 0.45f), w * 0.075f, col);
        Raylib.DrawEllipse((int)(r.X + w * 0.22f), (int)(r.Y + h * 0.6f), w * 0.1f, h * 0.14f, col);
    }

    /// <summary>A quaver: a round head, a stem and a flag.</summary>
    private static void Note(Rectangle r, Color col)
    {
        float w = r.Width, h = r.Height;
        // The head reaches 0.36 + 0.2 = 0.56 of the width, the stem's right edge, and its centre
        // is level with the stem's foot at 0.78 of the height.
        Raylib.DrawEllipse((int)(r.X + w * 0.36f), (int)(r.Y + h * 0.78f), w * 0.2f, h * 0.15f, col);
        Raylib.DrawRectangleRec(new Rectangle(r.X + w * 0.48f, r.Y + h * 0.1f, w * 0.08f, h * 0.68f), col);
        // The flag is sent in both windings, of which culling keeps one.
        Raylib.DrawTriangle(new Vector2(r.X + w * 0.56f, r.Y + h * 0.1f), new Vector2(r.X + w * 0.56f, r.Y + h * 0.4f), new Vector2(r.X + w * 0.85f, r.Y + h * 0.38f), col);
        Raylib.DrawTriangle(new Vector2(r.X + w * 0.56f, r.Y + h * 0.1f), new Vector2(r.X + w * 0.85f, r.Y + h * 0.38f), new Vector2(r.X + w * 0.56f, r.Y + h * 0.4f), col);
    }

    private static void Gear(Vector2 c, float r, Color col)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The teeth are circles centred on the rim of the disc drawn below, so about half of
            // each stands out, up to 0.72 + 0.22 = 0.94 of the radius. The two 0.72 factors belong
            // together.
            Raylib.DrawCircleV(c + d * r * 0.72f, r * 0.22f, col);
        }
        Raylib.DrawCircleV(c, r * 0.72f, col);
    }
}
