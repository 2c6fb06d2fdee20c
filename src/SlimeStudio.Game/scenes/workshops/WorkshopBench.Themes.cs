using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Scenes.Rigs;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Scenes.Workshops;

/// <summary>
/// The bench for the other workshops: their cameras differ from the unicorn ones, so a place the unicorn bench
/// shows before one of its cameras is moved to the same place before the theme's camera for that item.
/// </summary>
public sealed partial class WorkshopBench
{
    private static readonly WorkshopTheme Unicorn = WorkshopTheme.UnicornRainbow;

    /// <summary>The dual-slime bowls: the pink one on the left, the blue one on the right, each under its working camera.</summary>
    public static readonly Vector3 PinkBowl = new(-1.45f, 0, 4.0f), BlueBowl = new(-0.755f, 0, 4.0f);
    public const float DualBowlScale = 0.5f;

    /// <summary>
    /// The dual-slime camera stands in a frame that draws its poses together sideways about the overview's line: its
    /// left and right working poses then look at two bowls close enough for the bottle and mixing poses to see both.
    /// </summary>
    private const float DualCameraSpread = 0.5f, DualCameraAxis = -1.09f;

    private void PlaceCamera(GameObject camera, CameraPose overview)
    {
        if (ToolSet != BenchTools.DualSlime) return;
        var frame = new GameObject("camera frame");
        frame.Transform.Position = new Vector3(DualCameraAxis * (1 - DualCameraSpread), 0, 0);
        frame.Transform.LocalScale = new Vector3(DualCameraSpread, 1, 1);
        camera.Transform.SetParent(frame.Transform, worldPositionStays: false);
        camera.Transform.LocalPosition = overview.Position;
    }

    /// <summary>Where a camera pose (a local pose of the camera) puts the camera in the world.</summary>
    public CameraPose InWorld(CameraPose local) => ToolSet != BenchTools.DualSlime ? local
        : local with { Position = new Vector3(DualCameraAxis + (local.Position.X - DualCameraAxis) * DualCameraSpread, local.Position.Y, local.Position.Z) };

    /// <summary>The bench and its runner stand centred in the overview: under the bowl, or between the two dual-slime bowls.</summary>
    private float BenchAxis => ToolSet == BenchTools.DualSlime ? (PinkBowl.X + BlueBowl.X) / 2 : BowlCentre.X;
    /// <summary>The runner runs under every bowl of the bench.</summary>
    private float RunnerWidth => ToolSet == BenchTools.DualSlime ? 2.0f : 1.2f;
    /// <summary>The runner in the theme's first accent, softer under two bowls.</summary>
    private Color RunnerColour => PieceModels.Lighten(Palette.Accent(0), ToolSet == BenchTools.DualSlime ? 0.6f : 0.45f);
    /// <summary>
    /// The dual-slime overview stands higher and sees further back, and its mixing pose looks down further in front:
    /// the bench reaches to the top of the one view and the bottom of the other.
    /// </summary>
    private float BenchBackExtra => ToolSet == BenchTools.DualSlime ? 1.2f : 0f;
    private float BenchFrontExtra => ToolSet == BenchTools.DualSlime ? 0.3f : 0f;

    private Vector3 FirstBowl => ToolSet == BenchTools.DualSlime ? PinkBowl : BowlCentre;
    private float FirstBowlScale => ToolSet == BenchTools.DualSlime ? DualBowlScale : BowlScale;
    /// <summary>The dual-slime bench's first slime is its pink one.</summary>
    private Color FirstSlimeColour => ToolSet == BenchTools.DualSlime ? PieceModels.Lighten(Pink, 0.45f) : Palette.SlimeBase;

    /// <summary>The blue slime of the dual-slime bench: its own bowl, piece container, splines and finished colour.</summary>
    private void BuildSecondBowl()
    {
        var d = (DualSlimeSceneController)Controller;
        d.Pinkslimechild = d.slimechild;
        d.Pinksplines = d.splines;
        var blue = BowlOfSlime(BlueBowl, DualBowlScale, "Slime2", PieceModels.Lighten(Palette.Accent(1), 0.35f));
        d.slime2 = blue;
        d.Blueslimechild = GameObject.Create("Blueslimechild", blue.Transform);
        d.Bluesplines = BuildSplines(blue.Transform);
        d.oncomplete = new Material("slime finished pink") { Color = PieceModels.Lighten(Pink, 0.15f), Gloss = 1f, Rim = 0.75f, UseVertexColors = true, Jelly = true };
        d.oncomplete2 = new Material("slime finished blue") { Color = PieceModels.Lighten(Palette.Accent(1), 0.1f), Gloss = 1f, Rim = 0.75f, UseVertexColors = true, Jelly = true };
    }

