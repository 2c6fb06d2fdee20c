using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;

namespace SlimeStudio.Game.Tests.Content;

/// <summary>
/// The coarse stand-ins drawn where a model shows small: the same thing in the same place, for fewer triangles,
/// and only while the mesh they stand for is as it was built.
/// </summary>
public class CoarseStandInTests
{
    private static readonly ThemeModelKit Kit = ThemeModelKit.For(SlimeTheme.Unicorn);

    public static TheoryData<string> Models => new(Meshes.Keys);

    private static readonly Dictionary<string, Func<IEnumerable<Mesh>>> Meshes = new()
    {
        ["cube"] = () => [Kit.Cube(1)],
        ["eyeshadow palette"] = () => [KitModels.EyeshadowKit(5, 3, Kit.Palette.Accents, Color.White, Color.White)["palette"].Mesh],
        ["mascara"] = () => Parts(Kit.Mascara()),
        ["compact"] = () => Parts(Kit.Compact()),
        ["lipstick"] = () => Parts(Kit.Lipstick(0)),
        ["nail polish"] = () => Parts(Kit.NailPolish(1)),
        ["face wash"] = () => Parts(Kit.FaceWash(0)),
        ["hand"] = () => [Kit.Hand()],
        ["unicorn"] = () => Parts(Kit.Unicorn()),
    };

    private static IEnumerable<Mesh> Parts(PartedModel m) => m.Parts.Select(p => p.Mesh);

    [Theory]
    [MemberData(nameof(Models))]
    public void A_stand_in_keeps_the_bounds_for_fewer_triangles(string name)
    {
        int withStandIn = 0;
        foreach (var mesh in Meshes[name]())
        {
            var coarse = mesh.ForPixels(1f);
            if (ReferenceEquals(coarse, mesh)) continue;
            withStandIn++;
            ModelsMeshChecks.AssertValid(coarse);
            Assert.True(coarse.Triangles.Length < mesh.Triangles.Length, $"{name} {mesh.Name}: the stand-in is no cheaper");
            var (a, b) = (mesh.Bounds, coarse.Bounds);
            float size = a.Size.Length();
            Assert.True(Vector3.Distance(a.Center, b.Center) < 0.05f * size, $"{name} {mesh.Name}: the stand-in moved ({a.Center} → {b.Center})");
            Assert.True(Vector3.Distance(a.Size, b.Size) < 0.1f * size, $"{name} {mesh.Name}: the stand-in is another size ({a.Size} → {b.Size})");
            // Shown big, a model is drawn as itself.
            Assert.Same(mesh, mesh.ForPixels(2000f));
        }
        Assert.True(withStandIn > 0, $"{name}: no part has a stand-in");
    }

    [Fact]
    public void A_copy_keeps_the_stand_in_and_an_edited_mesh_drops_it()
    {
        var cube = Kit.Cube(2);
        var copy = cube.Clone();
        Assert.NotSame(copy, copy.ForPixels(1f));
        Assert.Same(cube.ForPixels(1f), copy.ForPixels(1f));

        // A deformed or recoloured mesh no longer looks like its stand-in: it is drawn as it is.
        copy.Vertices[0] += Vector3.UnitY * 0.01f;
        copy.MarkChanged();
        Assert.Same(copy, copy.ForPixels(1f));
        var again = copy.Clone();
        Assert.Same(again, again.ForPixels(1f));
    }
}
