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
public sealed record CapToolConstants(
    string OpeningClip,
    string SlimeTag,
    DispenserBox Box,
    Vector3 RestPose,
    bool UiCheck = true,
    bool EitherDirection = false,
    bool CapSound = true);
