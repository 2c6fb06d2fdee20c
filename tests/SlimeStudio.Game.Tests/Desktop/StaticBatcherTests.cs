using System.Numerics;
using SlimeStudio.Rendering;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>
/// The merged meshes of settled pieces: whatever happens to a piece, every piece shows exactly once in each
/// frame, at its current place, and a steady pile rebuilds without allocating.
/// </summary>
public class StaticBatcherTests
{
    private sealed class Pile
    {
        public readonly StaticBatcher Batcher = new();
        public readonly Transform Root;
        public readonly List<(MeshRenderer Renderer, Mesh Mesh)> Pieces = new();
        public readonly HashSet<int> Gone = new();
        // Pieces drawn by their coarse stand-in this frame (as the renderer picks one for a piece that shows small).
        public readonly HashSet<int> Small = new();
        public readonly List<Mesh> Coarse = new();
        // Moves are given as offsets to the pose the batcher is handed, so that moving a piece runs no engine code.
        public readonly List<Vector3> Offset = new();
        public readonly Material Material = new("items") { Color = Color.White };
        public readonly List<Vector3> Drawn = new();
        // The second corner of each shape drawn: it tells a stand-in from the piece's own mesh.
        public readonly List<Vector3> DrawnSecond = new();
        private readonly Action<MergedMesh, Material, Matrix4x4> _merged;
        private readonly Action<MeshRenderer, Mesh, Material, Matrix4x4> _alone;
        public int AloneCount;
        private readonly Dictionary<MergedMesh, (int Version, List<Vector3> Firsts, List<Vector3> Seconds)> _copies = new();

