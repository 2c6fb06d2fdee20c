using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Scenes.Rigs;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Scenes;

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
        if (Theme.Tools != BenchTools.DualSlime) return;
        var frame = new GameObject("camera frame");
        frame.Transform.Position = new Vector3(DualCameraAxis * (1 - DualCameraSpread), 0, 0);
        frame.Transform.LocalScale = new Vector3(DualCameraSpread, 1, 1);
        camera.Transform.SetParent(frame.Transform, worldPositionStays: false);
        camera.Transform.LocalPosition = overview.Position;
    }

    /// <summary>Where a camera pose (a local pose of the camera) puts the camera in the world.</summary>
    public CameraPose InWorld(CameraPose local) => Theme.Tools != BenchTools.DualSlime ? local
        : local with { Position = new Vector3(DualCameraAxis + (local.Position.X - DualCameraAxis) * DualCameraSpread, local.Position.Y, local.Position.Z) };

    private Vector3 FirstBowl => Theme.Tools == BenchTools.DualSlime ? PinkBowl : BowlCentre;
    private float FirstBowlScale => Theme.Tools == BenchTools.DualSlime ? DualBowlScale : BowlScale;
    /// <summary>The dual-slime bench's first slime is its pink one.</summary>
    private Color FirstSlimeColour => Theme.Tools == BenchTools.DualSlime ? PieceModels.Lighten(Pink, 0.45f) : Palette.SlimeBase;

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
    public CameraPose? CameraFor(string tag) => Theme.Numbers.ToolCameras.TryGetValue(tag, out var p) ? p : null;

    /// <summary>The working camera the controller turns to for an item.</summary>
    public CameraPose WorkCameraFor(string tag, bool secondStage)
    {
        var n = Theme.Numbers;
        if (Theme.Tools == BenchTools.DualSlime)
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
        _ => Theme.Numbers.WorkFirst,
    }));

    /// <summary>Takes an item off the bench before the scene starts: this theme does not use it.</summary>
    public void Omit(GameObject? item)
    {
        if (item == null) return;
        _models.Remove(item);
        Behaviour.Destroy(item);
    }

    /// <summary>Replaces a box's pieces by a new set (a theme that needs more of them).</summary>
    public GameObject[] Repiece(GameObject[] old, Transform body, string tag, Func<int, Mesh> mesh, Vector3[] at, float scale, Vector3 euler)
    {
        foreach (var p in old) Behaviour.Destroy(p);
        return Pieces(body, tag, mesh, at, scale, euler);
    }

    private void BuildThemeTools()
    {
        var c = Controller;
        var white = Color.FromHex("#FFFFFF");
        var t = Theme.Tools;
        var cam = c.maincamera;
        var right = t == BenchTools.DualSlime ? CameraTurn.Right : CameraTurn.Work;
        // The dual-slime overview looks further right, between its two bowls: the tools stand there.
        var dx = new Vector3(t == BenchTools.DualSlime ? 0.35f : 0, 0, 0);

        var np2 = Polish("nailpolish2", CosmeticModels.NailPolish(Gold, white), new Vector3(-1.78f, 0, 3.17f) + dx);
        c.nailpolish2 = np2[""]; c.nailpolish2cap = np2[""];
        c.goldenpaint = Stream("goldenpaint", np2["cap"].Transform, Gold);
        var np = Polish("nailpolish", CosmeticModels.NailPolish(Palette.Accent(0), white), new Vector3(-1.60f, 0, 3.17f) + dx);
        c.nailpolish = np[""]; c.nailpolishcap = np[""];
        c.paint = Stream("paint", np["cap"].Transform, Palette.Accent(0));
        var np3 = Polish("nailpolish3", CosmeticModels.NailPolish(Pink, white), new Vector3(-1.42f, 0, 3.17f) + dx);
        c.nailpolish3 = np3[""]; c.nailpolish3cap = np3[""];
        c.pinkpaint = Stream("pinkpaint", np3["cap"].Transform, Pink);
        if (t == BenchTools.DualSlime)
        {
            // These two bottles step aside when their cap is off: the cap with its brush is what goes away at the end.
            c.nailpolish2cap = np2["cap"];
            c.nailpolish3cap = np3["cap"];
        }
        switch (t)
        {
            case BenchTools.Mermaid:
                Polishes<Mermaidcapmover1, Mermaidnailpolish4mover1, Mermaidnailpolish3mover1>(np2, np, np3,
                    (Mermaidcapmover1.Kind, "MermaidNailPolish2", "MermaidNailpolih2utomator", "MermaidNailpolish2", (x, g) => x.nailpolish2cap = g),
                    (Mermaidnailpolish4mover1.Kind, "MermaidNailpolish4", "MermaidNailpolih4utomator", "MermaidNailpolish4", (x, g) => x.nailpolish4cap = g),
                    (Mermaidnailpolish3mover1.Kind, "MermaidNailpolish3", "MermaidNailpolih43utomator", "MermaidNailpolish3", (x, g) => x.nailpolish3cap = g));
                break;
            case BenchTools.Butterfly:
                Polishes<ButterflyCapMover, ButterflyNailpolish4Mover, ButterflyNailPolish3Mover>(np2, np, np3,
                    (ButterflyCapMover.Kind, "ButterflyNailpolish2", "ButterflyNailpolih2utomator", "ButterflyNailpolish2", (x, g) => x.nailpolish2cap = g),
                    (ButterflyNailpolish4Mover.Kind, "ButterflyNailpolish4", "ButterflyNailpolih4utomator", "ButterflyNailpolish4", (x, g) => x.nailpolish4cap = g),
                    (ButterflyNailPolish3Mover.Kind, "ButterflyNailpolish3", "ButterflyNailpolih3utomator", "ButterflyNailpolish3", (x, g) => x.nailpolish3cap = g));
                break;
            default:
                Polishes<DualSlimeCapMover, DualSlimeNailPolish4mover, DualSlimeNailPolish3mover>(np2, np, np3,
                    (DualSlimeCapMover.Kind, "DualSlimeNailpolish2", "DualSlimeNailpolih2utomator", "DualSlimeNailpolish2", (x, g) => x.nailpolish2cap = g),
                    (DualSlimeNailPolish4mover.Kind, "DualSlimeNailpolish1", "DualSlimeNailpolih1utomator", "DualSlimeNailpolish1", (x, g) => x.nailpolish4cap = g),
                    (DualSlimeNailPolish3mover.Kind, "DualSlimeNailpolish3", "DualSlimeNailpolih3utomator", "DualSlimeNailpolish3", (x, g) => x.nailpolish3cap = g));
                break;
        }

        if (t != BenchTools.DualSlime)
        {
            // The mascara comes out of its box: the wand is ready to paint at once.
            var ms = Item("mascara", "mascara", null, new Vector3(-1.26f, 0, 3.17f), 0, 2.0f, CosmeticModels.Mascara(Blue, Palette.Accent(1), Color.FromHex("#2A2233")),
                new Vector3(0, 0.06f, 0), new Vector3(0.05f, 0.13f, 0.05f), new UseAt(Seen("mascara", HeldMascara), Vector3.Zero, 2.0f, CameraFor("mascara")));
            c.mascara = ms[""]; c.mascaracap = ms[""];
            c.bluepaint = Stream("bluepaint", ms["cap"].Transform, Blue);
            RestFrame(ms[""], ms["cap"], Mermaidmascaramover1.RestPose, AtWork(BrushRest, CameraTurn.Work));
            ToolRigs.MascaraWand(ms["cap"], c.bluepaint, cam, Blue);
            var box = ModelSpawner.Dress(new GameObject("mascarabox"), ThemeModels.MascaraBox(Palette.Accent(2)), Items);
            box.Transform.Position = new Vector3(-1.26f, 0.05f, 3.17f);
            if (c is Mermaidscenecontroller1 m) m.mascarabox = box;
            else if (c is Butterflysceneconrtoller b) b.mascarabox = box;
        }

        var spray = SprayBottle(new Vector3(-1.98f, 0.136f, 4.32f) + dx, ready: Moved(SprayReady, Unicorn.WorkBottle, InWorld(WorkCameraFor("spraybottle", false))), uncapped: true,
            placement: t switch { BenchTools.Mermaid => Mermaidbottlemover1.Kind.Box, BenchTools.Butterfly => ButterflyBottleMover.Kind.Box, _ => DualSlimeBottleMover.Kind.Box });
        c.spraybottle = spray[""];
        c.sprayparticles = SprayMist(spray["nozzle"].Transform);
        switch (t)
        {
            case BenchTools.Mermaid: ToolRigs.UncappedBottle<Mermaidbottlemover1>(spray[""], c.sprayparticles, cam, Palette.Accent(3)); break;
            case BenchTools.Butterfly: ToolRigs.UncappedBottle<ButterflyBottleMover>(spray[""], c.sprayparticles, cam, Palette.Accent(3)); break;
            default: ToolRigs.UncappedBottle<DualSlimeBottleMover>(spray[""], c.sprayparticles, cam, Palette.Accent(3)); break;
        }

        string[] tags = ["facewash1", "facewash2", "facewash3"];
        string[] names = ["facewash", "facewash2", "facewash3"];
        float[] xs = [-1.64f, -1.30f, -0.96f];
        for (int i = 0; i < 3; i++)
        {
            bool syringe = t == BenchTools.Butterfly && i == 2;
            var kind = TubeKind(i);
            var turn = kind.Camera == CameraTurn.None ? right : kind.Camera;
            var model = syringe ? ThemeModels.Syringe(Kit.Palette.Accent(i), white) : Kit.FaceWash(i);
            var rest = syringe ? ButterflyFacewash3mover.RestPose : kind.RestPose;
            var fw = Tube(names[i], tags[i], new Vector3(xs[i], 0.03f * 1.6f, 4.32f) + dx, rest, model, AtWork(TubeRest, turn));
            var holder = i == 0 ? c.scenemanager1! : i == 1 ? c.scenemanager2! : c.scenemanager3!;
            var paste = Kit.Palette.Accent(i);
            if (i == 0) c.facewash = fw[""]; else if (i == 1) c.facewash2 = fw[""]; else c.facewash3 = fw[""];
            if (!syringe)
            {
                if (i == 0) c.innerblend = fw["paste"]; else if (i == 1) c.innerblend2 = fw["paste"]; else c.innerblend3 = fw["paste"];
            }
            if (syringe) { ToolRigs.Syringe(fw[""], holder, cam, paste); continue; }
            RigTube(t, i, fw[""], holder, cam, paste);
        }
    }

    private TubeConstants TubeKind(int i) => (Theme.Tools, i) switch
    {
        (BenchTools.Mermaid, 0) => Mermaidfacewashmover1.Kind,
        (BenchTools.Mermaid, 1) => Mermaidfacewash2mover1.Kind,
        (BenchTools.Mermaid, _) => Mermaidfacewash3moverr.Kind,
        (BenchTools.Butterfly, 0) => ButterflyFaceWash1Mover.Kind,
        (BenchTools.Butterfly, _) => Butterflyfacewash2Mover.Kind,
        (_, 0) => DualSlimeFaceWash1Mover.Kind,
        (_, 1) => DualSlimeFaceWash2Mover.Kind,
        _ => DualSlimeFaceWash3Mover.Kind,
    };

    private static void RigTube(BenchTools t, int i, GameObject tube, GameObject holder, GameObject cam, Color paste)
    {
        switch (t, i)
        {
            case (BenchTools.Mermaid, 0): ToolRigs.CappedTube<Mermaidfacewashmover1>(tube, holder, cam, paste, "MermaidTube1", x => { x.facewash = tube; x.scenemangerspline = holder; }); break;
            case (BenchTools.Mermaid, 1): ToolRigs.CappedTube<Mermaidfacewash2mover1>(tube, holder, cam, paste, "MermaidTube2", x => { x.facewash2 = tube; x.scenemanger2spline = holder; }); break;
            case (BenchTools.Mermaid, _): ToolRigs.CappedTube<Mermaidfacewash3moverr>(tube, holder, cam, paste, "MermaidTube3", x => { x.facewash3 = tube; x.scenemanger3spline = holder; }); break;
            case (BenchTools.Butterfly, 0): ToolRigs.CappedTube<ButterflyFaceWash1Mover>(tube, holder, cam, paste, "ButterflyTube1", x => { x.facewash = tube; x.scenemangerspline = holder; }); break;
            case (BenchTools.Butterfly, _): ToolRigs.CappedTube<Butterflyfacewash2Mover>(tube, holder, cam, paste, "ButterflyTube2", x => { x.facewash2 = tube; x.scenemanger2spline = holder; }); break;
            case (_, 0): ToolRigs.CappedTube<DualSlimeFaceWash1Mover>(tube, holder, cam, paste, "", x => { x.facewash = tube; x.scenemangerspline = holder; }); break;
            case (_, 1): ToolRigs.CappedTube<DualSlimeFaceWash2Mover>(tube, holder, cam, paste, "DualSlimeFacewash2", x => { x.facewash2 = tube; x.scenemanger2spline = holder; }); break;
            default: ToolRigs.CappedTube<DualSlimeFaceWash3Mover>(tube, holder, cam, paste, "DualSlimeFacewash3", x => { x.facewash3 = tube; x.scenemanger3spline = holder; }); break;
        }
    }

    /// <summary>
    /// The brush's rest frame: where a tool scales the brush to a fixed size once open, the frame makes that size its
    /// size at the polish's use pose (2.4).
    /// </summary>
    private static float BrushFrame(CapToolConstants k) => k.BrushScale is float s ? 2.4f / s : 0.1f;

    private void Polishes<T2, T4, T3>(Dictionary<string, GameObject> np2, Dictionary<string, GameObject> np, Dictionary<string, GameObject> np3,
        (CapToolConstants Kind, string Clip, string Automator, string Cap, Action<T2, GameObject> Set) a,
        (CapToolConstants Kind, string Clip, string Automator, string Cap, Action<T4, GameObject> Set) b,
        (CapToolConstants Kind, string Clip, string Automator, string Cap, Action<T3, GameObject> Set) d)
        where T2 : CapAndBrushTool, new() where T4 : CapAndBrushTool, new() where T3 : CapAndBrushTool, new()
    {
        var c = Controller;
        // The brush's rest frame first: the opening clip's path runs through it.
        RestFrame(np2[""], np2["cap"], a.Kind.RestPose, AtWork(BrushRest, a.Kind.Camera), BrushFrame(a.Kind));
        RestFrame(np[""], np["cap"], b.Kind.RestPose, AtWork(BrushRest, b.Kind.Camera), BrushFrame(b.Kind));
        RestFrame(np3[""], np3["cap"], d.Kind.RestPose, AtWork(BrushRest, d.Kind.Camera), BrushFrame(d.Kind));
        ToolRigs.ThemeNailPolish<T2>(np2[""], np2["cap"], c.goldenpaint!, c.maincamera, Gold, a.Clip, a.Automator, a.Cap, x => a.Set(x, np2["cap"]));
        ToolRigs.ThemeNailPolish<T4>(np[""], np["cap"], c.paint!, c.maincamera, Palette.Accent(0), b.Clip, b.Automator, b.Cap, x => b.Set(x, np["cap"]));
        ToolRigs.ThemeNailPolish<T3>(np3[""], np3["cap"], c.pinkpaint!, c.maincamera, Pink, d.Clip, d.Automator, d.Cap, x => d.Set(x, np3["cap"]));
    }
}
