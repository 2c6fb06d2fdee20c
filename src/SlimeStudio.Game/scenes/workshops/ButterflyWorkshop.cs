using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Scenes.Rigs;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Scenes.Workshops;

/// <summary>
/// Scene 5, the butterfly workshop: the bench in spring colours, with a collection of nine lipsticks whose caps
/// are tapped off and whose sticks a cutter sweeps into the slime, a syringe in place of the third face wash,
/// the mermaid mascara and a box of butterfly stars. Seven first-stage tools and eight second-stage items make its fifteen.
/// </summary>
public static class ButterflyWorkshop
{
    /// <summary>The collection's frame: small, so its fixed poses (the holder's turn, the cutter's arrival) are short moves.</summary>
    private const float CollectionFrame = 0.1f, HolderLooks = 0.55f, BenchLooks = 0.45f;
    /// <summary>Where the player sees the holder, before the collection's camera.</summary>
    private static readonly Vector3 HolderSeen = new(-1.44f, 0.42f, 3.70f);
    private static readonly Vector3 HolderUse = new(-0.316f, 1.246f, -3.987f);
    private const float HolderUseScale = 0.399f;

    public static readonly WorkshopDefinition Definition = new()
    {
        SceneName = "ButterflyWorkshop",
        SceneIndex = 5,
        Title = "Butterfly Slime",
        Palette = SlimeTheme.Butterfly,
        Numbers = WorkshopTheme.Butterfly,
        Controller = camera => camera.AddComponent<Butterflysceneconrtoller>(),
        Tools = BenchTools.Butterfly,
        Layout = new()
        {
            Spots = ToolSpots.Themes,
            FaceWashes = [FaceWash.Tube(0), FaceWash.SyringeAt(2)],
            Boxes = [SharedBoxes.HeartBox, SharedBoxes.StarBox, SharedBoxes.MakeupKit1, SharedBoxes.MakeupKit2, SixteenCrumbFoundation, SharedBoxes.SquareBox],
            Extras = Extras,
        },
        UnlockNumber = 4,
        Menu = new("Butterfly", "Butterflyscene4", "Butterfly", Color.FromHex("#FF9F1C"), Color.FromHex("#FFC857"), m => m.Butterflyscene4, m => m.playscene4) { Picture = "butterfly" },
    };

    /// <summary>Sixteen crumbs fill this bench's second foundation.</summary>
    private static BoxItem SixteenCrumbFoundation => SharedBoxes.Foundation2 with
    {
        Pieces = new("foundationcube2", (k, i) => k.Crumb(i + 3), WorkshopBench.Rings(0.034f, (3, 0.018f), (7, 0.05f), (9, 0.075f)), 1.0f),
    };

    /// <summary>The box of butterfly stars, in front of the bowl on the right (the unicorn's box, named as the controller knows it).</summary>
    private static readonly BoxItem StarBox = new("Unicornbox1", "unicorn", BenchSide.Right, WorkshopBench.ExtraSpot, 0.8f, 1.1f,
        k => BoxModels.SquareBox(0.24f, k.Palette.Accent(2), PieceModels.Lighten(k.Palette.Accent(0), 0.3f)), new(0.24f, 0.072f))
    {
        Pieces = new("unicornboxstar", (k, i) => k.Star(i), WorkshopBench.Grid(4, 3, 0.15f, 0.12f, 0.03f, Vector2.Zero), 0.8f) { Euler = new Vector3(90, 0, 0) },
        Fills = (c, p, stars) => { c.Unicornbox1 = p.Body; c.unicorncap = p.Lid; c.unicorn = p.Body; c.unicornstars = stars; },
    };

    private static void Extras(WorkshopBench bench)
    {
        var c = (Butterflysceneconrtoller)bench.Controller;

        bench.Add(StarBox);

        Collection(bench, c);
    }

    private static void Collection(WorkshopBench bench, Butterflysceneconrtoller c)
    {
        const float k = CollectionFrame;
        var model = ThemeModels.LipstickCollection(bench.Palette.Accents, bench.Palette.Button);
        float m = HolderLooks / (HolderUseScale * k);
        var frame = GameObject.Create("LipsTickHolder frame", bench.LeftSide);
        frame.Transform.LocalScale = new Vector3(k);
        frame.Transform.LocalPosition = WorkshopBench.InLeft(HolderSeen) - HolderUse * k;
        Vector3 InFrame(Vector3 world) => (WorkshopBench.InLeft(world) - frame.Transform.LocalPosition) / k;

        var parts = bench.Item(new BenchItem("LipsTickHolder", "Lipstick1", model, InFrame(SharedBoxes.RearLeft), BenchLooks / (k * m),
            new ItemCollider(new Vector3(0, 0.03f, 0), new Vector3(0.36f, 0.1f, 0.08f)),
            new UseAt(HolderUse, Vector3.Zero, HolderUseScale, bench.CameraFor("Lipstick1"))) { Parent = frame.Transform, Holder = new ModelHolder(Vector3.Zero, m) });
        var holder = parts.Body;
        c.LipsTickHolder = holder;

        // The sticks rise by a fixed local height: they stand in a small frame of the holder, so that is a short rise.
        const float rise = 0.05f;
        var sticksFrame = GameObject.Create("sticks", parts.Part("holder").Transform);
        sticksFrame.Transform.LocalScale = new Vector3(rise / LipstickCollectionController.StickRisenY);
        var caps = new List<GameObject>();
        var sticks = new List<GameObject>();
        for (int i = 0; i < LipstickCollectionController.Caps; i++)
        {
            var stick = parts.Part($"stick{i}");
            stick.Transform.SetParent(sticksFrame.Transform, worldPositionStays: true);
            sticks.Add(stick);
            // The caps fly up by a fixed local height too: the same frame keeps that in view.
            var cap = parts.Part($"cap{i}");
            cap.Transform.SetParent(sticksFrame.Transform, worldPositionStays: true);
            caps.Add(cap);
        }

        var cutterFrame = GameObject.Create("Cutter frame", frame.Transform);
        var cutter = GameObject.Create("Cutter", cutterFrame.Transform);
        var b = new MeshBuilder { Color = Color.FromHex("#E3E8EE") };
        b.RoundedBox(new Vector3(0.006f, 0.02f, 0.09f), 0.002f, 2);
        var mark = b.Mark();
        b.Color = bench.Palette.Button;
        b.RoundedBox(new Vector3(0.014f, 0.03f, 0.05f), 0.007f, 3);
        b.Transform(mark, Matrix4x4.CreateTranslation(0, 0.02f, -0.065f));
        ModelSpawner.Dress(cutter, b.ToMesh("collection_cutter"), bench.Items);
        // The cutter arrives beside the turned holder, above its row of sticks, blade across them.
        var arrival = LipstickCollectionController.CutterArrival;
        cutter.Transform.LocalScale = new Vector3(1 / k);
        cutterFrame.Transform.LocalPosition = InFrame(HolderSeen + new Vector3(0.005f, 0.13f, 0)) - arrival;
        cutter.Transform.LocalPosition = arrival + new Vector3(0, 0.5f / k, 0);
        // Down through the whole row, but not as far as the slime.
        // Its blade stays across the sticks: the track lets it move only up and down the row.
        var low = new Vector3(0, -0.23f, 0) / k;
        var high = new Vector3(0, 0.05f, 0) / k;
        KitRigs.LipstickCollection(holder, caps, sticks, cutter, c.maincamera, arrival + low, arrival + high);
    }
}
