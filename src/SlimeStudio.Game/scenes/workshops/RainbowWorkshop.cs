using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Scenes.Rigs;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Scenes.Workshops;

/// <summary>
/// Scene 3, the rainbow workshop: the shared bench in bright rainbow colours, with a pop-it kit that pops into
/// the slime and two single lipsticks held over it.
/// </summary>
public static class RainbowWorkshop
{
    public static readonly WorkshopDefinition Definition = new()
    {
        SceneName = "RainbowWorkshop",
        SceneIndex = 3,
        Title = "Rainbow Slime",
        Palette = SlimeTheme.Rainbow,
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
        UnlockNumber = 2,
        Menu = new("Rainbow", "rainbowscene2", "Rainbow", Color.FromHex("#FF6B6B"), Color.FromHex("#FFD93D"), m => m.rainbowscene2, m => m.playscene2) { Picture = "rainbow" },
    };

    private static void Extras(WorkshopBench bench)
    {
        var c = bench.Controller;

        var kit = bench.Box("SqaurePopitFractures", "PopitFracture", bench.RightSide, WorkshopBench.ExtraSpot, 1.0f, 1.3f,
            bench.Kit.PopitFractures(5, 5), 0.2f, 0.03f, 0.16f);
        c.SqaurePopitFractures = kit.Body;
        // The tray the player pops sits over the fractures, which show when the kit closes. A row more than the
        // kit needs: a fracture knocked out of reach never leaves it one short.
        var holder = GameObject.Create("fractures", kit.Body.Transform);
        var fractures = new List<GameObject>();
        foreach (var go in kit.Parts)
            if (go.Transform.Parent == kit.Body.Transform) { go.Transform.SetParent(holder.Transform, false); fractures.Add(go); }
        var tray = GameObject.Create("tray", kit.Body.Transform);
        var skin = tray.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = bench.Kit.Popit(5, 5);
        skin.Material = bench.Items;
        KitRigs.SquarePopitKit(kit.Body, skin, 5, 5, fractures, holder, c.maincamera);

        c.lipstick1 = Lipstick(bench, "lipstick1", "SingleLipstick1", 2, bench.LeftSide, WorkshopBench.LeftLipstickSpot);
        c.lipstick2 = Lipstick(bench, "lipstick2", "SingleLipstick2", 4, bench.RightSide, WorkshopBench.RightLipstickSpot);
        bench.Knife(new Vector3(-1.31f, 0.48f, 3.70f), null, null, null, null);

    }

    /// <summary>Where the player sees a single lipstick's middle: held up for its cap, then lying for the swipe, over the slime.</summary>
    private static readonly Vector3 SeenHeld = new(-1.45f, 0.25f, 3.78f);
    private static readonly Vector3 SeenLying = new(-1.45f, 0.235f, 3.74f);
    /// <summary>How the lipstick is held for its cap: upright, leaning a little away from the camera.</summary>
    private static readonly Vector3 HeldTurn = new(334.502f, -187.947f, 1.199f);
    private const float HeldLooks = 1.9f, BenchLooks = 2.8f, FrameScale = 0.35f;
    /// <summary>The lipstick's length along its axis, from its base, in model units.</summary>
    private const float ModelLength = LipstickModels.BaseHeight + LipstickModels.CaseHeight + LipstickModels.StickLength;

    /// <summary>
    /// A single lipstick. Its controller lays it down at a fixed local pose and finally sends it off along its
    /// frame's -z; so it stands in a frame of its own, turned to face the bench (it leaves away from the camera),
    /// placed and scaled so that the pose lands over the slime before the lipstick camera. The model hangs in a
    /// scaled holder, so the lipstick looks its size at the controller's scale.
    /// </summary>
    private static GameObject Lipstick(WorkshopBench bench, string name, string tag, int colour, Transform group, Vector3 spot)
    {
        bool left = group == bench.LeftSide;
        Func<Vector3, Vector3> inGroup = left ? WorkshopBench.InLeft : WorkshopBench.InRight;
        const float k = FrameScale, scale = SingleLipstickController.StickScale;
        float m = HeldLooks / (k * scale);
        var facing = Mathx.Euler(0, 180, 0);
        Vector3 BaseFor(Vector3 middle, Vector3 euler) =>
            middle - Vector3.Transform(new Vector3(0, ModelLength / 2 * HeldLooks, 0), Mathx.Euler(euler));

        var frame = GameObject.Create(name + " frame", group);
        frame.Transform.LocalRotation = facing;
        frame.Transform.LocalScale = new Vector3(k);
        frame.Transform.LocalPosition = inGroup(BaseFor(SeenLying, SingleLipstickController.StickRotation))
            - Vector3.Transform(SingleLipstickController.StickPosition * k, facing);
        Vector3 InFrame(Vector3 world) => Vector3.Transform(inGroup(world) - frame.Transform.LocalPosition, Quaternion.Inverse(facing)) / k;

        var parts = bench.Item(new BenchItem(name, tag, bench.Kit.Lipstick(colour), InFrame(spot), BenchLooks / (k * m),
            new ItemCollider(new Vector3(0, 0.045f, 0), new Vector3(0.035f, 0.1f, 0.035f)),
            new UseAt(InFrame(BaseFor(SeenHeld, HeldTurn)), HeldTurn, scale, WorkshopBench.ToolCamera(tag)))
            { Parent = frame.Transform, Holder = new ModelHolder(Vector3.Zero, m) });
        KitRigs.SingleLipstick(parts.Body, parts.Cap, parts.Stick, bench.Controller.maincamera);
        return parts.Body;
    }
}
