/*
 * Checks that paint lives in the vertex colours of a slime's own mesh and survives denting,
 * stirring and a change of material, while the shared model stays white. Each test builds a Slime,
 * paints it through PaintDrops or directly through SlimeColours, and reads the result back with
 * Seen, which combines mesh and material as the eye would. Colours are compared by Distance, so
 * the thresholds are sums over three channels. Changes that the components pick up by themselves,
 * such as a new material or an enabled deformer, need a frame to run before they are read.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Tools;

/// <summary>Paint in the slime's own colours: drops blend in, a stirring finger drags them, the finished material tints the mix.</summary>
public class SlimeColoursTests
{
    private static readonly Color Base = new(0.95f, 0.8f, 0.9f);
    private static readonly Color Blue = new(0.2f, 0.4f, 1f);

    private sealed class Slime : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly GameObject Go;
        public readonly MeshRenderer Renderer;
        /// <summary>
        /// Kept so that tests can compare the model handed to the slime with what the slime shows
        /// after painting.
        /// </summary>
        public readonly Mesh Shared = SlimeModels.Slime(32);

        public Slime()
        {
            Go = new GameObject(Host.Runtime, "slime1");
            // Away from the origin, so world and local points differ and a missed conversion would
            // paint or read the wrong place.
            Go.Transform.Position = new Vector3(1, 0, 2);
            ModelSpawner.Dress(Go, Shared, new Material("slime") { Color = Base });
            Renderer = Go.GetComponent<MeshRenderer>()!;
            Host.RunFrames(1);
        }

        public SlimeColours Colours => SlimeColours.Of(Go);

        /// <summary>The colour seen at the vertex nearest a world point: vertex colour times material colour.</summary>
        public Color Seen(Vector3 world)
        {
            // Read afresh on each call, because painting or the deformer can put another mesh in
            // the filter.
            var mesh = Go.GetComponent<MeshFilter>()!.Mesh!;
            var local = Go.Transform.InverseTransformPoint(world);
            // A plain scan over all vertices; on a tie the lower index stays.
            int best = 0;
            for (int i = 1; i < mesh.VertexCount; i++)
                if (Across(mesh.Vertices[i], local) < Across(mesh.Vertices[best], local)) best = i;
            var c = mesh.Colors[best];
            var m = Renderer.Material!;
            // Without vertex colours the mesh's colours do not count and the material's colour
            // alone is seen.
            return m.UseVertexColors ? new Color(c.r * m.Color.r, c.g * m.Color.g, c.b * m.Color.b) : m.Color;
        }

        /// <summary>
        /// Squared distance in the horizontal plane. Height is left out, so a probe point need not
        /// sit exactly on the surface, even after a dent.
        /// </summary>
        private static float Across(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The sum of the three channel differences, from 0 to 3 for colours within 0 to 1. Base to
    /// Blue is 0.75 + 0.4 + 0.1 = 1.25.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);

    [Fact]
    public void A_drop_colours_the_slime_where_it_lands_and_nowhere_else_and_the_shared_model_stays_clean()
    {
        using var s = new Slime();
        var at = new Vector3(1.1f, 0.28f, 2f);
        Assert.True(Distance(s.Seen(at), Base) < 0.02f);

        new PaintDrops("polish", Blue, 10).Stamp(at, Vector3.UnitY, s.Go.Transform, 0.06f);

        Assert.True(Distance(s.Seen(at), Blue) < 0.3f, $"{s.Seen(at)}");
        // This point lies about 0.36 across from the drop, six times the 0.06 it was stamped with,
        // so it must keep the base colour.
        Assert.True(Distance(s.Seen(new Vector3(0.8f, 0.28f, 2.2f)), Base) < 0.02f);
        Assert.All(s.Shared.Colors, c => Assert.Equal(Color.White, c));
    }

    [Fact]
    public void Paint_from_before_the_mixing_stays_on_the_slime_the_deformer_dents_and_the_model_stays_clean()
    {
        // As in the workshop: the deformer waits switched off from the start, paint lands, then the mixing starts.
        using var s = new Slime();
        var deformer = s.Go.AddComponent<MeshDeformer>();
        deformer.Enabled = false;
        s.Host.RunFrames(2);
        var at = new Vector3(1.1f, 0.28f, 2f);
        new PaintDrops("polish", Blue, 10).Stamp(at, Vector3.UnitY, s.Go.Transform, 0.06f);

        deformer.Enabled = true;
        s.Host.RunFrame();
        deformer.AddDeformingForce(at + new Vector3(0, 0.1f, 0), 10);
        s.Host.RunFrames(5);

        var shown = s.Go.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Same(deformer.DeformingMesh, shown);
        Assert.True(Distance(s.Seen(at), Blue) < 0.3f, $"{s.Seen(at)}");
        // At least one vertex must have moved, otherwise the paint would only have been checked on
        // an undented slime.
        Assert.Contains(Enumerable.Range(0, shown.VertexCount), i => shown.Vertices[i] != s.Shared.Vertices[i]);
        Assert.All(s.Shared.Colors, c => Assert.Equal(Color.White, c));
        // A freshly built model serves as the reference, so a dent written into the shared mesh
        // would show here.
        Assert.Equal(SlimeModels.Slime(32).Vertices, s.Shared.Vertices);
    }

    [Fact]
    public void Stirring_drags_the_paint_along_the_finger_without_washing_it_out()
    {
        using var s = new Slime();
        var spot = new Vector3(1f, 0.28f, 2f);
        s.Colours.Stamp(spot, 0.05f, Blue);
        var (x0, amount0) = BlueAt(s);

        // Twelve stirs, each 1 cm further on, take the finger from x = 1.00 to 1.11; the paint's
        // mean has to follow by more than 3 cm.
        for (int k = 0; k < 12; k++) s.Colours.Stir(spot + new Vector3(0.01f * k, 0, 0), new Vector3(0.01f, 0, 0), 0.12f);

        var (x1, amount1) = BlueAt(s);
        Assert.True(x1 > x0 + 0.03f, $"the paint should move with the finger: from x {x0} to {x1}");
        Assert.True(amount1 > 0.6f * amount0, $"the paint should stay paint: {amount0} -> {amount1}");
    }

    /// <summary>Where the blue is (its weighted mean x, local) and how much of it there is.</summary>
    private static (float X, float Amount) BlueAt(Slime s)
    {
        var mesh = s.Go.GetComponent<MeshFilter>()!.Mesh!;
        float sum = 0, x = 0;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // Full blue counts 0.95 - 0.2 = 0.75. A vertex redder than the base counts 0 rather
            // than taking paint away from the sum.
            float blue = MathF.Max(0, Base.r - mesh.Colors[i].r); // red falls as blue comes in
            sum += blue;
            x += blue * mesh.Vertices[i].X;
        }
        // With no blue at all the mean is given as 0, which avoids dividing by zero.
        return (sum > 0 ? x / sum : 0, sum);
    }

    [Fact]
    public void The_finished_material_keeps_the_mix_visible_tinted_towards_its_colour()
    {
        using var s = new Slime();
        var spot = new Vector3(1f, 0.28f, 2f);
        var plain = new Vector3(0.75f, 0.25f, 2f);
        s.Colours.Stamp(spot, 0.08f, Blue);
        var finished = new Material("slime finished") { Color = new Color(1f, 0.6f, 0.85f), UseVertexColors = true };

        // The new material is only assigned here; the slime takes it up during the frame that
        // follows, so the order matters.
        s.Renderer.Material = finished;
        s.Host.RunFrames(1);

        // The slime draws with its own white copy of the finished material, the tinted mix in its colours; the
        // finished material itself (the one handed on) is left as it was.
        Assert.Equal(finished.Name, s.Renderer.Material!.Name);
        Assert.True(s.Renderer.Material.UseVertexColors);
        Assert.Equal(new Color(1f, 0.6f, 0.85f), finished.Color);
        Assert.True(Distance(s.Seen(spot), s.Seen(plain)) > 0.15f, $"the blue stays apart from the plain slime: {s.Seen(spot)} {s.Seen(plain)}");
        // Base is 0.05 + 0.2 + 0.05 = 0.3 from the finished colour, so the unpainted slime must
        // end up nearer than that.
        Assert.True(Distance(s.Seen(plain), finished.Color) < Distance(Base, finished.Color), "the plain slime moves towards the finished colour");
    }

    [Fact]
    public void A_paint_redder_than_the_finished_colour_keeps_its_red_under_it()
    {
        using var s = new Slime();
        var spot = new Vector3(1f, 0.28f, 2f);
        var pink = new Color(1f, 0.35f, 0.6f);
        s.Colours.Stamp(spot, 0.08f, pink);
        // Pink has red 1 and this teal 0.18. An even mix gives 0.59 and passes the 0.5 below;
        // three parts teal to one of pink would give 0.385 and fail.
        s.Renderer.Material = new Material("slime finished") { Color = new Color(0.18f, 0.77f, 0.71f), UseVertexColors = true };
        s.Host.RunFrames(1);
        // Half-way to the teal at most: still far redder than the teal itself.
        Assert.True(s.Seen(spot).r > 0.5f, $"seen as {s.Seen(spot)}");
    }

    /// <summary>
    /// The pairs lie only 0.11, 0.15 and 0.15 apart, so paint laid down unchanged would miss the
    /// 0.3 the test asks for.
    /// </summary>
    public static TheoryData<string, Color, Color> NearColours => new()
    {
        { "pink polish on a pink slime", new Color(1f, 0.75f, 0.86f), new Color(0.98f, 0.8f, 0.9f) },
        { "white on white", new Color(1f, 1f, 1f), new Color(0.95f, 0.95f, 0.95f) },
        { "dark blue on dark blue", new Color(0.15f, 0.2f, 0.5f), new Color(0.2f, 0.25f, 0.55f) },
    };

    [Theory]
    [MemberData(nameof(NearColours))]
    public void A_colour_painted_on_a_slime_of_nearly_its_colour_still_shows(string _, Color paint, Color slime)
    {
        var shown = SlimeColours.Showing(paint, slime);
        Assert.True(Distance(shown, slime) > 0.3f, $"shows as {shown} on {slime}");
        // Far colours land as they are.
        Assert.Equal(Blue, SlimeColours.Showing(Blue, slime));
    }

    /// <summary>
    /// The second paint is 0.03 + 0.08 + 0.04 = 0.15 from Base, under the 0.25 asked of the stroke,
    /// so it passes only if its contrast is raised.
    /// </summary>
    public static TheoryData<string, Color> StrokeColours => new()
    {
        { "blue on the pink slime", Blue },
        { "pink nearly the slime's own", new Color(0.92f, 0.72f, 0.86f) },
    };

    [Theory]
    [MemberData(nameof(StrokeColours))]
    public void A_stroke_of_overlapping_drops_is_one_even_colour_along_its_middle(string _, Color paint)
    {
        using var s = new Slime();
        var drops = new PaintDrops("polish", paint, 100);
        // As a brush lays them: a drop every 2 cm, each 3.5 cm across.
        for (int k = 0; k <= 12; k++) drops.Stamp(new Vector3(0.85f + 0.02f * k, 0.28f, 2f), Vector3.UnitY, s.Go.Transform, 0.035f);

        // The drops run from x = 0.85 to 1.09 and the probes from 0.92 to 1.02, which leaves 7 cm
        // of stroke at each end out of the comparison.
        var first = s.Seen(new Vector3(0.92f, 0.28f, 2f));
        Assert.True(Distance(first, Base) > 0.25f, $"the stroke shows: {first} on {Base}");
        // Steps of 1 cm are half the drop spacing, so the probes fall both on drop centres, such
        // as 0.93, and midway between them.
        for (float x = 0.92f; x <= 1.02f; x += 0.01f)
            Assert.True(Distance(s.Seen(new Vector3(x, 0.28f, 2f)), first) < 0.08f, $"at x {x}: {s.Seen(new Vector3(x, 0.28f, 2f))}, at the start {first}");
    }
}
