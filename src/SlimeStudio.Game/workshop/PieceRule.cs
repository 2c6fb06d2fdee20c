using System.Numerics;

namespace SlimeStudio.Game.Workshop;

/// <summary>
/// How a tapped piece of one kind drops: its impulse (in the piece's own axes), the counter value that
/// runs its item's recaller, and whether it grows as it falls.
/// </summary>
/// <param name="Force">Impulse relative to the piece.</param>
/// <param name="Limit">The counter value that runs the recaller; with <paramref name="FromEnd"/>, counted back from the array's length.</param>
/// <param name="FromEnd">The limit is the piece array's length less <paramref name="Limit"/>.</param>
/// <param name="Grow">Growth over 1 s as it falls, as a factor of its size (1: none).</param>
public readonly record struct PieceRule(Vector3 Force, int Limit, bool FromEnd = false, float Grow = 1f)
{
    public PieceRule(float up, int limit, bool fromEnd = false, float grow = 1f) : this(new Vector3(0, up, 0), limit, fromEnd, grow) { }

    public int LimitFor(int length) => FromEnd ? length - Limit : Limit;
}
