using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Tests.Tools;

/// <summary>
/// The tube laid along a strand of paste. The path gets a point every frame, so a fast computer lays more of them on
/// the same stroke: the tube must come out the same, from end to end, however many there are.
/// </summary>
public class PasteStrandMeshTests
{
    private static Mesh Lay(int points, bool dwellAtStart = false)
    {
        using var host = new HeadlessHost();
        var go = GameObject.Create("strand");
        var spline = go.AddComponent<PasteSpline>();
        go.AddComponent<TubeMeshGenerator>();
        host.RunFrame();
        int k = 0;
        // A squeeze that waits a moment before the tube moves lays many points on one spot.
        if (dwellAtStart) for (; k < points / 2; k++) spline.SetPoint(k, new SplinePoint(Vector3.Zero, Color.White, Vector3.UnitY, 0.03f));
        for (int i = 0; i < points; i++)
        {
            float t = i / (float)(points - 1);
            // A quarter circle of 0.4 m on the slime.
            var p = new Vector3(0.4f * MathF.Sin(t * MathF.PI / 2), 0, 0.4f * (1 - MathF.Cos(t * MathF.PI / 2)));
            spline.SetPoint(k++, new SplinePoint(p, Color.White, Vector3.UnitY, 0.03f));
        }
        host.RunFrame();
        return go.GetComponent<MeshFilter>()!.Mesh!;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_same_stroke_makes_the_same_tube_at_any_frame_rate(bool dwellAtStart)
    {
        var slow = Lay(60, dwellAtStart);   // the stroke at 30 frames a second
        var fast = Lay(288, dwellAtStart);  // the same stroke at 144
        int Rings(Mesh m) => m.Vertices.Select(v => (MathF.Round(v.X, 3), MathF.Round(v.Z, 3))).Distinct().Count();
        Assert.InRange(Rings(fast), Rings(slow) * 0.8, Rings(slow) * 1.25 + 8);
        // Both reach from one end of the stroke to the other: it starts across x = 0 and ends across z = 0.4,
        // with the tube's thickness (0.03 each side) about the curve between.
        foreach (var m in new[] { slow, fast })
        {
            var b = m.Bounds;
            Assert.InRange(b.Min.X, -0.005f, 0.005f);
            Assert.InRange(b.Max.X, 0.42f, 0.435f);
            Assert.InRange(b.Max.Z, 0.395f, 0.405f);
        }
        // A ring about every strand radius along the 0.63 m stroke, not one per point.
        Assert.True(fast.Triangles.Length / 3 < 2 * 6 * 64, $"{fast.Triangles.Length / 3} triangles for a stroke of 288 points");
    }
}
