using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Tools.Touch;

namespace SlimeStudio.Game.Scenes.Rigs;

/// <summary>The kits of the mermaid, butterfly and dual-slime benches: their components, colliders, bodies and clips.</summary>
public static partial class KitRigs
{
    public const float RingTurnSeconds = 0.6f, LidSeconds = 1f, PeelSeconds = 1.2f;

    /// <summary>
    /// The circle puzzle on its item: <paramref name="rings"/> (the lid with its three "ring" children) carries the kit's
    /// component, a tap collider tagged "PuzzleSolve" (off until the kit starts) and the animator of the ring turns and of
    /// the lid, which lifts away at the end; each peel has an animator of its own that peels it up, its end event passed on
    /// by the bridge, and a collider and body for its fall.
    /// </summary>
    public static CirclePuzzleKitController CirclePuzzle(GameObject rings, GameObject[] ringParts, GameObject peel1, GameObject peel2,
        GameObject maincamera, Vector3 peelFallScale)
    {
        var animator = rings.GetComponent<Animator>() ?? rings.AddComponent<Animator>();
        animator.AddState(Idle, null);
        for (int i = 0; i < 3; i++)
        {
            var path = PathBelow(rings, ringParts[i]);
            var turn = ringParts[i].Transform.LocalEulerAngles;
            var clip = new AnimationClip(CirclePuzzleKitController.RingStates[i], RingTurnSeconds)
                .LocalEulerAngles(path, (0f, turn), (RingTurnSeconds, turn + new Vector3(0, 120, 0)));
            if (i == 2) clip.AddEvent(RingTurnSeconds, nameof(CirclePuzzleKitController.PuzzleSolved));
            animator.AddState(clip.Name, clip);
        }
        var at = rings.Transform.LocalPosition;
        var lidClip = new AnimationClip(CirclePuzzleKitController.LidState, LidSeconds)
            // The lid lifts off and goes; its holder stays active, since the kit's component on it runs the peels next.
            .LocalPosition("", true, (0f, at), (LidSeconds * 0.5f, at + new Vector3(0, 0.06f, 0)), (LidSeconds, at + new Vector3(0.1f, 0.1f, 0.05f)))
            .AddEvent(LidSeconds, nameof(CirclePuzzleKitController.CapRemoved));
        foreach (var part in rings.Transform.Children.Select(c => c.GameObject).ToArray()) lidClip.Active(PathBelow(rings, part), (0f, true), (LidSeconds, false));
        animator.AddState(lidClip.Name, lidClip);
        var tap = rings.AddComponent<BoxCollider>();
        tap.Center = new Vector3(0, 0.02f, 0);
        tap.Size = new Vector3(0.25f, 0.04f, 0.25f);
        tap.Enabled = false;
        rings.Tag = CirclePuzzleKitController.RingTag;

        Animator Peel(GameObject peel, string state, string doneEvent)
        {
            var a = peel.GetComponent<Animator>() ?? peel.AddComponent<Animator>();
            a.AddState(Idle, null);
            var p = peel.Transform.LocalPosition;
            var r = peel.Transform.LocalEulerAngles;
            a.AddState(state, new AnimationClip(state, PeelSeconds)
                .LocalPosition("", true, (0f, p), (PeelSeconds, p + new Vector3(0, 0.03f, 0.02f)))
                .LocalEulerAngles("", (0f, r), (PeelSeconds, r + new Vector3(-50, 0, 0)))
                .AddEvent(PeelSeconds, doneEvent));
            peel.AddComponent<AnimatorController>();
            FitBox(peel).Enabled = false;
            Kinematic(peel);
            return a;
        }

        var kit = rings.AddComponent<CirclePuzzleKitController>();
        kit.MainAnimator = animator;
        kit.PeelAnimator1 = Peel(peel1, CirclePuzzleKitController.Peel1State, nameof(AnimatorController.CirclePuzzlePeel));
        kit.PeelAnimator2 = Peel(peel2, CirclePuzzleKitController.Peel2State, nameof(AnimatorController.CirclePuzzlePeel2));
        kit.peel1 = peel1;
        kit.peel2 = peel2;
        kit.MainCam = maincamera;
        kit.PeelFallScale = peelFallScale;
        kit.Enabled = false;
        return kit;
    }

