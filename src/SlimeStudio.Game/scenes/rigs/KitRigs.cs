using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Tools.Kits;
using SlimeStudio.Game.Tools.Touch;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Scenes.Rigs;

/// <summary>
/// Puts the cutters, needle, kits and unicorn components on a workshop's objects: their components
/// (off where the workshop controller switches them on), colliders and bodies, clips and touch kit.
/// Content only: the behaviour lives in the components.
/// </summary>
public static partial class KitRigs
{
    public const string Idle = "Idle";
    public const string KnifeIn = "knifeAnimation";
    public const string NeedleIn = "needleanim";
    public const string NeedleRest = "needleanim0";
    /// <summary>The needle on its stand once it is back: a slow sway that keeps it there while its animator is on.</summary>
    public const string NeedleResting = "needle resting";
    public const string PopitBubbleTag = PopitKit.BubbleTag;
    public const string PopitFractureTag = "PopitKitfractures";

    /// <summary>
    /// Clip seconds of the single lipstick: the cap turns by itself after 0.9 s of sideways drag (at the drag speed),
    /// and one swipe of 0.4 s winds the stick out, so the gesture its hint shows works at the first try.
    /// </summary>
    public const float CapTwistSeconds = 0.45f, CapOffSeconds = 1.1f, StickOutSeconds = 0.2f;

    /// <summary>
    /// The knife: its clips ("knifeAnimation" from <paramref name="park"/> to the track over 2 s,
    /// "knifeAnimation 0" back over 1 s), a trigger blade on a kinematic body, the finger drag (a press
    /// within <paramref name="grabRadius"/> pixels of the knife takes it), and the track constraint
    /// (off: the controller switches it on when the knife has arrived). Returns the cutter.
    /// </summary>
    public static T Knife<T>(GameObject knife, GameObject maincamera, GameObject? lipstick1, GameObject? lipstickback,
        GameObject? lipstick2, GameObject? lipstickback2, Vector3 park, Vector3 trackMin, Vector3 trackMax, float grabRadius = 160f) where T : KnifeCutter, new()
    {
        var ready = cutter.KnifeReady;
        knife.Transform.LocalPosition = park;
        var animator = knife.GetComponent<Animator>() ?? knife.AddComponent<Animator>();
        animator.AddState(Idle, null);
        animator.AddState(KnifeIn, new AnimationClip(KnifeIn, 2f).LocalPosition("", true, (0f, park), (2f, ready)));
        animator.AddState(KnifeCutter.KnifeAwayState, new AnimationClip(KnifeCutter.KnifeAwayState, 1f).LocalPosition("", true, (0f, ready), (1f, park)));

        var blade = FitBox(knife);
        blade.IsTrigger = true;
        Kinematic(knife);

        knife.AddComponent<TouchDrag>().GrabRadius = grabRadius;
        knife.AddComponent<TouchDragDriver>();
        var track = knife.AddComponent<LocalPositionConstraint>();
        track.Min = trackMin;
        track.Max = trackMax;
        track.Enabled = false;

        var c = knife.AddComponent<T>();
        c.knife = knife;
        c.maincamera = maincamera;
        c.lipstick1 = lipstick1;
        c.lipstickback = lipstickback;
        c.lipstick2 = lipstick2;
        c.lipstickback2 = lipstickback2;
        return c;
    }

    public static cutter Knife(GameObject knife, GameObject maincamera, GameObject? lipstick1, GameObject? lipstickback,
        GameObject? lipstick2, GameObject? lipstickback2, Vector3 park, Vector3 trackMin, Vector3 trackMax, float grabRadius = 160f) =>
        Knife<cutter>(knife, maincamera, lipstick1, lipstickback, lipstick2, lipstickback2, park, trackMin, trackMax, grabRadius);

    /// <summary>The slices of a lipstick the knife cuts: a box collider each, a kinematic body without gravity, and the tag ("lip" or "lip2").</summary>
    public static void CuttablePieces(IEnumerable<GameObject> slices, string tag)
    {
        foreach (var s in slices)
        {
            FitBox(s);
            Kinematic(s);
            s.Tag = tag;
        }
    }

    /// <summary>
    /// The needle: "needleanim" brings it from <paramref name="rest"/> to <paramref name="arrival"/> in 2 s,
    /// "needleanim0" takes it back in 1 s; the needle controller is added off (the workshop switches it on).
    /// The needle has no collider, so the finger's ray passes it to the pieces below. Back at rest it sways on its
    /// stand; the animator writes that every frame, so a finger on the bench no longer drags the needle about.
    /// </summary>
    public static needlecontroller Needle(GameObject needle, Vector3 rest, Vector3 arrival) =>
        Needle<needlecontroller>(needle, rest, arrival, NeedleIn, NeedleRest);

