/*
 * Tests the winding of the slime sheet, where Cross(b - a, c - a) must point up for more than 95%
 * of the triangles, and one stored normal from about halfway through the vertex array.
 */
using System.Numerics;
using SlimeStudio.Game.Content.Models;

namespace SlimeStudio.Game.Tests.Content;

public class ModelsFacingTests
{
    [Fact]
    public void The_slime_surface_faces_up_so_it_is_seen_from_above()
    {
        var m = SlimeModels.Slime();
        int up = 0;
        for (int i = 0; i + 2 < m.Triangles.Length; i += 3)
        {
            var a = m.Vertices[m.Triangles[i]]; var b = m.Vertices[m.Triangles[i + 1]]; var c = m.Vertices[m.Triangles[i + 2]];
            if (Vector3.Cross(b - a, c - a).Y > 0) up++;
        }
        Assert.True(up > m.Triangles.Length / 3 * 0.95, $"{up} of {m.Triangles.Length / 3} triangles face up");
        Assert.True(m.Normals[m.VertexCount / 2 + 32].Y > 0.5f);
    }
}
