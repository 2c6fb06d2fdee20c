using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Tests.Desktop;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

/// <summary>The unicorn and rainbow workshops played from the first tap to the stored unlock, through the pointer alone.</summary>
public class WorkshopPlaythroughTests
{
    [Theory]
    [InlineData(2, "scene1", 1)]
    [InlineData(3, "scene2", 2)]
    public void A_hand_on_the_pointer_plays_the_workshop_to_its_unlock(int scene, string key, int number)
    {
        var bot = new AutoplayBot(AutoplayGestures.All());
        using var d = new GameDriver(input: bot);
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
        }, maxRealSeconds: 600);
        Assert.True(done && bot.Completed, bot.StuckReason ?? "the workshop was not finished in time");
        Assert.Equal(1, d.Settings.GetInt(key));
        Assert.Equal(number, test.scenenumber);
        Assert.Same(ctl.oncomplete, test.scenematerial);
        Assert.Equal(19, ctl.modelcount);
        // Every first-stage tool was at work at some point, and the stage's kit too.
        foreach (var tool in new[] { "capmover", "nailpolish3mover", "nailpolish4mover", "mascaramover", "bottlemover", "facewashmover", "facewash2mover", "facewash3mover" })
            Assert.Contains(tool, seenTools);
        Assert.Contains(scene == 2 ? "cutter" : "sqaurePopitKitController_rainbow", seenTools);
    }

    [Fact]
    public void The_headless_game_plays_a_workshop_by_itself_and_stores_the_unlock()
    {
        var dir = Directory.CreateTempSubdirectory("slime-autoplay");
        try
        {
            var r = GameExecutable.Run(["--headless", "--autoplay", "--scene", "2", "--data-dir", dir.FullName], underXvfb: false, timeoutSeconds: 600);
            Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
            var last = r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
            Assert.Matches(@"^autoplay: completed in \d+ s$", last);
            Assert.Contains("\"scene1\": 1", File.ReadAllText(Path.Combine(dir.FullName, "settings.json")));
        }
        finally { dir.Delete(true); }
    }
}
