/*
 * Turns a toy name into a coloured mesh. Get goes through the model cache, which calls Build when
 * it has no entry; Build fills one MeshBuilder with simple shapes or ready-made piece meshes,
 * chosen by a switch on the name. Part colours and places a shape, and Eyes is built from four
 * calls to Part. The cases all work in the upright pose, and a single rotation at the end of Build
 * turns the whole toy, so new cases must not rotate themselves into the stored pose.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Content.Models;

/// <summary>
/// The little toys hidden in the toy slime, about 0.2 units tall. They are made upright facing -z and stored
/// the way the toy slime holds them: up along +z, the face along -y.
/// </summary>
public static class ToyModels
{
    private static readonly Color Eye = Color.FromHex("#2A2233");
    private static readonly Color White = Color.FromHex("#FFFFFF");

    /// <summary>The toys by name, each built once.</summary>
    public static readonly string[] Names = ["duck", "star", "heart", "fish", "ball", "gem", "bear", "icecream", "frog", "donut"];

    /// <summary>
    /// The "toy " prefix gives the star or heart toy a key of its own, apart from a plain "star". A
    /// name outside Names is not rejected: it reaches the default case and yields a donut cached
    /// under that name.
    /// </summary>
    public static Mesh Get(string name) => ModelCache.Get("toy " + name, () => Build(name));

    private static Mesh Build(string name)
    {
        var b = new MeshBuilder();
        switch (name)
        {
            // Body centres are chosen against their radii so the toy stands near y = 0: here 0.065
            // up with a vertical radius of 0.065. The head's front lies at z = -0.045 - 0.055 =
            // -0.1, exactly where the beak is centred, so half the beak sticks out.
            case "duck":
                Part(b, Color.FromHex("#FFD23F"), x => x.Ellipsoid(new Vector3(0.085f, 0.065f, 0.1f), 20, 14), new Vector3(0, 0.065f, 0.01f));
                Part(b, Color.FromHex("#FFD23F"), x => x.UvSphere(0.055f, 20, 14), new Vector3(0, 0.15f, -0.045f));
                Part(b, Color.FromHex("#FF8A3D"), x => x.Ellipsoid(new Vector3(0.03f, 0.012f, 0.035f), 14, 8), new Vector3(0, 0.14f, -0.1f));
                Eyes(b, 0.025f, 0.165f, -0.09f, 0.011f);
                break;
            case "star":
                b.Append(PieceModels.Star(0.2f, Color.FromHex("#FFC93C"), faceted: false), Matrix4x4.CreateTranslation(0, 0.1f, 0));
                Eyes(b, 0.025f, 0.11f, -0.035f, 0.01f);
                break;
            case "heart":
                b.Append(PieceModels.Heart(0.19f, Color.FromHex("#FF5FA2")), Matrix4x4.CreateTranslation(0, 0.1f, 0));
                Eyes(b, 0.03f, 0.12f, -0.04f, 0.011f);
                break;
            case "fish":
                Part(b, Color.FromHex("#4DC3FF"), x => x.Ellipsoid(new Vector3(0.045f, 0.065f, 0.1f), 20, 14), new Vector3(0, 0.08f, 0));
                Part(b, Color.FromHex("#2E9BE0"), x => x.Cone(0.05f, 0.07f, 16), new Vector3(0, 0.08f, 0.09f), Matrix4x4.CreateRotationX(MathF.PI / 2));
                Eyes(b, 0.03f, 0.1f, -0.07f, 0.011f);
                break;
            case "ball":
                Part(b, Color.FromHex("#FF6B6B"), x => x.UvSphere(0.08f, 22, 16), new Vector3(0, 0.08f, 0));
                // Both bands have the ball's own radius, 0.08, so half of each 0.012 tube stands
                // proud of the surface; a smaller ring would sink out of sight.
                Part(b, White, x => x.Torus(0.08f, 0.012f, 28, 8), new Vector3(0, 0.08f, 0), Matrix4x4.CreateRotationX(MathF.PI / 2));
                Part(b, Color.FromHex("#FFD23F"), x => x.Torus(0.08f, 0.012f, 28, 8), new Vector3(0, 0.08f, 0), Matrix4x4.CreateRotationZ(MathF.PI / 2));
                break;
            case "gem":
                b.Append(PieceModels.Diamond(0.17f, Color.FromHex("#B78CFF"), 8), Matrix4x4.CreateTranslation(0, 0.09f, 0));
                break;
            case "bear":
                Part(b, Color.FromHex("#C9895B"), x => x.UvSphere(0.065f, 20, 14), new Vector3(0, 0.065f, 0));
                Part(b, Color.FromHex("#C9895B"), x => x.UvSphere(0.055f, 20, 14), new Vector3(0, 0.16f, -0.01f));
                Part(b, Color.FromHex("#C9895B"), x => x.UvSphere(0.022f, 12, 8), new Vector3(-0.045f, 0.205f, 0));
                Part(b, Color.FromHex("#C9895B"), x => x.UvSphere(0.022f, 12, 8), new Vector3(0.045f, 0.205f, 0));
                Part(b, Color.FromHex("#F1D3B3"), x => x.Ellipsoid(new Vector3(0.025f, 0.018f, 0.015f), 12, 8), new Vector3(0, 0.145f, -0.06f));
                Eyes(b, 0.022f, 0.172f, -0.05f, 0.009f);
                break;
            case "icecream":
                // The half turn about x points the cone's +y end down. The scoop then spans y
                // 0.082 to 0.198 and overlaps the small ball on top, which starts at 0.189,
                // leaving no gap.
                Part(b, Color.FromHex("#E6B36B"), x => x.Cone(0.05f, 0.12f, 16), new Vector3(0, 0.12f, 0), Matrix4x4.CreateRotationX(MathF.PI));
                Part(b, Color.FromHex("#FF9ECF"), x => x.UvSphere(0.058f, 20, 14), new Vector3(0, 0.14f, 0));
                Part(b, Color.FromHex("#FF3B5C"), x => x.UvSphere(0.016f, 10, 8), new Vector3(0, 0.205f, 0));
                break;
            case "frog":
                Part(b, Color.FromHex("#5ED66B"), x => x.Ellipsoid(new Vector3(0.085f, 0.06f, 0.075f), 20, 14), new Vector3(0, 0.06f, 0));
                Part(b, Color.FromHex("#5ED66B"), x => x.UvSphere(0.03f, 14, 10), new Vector3(-0.045f, 0.11f, -0.03f));
                Part(b, Color.FromHex("#5ED66B"), x => x.UvSphere(0.03f, 14, 10), new Vector3(0.045f, 0.11f, -0.03f));
                // The eyes share the bumps' x offset of 0.045 and sit near their front surface, so
                // moving the bumps means moving these numbers too.
                Eyes(b, 0.045f, 0.115f, -0.055f, 0.013f);
                break;
            default:
                Part(b, Color.FromHex("#E8A95B"), x => x.Torus(0.06f, 0.032f, 28, 12), new Vector3(0, 0.095f, 0), Matrix4x4.CreateRotationX(MathF.PI / 2));
                // The icing is a thinner ring pushed 0.012 towards the face: its front reaches
                // 0.012 + 0.026 = 0.038, past the dough's 0.032, while its back stays buried
                // inside the dough.
                Part(b, Color.FromHex("#FF7EC8"), x => x.Torus(0.06f, 0.026f, 28, 12), new Vector3(0, 0.095f, -0.012f), Matrix4x4.CreateRotationX(MathF.PI / 2));
                break;
        }
        // Upright facing -z becomes up along +z facing -y: a half turn about (0, 1, 1).
        var toZUp = new Matrix4x4(-1, 0, 0, 0, 0, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 1);
        var all = b.ToMesh(name);
        var outB = new MeshBuilder();
        outB.Append(all, toZUp);
        return outB.ToMesh("toy " + name);
    }

    /// <summary>
    /// Moves just the vertices added since the mark, so parts already in the builder stay put. The
    /// turn comes before the translation, about the shape's own origin; reversed, the fish's tail
    /// at (0, 0.08, 0.09) would swing to (0, -0.09, 0.08).
    /// </summary>
    private static void Part(MeshBuilder b, Color color, Action<MeshBuilder> shape, Vector3 at, Matrix4x4? turn = null)
    {
        var m = b.Mark();
        b.Color = color;
        shape(b);
        b.Transform(m, (turn ?? Matrix4x4.Identity) * Matrix4x4.CreateTranslation(at));
    }

    /// <summary>
    /// Adds a mirrored pair at x = -dx and +dx, each with a white glint. The glint is shifted to -x
    /// on both eyes, as if lit from one side, and its centre lies about 0.88r from the eye's
    /// centre, so its 0.35r ball breaks through the surface.
    /// </summary>
    private static void Eyes(MeshBuilder b, float dx, float y, float z, float r)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            Part(b, Eye, x => x.UvSphere(r, 10, 8), new Vector3(s * dx, y, z));
            Part(b, White, x => x.UvSphere(r * 0.35f, 8, 6), new Vector3(s * dx - r * 0.3f, y + r * 0.35f, z - r * 0.75f));
        }
    }
}
