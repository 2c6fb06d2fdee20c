using System.Numerics;

namespace SlimeStudio.Game.Tools;

/// <summary>What one cap-and-brush tool supplies to the shared design.</summary>
/// <param name="OpeningClip">State of the item's animator that twists the cap off.</param>
/// <param name="SlimeTag">Tag of the slime collider the brush paints on.</param>
/// <param name="Box">Placement over the slime.</param>
/// <param name="RestPose">Local position the cap and brush go back to.</param>
/// <param name="UiCheck">Ignores whole frames while the pointer is over a control.</param>
/// <param name="EitherDirection">The clip advances on any sideways drag, not only to the right.</param>
/// <param name="CapSound">Plays and stops the cap sound while opening.</param>
/// <param name="Camera">The working pose asked for when the cap comes off.</param>
public sealed record CapToolConstants(
    string OpeningClip,
    string SlimeTag,
    DispenserBox Box,
    Vector3 RestPose,
    bool UiCheck = true,
    bool EitherDirection = false,
    bool CapSound = true,
    CameraTurn Camera = CameraTurn.Work)
{
    /// <summary>Seconds of the move back to rest (0: a snap).</summary>
    public float RestSeconds { get; init; } = 0.5f;
    /// <summary>The brush's uniform scale once the cap is off, where the tool changes it.</summary>
    public float? BrushScale { get; init; }
    /// <summary>Where the controller's bottle moves aside (local, over 1 s) once the cap is off, where it does.</summary>
    public Vector3? BottleAside { get; init; }
}
