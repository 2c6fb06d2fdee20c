using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

/// <summary>
/// The unicorn and rainbow workshops played from the first tap to the stored unlock, through the pointer
/// alone, on a slow, a usual and a fast computer. Each frame step is a class of its own, so that xunit
/// runs the three side by side.
/// </summary>
public abstract class FrameStepPlaythroughTests(float frameStep)
{
    [Theory]
    [InlineData(2, "scene1", 1)]
    [InlineData(3, "scene2", 2)]
    public void A_hand_on_the_pointer_plays_the_workshop_to_its_unlock(int scene, string key, int number)
    {
        var bot = new AutoplayBot(AutoplayGestures.All());
        using var d = new GameDriver(input: bot) { FrameStep = frameStep };
        bot.Attach(d.Rt);
        d.Load(0).Load(scene);
        var ctl = d.Single<test>()!;
        var seenTools = new HashSet<string>();
        bool done = d.RunUntil(() =>
        {
            foreach (var go in d.Rt.Objects.Objects)
                foreach (var c in go.Components)
                    if (c is Behaviour { Enabled: true } b && b.GetType().Namespace == "SlimeStudio.Game.Tools" && go.ActiveInHierarchy) seenTools.Add(b.GetType().Name);
            return bot.Completed || bot.Stuck;
        }, maxRealSeconds: 900);
        Assert.True(done && bot.Completed, $"at {1 / frameStep:0} fps: {bot.StuckReason ?? "the workshop was not finished in time"}");
        Assert.Equal(1, d.Settings.GetInt(key));
        Assert.Equal(number, test.scenenumber);
        Assert.Same(ctl.oncomplete, test.scenematerial);
        Assert.Equal(19, ctl.modelcount);
        // Every first-stage tool was at work at some point, and the stage's kit too.
        foreach (var tool in new[] { "capmover", "nailpolish3mover", "nailpolish4mover", "mascaramover", "bottlemover", "facewashmover", "facewash2mover", "facewash3mover" })
            Assert.Contains(tool, seenTools);
        Assert.Contains(scene == 2 ? "cutter" : "sqaurePopitKitController_rainbow", seenTools);
    }
}

public class PlaythroughAt20Fps() : FrameStepPlaythroughTests(1f / 20);
public class PlaythroughAt60Fps() : FrameStepPlaythroughTests(1f / 60);
public class PlaythroughAt144Fps() : FrameStepPlaythroughTests(1f / 144);