    /// <summary>
    /// The butterfly lipstick collection on <paramref name="holder"/> (the object that moves and turns): its caps tagged
    /// "LipstickCap" with colliders, its sticks solid (kinematic bodies) for the cutter to strike; <paramref name="cutter"/>
    /// gets a solid free-floating body, the finger drag with its driver and track (all off), and the collection's cutter;
    /// it waits hidden. The collection's component is added off: the workshop switches it on when the holder is picked.
    /// </summary>
    public static LipstickCollectionController LipstickCollection(GameObject holder, IReadOnlyList<GameObject> caps, IReadOnlyList<GameObject> sticks,
        GameObject cutter, GameObject maincamera, Vector3 trackMin, Vector3 trackMax, float grabRadius = 200f)
    {
        foreach (var cap in caps)
        {
            FitBox(cap);
            cap.Tag = LipstickCollectionController.CapTag;
        }
        foreach (var stick in sticks)
        {
            FitBox(stick);
            Kinematic(stick);
        }
        FitBox(cutter);
        var body = cutter.GetComponent<Rigidbody>() ?? cutter.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = false;
        body.Drag = 30f;
        body.AngularDrag = 30f;
        var drag = cutter.AddComponent<TouchDrag>();
        drag.GrabRadius = grabRadius;
        var driver = cutter.AddComponent<TouchDragDriver>();
        var track = cutter.AddComponent<LocalPositionConstraint>();
        track.Min = trackMin;
        track.Max = trackMax;
        foreach (var b in new Behaviour[] { drag, driver, track }) b.Enabled = false;
        cutter.AddComponent<LipstickCollectionCutter>().MainCam = maincamera;
        cutter.SetActive(false);

        var c = holder.AddComponent<LipstickCollectionController>();
        c.LipstickCollection = holder;
        c.LipstickSticks = new List<GameObject>(sticks);
        c.Cutter = cutter;
        c.Enabled = false;
        return c;
    }

    public const float PencilInSeconds = 1f, PencilTurnSeconds = 3f;

    /// <summary>
    /// The pencil sharpener on <paramref name="item"/>: its clip pushes <paramref name="pencil"/> in by itself, asks for the
    /// finger (`PencilManual`), then turns it three times while the finger swipes down, a shaving falling at each turn;
    /// the shavings get colliders and bodies. The component is added off (the workshop switches it on).
    /// </summary>
    public static PencilSharpenerController PencilSharpener(GameObject item, GameObject pencil, IReadOnlyList<GameObject> shavings, GameObject maincamera)
    {
        var animator = item.GetComponent<Animator>() ?? item.AddComponent<Animator>();
        var path = PathBelow(item, pencil);
        var inAt = pencil.Transform.LocalPosition;
        var outAt = inAt + new Vector3(0, 0, -0.06f);
        var turn = pencil.Transform.LocalEulerAngles;
        float end = PencilInSeconds + PencilTurnSeconds;
        var clip = new AnimationClip(PencilSharpenerController.ClipState, end)
            .LocalPosition(path, (0f, outAt), (PencilInSeconds, inAt))
            .LocalEulerAngles(path, (0f, turn), (PencilInSeconds, turn), (end, turn + new Vector3(0, 0, 1080)))
            .AddEvent(PencilInSeconds, nameof(PencilSharpenerController.PencilManual))
            .AddEvent(PencilInSeconds + PencilTurnSeconds / 3, nameof(PencilSharpenerController.Sharpener1))
            .AddEvent(PencilInSeconds + PencilTurnSeconds * 2 / 3, nameof(PencilSharpenerController.Sharpener2))
            .AddEvent(end, nameof(PencilSharpenerController.Sharpener3));
        animator.AddState(Idle, null);
        animator.AddState(clip.Name, clip);
        foreach (var s in shavings)
        {
            FitBox(s);
            Kinematic(s);
        }
        var c = item.AddComponent<PencilSharpenerController>();
        c.Animator = animator;
        c.PencilSharpener = item;
        c.Maincam = maincamera;
        c.Sharpenerobj = new List<GameObject>(shavings);
        c.Enabled = false;
        return c;
    }

    public const float WrapperSeconds = 2f;

    /// <summary>
    /// The jelly in its wrapper on <paramref name="item"/>: the wrapper clip lifts the wrapper off (`WrapperRemoved`
    /// half way); the jelly is drawn by a skinned renderer so it can squeeze, has a collider tagged "jelly" and a body.
    /// </summary>
    public static JellySqueezeController JellyWrapper(GameObject item, GameObject jelly, GameObject wrapper, GameObject maincamera)
    {
        var animator = item.GetComponent<Animator>() ?? item.AddComponent<Animator>();
        var path = PathBelow(item, wrapper);
        var at = wrapper.Transform.LocalPosition;
        var clip = new AnimationClip(JellySqueezeController.ClipState, WrapperSeconds)
            .LocalPosition(path, (0f, at), (WrapperSeconds * 0.5f, at + new Vector3(0, 0.07f, 0)), (WrapperSeconds, at + new Vector3(0.25f, 0.2f, 0)))
            .Active(path, (0f, true), (WrapperSeconds, false))
            .AddEvent(WrapperSeconds * 0.5f, nameof(JellySqueezeController.WrapperRemoved));
        animator.AddState(Idle, null);
        animator.AddState(clip.Name, clip);

        var filter = jelly.GetComponent<MeshFilter>();
        var shown = jelly.GetComponent<MeshRenderer>();
        var skin = jelly.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = filter?.Mesh;
        skin.Material = shown?.Material;
        FitBox(jelly);
        if (shown != null) Behaviour.Destroy(shown);
        if (filter != null) Behaviour.Destroy(filter);
        jelly.Tag = JellySqueezeController.JellyTag;
        var body = jelly.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var c = item.AddComponent<JellySqueezeController>();
        c.Jelly = jelly;
        c.Animator = animator;
        c.Maincam = maincamera;
        c.Enabled = false;
        return c;
    }
}
