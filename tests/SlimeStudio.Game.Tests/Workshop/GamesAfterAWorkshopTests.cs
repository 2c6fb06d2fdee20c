using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

/// <summary>
/// After a workshop the child can always reach the games: however the activity panel goes away over the finished
/// slime (its back arrow, Escape, the "my slime" heart), a play button takes its place and brings it back, and
/// the panel it brings back still leads on to an activity.
/// </summary>
public class GamesAfterAWorkshopTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(16)]
    public void Every_way_the_panel_goes_leaves_a_button_that_brings_it_back(int scene)
    {
        var bot = new AutoplayBot(AutoplayGestures.All());
        var hands = new SlimeCloseUpTests.BotThenFinger(bot);
        using var d = new GameDriver(input: hands);
        hands.Finger = d.Finger;
        bot.Attach(d.Rt);
        d.Load(0).Load(scene);
        var ctl = d.Single<WorkshopController>()!;
        Assert.True(d.RunUntil(() => bot.Completed || bot.Stuck, maxRealSeconds: 900), "the workshop was never finished");
        Assert.False(bot.Stuck, bot.StuckReason);
        Assert.True(ctl.Panel!.ActiveSelf);
        // While the panel is up, it is the way on; nothing stands in for it.
        Assert.Null(d.Find("BackToGames"));

        var ways = new (string Way, Action Close)[]
        {
            ("the back arrow", () => d.Tap("backbutton")),
            ("Escape", () => { d.Finger.PressBack(); d.RunFrames(2); }),
            ("my slime", () => d.Tap("MySlime")),
            ("the back arrow again", () => d.Tap("backbutton")),
        };
        foreach (var (way, close) in ways)
        {
            d.Wait(0.5);
            close();
            d.RunFrames(2);
            Assert.False(ctl.Panel.ActiveSelf, $"{way} left the panel up");
            Assert.True(d.Find("BackToGames") != null, $"after {way} nothing brings the games back");
            d.Wait(2);
            d.Tap("BackToGames");
            Assert.True(ctl.Panel.ActiveSelf, $"after {way} the play button did not bring the panel back");
            Assert.Null(d.Find("BackToGames"));
        }

        d.Wait(0.5);
        d.Tap("slimepainter");
        Assert.True(d.RunUntil(() => d.Rt.Scenes.ActiveIndex == 6, maxRealSeconds: 30), "the panel brought back does not lead on to the painter");
    }
}
