using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Tools;

/// <summary>
/// The rainbow workshop played by the bot: each single lipstick's stick, once freed, tips over and comes to
/// rest on its side in the slime, not standing upright in it like a candle.
/// </summary>
public class SingleLipstickInSlimeTests
{
    [Fact]
    public void The_freed_stick_lies_in_the_slime_on_its_side()
    {
        var bot = new AutoplayBot(AutoplayGestures.All());
        using var d = new GameDriver(input: bot);
        bot.Attach(d.Rt);
        d.Load(0).Load(3);
        var c = d.Single<WorkshopController>()!;
        foreach (var name in new[] { "lipstick1", "lipstick2" })
        {
            var inner = d.Object(name).GetComponent<SingleLipstickController>()!.LipStickInner!;
            Assert.True(d.RunUntil(() => inner.Transform.IsChildOf(c.slimechild.Transform) || bot.Stuck, 600), $"{name}'s stick never dropped ({bot.StuckReason})");
            d.Wait(SingleLipstickController.ToppleSeconds + 1.5);
            var along = Vector3.Transform(Vector3.UnitY, inner.Transform.Rotation);
            float fromUpright = MathF.Acos(Math.Clamp(MathF.Abs(along.Y), 0, 1)) * Mathx.Rad2Deg;
            Assert.True(fromUpright > 40, $"{name}'s stick stands {fromUpright:0}° from upright");
            var slime = c.slime.Transform.Position;
            Assert.True(Vector2.Distance(new Vector2(inner.Transform.Position.X, inner.Transform.Position.Z), new Vector2(slime.X, slime.Z)) < 0.2f,
                $"{name}'s stick rests at {inner.Transform.Position}, away from the slime at {slime}");
        }
    }
}
