using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;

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
        for (int i = 0; i < 4000 && !bot.Completed; i++) f.Driver.RunFrame();
        Assert.True(bot.Completed);
        Assert.False(bot.Stuck);
        Assert.InRange(bot.CompletedAtGameTime, 60, 61.5);
        Assert.Equal(scene, f.Rt.Scenes.ActiveIndex);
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
            if (controls.Touching && !was) contacts++;
            was = controls.Touching;
        }
        Assert.True(lowest < 1.5f, $"lowest {lowest}");
        Assert.True(contacts >= 2);
    }
}
