/*
 * Plays each workshop with the bot as the driver's only input, then presses each slime through the
 * scripted input the bot was given to hand over to. The stored unlock is read before and after
 * those presses, to show that they brought it.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

/// <summary>The bot that plays only the bench lets go at the mixing: the slime waits for the player's own finger.</summary>
public class AutoplayHandOverTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(16)]
    public void The_bot_plays_the_bench_and_the_players_finger_finishes_the_slime(int scene)
    {
        var hand = new ScriptedInput();
        var bot = new AutoplayBot(AutoplayGestures.All()) { HandOverAtMixing = hand };
        using var d = new GameDriver(seed: 1, input: bot);
        bot.Attach(d.Rt);
        d.Load(0).Load(scene);
        var ctl = d.Single<WorkshopController>()!;
        var key = ctl.UnlockKeyIn(scene)!;

        // A stuck bot or an early unlock also ends the wait, so the checks below can tell the
        // failures apart.
        Assert.True(d.RunUntil(() => bot.HandedOver || bot.Stuck || d.Settings.GetInt(key) == 1, maxRealSeconds: 600), "the bot never reached the mixing");
        Assert.False(bot.Stuck, bot.StuckReason);
        Assert.True(bot.HandedOver, "the workshop was finished without the player");
        d.Wait(5);
        var slimes = ctl is DualSlimeSceneController dual ? new[] { ctl.slime, dual.slime2 } : new[] { ctl.slime };
        Assert.All(slimes, s => Assert.NotEqual(GameObject.Untagged, s.Tag));
        Assert.NotEqual(1, d.Settings.GetInt(key));

        foreach (var slime in slimes)
        {
            // The point is worked out anew for each slime, as the view may have moved since the
            // last press.
            var at = PointerTargets.WorldPoint(d.Rt, PointerTargets.CentreOf(slime))!.Value;
            hand.Press(at);
            d.Wait(0.2);
            hand.Release();
            d.Wait(3);
        }
        d.Wait(18);
        Assert.All(slimes, s => Assert.Equal(GameObject.Untagged, s.Tag));
        Assert.Equal(1, d.Settings.GetInt(key));
        // The unlock is stored by now, yet the bot does not count the workshop as its own.
        Assert.False(bot.Completed);
    }
}
