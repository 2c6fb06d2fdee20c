using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The dual-slime spray bottle: it paints only while over the slime.</summary>
public sealed class DualSlimeBottleMover : UncappedBottleTool
{
    public static readonly BottleConstants Kind = new("slime1", DispenserBox.DualBottle, bottlemover.RestPose, bottlemover.SprayTurn, bottlemover.SprayScale, SprayOnSlime: true);

    protected override BottleConstants Constants => Kind;
}