    /// <summary>The needle with the theme's drag component and animator states.</summary>
    public static T Needle<T>(GameObject needle, Vector3 rest, Vector3 arrival, string inState, string restState) where T : FingerNeedle, new()
    {
        needle.Transform.LocalPosition = rest;
        var animator = needle.GetComponent<Animator>() ?? needle.AddComponent<Animator>();
        animator.AddState(Idle, null);
        animator.AddState(inState, new AnimationClip(inState, 2f).LocalPosition("", true, (0f, rest), (2f, arrival)));
        animator.AddState(restState, new AnimationClip(restState, 1f).LocalPosition("", true, (0f, arrival), (1f, rest)));
        var sway = new Vector3(0, 0.004f, 0);
        animator.AddState(NeedleResting, new AnimationClip(NeedleResting, 2f, loop: true)
            .LocalPosition("", true, (0f, rest), (1f, rest + sway), (2f, rest)));
        animator.AddExitTransition(restState, NeedleResting);
        var n = needle.AddComponent<T>();
        n.needle = needle;
        n.Enabled = false;
        return n;
    }

    /// <summary>
    /// A single lipstick (<paramref name="cap"/> and <paramref name="inner"/> below <paramref name="lipstick"/>):
    /// the cap clip twists the cap two turns in <see cref="CapTwistSeconds"/> (event `CapAutomater` there),
    /// then lifts it off by the end (event `CapRemoved`); the stick clip winds <paramref name="inner"/> up by
    /// <paramref name="stickRise"/> (event `LipstickDone` at its end). The inner stick gets a collider and a
    /// kinematic body. The controller is added off (the workshop switches it on).
    /// </summary>
    public static SingleLipstickController SingleLipstick(GameObject lipstick, GameObject cap, GameObject inner, GameObject maincamera,
        float capRise = 0.05f, float stickRise = 0.02f)
    {
        var animator = lipstick.GetComponent<Animator>() ?? lipstick.AddComponent<Animator>();
        string capPath = PathBelow(lipstick, cap), innerPath = PathBelow(lipstick, inner);
        var capAt = cap.Transform.LocalPosition;
        var capTurn = cap.Transform.LocalEulerAngles;
        var capClip = new AnimationClip(SingleLipstickController.CapState, CapOffSeconds)
            .LocalEulerAngles(capPath, (0f, capTurn), (CapTwistSeconds, capTurn + new Vector3(0, 720, 0)))
            .LocalPosition(capPath, true, (0f, capAt), (CapTwistSeconds, capAt), (CapOffSeconds, capAt + new Vector3(0, capRise, 0)))
            .AddEvent(CapTwistSeconds, nameof(SingleLipstickController.CapAutomater))
            .AddEvent(CapOffSeconds, nameof(SingleLipstickController.CapRemoved));
        var innerAt = inner.Transform.LocalPosition;
        var stickClip = new AnimationClip(SingleLipstickController.StickState, StickOutSeconds)
            .LocalPosition(innerPath, (0f, innerAt), (StickOutSeconds, innerAt + new Vector3(0, stickRise, 0)))
            .AddEvent(StickOutSeconds, nameof(SingleLipstickController.LipstickDone));
        animator.AddState(Idle, null);
        animator.AddState(SingleLipstickController.CapState, capClip);
        animator.AddState(SingleLipstickController.StickState, stickClip);

        FitBox(inner);
        Kinematic(inner);

        var s = lipstick.AddComponent<SingleLipstickController>();
        s.Animator = animator;
        s.Lipstick = lipstick;
        s.LipStickInner = inner;
        s.KitCap = cap;
        s.MainCam = maincamera;
        s.Enabled = false;
        return s;
    }

    /// <summary>
    /// The square pop-it kit on <paramref name="kit"/>: one bubble object per cell of the tray
    /// (<paramref name="columns"/> × <paramref name="rows"/>, tagged "popits", box collider off, pressing the
    /// tray's blend shape "bubble_i"), the fracture pieces (tagged "PopitKitfractures", collider off,
    /// kinematic), and the closing clip "RainbowSquareKit": the tray sinks and hides while
    /// <paramref name="fractureHolder"/> (inactive until then) rises in its place. The kit controller is
    /// added off (the workshop switches it on).
    /// </summary>
    public static sqaurePopitKitController_rainbow SquarePopitKit(GameObject kit, SkinnedMeshRenderer tray, int columns, int rows,
        IReadOnlyList<GameObject> fractures, GameObject? fractureHolder, GameObject maincamera) =>
        PopitTray<sqaurePopitKitController_rainbow>(kit, tray, columns, rows, fractures, fractureHolder, maincamera, "RainbowSquareKit");