        public Pile(int count)
        {
            new Runtime();
            var root = new GameObject("pile");
            Root = root.Transform;
            for (int i = 0; i < count; i++)
            {
                var go = new GameObject($"piece {i}");
                go.Transform.SetParent(root.Transform, false);
                go.Transform.Position = new Vector3(i * 10, 0, 0);
                var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2] };
                go.AddComponent<MeshFilter>().Mesh = mesh;
                Pieces.Add((go.AddComponent<MeshRenderer>(), mesh));
                Coarse.Add(new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX * 0.9f, Vector3.UnitY * 0.9f], Triangles = [0, 1, 2] });
                Offset.Add(Vector3.Zero);
            }
            _merged = (m, _, model) =>
            {
                // As the GPU copy does: take the arrays when the mesh was rebuilt, and draw from the copy.
                if (!_copies.TryGetValue(m, out var copy)) _copies[m] = copy = (-1, new List<Vector3>(), new List<Vector3>());
                if (copy.Version != m.Version)
                {
                    copy.Firsts.Clear();
                    copy.Seconds.Clear();
                    for (int k = 0; k < m.VertexCount; k += 3) { copy.Firsts.Add(m.Vertices[k]); copy.Seconds.Add(m.Vertices[k + 1]); }
                    _copies[m] = copy = (m.Version, copy.Firsts, copy.Seconds);
                }
                // Drawn with the group's pose, as the GPU does.
                foreach (var p in copy.Firsts) Drawn.Add(Vector3.Transform(p, model));
                foreach (var p in copy.Seconds) DrawnSecond.Add(Vector3.Transform(p, model));
            };
            _alone = (_, mesh, _, pose) => Alone(mesh, pose);
        }

        private void Alone(Mesh mesh, Matrix4x4 pose)
        {
            AloneCount++;
            Drawn.Add(Vector3.Transform(mesh.Vertices[0], pose));
            DrawnSecond.Add(Vector3.Transform(mesh.Vertices[1], pose));
        }

        /// <summary>One frame as the renderer runs it: what does not merge is drawn by the caller.</summary>
        public void Frame()
        {
            Drawn.Clear();
            DrawnSecond.Clear();
            AloneCount = 0;
            Batcher.BeginFrame();
            for (int i = 0; i < Pieces.Count; i++)
            {
                if (Gone.Contains(i)) continue;
                var (r, mesh) = Pieces[i];
                if (Small.Contains(i)) mesh = Coarse[i];
                var pose = PoseOf(i);
                if (!Batcher.TryMerge(r, mesh, Material, in pose)) Alone(mesh, pose);
            }
            Batcher.EndCollect(_merged, _alone);
        }

        public Matrix4x4 PoseOf(int i) => Pieces[i].Renderer.Transform.LocalToWorld * Matrix4x4.CreateTranslation(Offset[i]);

        public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

        public int TimesAt(Vector3 p) => Drawn.Count(d => Vector3.DistanceSquared(d, p) < 1e-6f);

        /// <summary>Every piece still there shows once, at its place; nothing else shows.</summary>
        public void AssertEachOnce(string when)
        {
            int expected = 0;
            for (int i = 0; i < Pieces.Count; i++)
            {
                if (Gone.Contains(i)) continue;
                expected++;
                Assert.True(TimesAt(Vector3.Transform(Pieces[i].Mesh.Vertices[0], PoseOf(i))) == 1, $"{when}: piece {i} not drawn exactly once");
            }
            Assert.True(Drawn.Count == expected, $"{when}: {Drawn.Count} shapes drawn for {expected} pieces");
        }
    }

    private const int Settle = StaticBatcher.StillFrames + StaticBatcher.AddEvery + 5;

    public static TheoryData<string> Events => new()
    {
        "wakes and keeps moving", "wakes and settles again", "leaves", "comes back", "its mesh changes", "a new piece comes",
        "shows small and is drawn by its stand-in", "goes back and forth between its stand-in and itself",
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Every_piece_is_drawn_exactly_once_in_every_frame(string happening)
    {
        var pile = new Pile(8);
        pile.Frames(Settle);
        pile.AssertEachOnce("settled");
        Assert.Equal(0, pile.AloneCount);

        var mesh = pile.Pieces[3].Mesh;
        if (happening == "a new piece comes")
        {
            var go = new GameObject("newcomer");
            go.Transform.Position = new Vector3(100, 0, 0);
            var m = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2] };
            go.AddComponent<MeshFilter>().Mesh = m;
            pile.Pieces.Add((go.AddComponent<MeshRenderer>(), m));
            pile.Coarse.Add(m);
            pile.Offset.Add(Vector3.Zero);
        }
        if (happening == "shows small and is drawn by its stand-in") { pile.Small.Add(3); pile.Small.Add(5); }
        if (happening is "leaves" or "comes back") pile.Gone.Add(3);
        if (happening == "its mesh changes")
        {
            mesh.Vertices[0] = new Vector3(0, 0, 2);
            mesh.MarkChanged();
        }
        for (int f = 0; f < 3 * Settle; f++)
        {
            if (happening == "wakes and keeps moving" || (happening == "wakes and settles again" && f < 10))
                pile.Offset[3] += new Vector3(0, 0.05f, 0);
            if (happening == "comes back" && f == 10) pile.Gone.Remove(3);
            if (happening == "goes back and forth between its stand-in and itself" && f < 2 * Settle && f % 7 == 0)
                foreach (var k in new[] { 2, 3, 6 }) if (!pile.Small.Remove(k)) pile.Small.Add(k);
            pile.Frame();
            pile.AssertEachOnce($"frame {f} after it {happening}");
        }
        if (happening != "wakes and keeps moving") Assert.Equal(0, pile.AloneCount);
        if (happening == "shows small and is drawn by its stand-in")
        {
            // Drawn merged, by the stand-in's own corners.
            var second = Vector3.UnitX * 0.9f + pile.Pieces[3].Renderer.Transform.Position;
            Assert.Single(pile.DrawnSecond, d => Vector3.DistanceSquared(d, second) < 1e-6f);
        }
    }

    [Fact]
    public void A_settled_pile_rides_along_with_its_parent_as_one_mesh()
    {
        var pile = new Pile(8);
        pile.Frames(Settle);
        int rebuilds = pile.Batcher.Rebuilds;
        for (int f = 0; f < 2 * Settle; f++)
        {
            // The slime the pile sits in moves, turns and squashes; the pieces keep their places in it.
            pile.Root.Position += new Vector3(0.03f, 0.01f, 0);
            pile.Root.Rotation = Quaternion.CreateFromYawPitchRoll(f * 0.02f, 0, 0);
            pile.Root.LocalScale = new Vector3(1 + 0.1f * MathF.Sin(f * 0.3f), 1, 1);
            pile.Frame();
            pile.AssertEachOnce($"frame {f} of the ride");
            Assert.Equal(0, pile.AloneCount);
        }
        Assert.Equal(rebuilds, pile.Batcher.Rebuilds);
    }

    [Fact]
    public void A_pile_that_wakes_and_settles_again_rebuilds_without_allocating()
    {
        var pile = new Pile(40);
        void Cycle()
        {
            for (int f = 0; f < 5; f++) { pile.Offset[7] += new Vector3(0, 0.05f, 0); pile.Frame(); }
            pile.Frames(Settle);
        }
        pile.Frames(Settle);
        // A few cycles first: the runtime's first calls (its compiler's tiers, type loads) are not the batcher's.
        for (int i = 0; i < 3; i++) Cycle();
        int rebuilds = pile.Batcher.Rebuilds;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(pile.Batcher.Rebuilds > rebuilds, "the pile was not rebuilt");
        // The test's own list of drawn shapes is filled within its capacity; the batcher must add nothing.
        Assert.Equal(0, allocated);
    }
}
