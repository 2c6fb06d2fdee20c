using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Scenes.Rigs;
using SlimeStudio.Game.Workshop;


namespace SlimeStudio.Game.Scenes.Workshops;

public sealed partial class WorkshopBench
{
    /// <summary>Heavy enough that the release's impulse is a little hop, so a piece lands under where it was held.</summary>
    private const float PieceMass = 4f;
    /// <summary>Seconds a piece holds still before it rests.</summary>
    private const float PieceRestDelay = 0.2f;

    private static readonly Color Gold = Color.FromHex("#F5C862");
    private static readonly Color Pink = Color.FromHex("#FF7EB9");
    private static readonly Color Blue = Color.FromHex("#6EC6FF");

    // ---- first stage: the eight tools, bench positions in the world ----

    /// <summary>Where a nail polish is held for its cap: before its camera, just past the bowl's far rim, so the brush never meets it.</summary>
    public static readonly Vector3 HeldPolish = new(-1.465f, 0.20f, 4.14f);
    /// <summary>Where the mascara is held for its cap, before its own camera and, like the polishes, past the wand's reach.</summary>
    private static readonly Vector3 HeldMascara = new(-1.465f, 0.40f, 4.16f);
    /// <summary>Where a brush rests between strokes: beside the slime, before the working camera.</summary>
    private static readonly Vector3 BrushRest = new(-1.38f, 0.46f, 3.62f);
    /// <summary>Where a tube's nozzle end rests between squeezes: beside the slime, before the working camera.</summary>
    private static readonly Vector3 TubeRest = new(-1.37f, 0.30f, 3.62f);
    private static readonly Vector3 HeldTube = new(-1.45f, 0.36f, 3.70f);
    /// <summary>How far above the slime a squeezed tube's nozzle hangs.</summary>
    private const float NozzleOverSlime = 0.06f;

    /// <summary>Where the player sees the spray bottle: held for its cap, turned to spray, and over the slime beside the point sprayed.</summary>
    private static readonly Vector3 SprayHeld = new(-1.465f, 0.58f, 3.72f);
    private static readonly Vector3 SprayReady = new(-1.32f, 0.40f, 3.66f);
    private static readonly Vector3 SprayBesideHit = new(0.10f, 0.20f, -0.03f);
    /// <summary>The bottle's own placement over the hit (its clamp box aside).</summary>
    private static readonly Vector3 SprayPlacement = new(Tools.DispenserBox.Bottle.Dx, Tools.DispenserBox.Bottle.Dy, Tools.DispenserBox.Bottle.Dz);
    private const float SprayFrameScale = 0.25f, SprayLooks = 1.7f;
    private static readonly Vector3 SprayHeldTurn = new(35, 180, 0);

