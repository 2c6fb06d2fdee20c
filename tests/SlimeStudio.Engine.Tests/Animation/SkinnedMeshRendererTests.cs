/*
 * Checks how a skinned mesh renderer blends weighted shapes into a baked mesh while the shared
 * mesh keeps its rest pose. Make puts the three-vertex Triangle on a renderer in a headless host;
 * a test then sets weights or edits the mesh and reads BakedMesh, where the outcome shows. The
 * last test uses Strip instead, a mesh long enough for two shapes to act without reaching its
 * ends. No test here runs a frame, so the results come from the setters and the BakedMesh read
 * alone.
 */
using System.Numerics;
using SlimeStudio.Engine;
using static SlimeStudio.Engine.Tests.Animation.AnimTestKit;

namespace SlimeStudio.Engine.Tests.Animation;

public class SkinnedMeshRendererTests
{
    /// <summary>One triangle in the xy plane; shape 0 "Squeezed" lifts vertex 0 by 2 along z, shape 1 "Wide" moves vertex 1 along x.</summary>
    internal static Mesh Triangle()
    {
        var m = new Mesh
        {
            Name = "tri",
            Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY],
            Triangles = [0, 2, 1],
        };
        // The rest normals must exist before a renderer gets the mesh, because the normal tests
        // compare baked normals with them.
        m.RecalculateNormals();
        m.BlendShapes.Add(new BlendShape("Squeezed", [new Vector3(0, 0, 2), Vector3.Zero, Vector3.Zero]));
        m.BlendShapes.Add(new BlendShape("Wide", [Vector3.Zero, new Vector3(1, 0, 0), Vector3.Zero]));
        return m;
    }

    private static SkinnedMeshRenderer Make(HeadlessHost host)
    {
        var r = new GameObject(host.Runtime, "Jelly").AddComponent<SkinnedMeshRenderer>();
        r.SharedMesh = Triangle();
        return r;
    }

    [Fact]
    public void Weights_add_up_their_shapes_and_the_shared_mesh_stays_untouched()
    {
        using var host = Host();
        var r = Make(host);
        r.SetBlendShapeWeight(0, 50);
        r.SetBlendShapeWeight(1, 100);

        // Each delta is scaled by weight / 100 and added to the rest position: vertex 0 gets 0.5 *
        // 2 = 1 along z, and vertex 1 gets 1 + 1 * 1 = 2 along x.
        var v = r.BakedMesh.Vertices;
        AssertNear(new Vector3(0, 0, 1), v[0]);
        AssertNear(new Vector3(2, 0, 0), v[1]);
        AssertNear(Vector3.UnitY, v[2]);
        Assert.Equal([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], r.SharedMesh!.Vertices);
        // Shapes move vertices but never change which ones form a face, so both meshes hold the
        // very same index array.
        Assert.Same(r.SharedMesh.Triangles, r.BakedMesh.Triangles);
    }

    [Fact]
    public void The_baked_mesh_is_rebuilt_only_when_a_weight_changes()
    {
        using var host = Host();
        var r = Make(host);
        var baked = r.BakedMesh;
        int v0 = baked.Version;
        // Holding the array itself, not a copy, lets the last assertion tell an in-place rebuild
        // from a newly allocated one.
        var vertices = baked.Vertices;

        _ = r.BakedMesh;
        r.SetBlendShapeWeight(0, 0); // same value
        Assert.Equal(v0, r.BakedMesh.Version);

        r.SetBlendShapeWeight(0, 30);
        Assert.NotEqual(v0, r.BakedMesh.Version);
        Assert.Same(vertices, r.BakedMesh.Vertices); // rebuilt in place
    }

    [Theory]
    [InlineData(150f, 100f)]
    [InlineData(-20f, 0f)]
    [InlineData(42f, 42f)]
    public void Weights_are_kept_within_0_to_100(float set, float read)
    {
        using var host = Host();
        var r = Make(host);
        r.SetBlendShapeWeight(1, set);
        Assert.Equal(read, r.GetBlendShapeWeight(1));
    }

    [Fact]
    public void A_shape_index_the_mesh_lacks_is_reported_and_changes_nothing()
    {
        using var host = Host();
        var r = Make(host);
        r.SetBlendShapeWeight(5, 50);
        // An index out of range reads as 0 rather than throwing, so the error line in the log is
        // the only sign of the mistake.
        Assert.Equal(0f, r.GetBlendShapeWeight(5));
        Assert.Contains(host.Runtime.Log.Memory.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("index 5"));
        Assert.Equal(1, r.FindBlendShape("Wide"));
        Assert.Equal(-1, r.FindBlendShape("Nope"));
    }

    [Fact]
    public void Normals_turn_with_the_shape_and_come_back_at_weight_0()
    {
        using var host = Host();
        var r = Make(host);
        var rest = r.BakedMesh.Normals[1];

        // With vertex 0 at (0, 0, 2) the face normal runs along (2, 2, 1) / 3, whose dot product
        // with the flat normal is 1/3, far below the 0.99 limit.
        r.SetBlendShapeWeight(0, 100); // vertex 0 lifted: the face tilts
        var tilted = r.BakedMesh.Normals[1];
        Assert.True(Vector3.Dot(rest, tilted) < 0.99f, $"{rest} vs {tilted}");
        // A blended normal has to be unit length again; adding normal deltas without normalizing
        // would fail here.
        Assert.Equal(1f, tilted.Length(), 4);

        r.SetBlendShapeWeight(0, 0);
        AssertNear(rest, r.BakedMesh.Normals[1]);
    }

    [Fact]
    public void Editing_the_shared_mesh_is_picked_up_by_the_next_bake()
    {
        using var host = Host();
        var r = Make(host);
        // Baking once first gives the renderer a result that the edit makes stale; without it the
        // next read would be a first bake and prove nothing.
        _ = r.BakedMesh;
        r.SharedMesh!.Vertices[2] = new Vector3(0, 5, 0);
        // Writing an array element runs no code in the mesh, so MarkChanged is what announces the
        // edit.
        r.SharedMesh.MarkChanged();
        AssertNear(new Vector3(0, 5, 0), r.BakedMesh.Vertices[2]);
    }

    /// <summary>A strip of quads along x; shape i lifts only the i-th pair of vertices, as a pop-it's bubble does.</summary>
    private static Mesh Strip(int quads)
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        // Column i holds vertices 2i and 2i + 1, so a strip of 12 quads has 13 columns and 26
        // vertices, numbered 0 to 25.
        for (int i = 0; i <= quads; i++) { v.Add(new Vector3(i, 0, 0)); v.Add(new Vector3(i, 0, 1)); }
        // Two triangles per quad share its diagonal and wind the same way; quad 0 gives 0, 1, 2
        // and 2, 1, 3.
        for (int i = 0; i < quads; i++) t.AddRange([2 * i, 2 * i + 1, 2 * i + 2, 2 * i + 2, 2 * i + 1, 2 * i + 3]);
        var m = new Mesh { Name = "strip", Vertices = v.ToArray(), Triangles = t.ToArray() };
        m.RecalculateNormals();
        // There is one shape per column, hence quads + 1 of them and the inclusive bound.
        for (int s = 0; s <= quads; s++)
        {
            var d = new Vector3[v.Count];
            d[2 * s] = d[2 * s + 1] = new Vector3(0, 0.5f, 0);
            m.BlendShapes.Add(new BlendShape($"bubble_{s}", d));
        }
        return m;
    }

    [Fact]
    public void Each_shape_turns_the_normals_it_moves_as_a_fresh_normal_pass_finds_them_and_the_first_draw_allocates_nothing()
    {
        using var host = Host();
        var r = new GameObject(host.Runtime, "Tray").AddComponent<SkinnedMeshRenderer>();
        var strip = Strip(12);
        r.SharedMesh = strip;
        r.SetBlendShapeWeight(4, 100);
        r.SetBlendShapeWeight(9, 60);

        // The shapes were laid out when the mesh was given: the first bake, at the first draw, makes no garbage.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Only this read may stand between the two counter readings, since anything else that
        // allocates on this thread would be counted too.
        var baked = r.BakedMesh;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The clone keeps the expected mesh from sharing the renderer's own vertex array.
        var expected = new Mesh { Vertices = (Vector3[])baked.Vertices.Clone(), Triangles = strip.Triangles };
        expected.RecalculateNormals();
        // At full weight the normals are those of the shaped surface; far from both shapes they stay as they were.
        for (int i = 6; i <= 11; i++) AssertNear(expected.Normals[i], baked.Normals[i]);
        // Shape 4 lifts column 4 and so tilts the normals of columns 3 to 5, vertices 6 to 11.
        // Shape 9 reaches columns 8 to 10, so vertices 0 and 25 at the ends must keep their rest
        // normals.
        AssertNear(strip.Normals[0], baked.Normals[0]);
        AssertNear(strip.Normals[25], baked.Normals[25]);
    }
}
