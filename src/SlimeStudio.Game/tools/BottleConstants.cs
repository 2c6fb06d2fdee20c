using System.Numerics;

namespace SlimeStudio.Game.Tools;

/// <summary>What one bottle without a cap supplies: its placement over the slime and the pose it goes back to.</summary>
/// <param name="SprayOnSlime">The spray paints only while the bottle is over the slime (the dual-slime bottle).</param>
public sealed record BottleConstants(string SlimeTag, DispenserBox Box, Vector3 RestPosition, Vector3 RestTurn, float RestScale, bool SprayOnSlime = false);
