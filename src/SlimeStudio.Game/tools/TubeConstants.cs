using System.Numerics;

namespace SlimeStudio.Game.Tools;

/// <summary>What one tube supplies to the shared design.</summary>
/// <param name="OpeningClip">The clip that opens it ("" for a tube that starts open).</param>
/// <param name="ClosingClip">The clip that closes it at the end (the self-opening tubes).</param>
/// <param name="RestPose">Local position it goes back to on release (a capped tube's squeezing pose).</param>
public sealed record TubeConstants(string OpeningClip, string ClosingClip, string SlimeTag, DispenserBox Box, Vector3 RestPose)
{
    /// <summary>The capped tubes' squeezing pose once the cap is off: world (or local) turn and per-axis scale.</summary>
    public Vector3 SqueezeTurn { get; init; }
    public Vector3 SqueezeScale { get; init; } = Vector3.One;
    /// <summary>The squeezing pose turns in the parent's space and scales uniformly (by x), over 0.5 s (the dual-slime tubes).</summary>
    public bool LocalSqueeze { get; init; }
    public bool CapSound { get; init; } = true;
    public CameraTurn Camera { get; init; } = CameraTurn.Work;
}
