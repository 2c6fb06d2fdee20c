using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Scenes.Workshops;

/// <summary>
/// What the unicorn and rainbow workshops share: the camera with its controller, the bowl of slime on the
/// bench, the eight first-stage tools, the eight boxes and kits of the second stage, the needle, the hints,
/// the tool effects, the celebrations and the workshop's UI. Each scene adds its own second-stage extras.
/// The controller's poses are fixed numbers; the bench is laid out around them: the overview looks at about
/// (-1.52, 0, 4.0), so the bowl sits just in front of that and the items ring it.
/// </summary>
public sealed partial class WorkshopBench
{
    public static readonly Vector3 BowlCentre = new(-1.45f, 0, 3.75f);
    public const float BowlScale = 0.55f;
    /// <summary>The slime's local scale (under a frame that brings it back to the bowl's size).</summary>
    public const float SlimeDentScale = 12f;

    /// <summary>Where the second-stage groups' parent sits: the controller's slide targets then land beside the bowl.</summary>
    private static readonly Vector3 SecondStageOrigin = new(-3.82f, 0.331f, 5.46f);
    private static readonly Vector3 LeftWorld = SecondStageOrigin + WorkshopTheme.LeftSideTarget;
    private static readonly Vector3 RightWorld = SecondStageOrigin + WorkshopTheme.RightSideTarget;

    /// <summary>Where a box or kit is held in the second stage: over the slime, in front of the working camera.</summary>
    public static readonly Vector3 HeldBox = new(-1.44f, 0.5f, 3.78f);
    /// <summary>The camera for an item framed on its own, by the item's tag.</summary>
    public static CameraPose ToolCamera(string tag) => WorkshopTheme.UnicornRainbow.ToolCameras[tag];

    private readonly Runtime _rt;
    public ThemeModelKit Kit { get; }
    public ThemePalette Palette { get; }
    public WorkshopController Controller { get; }
    /// <summary>The workshop this bench is built for.</summary>
    public WorkshopDefinition Workshop { get; }
    private BenchTools ToolSet => Workshop.Tools;
    private WorkshopTheme Numbers => Workshop.Numbers;
    public Material Items { get; }
    public Transform LeftSide { get; }
    public Transform RightSide { get; }

    private readonly List<GameObject> _models = new();
    private int _firstStage;

    /// <summary>Builds the workshop's scene: the shared bench with what its layout lists, then the theme's own items.</summary>
    public static void Build(Runtime rt, WorkshopDefinition workshop)
    {
        var bench = new WorkshopBench(rt, workshop);
        workshop.Layout.Extras(bench);
        bench.Finish();
    }

    private WorkshopBench(Runtime rt, WorkshopDefinition workshop)
    {
        _rt = rt;
        Workshop = workshop;
        Kit = ThemeModelKit.For(workshop.Palette);
        Palette = Kit.Palette;
        Items = new Material("items") { UseVertexColors = true, Gloss = 0.55f, Rim = 0.15f };

        var overview = Numbers.Overview;
        var cam = SceneKit.MainCamera(Palette.Background, overview.Position, new Vector3(overview.Tilt, 0, 0), 60);
        var camGo = cam.GameObject;
        PlaceCamera(camGo, overview);
        Controller = workshop.Controller(camGo);
        Controller.ThemeTable = workshop.Numbers;
        Controller.OwnUnlock = new WorkshopUnlock(workshop.SceneIndex, workshop.UnlockNumber);
        Controller.maincamera = camGo;
        var fitter = camGo.AddComponent<CameraAspectRatioScaler>();
        fitter.ReferenceResolution = new Vector2(1080, 1920);
        // Narrower phones step back along the view until the bench's width fits again.
        fitter.ZoomFactor = new Vector3(0, 0, 1.7f);
        var press = camGo.AddComponent<MeshDeformerInput>();
        press.forceOffset = 0.01f;
        press.Enabled = false;

        SceneKit.Sun(new Vector3(55, -30, 0), 1.05f);
        BuildBench();
        BuildBowl();

        var stage = new GameObject("SecondStage");
        stage.Transform.Position = SecondStageOrigin;
        LeftSide = Group("leftside", stage.Transform, WorkshopTheme.LeftSideTarget + new Vector3(-2.6f, 0, 0));
        RightSide = Group("rightside", stage.Transform, WorkshopTheme.RightSideTarget + new Vector3(2.6f, 0, 0));
        Controller.leftside = LeftSide.GameObject;
        Controller.rightside = RightSide.GameObject;

        BuildTools();
        _firstStage = _models.Count;
        BuildBoxes();
        BuildNeedle();
        BuildHints();
        BuildCelebrations();
        BuildUi(workshop.Title);
        _ = _rt;
    }

