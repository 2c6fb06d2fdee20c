using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Scenes.Rigs;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Workshop;
using SlimeStudio.Game.Tools.Kits;

namespace SlimeStudio.Game.Scenes.Workshops;

/// <summary>
/// Scene 2, the unicorn workshop: the shared bench in pastel pink, with a box of unicorn stars, two lipsticks
/// that the knife slices into the slime, and the unicorn toy watching from the back of the bench.
/// </summary>
public static class UnicornWorkshop
{
    /// <summary>Where a knife lipstick is held (its base; it lies along -x): across the slime, under the lipstick working camera.</summary>
    private static readonly Vector3 HeldLipstick = new(-1.25f, 0.26f, 3.72f);

    public static readonly WorkshopDefinition Definition = new()
    {
        SceneName = "UnicornWorkshop",
        SceneIndex = 2,
        Title = "Unicorn Slime",
        Palette = SlimeTheme.Unicorn,
        Numbers = WorkshopTheme.UnicornRainbow,
        Controller = camera => camera.AddComponent<test>(),
        Tools = BenchTools.Unicorn,
        Layout = new()
        {
            Spots = ToolSpots.Unicorn,
            FaceWashes = [FaceWash.Tube(0), FaceWash.Tube(1), FaceWash.Tube(2)],
            Boxes = SharedBoxes.All,
            Extras = Extras,
        },
        UnlockNumber = 1,
        Menu = new("Unicorn", "unicornscene1", "Unicorn", Color.FromHex("#C77DFF"), Color.FromHex("#FF9BE0"), m => m.unicornscene1, m => m.playscene1) { Picture = "unicorn" },
    };

    /// <summary>The box of unicorn stars, in front of the bowl on the right.</summary>
    private static readonly BoxItem UnicornBox = new("Unicornbox1", "unicorn", BenchSide.Right, WorkshopBench.ExtraSpot, 0.8f, 1.1f,
        k => BoxModels.SquareBox(0.24f, k.Palette.Accent(4), PieceModels.Lighten(k.Palette.Accent(0), 0.3f)), new(0.24f, 0.072f))
    {
        // Stars lie flat, so their forward push sends them down into the slime.
        Pieces = new("unicornboxstar", (k, i) => k.Star(i), WorkshopBench.Grid(4, 4, 0.15f, 0.15f, 0.03f, Vector2.Zero), 0.8f) { Euler = new Vector3(90, 0, 0) },
        Fills = (c, p, stars) => { c.Unicornbox1 = p.Body; c.unicorncap = p.Lid; c.unicorn = p.Body; c.unicornstars = stars; },
    };

    private static void Extras(WorkshopBench bench)
    {
        var c = bench.Controller;

        bench.Add(UnicornBox);

        c.lipstick1 = Lipstick(bench, "lipstick1", "Lipstick1", 0, bench.LeftSide, WorkshopBench.LeftLipstickSpot, KnifeCutter.FirstPieceTag);
        c.lipstick2 = Lipstick(bench, "lipstick2", "lipstick 2", 3, bench.RightSide, WorkshopBench.RightLipstickSpot, KnifeCutter.SecondPieceTag);
        // Above the stick's tip and a little behind it, so a downward drag on screen passes the blade through it.
        bench.Knife(HeldLipstick + new Vector3(-0.12f, 0.07f, 0.1f), c.lipstick1, c.lipstick1, c.lipstick2, c.lipstick2);

        c.unicornmanager = Unicorns(bench);

    }

    /// <summary>
    /// The unicorns: the toy at the back of the bench hops onto its spot when the scene starts, and a second
    /// unicorn waits hidden at the left to trot in along the back edge, neigh and trot off to the right.
    /// The walk's local x values (in, out) are laid along that edge by a frame of their own.
    /// </summary>
    private static GameObject Unicorns(WorkshopBench bench)
    {
        var manager = new GameObject("unicornmanager");

        var spot = GameObject.Create("unicorn spot", manager.Transform, ToySpot);
        var toy = GameObject.Create("unicorn toy", manager.Transform, ToySpot + new Vector3(0.05f, 0.12f, 0));
        toy.Transform.EulerAngles = new Vector3(0, 150, 0);
        toy.Transform.LocalScale = new Vector3(0.6f);
        ModelSpawner.Spawn(bench.Kit.Unicorn(), toy.Transform, bench.Items);
        KitRigs.UnicornHandler(manager, toy, spot.Transform);

        var walk = GameObject.Create("unicorn walk", manager.Transform, new Vector3(WalkInAt - unicornmanager.InX * WalkScale, 0, WalkZ));
        walk.Transform.LocalScale = new Vector3(WalkScale);
        var walker = GameObject.Create("unicorn", walk.Transform, new Vector3(WalkFromX, 0, 0));
        walker.Transform.LocalScale = new Vector3(0.75f / WalkScale);
        var legs = ModelSpawner.Spawn(bench.Kit.Unicorn(), walker.Transform, bench.Items);
        Trot(walker, legs);
        KitRigs.UnicornWalk(manager, walker);
        return manager;
    }