    private void BuildTools()
    {
        if (ToolSet != BenchTools.Unicorn) { BuildThemeTools(); return; }
        var c = Controller;
        var white = Color.FromHex("#FFFFFF");
        var spots = Workshop.Layout.Spots;

        var np2 = Polish("nailpolish2", CosmeticModels.NailPolish(Gold, white), spots.At(spots.NailPolish2));
        // The controller parks and hides the carrier when the tool is done: the whole bottle goes.
        c.nailpolish2 = np2.Body; c.nailpolish2cap = np2.Body;
        c.goldenpaint = Stream("goldenpaint", np2.Cap.Transform, Gold);
        RestFrame(np2.Body, np2.Cap, Tools.capmover.Kind.RestPose, BrushRest);
        ToolRigs.NailPolish2(np2.Body, np2.Cap, c.goldenpaint, c.maincamera, Gold);

        var np = Polish("nailpolish", CosmeticModels.NailPolish(Palette.Accent(0), white), spots.At(spots.NailPolish));
        c.nailpolish = np.Body; c.nailpolishcap = np.Body;
        c.paint = Stream("paint", np.Cap.Transform, Palette.Accent(0));
        RestFrame(np.Body, np.Cap, Tools.nailpolish4mover.Kind.RestPose, BrushRest);
        ToolRigs.NailPolish4(np.Body, np.Cap, c.paint, c.maincamera, Palette.Accent(0));

        var np3 = Polish("nailpolish3", CosmeticModels.NailPolish(Pink, white), spots.At(spots.NailPolish3));
        c.nailpolish3 = np3.Body; c.nailpolish3cap = np3.Body;
        c.pinkpaint = Stream("pinkpaint", np3.Cap.Transform, Pink);
        RestFrame(np3.Body, np3.Cap, Tools.nailpolish3mover.Kind.RestPose, BrushRest);
        ToolRigs.NailPolish3(np3.Body, np3.Cap, c.pinkpaint, c.maincamera, Pink);

        if (!Workshop.Layout.Mascara) throw new InvalidOperationException($"workshop '{Workshop.SceneName}': the unicorn tools always take the mascara");
        var ms = Item(new BenchItem("mascara", "mascara", CosmeticModels.Mascara(Blue, Palette.Accent(1), Color.FromHex("#2A2233")), spots.At(spots.Mascara), 2.0f,
            new ItemCollider(new Vector3(0, 0.06f, 0), new Vector3(0.05f, 0.13f, 0.05f)), new UseAt(Seen("mascara", HeldMascara), Vector3.Zero, 2.0f, CameraFor("mascara"))));
        c.mascara = ms.Body; c.mascaracap = ms.Body;
        c.bluepaint = Stream("bluepaint", ms.Cap.Transform, Blue);
        RestFrame(ms.Body, ms.Cap, Tools.mascaramover.Kind.RestPose, BrushRest);
        ToolRigs.Mascara(ms.Body, ms.Cap, c.bluepaint, c.maincamera, Blue);

        var spray = SprayBottle(spots.At(spots.SprayBottle));
        c.spraybottle = spray.Body;
        c.sprayparticles = SprayMist(spray.Nozzle.Transform);
        ToolRigs.SprayBottle(spray.Body, null, c.sprayparticles, c.maincamera, Palette.Accent(3));

        string[] tags = ["facewash1", "facewash2", "facewash3"];
        string[] names = ["facewash", "facewash2", "facewash3"];
        Vector3[] rests = [Tools.facewashmover.Kind.RestPose, Tools.facewash2mover.Kind.RestPose, Tools.facewash3mover.Kind.RestPose];
        foreach (var place in Workshop.Layout.FaceWashes)
        {
            int i = place.Place;
            if (place.Syringe) throw new InvalidOperationException($"workshop '{Workshop.SceneName}': the unicorn tools have no syringe");
            var fw = Tube(names[i], tags[i], spots.FaceWash(i), rests[i], Kit.FaceWash(i));
            var paste = fw.Paste;
            var pasteColour = Kit.Palette.Accent(i);
            if (i == 0) { c.facewash = fw.Body; c.innerblend = paste; ToolRigs.FaceWash1(fw.Body, c.scenemanager1!, c.maincamera, pasteColour); }
            else if (i == 1) { c.facewash2 = fw.Body; c.innerblend2 = paste; ToolRigs.FaceWash2(fw.Body, c.scenemanager2!, c.maincamera, pasteColour); }
            else { c.facewash3 = fw.Body; c.innerblend3 = paste; ToolRigs.FaceWash3(fw.Body, c.scenemanager3!, c.maincamera, pasteColour); }
        }
    }

    private ItemParts Polish(string name, PartedModel model, Vector3 at) =>
        Item(new BenchItem(name, name, model, at, 2.2f, new ItemCollider(new Vector3(0, 0.045f, 0), new Vector3(0.065f, 0.1f, 0.065f)),
            new UseAt(Seen(name, HeldPolish), Vector3.Zero, 2.4f, CameraFor(name))));

