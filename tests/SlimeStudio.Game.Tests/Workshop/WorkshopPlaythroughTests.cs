/*
 * Runs the game executable headless until it finishes a workshop unaided, then checks its exit
 * code, its closing line and the saved unlock.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Tests.Desktop;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

/// <summary>The headless game plays a workshop by itself (the pointer-only playthroughs at three frame steps are in <see cref="FrameStepPlaythroughTests"/>).</summary>
public class WorkshopPlaythroughTests
{
    [Theory]
    [InlineData(2, "scene1")]
    [InlineData(16, "scene5")]
    public void The_headless_game_plays_a_workshop_by_itself_and_stores_the_unlock(int scene, string key)
    {
        // A fresh data folder means the unlock found below can only come from this run.
        var dir = Directory.CreateTempSubdirectory("slime-autoplay");
        try
        {
            var r = GameExecutable.Run(["--headless", "--autoplay", "--scene", scene.ToString(), "--data-dir", dir.FullName], underXvfb: false, timeoutSeconds: 600);
            Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
            // Empty entries are dropped, so a trailing line break does not hide the closing line.
            var last = r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
            Assert.Matches(@"^autoplay: completed in \d+ s$", last);
            Assert.Contains($"\"{key}\": 1", File.ReadAllText(Path.Combine(dir.FullName, "settings.json")));
        }
        finally { dir.Delete(true); }
    }
}
