/*
 * Gives the shared uncapped-bottle design its own placement box, with the rest pose, spray turn
 * and scale taken from bottlemover.
 */
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The butterfly spray bottle, ready to spray.</summary>
public sealed class ButterflyBottleMover : UncappedBottleTool
{
    public static readonly BottleConstants Kind = new("slime1", DispenserBox.ButterflyBottle, bottlemover.RestPose, bottlemover.SprayTurn, bottlemover.SprayScale);

    protected override BottleConstants Constants => Kind;
}
