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
        animator.AddState(CirclePuzzleKitController.LidState, new AnimationClip(CirclePuzzleKitController.LidState, LidSeconds)
            // The lid lifts off and away; it stays active, since the kit's component on it runs the peels next.
            .LocalPosition("", true, (0f, at), (LidSeconds * 0.4f, at + new Vector3(0, 0.06f, 0)), (LidSeconds, at + new Vector3(0.6f, 0.4f, 0.2f)))
            .AddEvent(LidSeconds, nameof(CirclePuzzleKitController.CapRemoved)));
        var tap = FitBox(rings);
        tap.Size += new Vector3(0, 0.02f, 0);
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
    /// it waits hidden. The collection's component is on from the start: its caps only take taps once the holder is up.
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
        return c;
    }
}