    /// <summary>
    /// Puts <paramref name="part"/> (the cap with its brush) in a frame of its own under <paramref name="item"/>, where it keeps
    /// its place on the item; the frame is placed so that the tool's fixed rest pose lands on <paramref name="restWorld"/>
    /// while the item is held at its use pose.
    /// </summary>
    private static void RestFrame(GameObject item, GameObject part, Vector3 restLocal, Vector3 restWorld, float f = 0.1f)
    {
        var use = item.GetComponent<UsePose>()!;
        // A tool stands at the scene's root: its use pose is a world pose.
        var inItem = Vector3.Transform(restWorld - use.position, Quaternion.Inverse(Mathx.Euler(use.rotation))) / use.scale;
        var frame = GameObject.Create(part.Name + " frame", item.Transform);
        frame.Transform.LocalScale = new Vector3(f);
        frame.Transform.LocalPosition = inItem - restLocal * f;
        part.Transform.SetParent(frame.Transform, worldPositionStays: true);
    }

    /// <summary>
    /// A face-wash tube. Its tool holds the body 0.4 above the point squeezed, so the model hangs lower in the body,
    /// its nozzle just over the slime; the tube stands in a frame that brings its fixed rest pose beside the slime.
    /// </summary>
    private ItemParts Tube(string name, string tag, Vector3 bench, Vector3 restLocal, PartedModel model, Vector3? rest = null)
    {
        const float scale = 1.4f;
        var turn = new Vector3(30, 0, 0);
        var tube = model.Find("tube");
        float tipY = (tube?.LocalPosition.Y ?? 0) + (tube?.Mesh.Bounds.Min.Y ?? 0);
        var lift = Tools.DispenserBox.Tube.Dy;
        var hang = Vector3.Transform(new Vector3(0, -(lift - NozzleOverSlime), 0), Quaternion.Inverse(Mathx.Euler(turn))) / scale - new Vector3(0, tipY, 0);
        var frame = new GameObject(name + " frame");
        var hangSeen = Vector3.Transform(hang * scale, Mathx.Euler(turn));
        frame.Transform.Position = (rest ?? TubeRest) - hangSeen - restLocal;
        Vector3 InFrame(Vector3 world) => world - frame.Transform.Position;
        // On the bench the tube stands where it did before it had a holder.
        var benchBody = bench - hang * 1.6f;
        return Item(new BenchItem(name, tag, model, InFrame(benchBody), 1.6f, new ItemCollider(new Vector3(0, 0.075f, 0), new Vector3(0.08f, 0.21f, 0.06f)),
            new UseAt(InFrame(Seen(tag, HeldTube) - hangSeen), turn, scale, CameraFor(tag))) { Parent = frame.Transform, Holder = new ModelHolder(hang, 1) });
    }

    /// <summary>
    /// The spray bottle. Its tool sends the body to fixed poses in its parent and, over the slime, well to the right of
    /// the point sprayed; so the body stands in a scaled frame that brings those poses before the working camera, and
    /// the model hangs in the body where the player should see it: beside the point sprayed, its nozzle towards it.
    /// </summary>
    private ItemParts SprayBottle(Vector3 bench, Vector3? ready = null, bool uncapped = false, Tools.DispenserBox? placement = null)
    {
        const float k = SprayFrameScale;
        float bodyScale = Tools.bottlemover.SprayScale, worldScale = k * bodyScale;
        var sprayTurn = Mathx.Euler(Tools.bottlemover.SprayTurn);
        // From the body to the middle of the model, in the world, while it sprays.
        var toModel = SprayBesideHit - (placement is { } p ? new Vector3(p.Dx, p.Dy, p.Dz) : SprayPlacement);
        var centre = new Vector3(0, 0.08f, 0);
        float m = SprayLooks / worldScale;
        var holder = Vector3.Transform(toModel, Quaternion.Inverse(sprayTurn)) / worldScale - centre * m;
        var frame = new GameObject("spraybottle frame");
        frame.Transform.LocalScale = new Vector3(k);
        frame.Transform.Position = (ready ?? SprayReady) - toModel - Tools.bottlemover.SprayPose * k;
        Vector3 BodyFor(Vector3 seen, Vector3 euler) =>
            (seen - Vector3.Transform((holder + centre * m) * worldScale, Mathx.Euler(euler)) - frame.Transform.Position) / k;
        var benchTurn = new Vector3(0, 180, 0);
        return Item(new BenchItem("spraybottle", "spraybottle", Kit.SprayBottle(), BodyFor(bench, benchTurn), bodyScale,
            new ItemCollider(centre, new Vector3(0.075f, 0.17f, 0.075f)),
            // A bottle without a cap rises straight to its spraying pose.
            uncapped ? new UseAt(Tools.bottlemover.RestPose, Tools.bottlemover.SprayTurn, bodyScale, CameraFor("spraybottle"))
                : new UseAt(BodyFor(Seen("spraybottle", SprayHeld), SprayHeldTurn), SprayHeldTurn, bodyScale, CameraFor("spraybottle")))
            { Parent = frame.Transform, Yaw = 180, Holder = new ModelHolder(holder, m) });
    }

