using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Tests.Driver;

namespace SlimeStudio.Game.Tests.Shell;

/// <summary>
/// The bot plays every workshop and activity in wide desktop windows as it does on a phone: through the
/// pointer alone, to the workshop's unlock or the activity's end. Each window size is a class of its own,
/// so that xunit runs them side by side; both give the same stage shape, so the smaller plays the workshops only.
/// </summary>
public abstract class WideWindowPlaythroughTests(int width, int height)
{
    public static TheoryData<int> Playable => new() { 2, 3, 4, 5, 16, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 17 };
    public static TheoryData<int> Workshops => new() { 2, 3, 4, 5, 16 };

    protected void Plays(int scene)
    {
        var bot = new AutoplayBot(AutoplayGestures.All());
        using var d = new GameDriver(input: bot, window: (width, height));
        bot.Attach(d.Rt);
        d.Load(0).Load(scene);
        bool done = d.RunUntil(() => bot.Completed || bot.Stuck, maxRealSeconds: 900);
        Assert.True(done && bot.Completed, $"scene {scene} at {width}x{height}: {bot.StuckReason ?? "not finished in time"}");
    }
}

public class PlaythroughIn1920x1080Window() : WideWindowPlaythroughTests(1920, 1080)
{
    [Theory]
    [MemberData(nameof(Playable))]
    public void The_bot_finishes_the_scene(int scene) => Plays(scene);
}

public class PlaythroughIn1280x720Window() : WideWindowPlaythroughTests(1280, 720)
{
    [Theory]
    [MemberData(nameof(Workshops))]
    public void The_bot_finishes_the_workshop(int scene) => Plays(scene);
}
