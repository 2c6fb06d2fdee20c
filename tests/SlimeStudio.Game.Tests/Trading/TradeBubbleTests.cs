/*
 * Lets the bot play a whole trade while the test reads the bubble after each frame, collecting its
 * words and counting how many waiting frames it fills.
 */
using SlimeStudio.Game.Activities.Trading;
using SlimeStudio.Game.Automation;

namespace SlimeStudio.Game.Tests.Trading;

public class TradeBubbleTests
{
    [Fact]
    public void From_the_players_deal_to_the_result_a_bubble_shows_what_the_other_side_does()
    {
        var bot = new AutoplayBot();
        using var f = new Activities.ActivityFixture(15, bot);
        bot.Attach(f.Rt);
        var bubble = f.Driver.Single<TradeBubble>()!;
        var said = new List<string>();
        int waiting = 0, shown = 0;
        for (int i = 0; i < 4000 && !bot.Completed; i++)
        {
            f.Driver.RunFrame();
            var me = handctr.Player!;
            // A word is added only when it differs from the last one kept, so a word held for many
            // frames counts once and said[^1] is the last one shown.
            if (bubble.Saying is { } say && (said.Count == 0 || said[^1] != say.Word)) said.Add(say.Word);
            // Waiting: the player has offered the deal at least once and no result is up yet.
            if (said.Count > 0 && !me.go && !UiManager.instance!.winpanel.ActiveSelf && !UiManager.instance.losepanel.ActiveSelf)
            {
                waiting++;
                if (bubble.Saying != null) shown++;
            }
        }
        Assert.True(bot.Completed);
        Assert.Contains("More!", said);
        Assert.Contains("Deal!", said);
        Assert.Equal("Yay!", said[^1]);
        // Short gaps between words are allowed: of 200 waiting frames, at least 160 must show a
        // bubble.
        Assert.True(shown >= waiting * 0.8, $"the bubble showed in {shown} of {waiting} waiting frames");
        Assert.Null(bubble.Saying);
    }
}
