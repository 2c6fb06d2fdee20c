/*
 * Tests how loose pieces behave once they fall on a slime: settling, being stirred, spreading out,
 * and colouring the slime as they go. Every test builds its own small bowl without the game's
 * scenes, drops pieces through it, and runs frames so that physics and the components can act
 * before anything is checked. Positions are judged against the slime's surface formula, and
 * colours against the vertices of its mesh. The tests share only the gem colour and a colour
 * distance.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

/// <summary>Pieces in the slime: they sink half into it where they land, go along with a stirring finger, and leave their colour at the finish.</summary>
public class MixInsTests
{
    /// <summary>
    /// Far from the slime's own colour, so a speckle can't be mistaken for it: against (1, 0.85,
    /// 0.92) the channel differences are 0.8 + 0.35 + 0.08 = 1.23, well over the thresholds used
    /// below.
    /// </summary>
    private static readonly Color Gem = new(0.2f, 0.5f, 1f);

    private sealed class Bowl : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly GameObject Slime;
        public readonly Transform Pieces;
        public readonly MixIns MixIns;

        /// <summary>
        /// Builds the slime with its mesh, collider, colours and mix-ins, then the container for
        /// the pieces, and runs one frame so the components are up before the first drop. The slime
        /// stands away from the origin, so a mix-up of world and local coordinates shows in the
        /// checks.
        /// </summary>
        public Bowl(int resolution = 32)
        {
            Slime = new GameObject(Host.Runtime, "slime1");
            Slime.Transform.Position = new Vector3(1, 0, 2);
            ModelSpawner.Dress(Slime, SlimeModels.Slime(resolution), new Material("slime") { Color = new Color(1f, 0.85f, 0.92f) });
            var surface = Slime.AddComponent<LatheCollider>();
            surface.Solid = true;
            surface.Profile = SlimeModels.SlimeOutline();
            Slime.AddComponent<SlimeColours>();
            MixIns = Slime.AddComponent<MixIns>();
            Pieces = GameObject.Create("slimechild", Slime.Transform).Transform;
            Host.RunFrames(1);
        }

        /// <summary>
        /// The position is relative to the slime, at a height of 0.6 so that the piece has to fall.
        /// The body and collider are there for the landing; the piece is returned at once, still in
        /// the air, and frames must run before it settles.
        /// </summary>
        public GameObject Drop(float x, float z)
        {
            var piece = GameObject.Create("gem", Pieces, new Vector3(x, 0.6f, z));
            ModelSpawner.Dress(piece, new MeshBuilder().RoundedBox(new Vector3(0.04f), 0.005f).ToMesh("gem"), new Material("gem") { Color = Gem });
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.04f);
            piece.AddComponent<Rigidbody>();
            return piece;
        }

        /// <summary>Height of the slime's surface under a world point, in world units.</summary>
        public float SurfaceAt(Vector3 world)
        {
            // The surface height depends only on the distance from the middle as a share of the
            // radius, so the point goes into local space and the result back out. It comes from
            // the formula, not the mesh, and so takes no account of dents.
            var local = Slime.Transform.InverseTransformPoint(world);
            return Slime.Transform.TransformPoint(new Vector3(local.X, SlimeModels.SurfaceHeight(new Vector2(local.X, local.Z).Length() / SlimeModels.SlimeRadius), local.Z)).Y;
        }

        /// <summary>The slime's colour at the vertex nearest a world point.</summary>
        public Color Seen(Vector3 world)
        {
            var mesh = SlimeColours.Of(Slime).Mesh!;
            var local = Slime.Transform.InverseTransformPoint(world);
            int best = 0;
            float bestD = float.MaxValue;
            // Nearest as seen from above: height is left out, and squared distances are enough to
            // compare. On a tie the lower index wins.
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                float dx = mesh.Vertices[i].X - local.X, dz = mesh.Vertices[i].Z - local.Z, d = dx * dx + dz * dz;
                if (d < bestD) { bestD = d; best = i; }
            }
            return mesh.Colors[best];
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Sum of the red, green and blue differences; alpha is left out because it carries the
    /// glitter.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);

    [Fact]
    public void A_piece_that_lands_sinks_half_into_the_slime_and_stays_and_the_next_one_does_not_heap_on_it()
    {
        using var b = new Bowl();
        var first = b.Drop(0.05f, 0.02f);
        var second = b.Drop(0.05f, 0.02f);
        b.Host.RunFrames(240);

        Assert.Equal(2, b.MixIns.Count);
        foreach (var piece in new[] { first, second })
        {
            var at = piece.Transform.Position;
            // Its middle on the surface: half in, half showing; not resting on the other piece.
            Assert.InRange(at.Y - b.SurfaceAt(at), -0.005f, 0.005f);
            Assert.True(piece.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.False(piece.GetComponent<BoxCollider>()!.Enabled);
        }
        // Exact equality: a settled piece must not creep at all, not even by a rounding error.
        var still = first.Transform.Position;
        b.Host.RunFrames(60);
        Assert.Equal(still, first.Transform.Position);
    }

    [Fact]
    public void A_stirring_finger_drags_the_pieces_near_it_along_the_surface_and_leaves_the_far_ones()
    {
        using var b = new Bowl();
        var near = b.Drop(0f, 0f);
        var far = b.Drop(-0.3f, 0f);
        b.Host.RunFrames(240);
        // Read after settling, since a piece need not come to rest where it was dropped.
        var nearAt = near.Transform.Position;
        var farAt = far.Transform.Position;

        for (int k = 0; k < 10; k++)
        {
            // The finger follows the piece's current position, so all ten strokes reach it. They
            // add up to 0.1, of which the piece must cover more than 0.02.
            b.MixIns.Stir(near.Transform.Position, new Vector3(0.01f, 0, 0), 0.06f);
            b.Host.RunFrame();
        }
        Assert.True(near.Transform.Position.X - nearAt.X > 0.02f, $"moved {near.Transform.Position.X - nearAt.X}");
        Assert.InRange(near.Transform.Position.Y - b.SurfaceAt(near.Transform.Position), -0.005f, 0.005f);
        Assert.Equal(farAt, far.Transform.Position);
    }

    [Fact]
    public void At_the_finish_the_pieces_leave_their_colour_in_the_slime_and_it_glitters_once_its_finished_colour_comes()
    {
        using var b = new Bowl();
        for (int i = 0; i < 12; i++) b.Drop(-0.2f + 0.04f * i, 0.05f * (i % 3));
        b.Host.RunFrames(240);
        b.MixIns.Melt();
        // Read with no frame run after Melt, so the call itself must have coloured the mesh.
        var colours = SlimeColours.Of(b.Slime).Mesh!.Colors;
        Assert.Contains(colours, c => MathF.Abs(c.r - Gem.r) + MathF.Abs(c.g - Gem.g) + MathF.Abs(c.b - Gem.b) < 0.3f);

        var finished = new Material("slime finished") { Color = new Color(0.9f, 0.5f, 0.8f), UseVertexColors = true };
        // Swapping the material stands for the finished colour coming; the frames after it let the
        // component notice.
        b.Slime.GetComponent<MeshRenderer>()!.Material = finished;
        b.Host.RunFrames(2);
        // Glitter: the colours' alpha, which the slime's shader draws as a white glint.
        Assert.True(SlimeColours.Of(b.Slime).Mesh!.Colors.Count(c => c.a < 0.5f) >= 5);
    }

    [Theory]
    [InlineData(0.1f, 0.05f)]
    [InlineData(-0.25f, 0.2f)]
    public void Pieces_that_fall_in_one_patch_are_spread_over_the_whole_slime_middle_and_edge_all_round(float x, float z)
    {
        using var b = new Bowl();
        var pieces = new List<GameObject>();
        for (int i = 0; i < 24; i++)
        {
            pieces.Add(b.Drop(x, z));
            b.Host.RunFrames(30);
        }
        b.Host.RunFrames(120);
        Assert.Equal(24, b.MixIns.Count);

        // Three rings of equal area, each in three sectors: evenly spread, every one of the nine holds a piece.
        var cells = new HashSet<(int Ring, int Sector)>();
        foreach (var piece in pieces)
        {
            var local = b.Slime.Transform.InverseTransformPoint(piece.Transform.Position);
            // Rho squared grows with area, which makes the rings equal. At rho 0.4, 0.16 / 0.64 *
            // 3 = 0.75 gives ring 0; beyond 0.8 the cap keeps ring 2. An angle of -90 degrees
            // becomes a turn of 0.75, sector 2.
            float rho = new Vector2(local.X, local.Z).Length() / SlimeModels.SlimeRadius;
            float turn = (MathF.Atan2(local.Z, local.X) / MathF.Tau + 1f) % 1f;
            cells.Add((Math.Min(2, (int)(rho * rho / 0.8f / 0.8f * 3)), (int)(turn * 3)));
        }
        Assert.True(cells.Count == 9, $"pieces in only {cells.Count} of the 9 parts: {string.Join(" ", cells.OrderBy(c => c))}");
    }

    [Fact]
    public void Each_piece_shrinking_away_leaves_a_speckle_of_its_colour_where_it_then_lies()
    {
        using var b = new Bowl(64);
        var pieces = new List<GameObject>();
        for (int i = 0; i < 6; i++) { pieces.Add(b.Drop(-0.15f + 0.06f * i, 0.05f)); b.Host.RunFrames(40); }
        b.Host.RunFrames(120);
        b.MixIns.Melt();
        // Stirred on after the finishing tap, the pieces lie elsewhere when they have nearly shrunk away.
        foreach (var piece in pieces)
            for (int k = 0; k < 8; k++)
            {
                b.MixIns.Stir(piece.Transform.Position, new Vector3(0.012f, 0, 0.008f), 0.04f);
                b.Host.RunFrame();
            }
        // Where the finishing tap left a piece's colour under another one, that spot proves nothing.
        var clear = pieces.Where(p => Distance(b.Seen(p.Transform.Position), Gem) > 0.6f).ToList();
        // Without this, an empty list would let the final loop pass with nothing checked.
        Assert.True(clear.Count >= 3, "the pieces were stirred onto each other's colour");

        // Shrinks the pieces by hand to a fiftieth. The spots kept were over 0.6 from the gem
        // colour and must now be under 0.45, so the speckle can only have come since.
        foreach (var piece in pieces) piece.Transform.LocalScale *= 0.02f;
        b.Host.RunFrames(2);

        foreach (var piece in clear)
            Assert.True(Distance(b.Seen(piece.Transform.Position), Gem) < 0.45f, $"{b.Seen(piece.Transform.Position)} under a piece that shrank away");
    }
}