    /// <summary>The theme's own camera for an item framed on its own, if it has one.</summary>
    public CameraPose? CameraFor(string tag) => Numbers.ToolCameras.TryGetValue(tag, out var p) ? p : null;

    /// <summary>The working camera the controller turns to for an item.</summary>
    public CameraPose WorkCameraFor(string tag, bool secondStage)
    {
        var n = Numbers;
        if (ToolSet == BenchTools.DualSlime)
        {
            if (tag == "spraybottle") return DualSlimeSceneController.Bottle;
            bool right = DualSlimeSceneController.TurnsRight(tag);
            return right ? (secondStage ? DualSlimeSceneController.RightSecond : DualSlimeSceneController.RightFirst)
                : (secondStage ? DualSlimeSceneController.LeftSecond : DualSlimeSceneController.LeftFirst);
        }
        if (secondStage) return n.WorkSecond;
        return tag == "spraybottle" ? n.WorkBottle : n.WorkFirst;
    }

    private static CameraPose UnicornCameraFor(string tag, bool secondStage) =>
        Unicorn.ToolCameras.TryGetValue(tag, out var p) ? p : secondStage ? Unicorn.WorkSecond : Unicorn.WorkFirst;

    /// <summary>Where the unicorn bench's point <paramref name="unicornWorld"/> for an item lies before this theme's camera for it.</summary>
    public Vector3 Seen(string tag, Vector3 unicornWorld, bool secondStage = false) =>
        Moved(unicornWorld, UnicornCameraFor(tag, secondStage), InWorld(CameraFor(tag) ?? WorkCameraFor(tag, secondStage)));

    /// <summary>The same place in front of another camera.</summary>
    public static Vector3 Moved(Vector3 world, CameraPose from, CameraPose to)
    {
        if (from == to) return world;
        var inCamera = Vector3.Transform(world - from.Position, Quaternion.Inverse(Mathx.Euler(new Vector3(from.Tilt, 0, 0))));
        return to.Position + Vector3.Transform(inCamera, Mathx.Euler(new Vector3(to.Tilt, 0, 0)));
    }

    /// <summary>A place the unicorn bench shows before its first working camera, before the camera a tool of this theme turns to once open.</summary>
    private Vector3 AtWork(Vector3 unicornWorld, CameraTurn turn) => Moved(unicornWorld, Unicorn.WorkFirst, InWorld(turn switch
    {
        CameraTurn.Left => DualSlimeSceneController.LeftFirst,
        CameraTurn.Right => DualSlimeSceneController.RightFirst,
        _ => Numbers.WorkFirst,
    }));

