using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Scenes.Rigs;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Scenes.Workshops;

/// <summary>
/// Scene 4, the mermaid workshop: the bench in sea colours, with a circle pop-it kit and a circle puzzle kit
/// side by side, two knife lipsticks whose caps slide off first, and a mascara that comes out of its box.
/// Seven first-stage tools (no third face wash) and ten second-stage items make its seventeen.
/// </summary>
public static class MermaidWorkshop
{
    private static readonly Vector3 HeldLipstick = new(-1.25f, 0.26f, 3.72f);
    /// <summary>Where the mermaid cutter's steps expect a lipstick to be held, in the lipstick's frame.</summary>
    private static readonly Vector3 CutterHeld = new(0.73f, 1.513f, -4.218f);
    private const float FrameScale = 0.35f, StickFrame = 0.12f;

    public static readonly WorkshopDefinition Definition = new()
    {
        SceneName = "MermaidWorkshop",
        SceneIndex = 4,
        Title = "Mermaid Slime",
        Palette = SlimeTheme.Mermaid,
        Numbers = WorkshopTheme.Mermaid,
        Controller = camera => camera.AddComponent<Mermaidscenecontroller1>(),
        Tools = BenchTools.Mermaid,
        Layout = new()
        {
            Spots = ToolSpots.Themes,
            FaceWashes = [FaceWash.Tube(0), FaceWash.Tube(1)],
            Boxes = [SharedBoxes.HeartBox, SharedBoxes.StarBox, SharedBoxes.MakeupKit3, SharedBoxes.MakeupKit1, SharedBoxes.Foundation1, SharedBoxes.SquareBox],
            Extras = Extras,
        },
        UnlockNumber = 3,
        Menu = new("Mermaid", "mermaidscene3", "Mermaid", Color.FromHex("#1FB5AE"), Color.FromHex("#6FF2E3"), m => m.mermaidscene3, m => m.playscene3) { Picture = "mermaid" },
    };

    private static void Extras(WorkshopBench bench)
    {
        var c = (Mermaidscenecontroller1)bench.Controller;

        var kit = bench.Box("SqaurePopitFractures", "PopitFracture", bench.RightSide, WorkshopBench.ExtraSpot, 1.0f, 1.3f,
            bench.Kit.PopitFractures(3, 3), 0.2f, 0.03f, 0.16f);
        c.SqaurePopitFractures = kit.Body;
        var holder = GameObject.Create("fractures", kit.Body.Transform);
        var fractures = new List<GameObject>();
        foreach (var go in kit.Parts)
            if (go.Transform.Parent == kit.Body.Transform) { go.Transform.SetParent(holder.Transform, false); fractures.Add(go); }
        var tray = GameObject.Create("tray", kit.Body.Transform);
        var skin = tray.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = bench.Kit.Popit(4, 4);
        skin.Material = bench.Items;
        tray.Transform.LocalScale = new Vector3(3 / 4f * 1.25f);
        KitRigs.PopitTray<CirclePopitKitController_mermaid>(kit.Body, skin, 4, 4, fractures, holder, c.maincamera, "CirclePopitCap");

        var puzzle = bench.Box("CirclePuzzleKit", "CirclePuzzle", bench.RightSide, SharedBoxes.RearRight, 1.1f, 1.3f,
            ThemeModels.CirclePuzzle(bench.Palette.Accents), 0.25f, 0.07f);
        c.CirclePuzzleKit = puzzle.Body;
        var rings = puzzle.Part("rings");
        // A peel keeps its size in the slime's container (the slime is about half size).
        KitRigs.CirclePuzzle(rings, [puzzle.Part("ring0"), puzzle.Part("ring1"), puzzle.Part("ring2")], puzzle.Part("peel1"), puzzle.Part("peel2"), c.maincamera,
            new Vector3(1.3f / WorkshopBench.BowlScale));

        var l1 = Lipstick(bench, "lipstick1", "Lipstick1", 0, bench.LeftSide, WorkshopBench.LeftLipstickSpot, "lip");
        var l2 = Lipstick(bench, "lipstick2", "lipstick 2", 3, bench.RightSide, WorkshopBench.RightLipstickSpot, "lip2");
        c.lipstick1 = l1.Body; c.LIPSTICK1CAP = l1.Cap; c.lipstickinnerl = l1.Stick;
        c.lipstick2 = l2.Body; c.LIPSTICK2CAP = l2.Cap; c.lipstickinner2 = l2.Stick;
        bench.Knife<Mermaidcutter1>(HeldLipstick + new Vector3(-0.12f, 0.07f, 0.1f), c.lipstick1, c.lipstick1, c.lipstick2, c.lipstick2);

    }

    /// <summary>A knife lipstick in a frame of its own, so the mermaid cutter's fixed steps land across the slime under the knife.</summary>
    private static ItemParts Lipstick(WorkshopBench bench, string name, string tag, int colour, Transform group, Vector3 spot, string pieceTag)
    {
        bool left = group == bench.LeftSide;
        Func<Vector3, Vector3> inGroup = left ? WorkshopBench.InLeft : WorkshopBench.InRight;
        var frame = GameObject.Create(name + " frame", group);
        frame.Transform.LocalScale = new Vector3(FrameScale);
        frame.Transform.LocalPosition = inGroup(HeldLipstick) - CutterHeld * FrameScale;
        Vector3 InFrame(Vector3 world) => (inGroup(world) - frame.Transform.LocalPosition) / FrameScale;
        var parts = bench.Item(new BenchItem(name, tag, bench.Kit.Lipstick(colour), InFrame(spot), 2.8f / FrameScale,
            new ItemCollider(new Vector3(0, 0.045f, 0), new Vector3(0.035f, 0.1f, 0.035f)), new UseAt(CutterHeld, new Vector3(0, 0, 90), 3.2f / FrameScale))
            { Parent = frame.Transform });
        var stick = parts.Stick;
        // The inner stick settles a little into its case (to a fixed local pose): a small frame makes that a short drop.
        var settle = GameObject.Create(name + " stick frame", stick.Transform.Parent);
        settle.Transform.LocalScale = new Vector3(StickFrame);
        stick.Transform.SetParent(settle.Transform, worldPositionStays: true);
        var r = stick.GetComponent<MeshRenderer>();
        if (r != null) r.Enabled = false;
        var slices = new GameObject[3];
        for (int i = 0; i < 3; i++) slices[i] = ModelSpawner.Dress(GameObject.Create($"{name} slice {i}", stick.Transform), bench.Kit.LipstickSlice(colour, i), bench.Items);
        KitRigs.CuttablePieces(slices, pieceTag);
        return parts;
    }
}
