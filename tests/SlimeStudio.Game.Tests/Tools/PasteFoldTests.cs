using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Tests.Tools;

/// <summary>A strand of paste on the slime folds into it as it is stirred: it sinks and shrinks away, and its colour goes into the slime's.</summary>
public class PasteFoldTests
{
    private static readonly Color Paste = new(1f, 0.8f, 0.1f);

    [Fact]
    public void Stirring_over_a_strand_sinks_it_into_the_slime_and_leaves_its_colour_there_and_the_rest_of_it_stays()
    {
        using var host = new HeadlessHost();
        var slime = new GameObject(host.Runtime, "slime1");
        ModelSpawner.Dress(slime, SlimeModels.Slime(32), new Material("slime") { Color = new Color(0.95f, 0.9f, 0.95f) });
        slime.AddComponent<SlimeColours>();
        var strand = new GameObject(host.Runtime, "strand");
        var spline = strand.AddComponent<PasteSpline>();
        strand.AddComponent<TubeMeshGenerator>();
        ModelSpawner.Dress(strand, new Mesh { Name = "paste_strand" }, new Material("paste") { Color = Paste });
        float top = SlimeModels.SurfaceHeight(0);
        for (int i = 0; i < 20; i++) spline.SetPoint(i, new SplinePoint(new Vector3(-0.2f + 0.02f * i, top, 0), Color.White, Vector3.UnitY, 0.015f));
        var fold = slime.AddComponent<PasteFold>();
        host.RunFrames(2);

        // Stir back and forth over the strand's first half.
        for (int k = 0; k < 60; k++)
        {
            fold.Stir(new Vector3(-0.15f + 0.002f * (k % 10), top, 0), 0.05f);
            host.RunFrame();
        }
        Assert.True(spline.GetPoint(2).position.Y < top - 0.01f, $"at {spline.GetPoint(2).position.Y} under a top of {top}");
        Assert.Equal(0f, spline.GetPoint(2).size);
        Assert.Equal(top, spline.GetPoint(19).position.Y);
        Assert.Equal(0.015f, spline.GetPoint(19).size);
        var colours = SlimeColours.Of(slime).Mesh!.Colors;
        Assert.Contains(colours, c => MathF.Abs(c.r - Paste.r) + MathF.Abs(c.g - Paste.g) + MathF.Abs(c.b - Paste.b) < 0.3f);

        // At the finish what is left of it melts away into the slime's colours.
        fold.Melt();
        host.RunFrames((int)(fold.meltSeconds * 60) + 30);
        Assert.All(Enumerable.Range(0, spline.PointCount), i => Assert.Equal(0f, spline.GetPoint(i).size));
    }
}
