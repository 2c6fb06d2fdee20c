/*
 * Lays the same paste strand through two tube generators, one starting with no rings and one with
 * 256, and checks that both meshes agree in the part that is drawn.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Tests.Tools;

public class TubeMeshGeneratorTests
{
    private static TubeMeshGenerator Strand(HeadlessHost host, int startRings, int points)
    {
        var go = new GameObject(host.Runtime, "strand");
        var spline = go.AddComponent<PasteSpline>();
        var tube = go.AddComponent<TubeMeshGenerator>();
        tube.startRings = startRings;
        // This frame lets the generator start with the chosen startRings before the first point
        // arrives.
        host.RunFrame();
        for (int i = 0; i < points; i++)
        {
            // A wavy strand laid a point a frame, as a squeezed tube lays it.
            spline.SetPoint(i, new SplinePoint(new Vector3(0.01f * i, 0.002f * MathF.Sin(i), 0.003f * i), Color.White, Vector3.UnitY, 0.03f));
            host.RunFrame();
        }
        return tube;
    }

    [Theory]
    [InlineData(40)]
    [InlineData(300)]
    public void A_strand_looks_the_same_whether_its_room_was_made_at_the_start_or_grew(int points)
    {
        using var host = new HeadlessHost();
        var grownTube = Strand(host, 0, points);
        var madeTube = Strand(host, 256, points);
        Assert.Equal(grownTube.RingsUsed, madeTube.RingsUsed);
        Mesh grown = grownTube.Mesh!, made = madeTube.Mesh!;
        // Each ring has 6 vertices, so the used rings fill the first RingsUsed * 6 entries of the
        // arrays and everything after them is spare room.
        int sides = 6, drawn = madeTube.RingsUsed * sides;

        Assert.Equal(grown.Vertices.AsSpan(0, drawn).ToArray(), made.Vertices.AsSpan(0, drawn).ToArray());
        Assert.Equal(grown.Normals.AsSpan(0, drawn).ToArray(), made.Normals.AsSpan(0, drawn).ToArray());
        // Room beyond the strand collapses onto its end, so it draws nothing.
        var end = made.Vertices[drawn];
        for (int v = drawn; v < made.VertexCount; v++) Assert.Equal(end, made.Vertices[v]);
        for (int v = drawn; v < grown.VertexCount; v++) Assert.Equal(end, grown.Vertices[v]);
        // The spare vertices must sit on the last point laid. With 40 points that is index 39, so
        // x is 0.39 and z is 0.117.
        Assert.True(Vector3.Distance(end, new Vector3(0.01f * (points - 1), 0.002f * MathF.Sin(points - 1), 0.003f * (points - 1))) < 1e-4f);
    }
}
