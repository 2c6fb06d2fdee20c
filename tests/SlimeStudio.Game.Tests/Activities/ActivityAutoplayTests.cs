using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;

namespace SlimeStudio.Game.Tests.Activities;

public class ActivityAutoplayTests
{
    [Fact]
    public void The_bot_plays_racket_slime_with_the_racket()
    {
        var bot = new AutoplayBot();
        using var f = new ActivityFixture(12, bot);
        bot.Attach(f.Rt);
        var racket = f.Driver.Object("racket").Transform;
        var start = racket.Position;
        float lowest = start.Y;
        for (int i = 0; i < 180; i++) { f.Driver.RunFrame(); lowest = MathF.Min(lowest, racket.Position.Y); }
        Assert.True(lowest < 1.5f, $"lowest {lowest}, now {racket.Position}");
    }
}
