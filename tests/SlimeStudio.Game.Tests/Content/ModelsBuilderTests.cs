/*
 * Tests the model builders by building meshes and reading back their vertices, normals, colours,
 * bounds, part names and blend shapes. Two dictionaries map a name to a builder; the general
 * theories receive only the names and look the builder up, so a new entry is picked up by the
 * structural checks in ModelsMeshChecks without further code. The remaining tests pin down what
 * scenes and animation rely on in particular models: pivots, parents, the directions parts open or
 * squash in, and which bubble a blend shape moves. The last ones cover the themed kits, whose
 * meshes must be independent copies, and the spawning of parts as game objects.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;

namespace SlimeStudio.Game.Tests.Content;

public class ModelsBuilderTests
{
    private static readonly Color Pink = Color.FromHex("#FF8CC6"), Blue = Color.FromHex("#3D9BFF"), White = Color.White;

    /// <summary>Every single-mesh builder, and whether the result is a convex-ish closed solid.</summary>
    private static readonly Dictionary<string, (Func<Mesh> Build, bool Convex)> Meshes = new()
    {
        ["diamond"] = (() => PieceModels.Diamond(0.04f, Pink), true),
        ["faceted star"] = (() => PieceModels.Star(0.05f, Pink), true),
        ["puffy star"] = (() => PieceModels.Star(0.05f, Pink, faceted: false), true),
        ["heart"] = (() => PieceModels.Heart(0.05f, Pink), true),
        ["cube"] = (() => PieceModels.Cube(0.03f, Pink), true),
        ["crumb"] = (() => PieceModels.Crumb(0.02f, Pink, 4), true),
        ["glitter"] = (() => PieceModels.GlitterFlake(0.01f, Pink, 2), true),
        ["lipstick slice 0"] = (() => LipstickModels.LipstickSlice(0, Pink), true),
        ["lipstick slice 2"] = (() => LipstickModels.LipstickSlice(2, Pink), true),
        ["pop-it 4x4"] = (() => KitModels.PopitTray(4, 4, [Pink, Blue]), false),
        ["bowl"] = (() => SlimeModels.Bowl(White, Pink), false),
        ["slime"] = (() => SlimeModels.Slime(64), false),
        ["hand"] = (() => CharacterModels.PointingHand(Pink, White), false),
    };

    /// <summary>Every multi-part builder.</summary>
    private static readonly Dictionary<string, Func<PartedModel>> Models = new()
    {
        ["heart box"] = () => BoxModels.HeartBox(0.3f, Pink, White, Blue),
        ["star box"] = () => BoxModels.StarBox(0.3f, Pink, White, Blue),
        ["square box"] = () => BoxModels.SquareBox(0.24f, Pink, White),
        ["round compact"] = () => BoxModels.RoundCompact(0.2f, Pink, White, Blue),
        ["eyeshadow kit"] = () => KitModels.EyeshadowKit(3, 2, [Pink, Blue], White, Blue),
        ["nail polish"] = () => CosmeticModels.NailPolish(Pink, White),
        ["mascara"] = () => CosmeticModels.Mascara(Pink, Blue, White),
        ["face wash"] = () => CosmeticModels.FaceWashTube(Pink, White, Blue),
        ["spray bottle"] = () => CosmeticModels.SprayBottle(Pink, White),
        ["lipstick"] = () => LipstickModels.Lipstick(Pink, White, Blue),
        ["pop-it fractures"] = () => KitModels.PopitFractures(3, 3, [Pink, Blue]),
        ["unicorn"] = () => CharacterModels.Unicorn(UnicornColors.Classic),
    };

    /// <summary>
    /// These are properties, not fields, so the dictionaries are read when the data is asked for,
    /// after the static fields have been filled.
    /// </summary>
    public static TheoryData<string> MeshNames => new(Meshes.Keys);
    /// <summary>
    /// Takes the entries flagged Convex, nine of the thirteen. The tray, bowl, slime and hand stay
    /// out because the closed-solid and outward-normal checks are not asked of them.
    /// </summary>
    public static TheoryData<string> ConvexMeshNames => new(Meshes.Where(kv => kv.Value.Convex).Select(kv => kv.Key));
    public static TheoryData<string> ModelNames => new(Models.Keys);

    [Theory]
    [MemberData(nameof(MeshNames))]
    public void Every_mesh_is_valid_and_winds_with_its_normals(string name)
    {
        var mesh = Meshes[name].Build();
        ModelsMeshChecks.AssertValid(mesh);
        ModelsMeshChecks.AssertWindingMatchesNormals(mesh);
        // The slime is exempt from the vertex budget because its detail is wanted: another test
        // demands at least 4000 vertices of the default one.
        if (name != "slime") Assert.True(mesh.VertexCount <= 3000, $"{name} has {mesh.VertexCount} vertices");
    }

    [Theory]
    [MemberData(nameof(ConvexMeshNames))]
    public void Pieces_are_closed_solids_facing_out(string name)
    {
        var mesh = Meshes[name].Build();
        // Closure comes first because the signed volume below means something only for a closed
        // surface, where it does not depend on the position of the origin.
        ModelsMeshChecks.AssertClosed(mesh);
        ModelsMeshChecks.AssertNormalsOutward(mesh);
        // The check above looks at the stored normals; this one looks at the triangle order. A
        // mesh with good normals but reversed triangles would pass there and give a negative
        // volume here.
        Assert.True(ModelsMeshChecks.SignedVolume(mesh) > 0);
    }

    [Theory]
    [MemberData(nameof(ModelNames))]
    public void Every_part_of_every_model_is_valid(string name)
    {
        var model = Models[name]();
        Assert.NotEmpty(model.Parts);
        // Holds the names met so far, in list order. It serves two rules: Add returns false for a
        // repeated name, and a parent must already be in the set, so a model has to list a parent
        // before its children.
        var seen = new HashSet<string>();
        foreach (var part in model.Parts)
        {
            Assert.True(seen.Add(part.Name), $"{name}: part {part.Name} twice");
            if (part.Parent != null) Assert.Contains(part.Parent, seen);
            ModelsMeshChecks.AssertValid(part.Mesh);
            ModelsMeshChecks.AssertWindingMatchesNormals(part.Mesh);
            Assert.True(part.Mesh.VertexCount <= 3000, $"{name}/{part.Name} has {part.Mesh.VertexCount} vertices");
        }
    }

    [Theory]
    [InlineData("heart box", "body", "lid")]
    [InlineData("star box", "body", "lid")]
    [InlineData("square box", "body", "lid")]
    [InlineData("round compact", "base", "lid")]
    [InlineData("eyeshadow kit", "palette", "lid")]
    [InlineData("nail polish", "bottle", "cap", "brush")]
    [InlineData("mascara", "tube", "cap", "wand")]
    [InlineData("face wash", "tube", "paste", "cap")]
    [InlineData("spray bottle", "body", "nozzle", "trigger")]
    [InlineData("lipstick", "base", "case", "stick", "cap")]
    [InlineData("unicorn", "body", "head", "horn", "mane", "tail", "leg_front_left", "leg_front_right", "leg_back_left", "leg_back_right")]
    public void Models_have_the_parts_scenes_ask_for(string name, params string[] parts)
    {
        // The names are a minimum: a model may have more parts, but renaming or dropping one of
        // these fails here. Find is expected to give null for a name the model lacks.
        var model = Models[name]();
        foreach (var p in parts) Assert.NotNull(model.Find(p));
    }

    [Fact]
    public void A_brush_hangs_from_its_cap_so_it_comes_out_with_it()
    {
        var polish = CosmeticModels.NailPolish(Pink, White);
        Assert.Equal("cap", polish["brush"].Parent);
        Assert.Equal("cap", CosmeticModels.Mascara(Pink, Blue, White)["wand"].Parent);
        // Hanging into the bottle: below the cap's pivot, inside the bottle, short of its floor.
        var brush = polish["brush"].Mesh.Bounds;
        // Brush and bottle bounds are each in their own mesh's coordinates, so the brush has to be
        // shifted by the cap's height before the two can be compared.
        var bottle = polish["bottle"].Mesh.Bounds;
        float capY = polish["cap"].LocalPosition.Y;
        Assert.True(brush.Max.Y <= 1e-4f);
        // The brush tip must end at least 0.001 above the bottle's lowest point and no higher than
        // half the bottle's top. The sum takes the brush mesh to start at the cap's pivot, with no
        // offset of its own.
        Assert.InRange(capY + brush.Min.Y, bottle.Min.Y + 0.001f, bottle.Max.Y * 0.5f);
        Assert.True(brush.Max.X < bottle.Max.X);
    }

    [Fact]
    public void A_lid_sits_on_its_box()
    {
        var box = BoxModels.HeartBox(0.3f, Pink, White, Blue);
        var body = box["body"].Mesh.Bounds;
        // The lid's pivot lies at the height of the body's top, to three decimals. With the lid
        // mesh starting at or above that pivot, the closed lid rests on the box without sinking
        // into it.
        Assert.Equal(body.Max.Y, box["lid"].LocalPosition.Y, 3);
        Assert.True(box["lid"].Mesh.Bounds.Min.Y >= -1e-4f);
    }

    [Fact]
    public void A_compact_lid_opens_about_its_hinge_at_the_back()
    {
        var compact = BoxModels.RoundCompact(0.2f, Pink, White, Blue);
        var lid = compact["lid"];
        var bounds = lid.Mesh.Bounds;
        // The pivot is the lid's back edge: the lid reaches forward from it.
        Assert.True(bounds.Max.Z <= 1e-3f && bounds.Min.Z < -0.19f);
        // A positive turn about x lifts the front.
        var front = new Vector3(0, 0, bounds.Min.Z);
        // Turning (0, 0, z) about x by an angle t gives a height of -z * sin(t). With z = -0.19
        // and t = 1.5 radians, about 86 degrees, that is roughly 0.19, so the limit of 0.15
        // passes. A hinge at the front or a lid built along +z would send the edge down.
        Assert.True(Vector3.Transform(front, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.5f)).Y > 0.15f);
    }

    [Fact]
    public void The_squeeze_flattens_the_tube_but_not_its_nozzle()
    {
        var tube = CosmeticModels.FaceWashTube(Pink, White, Blue);
        foreach (var name in new[] { "tube", "paste" })
        {
            // The paste has to carry the same shape as the tube around it, otherwise it would keep
            // its full depth and poke through the flattened wall.
            var mesh = tube[name].Mesh;
            var shape = Assert.Single(mesh.BlendShapes);
            Assert.Equal("squeeze", shape.Name);
            Assert.Equal(mesh.VertexCount, shape.Deltas.Length);
            float depth = Depth(mesh.Vertices), squeezed = Depth(mesh.Vertices.Select((v, i) => v + shape.Deltas[i]).ToArray());
            Assert.True(squeezed < depth * 0.6f, $"{name}: {depth} -> {squeezed}");
        }
        // The nozzle is the part of the tube mesh below y = 0. Its deltas must be exactly zero,
        // not merely small.
        var t = tube["tube"].Mesh;
        for (int i = 0; i < t.VertexCount; i++)
            if (t.Vertices[i].Y < 0) Assert.Equal(Vector3.Zero, t.BlendShapes[0].Deltas[i]);

        // Half the thickness of the body, measured as the greatest distance from the z = 0 plane
        // in a band clear of both ends. Max throws on an empty sequence, so a tube with no
        // vertices in the band fails the test instead of passing with a depth of zero.
        static float Depth(Vector3[] v) => v.Where(p => p.Y > 0.05f && p.Y < 0.12f).Max(p => MathF.Abs(p.Z));
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 3)]
    [InlineData(1, 1)]
    public void Each_pop_it_bubble_has_a_blend_shape_that_presses_in_only_that_bubble(int columns, int rows)
    {
        // The 5 by 3 tray is the case that tells columns from rows; on a square tray a builder
        // that swapped the two counts would go unnoticed.
        var mesh = KitModels.PopitTray(columns, rows, [Pink, Blue]);
        Assert.Equal(columns * rows, mesh.BlendShapes.Count);
        // Lives outside the loop so that it gathers the vertices of all bubbles. If two shapes
        // shared a vertex, pressing both bubbles would add their deltas and push it down twice.
        var moved = new HashSet<int>();
        for (int i = 0; i < mesh.BlendShapes.Count; i++)
        {
            var shape = mesh.BlendShapes[i];
            Assert.Equal($"bubble_{i}", shape.Name);
            Assert.Equal(mesh.VertexCount, shape.Deltas.Length);
            Assert.Equal(i, mesh.GetBlendShapeIndex($"bubble_{i}"));
            var touched = Enumerable.Range(0, mesh.VertexCount).Where(v => shape.Deltas[v] != Vector3.Zero).ToList();
            Assert.NotEmpty(touched);
            // Pressed in: every moved vertex goes down, none sideways, and no vertex belongs to two bubbles.
            foreach (var v in touched)
            {
                Assert.True(shape.Deltas[v].Y < 0 && shape.Deltas[v].X == 0 && shape.Deltas[v].Z == 0);
                Assert.True(moved.Add(v), $"vertex {v} moves with two bubbles");
            }
            // Bubble i sits in row i / columns, column i % columns.
            var centre = touched.Aggregate(Vector3.Zero, (s, v) => s + mesh.Vertices[v]) / touched.Count;
            // Centre of the first cell when the tray is centred on the origin. With 5 columns x0
            // is -2 cells and with 3 rows z0 is -1 cell, so bubble 7, in column 2 and row 1, must
            // lie at x = 0, z = 0.
            float x0 = -columns * KitModels.PopitCell / 2 + KitModels.PopitCell / 2, z0 = -rows * KitModels.PopitCell / 2 + KitModels.PopitCell / 2;
            Assert.Equal(x0 + (i % columns) * KitModels.PopitCell, centre.X, 3);
            Assert.Equal(z0 + (i / columns) * KitModels.PopitCell, centre.Z, 3);
        }
    }

    [Fact]
    public void A_popped_bubble_still_faces_up()
    {
        var mesh = KitModels.PopitTray(2, 2, [Pink]);
        // The shape is applied by hand at full weight to a copy, leaving the source mesh at rest.
        var popped = mesh.Clone();
        var d = mesh.BlendShapes[0].Deltas;
        var v = popped.Vertices;
        for (int i = 0; i < v.Length; i++) v[i] += d[i];
        popped.Vertices = v;
        // Until this call the normals still describe the unpressed bubble, so the check below
        // would say nothing about the popped shape.
        popped.RecalculateNormals();
        var moved = Enumerable.Range(0, v.Length).Where(i => d[i] != Vector3.Zero);
        // A normal with y above 0.5 leans less than 60 degrees from straight up, so the pressed
        // surface has not turned over.
        foreach (var i in moved) Assert.True(popped.Normals[i].Y > 0.5f);
    }

    [Fact]
    public void The_slime_has_thousands_of_vertices_facing_up_with_its_dome_in_the_middle()
    {
        var slime = SlimeModels.Slime();
        Assert.True(slime.VertexCount >= 4000, $"{slime.VertexCount}");
        Assert.All(slime.Normals, n => Assert.True(n.Y > 0));
        var top = slime.Vertices.MaxBy(p => p.Y);
        // The highest vertex must lie within 0.05 of the vertical axis, measured in the xz plane.
        Assert.True(new Vector2(top.X, top.Z).Length() < 0.05f);
        // The argument counts vertices along a side, not cells: 16 * 16 is 256, while 16 cells a
        // side would need 17 * 17 = 289.
        Assert.True(SlimeModels.Slime(16).VertexCount == 256);
    }

    [Fact]
    public void The_slime_fits_inside_the_bowl()
    {
        var bowl = SlimeModels.Bowl(White, Pink).Bounds;
        var slime = SlimeModels.Slime().Bounds;
        // The bounds are compared as built, so the fit holds when bowl and slime are placed at the
        // same origin.
        Assert.True(slime.Max.Y < bowl.Max.Y);
        Assert.True(slime.Max.X < SlimeModels.BowlRadius - SlimeModels.BowlWall);
        Assert.True(slime.Min.Y > SlimeModels.BowlFloor);
    }

    [Fact]
    public void The_bowl_is_open_at_the_top()
    {
        var bowl = SlimeModels.Bowl(White, Pink);
        // Straight down the axis, the first surface met is the inside floor, far below the rim.
        float hit = HighestHitAlongAxis(bowl);
        Assert.True(hit < SlimeModels.BowlHeight * 0.3f, $"first hit at {hit}");
        // The inside floor faces up and is coloured as the inside.
        var floor = Enumerable.Range(0, bowl.VertexCount).Where(i => MathF.Abs(bowl.Vertices[i].Y - SlimeModels.BowlFloor) < 1e-4f && bowl.Normals[i].Y > 0.9f).ToList();
        // Assert.All passes on an empty list, so the colour check needs this line to prove that
        // floor vertices were found.
        Assert.NotEmpty(floor);
        Assert.All(floor, i => Assert.Equal(Pink, bowl.Colors[i]));
    }

    [Fact]
    public void The_three_lipstick_slices_rebuild_the_stick()
    {
        var stick = LipstickModels.Lipstick(Pink, White, Blue)["stick"].Mesh.Bounds;
        var slices = Enumerable.Range(0, LipstickModels.SliceCount).Select(i => LipstickModels.LipstickSlice(i, Pink).Bounds).ToList();
        Assert.Equal(stick.Min.Y, slices[0].Min.Y, 4);
        Assert.Equal(stick.Max.Y, slices[^1].Max.Y, 4);
        // Each slice ends where the next begins, without gap or overlap. This also means the
        // slices keep the stick's own coordinates and are not centred one by one.
        for (int i = 0; i + 1 < slices.Count; i++) Assert.Equal(slices[i].Max.Y, slices[i + 1].Min.Y, 4);
        // Only the top slice carries the slant.
        Assert.True(slices[^1].Size.Y > 0 && TopIsSlanted(LipstickModels.LipstickSlice(2, Pink)));
        Assert.False(TopIsSlanted(LipstickModels.LipstickSlice(0, Pink)));
        Assert.Throws<ArgumentOutOfRangeException>(() => LipstickModels.LipstickSlice(3, Pink));

        static bool TopIsSlanted(Mesh m)
        {
            float top = m.Bounds.Max.Y;
            var high = m.Vertices.Where(v => v.Y > top - 1e-4f).ToList();
            // The vertices at the very top decide it. A flat top has them on both sides of x = 0,
            // so the smallest x is clearly negative and the answer is false; a slanted top peaks
            // on the +x side only.
            return high.Max(v => v.X) > 0 && high.Min(v => v.X) > -1e-3f;
        }
    }

    [Fact]
    public void Unicorn_parts_take_the_appearance_colours()
    {
        var look = UnicornColors.Lilac;
        var unicorn = CharacterModels.Unicorn(look);
        Assert.Contains(look.Body, unicorn["body"].Mesh.Colors);
        Assert.Contains(look.Horn, unicorn["horn"].Mesh.Colors);
        // The mane may use several colours, so the test runs the other way round: no vertex may
        // have a colour outside the look's list.
        Assert.All(unicorn["mane"].Mesh.Colors, c => Assert.Contains(c, look.Mane));
        // It stands on the ground: the hooves reach y = 0.
        float lowest = unicorn.Parts.Where(p => p.Name.StartsWith("leg_")).Min(p => p.LocalPosition.Y + p.Mesh.Bounds.Min.Y);
        // A leg's lowest point is its pivot height plus the bottom of its mesh, which takes the
        // pivot to be measured from the model's origin.
        Assert.Equal(0f, lowest, 3);
    }

    [Fact]
    public void The_hand_points_down_with_its_fingertip_at_the_origin()
    {
        var hand = CharacterModels.PointingHand(Pink, White);
        var tip = hand.Vertices.MinBy(v => v.Y);
        Assert.Equal(0f, tip.Y, 3);
        Assert.True(new Vector2(tip.X, tip.Z).Length() < 0.01f);
    }

    [Fact]
    public void Cached_models_are_copies_that_callers_may_change()
    {
        var kit = ThemeModelKit.For(SlimeTheme.Mermaid);
        var a = kit.Slime(32);
        var b = kit.Slime(32);
        Assert.NotSame(a, b);
        // Writes into the vertex array itself, so the test also fails if the two meshes are
        // separate objects sharing one array.
        a.Vertices[0] += Vector3.UnitY;
        Assert.NotEqual(a.Vertices[0], b.Vertices[0]);
        Assert.NotSame(kit.HeartBox()["lid"].Mesh, kit.HeartBox()["lid"].Mesh);
        // Copying must carry the blend shapes along: 3 * 3 bubbles give nine.
        Assert.Equal(9, kit.Popit(3, 3).BlendShapes.Count);
    }

    [Theory]
    [InlineData(SlimeTheme.Unicorn)]
    [InlineData(SlimeTheme.Rainbow)]
    [InlineData(SlimeTheme.Mermaid)]
    [InlineData(SlimeTheme.Butterfly)]
    [InlineData(SlimeTheme.DualSlime)]
    public void Every_theme_kit_builds_every_model(SlimeTheme theme)
    {
        var kit = ThemeModelKit.For(theme);
        PartedModel[] models = [kit.HeartBox(), kit.StarBox(), kit.SquareBox(), kit.Compact(), kit.EyeshadowKit(), kit.NailPolish(0), kit.NailPolish(2),
            kit.Mascara(), kit.FaceWash(1), kit.SprayBottle(), kit.Lipstick(0), kit.PopitFractures(4, 4), kit.Unicorn()];
        Mesh[] meshes = [kit.LipstickSlice(0, 1), kit.Popit(5, 5), kit.Gem(), kit.Star(1), kit.Heart(2), kit.Cube(3), kit.Crumb(4), kit.Glitter(5),
            kit.Bowl(), kit.Slime(), kit.Hand()];
        // Flattens the parted models into their meshes and checks them with the single ones. Both
        // arrays are filled first, so a builder that throws fails the theory before any mesh is
        // checked.
        foreach (var m in meshes.Concat(models.SelectMany(m => m.Parts.Select(p => p.Mesh))))
            ModelsMeshChecks.AssertValid(m);
    }

    [Fact]
    public void Spawning_a_model_makes_one_child_object_per_part_under_its_parent()
    {
        using var host = new HeadlessHost();
        var root = GameObject.Create("polish");
        var made = ModelSpawner.Spawn(CosmeticModels.NailPolish(Pink, White), root.Transform);
        Assert.Equal(3, made.Count);
        // A part without a parent goes under the transform passed to Spawn, while the brush goes
        // under the cap, so moving the cap takes the brush along.
        Assert.Same(root.Transform, made["cap"].Transform.Parent);
        Assert.Same(made["cap"].Transform, made["brush"].Transform.Parent);
        Assert.NotNull(made["bottle"].GetComponent<MeshFilter>()!.Mesh);
        Assert.NotNull(made["bottle"].GetComponent<MeshRenderer>());
    }

    /// <summary>
    /// Finds where a vertical line near the y axis crosses the mesh and returns the greatest
    /// height, or negative infinity if no triangle covers the point.
    /// </summary>
    private static float HighestHitAlongAxis(Mesh mesh)
    {
        float best = float.NegativeInfinity;
        var v = mesh.Vertices; var t = mesh.Triangles;
        // Set slightly off the axis so that the result does not hang on vertices or edges lying
        // exactly at x = z = 0. The Y of these 2D vectors holds z.
        var p = new Vector2(0.0013f, 0.0007f);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // Barycentric test in the xz plane, then the height at that point.
            var a2 = new Vector2(a.X, a.Z); var b2 = new Vector2(b.X, b.Z); var c2 = new Vector2(c.X, c.Z);
            float den = (b2.Y - c2.Y) * (a2.X - c2.X) + (c2.X - b2.X) * (a2.Y - c2.Y);
            // den is twice the signed area of the triangle seen from above. Vertical walls shrink
            // to a line there, and dividing by their near-zero area would give meaningless
            // weights.
            if (MathF.Abs(den) < 1e-14f) continue;
            float w0 = ((b2.Y - c2.Y) * (p.X - c2.X) + (c2.X - b2.X) * (p.Y - c2.Y)) / den;
            float w1 = ((c2.Y - a2.Y) * (p.X - c2.X) + (a2.X - c2.X) * (p.Y - c2.Y)) / den;
            float w2 = 1 - w0 - w1;
            // A negative weight puts the point outside the triangle. For corners (0, 0), (1, 0),
            // (0, 1) and the point (0.25, 0.25), den is 1 and the weights are 0.5, 0.25 and 0.25,
            // so it is inside.
            if (w0 < 0 || w1 < 0 || w2 < 0) continue;
            best = MathF.Max(best, w0 * a.Y + w1 * b.Y + w2 * c.Y);
        }
        return best;
    }
}