    /// <summary>The drip that runs from a brush or wand into the slime while the tool paints: hidden until then.</summary>
    private GameObject Stream(string name, Transform cap, Color color)
    {
        var b = new MeshBuilder { Color = color };
        b.CapsuleBetween(new Vector3(0, -0.04f, 0), new Vector3(0, -0.13f, 0), 0.004f, 10, 3);
        var go = GameObject.Create(name, cap);
        ModelSpawner.Dress(go, b.ToMesh(name), new Material(name) { Color = color, Gloss = 0.9f, Rim = 0.3f });
        go.SetActive(false);
        return go;
    }

    private GameObject SprayMist(Transform nozzle)
    {
        var go = GameObject.Create("sprayparticles", nozzle, new Vector3(0, 0.012f, 0.03f));
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.PlayOnAwake = true;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 0.005f;
        ps.ShapeAngle = 18f;
        ps.RateOverTime = 70f;
        ps.StartSpeed = new FloatRange(0.5f, 0.9f);
        ps.StartLifetime = new FloatRange(0.4f, 0.7f);
        ps.StartSize = new FloatRange(0.008f, 0.016f);
        ps.StartColor = new ColorRange(PieceModels.Lighten(Palette.Accent(3), 0.4f).WithAlpha(0.8f), Color.White.WithAlpha(0.7f));
        ps.ColorOverLifetime = true;
        ps.ColorOverLifetimeStart = Color.White;
        ps.ColorOverLifetimeEnd = Color.White.WithAlpha(0);
        ps.GravityModifier = 0.2f;
        // 70 a second living at most 0.7 s: room for them all, made with the scene.
        ps.MaxParticles = 64;
        go.SetActive(false);
        return go;
    }

    // ---- second stage: the eight boxes and kits, laid out as they will stand once their group has slid in ----

    /// <summary>Bench spots of the second stage (world): three rows around the bowl and one on each side of it.</summary>
    public static readonly Vector3 ExtraSpot = new(-1.25f, 0, 3.27f);
    public static readonly Vector3 LeftLipstickSpot = new(-1.90f, 0, 3.76f);
    public static readonly Vector3 RightLipstickSpot = new(-1.07f, 0, 3.76f);

    private static readonly Vector3 BoxTilt = new(-12, 0, 0);

    private void BuildBoxes()
    {
        foreach (var box in Workshop.Layout.Boxes) Add(box);
    }

    /// <summary>Adds a second-stage box with its pieces and fills the controller's fields for it.</summary>
    public ItemParts Add(BoxItem box)
    {
        var group = box.Side == BenchSide.Left ? LeftSide : RightSide;
        var parts = Box(box.Name, box.Tag, group, box.Spot, box.Scale, box.UseScale, box.Model(Kit), box.Size.Width, box.Size.Height, box.Size.Depth);
        var pieces = box.Pieces is { } set ? Pieces(parts.Body.Transform, set.Tag, i => set.Mesh(Kit, i), set.At, set.Scale, set.Euler) : [];
        box.Fills(Controller, parts, pieces);
        Shift(parts.Body);
        return parts;
    }