    private void BuildThemeTools()
    {
        var c = Controller;
        var white = Color.FromHex("#FFFFFF");
        var t = ToolSet;
        var rigs = BoxedRigs;
        var cam = c.maincamera;
        var right = t == BenchTools.DualSlime ? CameraTurn.Right : CameraTurn.Work;
        var spots = Workshop.Layout.Spots;

        var np2 = Polish("nailpolish2", CosmeticModels.NailPolish(Gold, white), spots.At(spots.NailPolish2));
        c.nailpolish2 = np2.Body; c.nailpolish2cap = np2.Body;
        c.goldenpaint = Stream("goldenpaint", np2.Cap.Transform, Gold);
        var np = Polish("nailpolish", CosmeticModels.NailPolish(Palette.Accent(0), white), spots.At(spots.NailPolish));
        c.nailpolish = np.Body; c.nailpolishcap = np.Body;
        c.paint = Stream("paint", np.Cap.Transform, Palette.Accent(0));
        var np3 = Polish("nailpolish3", CosmeticModels.NailPolish(Pink, white), spots.At(spots.NailPolish3));
        c.nailpolish3 = np3.Body; c.nailpolish3cap = np3.Body;
        c.pinkpaint = Stream("pinkpaint", np3.Cap.Transform, Pink);
        if (t == BenchTools.DualSlime)
        {
            // These two bottles step aside when their cap is off: the cap with its brush is what goes away at the end.
            c.nailpolish2cap = np2.Cap;
            c.nailpolish3cap = np3.Cap;
        }
        rigs.Polishes(this, np2, np, np3);

        if (Workshop.Layout.Mascara)
        {
            // The mascara comes out of its box: the wand is ready to paint at once.
            var ms = Item(new BenchItem("mascara", "mascara", CosmeticModels.Mascara(Blue, Palette.Accent(1), Color.FromHex("#2A2233")), spots.At(spots.Mascara), 2.0f,
                new ItemCollider(new Vector3(0, 0.06f, 0), new Vector3(0.05f, 0.13f, 0.05f)), new UseAt(Seen("mascara", HeldMascara), Vector3.Zero, 2.0f, CameraFor("mascara"))));
            c.mascara = ms.Body; c.mascaracap = ms.Body;
            c.bluepaint = Stream("bluepaint", ms.Cap.Transform, Blue);
            RestFrame(ms.Body, ms.Cap, Mermaidmascaramover1.RestPose, AtWork(BrushRest, CameraTurn.Work));
            ToolRigs.MascaraWand(ms.Cap, c.bluepaint, cam, Blue);
            var box = ModelSpawner.Dress(new GameObject("mascarabox"), ThemeModels.MascaraBox(Palette.Accent(2)), Items);
            // The box stays where the mascara stood, round its foot.
            box.Transform.Position = spots.At(spots.Mascara) + new Vector3(0, 0.05f, 0);
            if (c is Mermaidscenecontroller1 m) m.mascarabox = box;
            else if (c is Butterflysceneconrtoller b) b.mascarabox = box;
        }

        var spray = SprayBottle(spots.At(spots.SprayBottle), ready: Moved(SprayReady, Unicorn.WorkBottle, InWorld(WorkCameraFor("spraybottle", false))), uncapped: true,
            placement: rigs.BottleBox);
        c.spraybottle = spray.Body;
        c.sprayparticles = SprayMist(spray.Nozzle.Transform);
        rigs.Bottle(spray.Body, c.sprayparticles, cam, Palette.Accent(3));

        string[] tags = ["facewash1", "facewash2", "facewash3"];
        string[] names = ["facewash", "facewash2", "facewash3"];
        foreach (var place in Workshop.Layout.FaceWashes)
        {
            int i = place.Place;
            bool syringe = place.Syringe;
            var kind = rigs.TubeKinds[i];
            var turn = kind.Camera == CameraTurn.None ? right : kind.Camera;
            var model = syringe ? ThemeModels.Syringe(Kit.Palette.Accent(i), white) : Kit.FaceWash(i);
            var rest = syringe ? ButterflyFacewash3mover.RestPose : kind.RestPose;
            var fw = Tube(names[i], tags[i], spots.FaceWash(i), rest, model, AtWork(TubeRest, turn));
            var holder = i == 0 ? c.scenemanager1! : i == 1 ? c.scenemanager2! : c.scenemanager3!;
            var paste = Kit.Palette.Accent(i);
            if (i == 0) c.facewash = fw.Body; else if (i == 1) c.facewash2 = fw.Body; else c.facewash3 = fw.Body;
            if (!syringe)
            {
                if (i == 0) c.innerblend = fw.Paste; else if (i == 1) c.innerblend2 = fw.Paste; else c.innerblend3 = fw.Paste;
            }
            if (syringe) { ToolRigs.Syringe(fw.Body, holder, cam, paste); continue; }
            TubeRigAt(i)(fw.Body, holder, cam, paste);
        }
    }

    /// <summary>
    /// The brush's rest frame: where a tool scales the brush to a fixed size once open, the frame makes that size its
    /// size at the polish's use pose (2.4).
    /// </summary>
    private static float BrushFrame(CapToolConstants k) => k.BrushScale is float s ? 2.4f / s : 0.1f;

    private void Polishes<T2, T4, T3>(ItemParts np2, ItemParts np, ItemParts np3,
        (CapToolConstants Kind, string Clip, string Automator, string Cap, Action<T2, GameObject> Set) a,
        (CapToolConstants Kind, string Clip, string Automator, string Cap, Action<T4, GameObject> Set) b,
        (CapToolConstants Kind, string Clip, string Automator, string Cap, Action<T3, GameObject> Set) d)
        where T2 : CapAndBrushTool, new() where T4 : CapAndBrushTool, new() where T3 : CapAndBrushTool, new()
    {
        var c = Controller;
        // The brush's rest frame first: the opening clip's path runs through it.
        RestFrame(np2.Body, np2.Cap, a.Kind.RestPose, AtWork(BrushRest, a.Kind.Camera), BrushFrame(a.Kind));
        RestFrame(np.Body, np.Cap, b.Kind.RestPose, AtWork(BrushRest, b.Kind.Camera), BrushFrame(b.Kind));
        RestFrame(np3.Body, np3.Cap, d.Kind.RestPose, AtWork(BrushRest, d.Kind.Camera), BrushFrame(d.Kind));
        ToolRigs.ThemeNailPolish<T2>(np2.Body, np2.Cap, c.goldenpaint!, c.maincamera, Gold, a.Clip, a.Automator, a.Cap, x => a.Set(x, np2.Cap));
        ToolRigs.ThemeNailPolish<T4>(np.Body, np.Cap, c.paint!, c.maincamera, Palette.Accent(0), b.Clip, b.Automator, b.Cap, x => b.Set(x, np.Cap));
        ToolRigs.ThemeNailPolish<T3>(np3.Body, np3.Cap, c.pinkpaint!, c.maincamera, Pink, d.Clip, d.Automator, d.Cap, x => d.Set(x, np3.Cap));
    }
}