    /// <summary>Ends the build: the bench's item list and the groups that come in later, hidden.</summary>
    private void Finish()
    {
        // The controller moves on by counting items: a count that does not match the bench would leave it unfinishable.
        if (_firstStage != Numbers.StageCount || _models.Count != Numbers.FinalCount)
            throw new InvalidOperationException($"workshop '{Workshop.SceneName}': its bench has {_firstStage} first-stage tools and {_models.Count} items in all, " +
                $"its theme table counts {Numbers.StageCount} and {Numbers.FinalCount}; make the table's StageCount and FinalCount match the layout");
        Controller.Models = _models.ToArray();
        LeftSide.GameObject.SetActive(false);
        RightSide.GameObject.SetActive(false);
    }

    private static Transform Group(string name, Transform parent, Vector3 local)
    {
        var go = GameObject.Create(name, parent, local);
        return go.Transform;
    }

    /// <summary>A group-local position for a point of the bench, as it will be once the group has slid in.</summary>
    public static Vector3 InLeft(Vector3 world) => world - LeftWorld;
    public static Vector3 InRight(Vector3 world) => world - RightWorld;

    private void BuildBench()
    {
        var top = new GameObject("Bench");
        var size = new Vector3(2.8f, 0.1f, 2.6f + BenchBackExtra + BenchFrontExtra);
        // Flat faces undivided: the bench fills the view, and its lighting is worked out per pixel anyway.
        ModelSpawner.Dress(top, new MeshBuilder().RoundedBox(size, 0.04f, flatFaces: true).ToMesh("bench"),
            new Material("bench") { Color = Palette.Bench, Gloss = 0.2f, Rim = 0.05f });
        top.Transform.Position = new Vector3(BenchAxis, -0.05f, 4.2f + (BenchBackExtra - BenchFrontExtra) / 2);
        top.AddComponent<BoxCollider>().Size = size;
        // A cloth runner under the bowl in the theme's first accent, running from the bench's front to its back:
        // the close views of the slime see no edge of it (a short one left a thin line across them).
        var mat = new GameObject("BenchMat");
        ModelSpawner.Dress(mat, new MeshBuilder().RoundedBox(new Vector3(RunnerWidth, 0.006f, 2.2f + BenchBackExtra + BenchFrontExtra), 0.003f, flatFaces: true).ToMesh("benchmat"),
            new Material("benchmat") { Color = RunnerColour, Gloss = 0.1f, Rim = 0.05f });
        mat.Transform.Position = new Vector3(BenchAxis, 0.003f, 4.05f + (BenchBackExtra - BenchFrontExtra) / 2);
    }

    private void BuildBowl()
    {
        var slime = BowlOfSlime(FirstBowl, FirstBowlScale, "slime1", FirstSlimeColour);
        Controller.slime = slime;
        Controller.slimechild = GameObject.Create("slimechild", slime.Transform);
        Controller.splines = BuildSplines(slime.Transform);
        Controller.oncomplete = new Material("slime finished") { Color = PieceModels.Lighten(Palette.SlimeFinished, 0.1f), Gloss = 1f, Rim = 0.75f, UseVertexColors = true, Jelly = true };

        for (int i = 1; i <= 3; i++)
        {
            var holder = GameObject.Create($"scenemanager{i}", slime.Transform);
            if (i == 1) Controller.scenemanager1 = holder;
            else if (i == 2) Controller.scenemanager2 = holder;
            else Controller.scenemanager3 = holder;
        }
        if (ToolSet == BenchTools.DualSlime) BuildSecondBowl();
    }