    /// <summary>
    /// The walker's legs while it is out, from the moment it shows: a trot while it walks in, still while
    /// it stands, a trot again while it walks off (front and back legs in turn).
    /// </summary>
    private static void Trot(GameObject walker, Dictionary<string, GameObject> legs)
    {
        const float Stride = 0.4f, Swing = 24f;
        float walk = unicornmanager.WalkSeconds, leave = unicornmanager.StayWait, end = leave + walk;
        var clip = new AnimationClip("unicorn walk in", end);
        foreach (var (leg, side) in new[] { ("leg_front_left", 1f), ("leg_back_right", 1f), ("leg_front_right", -1f), ("leg_back_left", -1f) })
        {
            if (!legs.TryGetValue(leg, out var part)) continue;
            var rest = part.Transform.LocalEulerAngles;
            var keys = new List<(float, Vector3)>();
            void Strides(float from, float to)
            {
                for (float t = from; t < to - 1e-3f; t += Stride / 2)
                    keys.Add((t, rest + new Vector3(0, 0, Swing * side * (keys.Count % 2 == 0 ? 1 : -1))));
                keys.Add((to, rest));
            }
            keys.Add((0, rest));
            Strides(Stride / 4, walk);
            keys.Add((leave, rest));
            Strides(leave + Stride / 4, end);
            clip.LocalEulerAngles(leg, true, keys.ToArray());
        }
        walker.AddComponent<Animator>().AddState(clip.Name, clip);
    }

    private static readonly Vector3 ToySpot = new(-0.86f, 0, 5.25f);
    /// <summary>Where the walker stops (world x), and the depth of its path, between the tubes and the toy.</summary>
    private const float WalkInAt = -1.75f, WalkZ = 5.0f;
    /// <summary>Metres per local unit of the walk: the way out (local x 12.26) ends past the right edge.</summary>
    private const float WalkScale = 0.35f;
    /// <summary>The walker's hidden start, past the left edge of the overview.</summary>
    private const float WalkFromX = 2.2f;

    /// <summary>
    /// A knife lipstick. The cutter steps a lipstick to fixed local poses, so each lipstick sits in a frame of
    /// its own, placed and scaled so that those poses land across the slime under the knife, and turned so that
    /// each step carries the lipstick along its own length, one slice, towards the base side where the knife
    /// waits: the next slice comes under the blade.
    /// </summary>
    private static GameObject Lipstick(WorkshopBench bench, string name, string tag, int colour, Transform group, Vector3 spot, string pieceTag)
    {
        bool left = group == bench.LeftSide;
        Func<Vector3, Vector3> inGroup = left ? WorkshopBench.InLeft : WorkshopBench.InRight;
        var frame = GameObject.Create(name + " frame", group);
        frame.Transform.LocalScale = new Vector3(FrameScale);
        frame.Transform.LocalRotation = StepsAlongX;
        frame.Transform.LocalPosition = inGroup(HeldLipstick) - Vector3.Transform(CutterHeld * FrameScale, StepsAlongX);
        Vector3 InFrame(Vector3 world) => Vector3.Transform(inGroup(world) - frame.Transform.LocalPosition, Quaternion.Inverse(StepsAlongX)) / FrameScale;
        var parts = bench.Item(new BenchItem(name, tag, bench.Kit.Lipstick(colour), InFrame(spot), 2.8f / FrameScale,
            new ItemCollider(new Vector3(0, 0.045f, 0), new Vector3(0.035f, 0.1f, 0.035f)), new UseAt(CutterHeld, new Vector3(0, 0, 90), HeldScale / FrameScale))
            { Parent = frame.Transform });
        // The stick stands open, ready for the knife, made of the three slices the knife cuts.
        parts.Cap.SetActive(false);
        var stick = parts.Stick;
        var r = stick.GetComponent<MeshRenderer>();
        if (r != null) r.Enabled = false;
        var slices = new GameObject[3];
        for (int i = 0; i < 3; i++) slices[i] = ModelSpawner.Dress(GameObject.Create($"{name} slice {i}", stick.Transform), bench.Kit.LipstickSlice(colour, i), bench.Items);
        KitRigs.CuttablePieces(slices, pieceTag);
        return parts.Body;
    }

    /// <summary>Where the cutter's poses expect a lipstick to be held, in the lipstick's frame.</summary>
    private static readonly Vector3 CutterHeld = new(0.653f, 1.693f, -4.732f);
    private const float HeldScale = 3.2f;
    /// <summary>The cutter's two steps together come to two of our slices (each a third of the stick).</summary>
    private static readonly float FrameScale = 2 * LipstickModels.StickLength / LipstickModels.SliceCount * HeldScale
        / ((cutter.FirstStep - CutterHeld).Length() + (cutter.SecondStep - cutter.FirstStep).Length());
    /// <summary>The frame's roll that turns the cutter's first step (left and down in its own frame) to the world's +x.</summary>
    private static readonly Quaternion StepsAlongX = Roll(cutter.FirstStep - CutterHeld);

    private static Quaternion Roll(Vector3 step) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.Atan2(step.Y, step.X));
}
