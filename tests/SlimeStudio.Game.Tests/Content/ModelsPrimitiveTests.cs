/*
 * Tests the MeshBuilder primitives that models are put together from. Each solid is built alone in
 * a fresh builder, turned into a mesh and passed to ModelsMeshChecks for valid arrays, matching
 * winding, closure and positive volume. The other tests cover what those checks cannot see: exact
 * radius, split normals at a crease, the reach of a mark, and flat shading. A mark is taken before
 * geometry is added, and Transform or FlatShade then works on what followed it.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;

namespace SlimeStudio.Game.Tests.Content;

public class ModelsPrimitiveTests
{
    public static TheoryData<string> Solids => new(SolidBuilders.Keys);

    /// <summary>
    /// Each entry adds its shape to the builder it is given. The mirrored sphere is there for the
    /// winding: a scale of -1 on one axis turns triangles inside out, so Transform has to reverse
    /// their order for the checks to pass.
    /// </summary>
    private static readonly Dictionary<string, Func<MeshBuilder, MeshBuilder>> SolidBuilders = new()
    {
        ["uv sphere"] = b => b.UvSphere(0.5f, 24, 16),
        ["ellipsoid"] = b => b.Ellipsoid(new Vector3(0.6f, 0.3f, 0.4f)),
        ["icosphere"] = b => b.Icosphere(0.5f, 2),
        ["cylinder"] = b => b.Cylinder(0.3f, 1f, 20),
        ["bevelled cylinder"] = b => b.Cylinder(0.3f, 1f, 20, 0.08f, 3),
        ["cone"] = b => b.Cone(0.4f, 0.8f, 20),
        ["capsule"] = b => b.Capsule(0.2f, 1f),
        ["capsule between points"] = b => b.CapsuleBetween(new Vector3(0.1f, 0.2f, 0.3f), new Vector3(0.5f, -0.4f, 0.2f), 0.1f),
        ["torus"] = b => b.Torus(0.5f, 0.15f),
        ["rounded box"] = b => b.RoundedBox(new Vector3(1f, 0.5f, 0.7f), 0.1f, 3),
        ["sharp box"] = b => b.RoundedBox(new Vector3(1f, 0.5f, 0.7f), 0f),
        ["extruded circle"] = b => b.Extrude(Outlines.Circle(0.5f, 24), 0, 0.3f),
        ["bevelled star"] = b => b.Extrude(Outlines.Star(0.5f, 0.25f), 0, 0.2f, 0.04f, 3),
        ["bevelled heart"] = b => b.Extrude(Outlines.Heart(1f), -0.1f, 0.1f, 0.03f, 2),
        ["rounded rect slab"] = b => b.Extrude(Outlines.RoundedRect(1f, 0.6f, 0.1f), 0, 0.1f, 0.03f),
        ["heart pillow"] = b => b.Pillow(Outlines.Heart(1f), 0.2f),
        ["mirrored sphere"] = b => { var m = b.Mark(); b.UvSphere(0.5f); return b.Transform(m, Matrix4x4.CreateScale(-1, 1, 1)); },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_and_face_outward(string name)
    {
        var mesh = SolidBuilders[name](new MeshBuilder()).ToMesh(name);
        ModelsMeshChecks.AssertValid(mesh);
        ModelsMeshChecks.AssertWindingMatchesNormals(mesh);
        ModelsMeshChecks.AssertClosed(mesh);
        // Relies on the closure check above, since the volume of an open surface would change with
        // its distance from the origin.
        Assert.True(ModelsMeshChecks.SignedVolume(mesh) > 0, "the surface winds inward");
    }

    [Theory]
    [InlineData("uv sphere")]
    [InlineData("icosphere")]
    [InlineData("capsule")]
    [InlineData("rounded box")]
    [InlineData("bevelled cylinder")]
    public void Convex_solids_have_normals_pointing_away_from_their_centre(string name)
    {
        var mesh = SolidBuilders[name](new MeshBuilder()).ToMesh(name);
        // The fraction of 1 allows no exceptions, unlike the default of 0.95. It suits these
        // shapes because they are convex.
        ModelsMeshChecks.AssertNormalsOutward(mesh, 1f);
    }

    [Fact]
    public void A_sphere_has_the_radius_it_was_asked_for_and_radial_normals()
    {
        var mesh = new MeshBuilder().UvSphere(0.5f, 24, 16).ToMesh("s");
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(0.5f, mesh.Vertices[i].Length(), 3);
            // The sphere is centred on the origin, so a vertex's direction is also its ideal
            // normal.
            Assert.True(Vector3.Dot(Vector3.Normalize(mesh.Vertices[i]), mesh.Normals[i]) > 0.999f);
        }
    }

    [Fact]
    public void A_lathe_splits_normals_at_a_crease_and_keeps_them_smooth_elsewhere()
    {
        var mesh = new MeshBuilder().Cylinder(0.3f, 1f, 16).ToMesh("c");
        // Rim vertices of the top edge exist twice: one facing up, one facing out.
        var rim = Enumerable.Range(0, mesh.VertexCount)
            .Where(i => MathF.Abs(mesh.Vertices[i].Y - 1f) < 1e-5f && MathF.Abs(new Vector2(mesh.Vertices[i].X, mesh.Vertices[i].Z).Length() - 0.3f) < 1e-5f)
            .Select(i => mesh.Normals[i]).ToList();
        // Averaging across the edge would give a single slanted normal with y near 0.7, which
        // meets neither condition.
        Assert.Contains(rim, n => n.Y > 0.999f);
        Assert.Contains(rim, n => MathF.Abs(n.Y) < 1e-3f);
    }

    [Fact]
    public void Transform_moves_only_what_came_after_the_mark_and_colours_stay_per_part()
    {
        var b = new MeshBuilder { Color = Color.Red };
        b.UvSphere(0.1f, 8, 6);
        var m = b.Mark();
        b.Color = Color.Blue;
        b.UvSphere(0.1f, 8, 6);
        b.Transform(m, Matrix4x4.CreateTranslation(2, 0, 0));
        var mesh = b.ToMesh("two");
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // Vertices are appended in order, so the mark's index separates the first sphere from
            // the second. Rounding x absorbs the 0.1 radius: 1.9 to 2.1 becomes 2, and -0.1 to 0.1
            // becomes 0.
            bool second = i >= m.Vertex;
            Assert.Equal(second ? 2f : 0f, MathF.Round(mesh.Vertices[i].X));
            Assert.Equal(second ? Color.Blue : Color.Red, mesh.Colors[i]);
        }
    }

    [Fact]
    public void Flat_shading_gives_each_facet_its_face_normal()
    {
        var b = new MeshBuilder();
        var m = b.Mark();
        b.Icosphere(1f, 0);
        b.FlatShade(m);
        var mesh = b.ToMesh("ico");
        // An icosahedron has 20 faces and 12 shared corners. A corner can hold only one normal, so
        // flat shading needs three vertices of its own per face: 20 * 3 = 60.
        Assert.Equal(60, mesh.VertexCount);
        var t = mesh.Triangles; var v = mesh.Vertices;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
            for (int k = 0; k < 3; k++) Assert.True(Vector3.Dot(face, mesh.Normals[t[i + k]]) > 0.9999f);
        }
    }
}
