/*
 * Counts tapped caps in Update and, at the last one, hands over to a timed coroutine that brings
 * in the cutter. Each tapped cap gets its own CapDisable coroutine, which overlaps with later taps
 * and with the final sequence. The waits in the coroutines repeat the tween durations by hand, so
 * the two must be changed together.
 */
using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools.Touch;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// The butterfly lipstick collection: nine caps are tapped off one by one; after the ninth the sticks rise,
/// the holder turns on its side and the cutter slides in, draggable 5 s after that last cap.
/// </summary>
public class LipstickCollectionController : Behaviour
{
    public const string CapTag = "LipstickCap";
    public const int Caps = 9;
    public static readonly Vector3 HolderTurnedPosition = new(0.141f, 1.246f, -3.987f);
    public static readonly Vector3 HolderTurn = new(0, 0, 90);
    public static readonly Vector3 CutterArrival = new(1.12f, 0.79f, -0.089f);
    public const float StickRisenY = 0.925f;

    public GameObject? LipstickCollection;
    public int CapCount;
    public List<GameObject> LipstickSticks = new();
    public bool IscapRemoved;
    public GameObject? Cutter;

    protected override void Update()
    {
        // Once the last cap is off this latch ends all tap handling, so the final sequence starts
        // only once.
        if (IscapRemoved || !Input.GetMouseButtonDown(0)) return;
        var cam = Camera.Main;
        if (cam == null || !Runtime.Physics.Raycast(cam.ScreenPointToRay(Input.PointerPosition), out var hit)) return;
        if (hit.Collider.GameObject.Tag != CapTag) return;
        // The cap stays visible for another second; without its collider a second tap cannot count
        // it again.
        hit.Collider.Enabled = false;
        var cap = hit.Collider.GameObject;
        cap.Transform.LocalMoveY(5f, 1f);
        StartCoroutine(CapDisable(cap));
        CapCount++;
        if (CapCount != Caps) return;
        IscapRemoved = true;
        foreach (var stick in LipstickSticks) stick.Transform.LocalMoveY(StickRisenY, 2f);
        StartCoroutine(LipsTickRotation());
    }

    public IEnumerator CapDisable(GameObject cap)
    {
        // Matches the one-second lift, so the cap vanishes as it reaches the top.
        yield return new WaitForSeconds(1f);
        cap.SetActive(false);
    }

    public IEnumerator LipsTickRotation()
    {
        // Lets the sticks finish their two-second rise before the holder turns.
        yield return new WaitForSeconds(2f);
        if (LipstickCollection != null)
        {
            LipstickCollection.Transform.LocalMoveTo(HolderTurnedPosition, 2f);
            LipstickCollection.Transform.LocalRotateTo(HolderTurn, 2f);
        }
        // Covers the move and the turn, which run together; the wait passes even without a holder.
        yield return new WaitForSeconds(2f);
        if (Cutter == null) yield break;
        Cutter.SetActive(true);
        Cutter.Transform.LocalMoveTo(CutterArrival, 1f);
        yield return new WaitForSeconds(1f);
        // Only these three component types are switched on, and only after the one-second slide: 2
        // + 2 + 1 = 5 s after the last tap.
        foreach (var c in Cutter.Components)
            if (c is TouchDrag or TouchDragDriver or LocalPositionConstraint) ((Behaviour)c).Enabled = true;
    }
}
