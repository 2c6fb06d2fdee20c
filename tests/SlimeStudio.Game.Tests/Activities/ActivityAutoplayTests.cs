/*
 * Lets the autoplay bot play activity scenes and checks how its run ends: completed after a minute
 * of game time, or stuck with a reason. The bot is handed to the fixture and then attached to the
 * runtime before the test runs its first frame. Tests about the ending step frames until the bot
 * reports one, while the racket test runs a fixed 600 frames and watches the racket itself. Setup
 * callbacks passed to the fixture replace outside services, so that the consent dialogue or the
 * no-internet panel gets in the way.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads.Connectivity;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Services;
using SlimeStudio.Game.Tests.Ads;

namespace SlimeStudio.Game.Tests.Activities;

public class ActivityAutoplayTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void The_bot_plays_an_activity_for_a_minute_and_reports_it_done(int scene)
    {
        var bot = new AutoplayBot();
        using var f = new ActivityFixture(scene, bot);
        bot.Attach(f.Rt);
        int sounds = 0;
        f.Rt.Audio.SoundStarted += _ => sounds++;
        // The frame cap ends the loop if the bot never completes, so a hang shows up as a failed
        // assertion and not as an endless test.
        for (int i = 0; i < 4000 && !bot.Completed; i++) f.Driver.RunFrame();
        Assert.True(bot.Completed);
        Assert.False(bot.Stuck);
        // Measured in game time: ending before 60 s fails, while up to 1.5 s over is accepted.
        Assert.InRange(bot.CompletedAtGameTime, 60, 61.5);
        Assert.Equal(scene, f.Rt.Scenes.ActiveIndex);
        // Completion alone would not show that the bot touched anything; the sounds its play sets
        // off do.
        Assert.True(sounds > 20, $"only {sounds} sounds");
        Assert.DoesNotContain(f.Rt.Log.Memory.Lines, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_bot_presses_the_racket_into_the_slime()
    {
        var bot = new AutoplayBot();
        using var f = new ActivityFixture(12, bot);
        bot.Attach(f.Rt);
        var racket = f.Driver.Object("racket").Transform;
        float lowest = racket.Position.Y;
        int contacts = 0;
        var controls = f.Driver.Component<SlimeStudio.Game.Activities.Racket.racketcontrols>("racket");
        bool was = false;
        for (int i = 0; i < 600; i++)
        {
            f.Driver.RunFrame();
            lowest = MathF.Min(lowest, racket.Position.Y);
            // Counts only the change from not touching to touching, so a contact held over many
            // frames counts once: false, true, true, false, true gives 2.
            if (controls.Touching && !was) contacts++;
            was = controls.Touching;
        }
        Assert.True(lowest < 1.5f, $"lowest {lowest}");
        Assert.True(contacts >= 2);
    }

    private sealed class NoPath : INetworkReachability
    {
        public bool HasNetworkPath => false;
    }

    [Fact]
    public void On_a_fresh_data_folder_the_bot_answers_the_age_question_and_then_plays_its_minute()
    {
        var bot = new AutoplayBot();
        // The ads layer awake, as on the desktop: its first-run question comes up over the scene.
        using var f = new ActivityFixture(10, bot, rt => OutsideServices.For(rt).Analytics = _ => new ScriptedAnalytics());
        bot.Attach(f.Rt);
        int sounds = 0, soundsWhenAnswered = -1;
        f.Rt.Audio.SoundStarted += _ => sounds++;
        bool asked = false;
        for (int i = 0; i < 6000 && !bot.Completed && !bot.Stuck; i++)
        {
            f.Driver.RunFrame();
            // Latched with |= because the dialogue is gone again once answered, and a plain
            // assignment would forget it.
            asked |= f.Driver.Find("ConsentDialogue") != null;
            // Taken once, on the first frame where the dialogue has been seen and consent reads 1.
            // The final check subtracts it, so sounds from before the answer don't count: 5 at the
            // answer and 30 at the end gives 25.
            if (asked && soundsWhenAnswered < 0 && f.Rt.Settings.GetInt("consent") == 1) soundsWhenAnswered = sounds;
        }
        Assert.True(asked, "the age question never came up");
        Assert.True(bot.Completed, bot.StuckReason);
        Assert.Equal(1, f.Rt.Settings.GetInt("consent"));
        Assert.True(sounds - soundsWhenAnswered > 20, $"only {sounds - soundsWhenAnswered} sounds after the question");
    }

    [Fact]
    public void An_activity_that_stays_covered_is_stuck_and_says_what_covered_it()
    {
        var bot = new AutoplayBot();
        using var f = new ActivityFixture(11, bot, rt =>
        {
            var outside = OutsideServices.For(rt);
            outside.Analytics = _ => new ScriptedAnalytics();
            outside.Network = new NoPath();
            // Consent is already given here, so the no-internet panel is what covers the activity,
            // not the age question.
            rt.Settings.SetInt("consent", 1);
        });
        bot.Attach(f.Rt);
        for (int i = 0; i < 10000 && !bot.Completed && !bot.Stuck; i++) f.Driver.RunFrame();
        Assert.True(bot.Stuck);
        Assert.False(bot.Completed);
        Assert.Equal("the activity could not be played: the no-internet panel covered it for 40 s", bot.StuckReason);
    }
}
