/*
 * Configures UncappedBottleTool through Kind, whose rest pose, spray turn and spray scale come
 * from bottlemover and follow changes there.
 */
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>The mermaid spray bottle, ready to spray.</summary>
public sealed class Mermaidbottlemover1 : UncappedBottleTool
{
    public static readonly BottleConstants Kind = new("slime1", DispenserBox.Bottle, bottlemover.RestPose, bottlemover.SprayTurn, bottlemover.SprayScale);

    protected override BottleConstants Constants => Kind;
}
