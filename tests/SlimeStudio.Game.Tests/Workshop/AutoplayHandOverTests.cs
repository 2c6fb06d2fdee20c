using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

/// <summary>The bot that plays only the bench lets go at the mixing: the slime waits for the player's own finger.</summary>
public class AutoplayHandOverTests
{
    [Fact]
    public void The_bot_plays_the_bench_and_the_players_finger_finishes_the_slime()
    {
        var hand = new ScriptedInput();
        var bot = new AutoplayBot(AutoplayGestures.All()) { HandOverAtMixing = hand };
        using var d = new GameDriver(seed: 1, input: bot);
        bot.Attach(d.Rt);
        d.Load(0).Load(2);
        var ctl = d.Single<WorkshopController>()!;

        Assert.True(d.RunUntil(() => bot.HandedOver || bot.Stuck, maxRealSeconds: 600), "the bot never reached the mixing");
        Assert.False(bot.Stuck, bot.StuckReason);
        d.Wait(5);
        Assert.NotEqual(GameObject.Untagged, ctl.slime.Tag);
        Assert.NotEqual(1, d.Settings.GetInt("scene1"));

        var at = PointerTargets.WorldPoint(d.Rt, PointerTargets.CentreOf(ctl.slime))!.Value;
        hand.Press(at);
        d.Wait(0.2);
        hand.Release();
        d.Wait(13);
        Assert.Equal(GameObject.Untagged, ctl.slime.Tag);
        Assert.Equal(1, d.Settings.GetInt("scene1"));
        Assert.False(bot.Completed);
    }
}
