using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

public class MeshNormalsTests
{
    /// <summary>A bumpy disc: a centre vertex with <paramref name="rim"/> faces around it, each rim vertex with two.</summary>
    private static Mesh Fan(int rim)
    {
        var v = new Vector3[rim + 1];
        var t = new List<int>();
        for (int k = 0; k < rim; k++)
        {
            float a = MathF.Tau * k / rim;
            v[k + 1] = new Vector3(MathF.Cos(a), 0.2f * MathF.Sin(3 * a), MathF.Sin(a));
            t.AddRange([0, 1 + (k + 1) % rim, 1 + k]);
        }
        v[0] = new Vector3(0, 0.3f, 0);
        return new Mesh { Vertices = v, Triangles = [.. t] };
    }

    public static TheoryData<string> Meshes => ["grid", "fan", "crowded fan"];

    private static Mesh Named(string name) => name switch
    {
        "grid" => SlimeModels.Slime(9).Clone(),   // 81 vertices: the last is read on its own
        "fan" => Fan(6),
        _ => Fan(11),                             // more faces around the centre than the fixed slots
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void The_deformers_normals_match_the_meshs_own(string name)
    {
        var mesh = Named(name);
        // Dent it, so the normals are not the rest shape's.
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i += 3) v[i].Y -= 0.05f * (i % 5);
        mesh.RecalculateNormals();
        var expected = (Vector3[])mesh.Normals.Clone();

        var normals = new Vector3[v.Length];
        new MeshNormals(mesh.Triangles, v.Length).Write(v, normals);

        for (int i = 0; i < v.Length; i++)
            Assert.True(Vector3.Distance(expected[i], normals[i]) < 1e-5f, $"vertex {i}: {normals[i]} against {expected[i]}");
    }

    [Fact]
    public void A_triangle_outside_the_mesh_is_left_out_and_a_lone_vertex_faces_up()
    {
        var v = new[] { Vector3.Zero, new Vector3(0, 0, 1), new Vector3(1, 0, 0), new Vector3(5, 5, 5) };
        var normals = new Vector3[4];
        new MeshNormals([0, 1, 2, 0, 2, 9], 4).Write(v, normals);

        Assert.Equal(Vector3.UnitY, normals[0]);
        Assert.Equal(Vector3.UnitY, normals[1]);
        Assert.Equal(Vector3.UnitY, normals[3]);
    }
}