    /// <summary>A bowl on the bench with its slime (named and tagged <paramref name="name"/>), which dents under the finger once switched on.</summary>
    private GameObject BowlOfSlime(Vector3 centre, float scale, string name, Color colour)
    {
        var bowl = ModelSpawner.Dress(new GameObject(name == "slime1" ? "Bowl" : "Bowl " + name), Kit.Bowl(), Items);
        bowl.Transform.Position = centre;
        bowl.Transform.LocalScale = new Vector3(scale);
        var wall = bowl.AddComponent<LatheCollider>();
        wall.Profile = SlimeModels.BowlOutline();
        wall.Thickness = SlimeModels.BowlWall;

        var slime = ModelSpawner.Dress(new GameObject(name) { Tag = name }, Kit.Slime(),
            new Material("slime") { Color = colour, Gloss = 0.95f, Rim = 0.5f, Jelly = true });
        // The press deformer measures its falloff in the slime's own scaled units: a large local scale under a
        // small frame gives a finger-sized dent at the slime's true size.
        var frame = new GameObject("slime frame");
        frame.Transform.Position = centre;
        frame.Transform.LocalScale = new Vector3(scale / SlimeDentScale);
        slime.Transform.SetParent(frame.Transform, false);
        slime.Transform.LocalScale = new Vector3(SlimeDentScale);
        // Its dome is convex: its outline turned round stands in for its thousands of triangles.
        var surface = slime.AddComponent<LatheCollider>();
        surface.Solid = true;
        surface.Profile = SlimeModels.SlimeOutline();
        slime.AddComponent<MeshDeformer>().Enabled = false;
        // Paint lands on it from the first item on: its colours are there from the start.
        slime.AddComponent<SlimeColours>();
        bowl.AddComponent<BowlKeeper>().Keep(slime, SlimeModels.BowlRadius - SlimeModels.BowlWall, SlimeModels.BowlHeight);
        slime.AddComponent<MixIns>();
        slime.AddComponent<PasteFold>();
        slime.AddComponent<FinishingStir>();
        return slime;
    }

    /// <summary>Decoration strands lying on the slime, in the slime's own frame.</summary>
    private GameObject[] BuildSplines(Transform slime)
    {
        var strands = new GameObject[3];
        float radius = SlimeModels.SlimeRadius;
        for (int s = 0; s < strands.Length; s++)
        {
            var b = new MeshBuilder { Color = Palette.Accent(s + 1) };
            float a0 = s * 2.1f;
            Vector3 prev = default;
            const int steps = 9;
            for (int k = 0; k <= steps; k++)
            {
                float t = k / (float)steps;
                float r = radius * (0.25f + 0.5f * t);
                float a = a0 + t * 2.2f;
                float y = SlimeSurface(r / radius) + 0.012f;
                var p = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
                if (k > 0) b.CapsuleBetween(prev, p, 0.012f, 10, 3);
                prev = p;
            }
            var go = GameObject.Create($"spline{s + 1}", slime);
            ModelSpawner.Dress(go, b.ToMesh($"spline{s + 1}"), Items);
            strands[s] = go;
        }
        return strands;
    }

    /// <summary>Height of the slime's dome at a fraction of its radius.</summary>
    private static float SlimeSurface(float fraction) => SlimeModels.SurfaceHeight(fraction);

    /// <summary>A bench item: the tapped body with its box collider, tag and use pose, dressed with its model.</summary>
    public ItemParts Item(BenchItem item)
    {
        var body = GameObject.Create(item.Name, item.Parent, item.At);
        body.Tag = item.Tag;
        body.Transform.EulerAngles = new Vector3(0, item.Yaw, 0);
        body.Transform.LocalScale = new Vector3(item.Scale);
        var h = item.Holder ?? new ModelHolder(Vector3.Zero, 1);
        var root = body.Transform;
        GameObject? holder = null;
        if (item.Holder != null)
        {
            holder = GameObject.Create("model", body.Transform, h.Position);
            root = holder.Transform;
            root.LocalScale = new Vector3(h.Scale);
        }
        var made = ModelSpawner.Spawn(item.Model, root, Items);
        var box = body.AddComponent<BoxCollider>();
        box.Center = h.Position + item.Collider.Centre * h.Scale;
        box.Size = item.Collider.Size * h.Scale;
        var p = body.AddComponent<UsePose>();
        p.position = item.Use.Position;
        p.rotation = item.Use.Rotation;
        p.scale = item.Use.Scale;
        p.toolCamera = item.Use.Camera;
        _models.Add(body);
        return new ItemParts(body, holder, item.Model, made);
    }
}