    /// <summary>A pop-it kit of either design, closing with <paramref name="closing"/>; see <see cref="SquarePopitKit"/>.</summary>
    public static T PopitTray<T>(GameObject kit, SkinnedMeshRenderer tray, int columns, int rows,
        IReadOnlyList<GameObject> fractures, GameObject? fractureHolder, GameObject maincamera, string closing) where T : PopitKit, new()
    {
        var cap = tray.GameObject;
        float cell = Content.Models.KitModels.PopitCell, w = columns * cell, d = rows * cell;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int i = r * columns + c;
                var bubble = GameObject.Create($"popit_{i}", cap.Transform,
                    new Vector3(-w / 2 + cell / 2 + c * cell, cell * 0.05f, -d / 2 + cell / 2 + r * cell));
                bubble.Tag = PopitBubbleTag;
                var box = bubble.AddComponent<BoxCollider>();
                box.Size = new Vector3(cell * 0.9f, cell * 0.3f, cell * 0.9f);
                box.Enabled = false;
                bubble.AddComponent<PopitBlendManager>().ShapeIndex = Math.Max(0, tray.FindBlendShape($"bubble_{i}"));
            }

        foreach (var f in fractures)
        {
            FitBox(f).Enabled = false;
            Kinematic(f);
            f.Tag = PopitFractureTag;
        }

        var animator = kit.GetComponent<Animator>() ?? kit.AddComponent<Animator>();
        var clip = new AnimationClip(closing, 1f);
        var trayScale = cap.Transform.LocalScale;
        clip.LocalScale(PathBelow(kit, cap), true, (0f, trayScale), (0.5f, trayScale * new Vector3(1, 0.2f, 1)))
            .Active(PathBelow(kit, cap), (0f, true), (0.5f, false));
        if (fractureHolder != null)
        {
            var holderScale = fractureHolder.Transform.LocalScale;
            fractureHolder.SetActive(false);
            clip.Active(PathBelow(kit, fractureHolder), (0f, false), (0.5f, true))
                .LocalScale(PathBelow(kit, fractureHolder), true, (0.5f, holderScale * new Vector3(1, 0.2f, 1)), (1f, holderScale));
        }
        animator.AddState(Idle, null);
        animator.AddState(closing, clip);

        var k = kit.AddComponent<T>();
        k.MainCam = maincamera;
        k.KitCap = cap;
        k.Animator = animator;
        k.Kit = kit;
        k.TotalPopits = columns * rows;
        k.Fractures = new List<GameObject>(fractures);
        k.Enabled = false;
        return k;
    }

    /// <summary>The unicorn's move into place at scene start, to the first marker.</summary>
    public static UniCornHandler UnicornHandler(GameObject host, GameObject unicorn, params Transform[] markers)
    {
        var h = host.AddComponent<UniCornHandler>();
        h.unicorn = unicorn;
        h.unicornPositions = markers;
        return h;
    }

    /// <summary>The unicorn's timed walk-in; the walker (<paramref name="unicorns"/>[0]) waits hidden.</summary>
    public static unicornmanager UnicornWalk(GameObject host, params GameObject[] unicorns)
    {
        if (unicorns.Length > 0) unicorns[0].SetActive(false);
        var m = host.AddComponent<unicornmanager>();
        m.unicorns = unicorns;
        return m;
    }

    /// <summary>Dresses <paramref name="slime"/> by the chosen slime's number (five materials).</summary>
    public static materialselector MaterialSelector(GameObject host, GameObject slime, Material?[] materials) =>
        Created<materialselector>(host, s => { s.slime = slime; s.mat = materials; });

    /// <summary>Dresses <paramref name="slime"/> in the chosen slime's material; the texture buttons use <paramref name="selection"/>.</summary>
    public static materialgetter MaterialGetter(GameObject host, GameObject slime, Material? selection, IEnumerable<Texture2D?> textures) =>
        Created<materialgetter>(host, s => { s.slimematerial = slime; s.selectionmat = selection; s.slimeTexture = new(textures); });

    /// <summary>Dresses the skinned <paramref name="slime"/> by the chosen slime's number (five materials).</summary>
    public static materialgetterskinmesh MaterialGetterSkinMesh(GameObject host, GameObject slime, Material?[] materials) =>
        Created<materialgetterskinmesh>(host, s => { s.slimematerial = slime; s.materials = materials; });

    // A selector acts when it is created: its settings go in while its object is held inactive.
    private static T Created<T>(GameObject host, Action<T> settings) where T : Behaviour, new()
    {
        bool active = host.ActiveSelf;
        host.SetActive(false);
        var c = host.AddComponent<T>();
        settings(c);
        host.SetActive(active);
        return c;
    }

    private static BoxCollider FitBox(GameObject go)
    {
        var box = go.GetComponent<BoxCollider>() ?? go.AddComponent<BoxCollider>();
        var mesh = go.GetComponent<MeshFilter>()?.Mesh ?? go.GetComponent<SkinnedMeshRenderer>()?.SharedMesh;
        if (mesh != null && mesh.VertexCount > 0)
        {
            var b = mesh.Bounds;
            box.Center = b.Center;
            box.Size = Vector3.Max(b.Size, new Vector3(0.002f));
        }
        return box;
    }

    private static void Kinematic(GameObject go)
    {
        var rb = go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
    }

    private static string PathBelow(GameObject root, GameObject child) => child.Transform.PathFrom(root.Transform);
}
