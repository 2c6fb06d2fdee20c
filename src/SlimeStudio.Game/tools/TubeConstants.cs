using System.Numerics;

namespace SlimeStudio.Game.Tools;

/// <summary>What one self-opening tube supplies to the shared design.</summary>
public sealed record TubeConstants(string OpeningClip, string ClosingClip, string SlimeTag, DispenserBox Box, Vector3 RestPose);
