/*
 * Feeds DynamicBatcher with single triangles and inspects the merged meshes it hands back. A frame
 * is BeginFrame, a TryAdd per piece, then End, which calls back with each mesh, its material and
 * its pose. Frame collects those calls and unpacks the meshes into separate triangles, so a test
 * can look for each piece by its position.
 */
using System.Numerics;
using SlimeStudio.Rendering;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>
/// Moving small pieces gathered into one mesh per material each frame: every piece shows once, where it is this
/// frame, facing the way it faces; what is not for gathering is left to be drawn alone; a frame allocates nothing.
/// </summary>
public class DynamicBatcherTests
{
    /// <summary>
    /// The order 0, 2, 1 makes the face look down -z, in line with the normals. The first corner is
    /// the origin, so after a move it sits exactly at the piece's translation.
    /// </summary>
    private static readonly Mesh Triangle = new() { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], Triangles = [0, 2, 1] };

    private sealed class Frame
    {
        public readonly List<(Vector3 A, Vector3 B, Vector3 C, Vector3 N, Material M)> Shapes = new();
        public int Meshes;

        /// <summary>
        /// Copies the corners out during the call, so the checks do not depend on the mesh keeping
        /// its contents after End.
        /// </summary>
        public Action<MergedMesh, Material, Matrix4x4> Take => (m, mat, pose) =>
        {
            Meshes++;
            for (int i = 0; i < m.IndexCount; i += 3)
                Shapes.Add((Vector3.Transform(m.Vertices[m.Indices[i]], pose), Vector3.Transform(m.Vertices[m.Indices[i + 1]], pose),
                    Vector3.Transform(m.Vertices[m.Indices[i + 2]], pose), m.Normals[m.Indices[i]], mat));
        };
    }

    [Fact]
    public void Every_piece_shows_once_where_it_is_this_frame_and_facing_its_way()
    {
        var batcher = new DynamicBatcher();
        var pink = new Material("pink");
        var blue = new Material("blue");
        // Enough pieces to fill more than one gathered mesh.
        int count = 2 * (DynamicBatcher.MaxBatchVertices / 3) + 100;
        // Each frame moves the pieces up by one, so anything left over from the frame before shows
        // as a surplus or misplaced triangle.
        for (int frame = 0; frame < 3; frame++)
        {
            var f = new Frame();
            batcher.BeginFrame();
            for (int i = 0; i < count; i++)
            {
                // The last one is mirrored: its triangle must still face the camera it faced.
                var pose = Matrix4x4.CreateScale(i == count - 1 ? -1 : 1, 1, 1) * Matrix4x4.CreateTranslation(i * 2, frame, 0);
                Assert.True(batcher.TryAdd(Triangle, i % 2 == 0 ? pink : blue, in pose));
            }
            batcher.End(f.Take);
            // Each material gets MaxBatchVertices / 3 + 50 triangles, more than one full mesh
            // holds, so at least one material must have spilled into a second mesh.
            Assert.True(f.Meshes >= 3, $"{f.Meshes} meshes for two materials and {count} pieces");
            Assert.Equal(count, f.Shapes.Count);
            for (int i = 0; i < count; i++)
            {
                var origin = new Vector3(i * 2, frame, 0);
                // Pieces stand 2 apart, so just one can have its first corner here. Mirroring
                // leaves the origin in place, but the batcher must keep that corner first when it
                // turns a triangle round.
                var s = Assert.Single(f.Shapes, x => Vector3.DistanceSquared(x.A, origin) < 1e-8f);
                Assert.Same(i % 2 == 0 ? pink : blue, s.M);
                // Clockwise from the front, as every mesh of the game winds: the face looks down -z.
                var face = Vector3.Cross(s.B - s.A, s.C - s.A);
                // For an unmirrored piece the edges (0,1,0) and (1,0,0) give z = -1. Mirrored in x
                // without reordering, (0,1,0) and (-1,0,0) would give +1, and the piece would face
                // away.
                Assert.True(face.Z < 0, $"piece {i} faces {face}");
                Assert.True(Vector3.Dot(s.N, face) > 0, $"piece {i}: normal {s.N} against its face {face}");
            }
        }
    }

    [Fact]
    public void What_is_big_or_see_through_is_left_to_be_drawn_alone()
    {
        var batcher = new DynamicBatcher();
        batcher.BeginFrame();
        // One vertex over the limit, the smallest mesh that must be refused.
        var big = new Mesh { Vertices = new Vector3[DynamicBatcher.MaxMemberVertices + 1], Triangles = [0, 1, 2] };
        Assert.False(batcher.TryAdd(big, new Material("m"), Matrix4x4.Identity));
        Assert.False(batcher.TryAdd(Triangle, new Material("glass") { Transparent = true }, Matrix4x4.Identity));
        Assert.False(batcher.TryAdd(Triangle, new Material("faded") { Color = new Color(1, 1, 1, 0.5f) }, Matrix4x4.Identity));
        // A scale of zero flattens the piece to a point, so there is nothing to draw and no
        // direction to face.
        Assert.False(batcher.TryAdd(Triangle, new Material("m"), Matrix4x4.CreateScale(0)));
        var f = new Frame();
        batcher.End(f.Take);
        Assert.Equal(0, f.Meshes);
    }

    [Fact]
    public void A_steady_stream_of_moving_pieces_allocates_nothing()
    {
        var batcher = new DynamicBatcher();
        var material = new Material("items");
        int drawn = 0;
        // Made once, before measuring: a delegate created per frame would itself count as an
        // allocation.
        Action<MergedMesh, Material, Matrix4x4> take = (m, _, _) => drawn += m.IndexCount / 3;
        void Run(int frame)
        {
            batcher.BeginFrame();
            for (int i = 0; i < 300; i++) batcher.TryAdd(Triangle, material, Matrix4x4.CreateTranslation(i, frame * 0.01f, 0));
            batcher.End(take);
        }
        // Five frames to warm up, so that buffers can grow to their size before the count starts.
        for (int f = 0; f < 5; f++) Run(f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 5; f < 60; f++) Run(f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // All 60 frames, warm-up included, must have delivered their 300 triangles, 18000 in all;
        // a batcher that dropped pieces could otherwise pass as allocating nothing.
        Assert.Equal(60 * 300, drawn);
    }
}
