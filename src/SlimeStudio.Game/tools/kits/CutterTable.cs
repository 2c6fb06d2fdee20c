using System.Numerics;

namespace SlimeStudio.Game.Tools.Kits;

/// <summary>
/// The poses in which the lipstick cutters differ: where the knife snaps back after a cut, and the two
/// steps each lipstick takes towards the knife (after the first and the second of its three pieces).
/// </summary>
public sealed record CutterTable(Vector3 KnifeSnap, Vector3 FirstStep, Vector3 SecondStep)
{
    /// <summary>The knife snap for pieces of the second lipstick; the same as the first unless set.</summary>
    public Vector3? KnifeSnap2 { get; init; }
    /// <summary>The second lipstick's steps; the first lipstick's unless set.</summary>
    public Vector3? FirstStep2 { get; init; }
    public Vector3? SecondStep2 { get; init; }
}