    /// <summary>Moves a second-stage item by the layout's shift, for a bench that looks further aside than the unicorn one.</summary>
    public void Shift(GameObject item)
    {
        var shift = Workshop.Layout.SecondStageShift;
        if (shift != Vector3.Zero) item.Transform.LocalPosition += shift;
    }

    /// <summary>A box or kit of the second stage, standing on the bench; held tilted a little towards the camera.</summary>
    public ItemParts Box(string name, string tag, Transform group, Vector3 world, float scale, float useScale,
        PartedModel model, float width, float height, float? depth = null)
    {
        var local = group == LeftSide ? InLeft(world) : InRight(world);
        var seen = Seen(tag, HeldBox, secondStage: true);
        var held = group == LeftSide ? InLeft(seen) : InRight(seen);
        float d = depth ?? width;
        return Item(new BenchItem(name, tag, model, local, scale, new ItemCollider(new Vector3(0, height / 2, 0), new Vector3(width, height + 0.01f, d)),
            new UseAt(held, BoxTilt, useScale)) { Parent = group });
    }

    /// <summary>The pieces inside an open box: tagged, colliders off until the box opens, bodies kinematic until tapped.</summary>
    public GameObject[] Pieces(Transform body, string tag, Func<int, Mesh> mesh, Vector3[] at, float scale, Vector3 euler)
    {
        var pieces = new GameObject[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            var m = mesh(i % 6);
            var go = GameObject.Create($"{tag}_{i + 1}", body, at[i]);
            go.Tag = tag;
            go.Transform.LocalEulerAngles = euler + new Vector3(0, (i * 47) % 360, 0);
            go.Transform.LocalScale = new Vector3(scale);
            ModelSpawner.Dress(go, m, Items);
            MakePiece(go, tag);
            pieces[i] = go;
        }
        return pieces;
    }

    /// <summary>Makes a modelled object a piece: its tag, a box collider round its mesh (off), a kinematic body without gravity.</summary>
    public void MakePiece(GameObject go, string tag)
    {
        go.Tag = tag;
        var box = go.AddComponent<BoxCollider>();
        var bounds = go.GetComponent<MeshFilter>()?.Mesh?.Bounds ?? new Bounds(Vector3.Zero, new Vector3(0.02f));
        box.Center = bounds.Center;
        box.Size = Vector3.Max(bounds.Size, new Vector3(0.01f));
        box.Enabled = false;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = PieceMass;
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.AngularDrag = 2f;
        // A piece in the slime stays where it settles: held still a moment, it rests, and a heap landing at once
        // leaves the simulation piece by piece instead of all together.
        rb.RestDelay = PieceRestDelay;
    }

    /// <summary>Cell centres of a columns × rows grid, width × depth, at height y, shifted by offset (x, z).</summary>
    public static Vector3[] Grid(int columns, int rows, float width, float depth, float y, Vector2 offset)
    {
        var at = new Vector3[columns * rows];
        for (int r = 0; r < rows; r++)
            for (int col = 0; col < columns; col++)
            {
                float x = columns == 1 ? 0 : -width / 2 + width * col / (columns - 1);
                float z = rows == 1 ? 0 : -depth / 2 + depth * r / (rows - 1);
                at[r * columns + col] = new Vector3(x + offset.X, y, z + offset.Y);
            }
        return at;
    }

    /// <summary>Points on rings around the centre: (count, radius) each, at height y.</summary>
    public static Vector3[] Rings(float y, params (int Count, float Radius)[] rings)
    {
        var at = new List<Vector3>();
        foreach (var (count, radius) in rings)
            for (int i = 0; i < count; i++)
            {
                float a = MathF.Tau * i / count + radius * 10;
                at.Add(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius));
            }
        return at.ToArray();
    }
}
