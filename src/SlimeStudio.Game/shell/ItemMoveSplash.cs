/*
 * Throws an object a fixed distance off its place and tweens it back. Start stores the position
 * and picks the Move for dir, then the coroutine for that axis returns the object to the stored
 * coordinate after a pause. A dir outside 0 to 3 leaves the object still.
 */
using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>Entrance motion: the item darts out along one axis at once and comes back to where it stood.</summary>
public class ItemMoveSplash : Behaviour
{
    public int dir;
    public Vector3 currPos;

    private readonly record struct Move(int Axis, float Offset, float OutSeconds, float MinDelay, float MaxDelay);

    private static Move? MoveFor(int dir) => dir switch
    {
        0 => new Move(0, 2000, 0.2f, 0.4f, 0.8f),
        1 => new Move(0, -2000, 0.5f, 0.4f, 0.8f),
        2 => new Move(1, 500, 0.2f, 0.2f, 0.4f),
        3 => new Move(1, -500, 0.2f, 0.2f, 0.4f),
        _ => null,
    };

    protected override void Start()
    {
        currPos = Transform.Position;
        if (MoveFor(dir) is not Move m) return;
        if (m.Axis == 0) Transform.MoveX(currPos.X + m.Offset, m.OutSeconds);
        else Transform.MoveY(currPos.Y + m.Offset, m.OutSeconds);
        StartCoroutine(m.Axis == 0 ? co_StartX() : co_StartY());
    }

    /// <summary>
    /// Throws at the call when dir has no Move; Start checks that first.
    /// </summary>
    public IEnumerator co_StartX() => Back(MoveFor(dir)!.Value);
    public IEnumerator co_StartY() => Back(MoveFor(dir)!.Value);

    private IEnumerator Back(Move m)
    {
        // This wait plus the tween's delay outlasts the outward move: for dir 1 the return begins
        // after 0.7 s at the earliest, the outward move takes 0.5 s.
        yield return new WaitForSeconds(0.3f);
        float delay = Runtime.Random.Range(m.MinDelay, m.MaxDelay);
        var t = m.Axis == 0 ? Transform.MoveX(currPos.X, 0.2f) : Transform.MoveY(currPos.Y, 0.2f);
        t.SetDelay(delay);
    }
}
