namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>What a family gets from the desktop's stand-in ad networks: nothing on screen, unless a tester asks.</summary>
public class DesktopAdsTests
{
    public static TheoryData<string, string[]> Runs => new()
    {
        { "by default", [] },
        { "with --test-ads", ["--test-ads"] },
        { "with the stand-in settings file", [] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_stand_ins_answer_with_test_ads_only_when_asked_and_every_request_is_for_children(string how, string[] extra)
    {
        var dir = Directory.CreateTempSubdirectory("slime-testads");
        try
        {
            var data = GameExecutable.ReturningPlayer(Path.Combine(dir.FullName, "data"));
            // The case's name steers the test: "file" in it writes the settings file, and "by
            // default" below picks the other expectation.
            if (how.Contains("file")) File.WriteAllText(Path.Combine(data, "stand-in-ads.json"), """{ "testAds": true }""");
            var r = GameExecutable.Run(["--headless", "--scene", "1", "--frames", "900", "--data-dir", data, .. extra], underXvfb: false);
            Assert.True(r.ExitCode == 0, r.Stderr);
            Assert.Empty(r.StderrLines);

            var log = File.ReadAllLines(Path.Combine(data, "log.txt"));
            var loaded = log.Where(l => l.Contains("ad loaded with response", StringComparison.Ordinal)).ToList();
            if (how == "by default")
            {
                Assert.Empty(loaded);
                return;
            }
            // Needed before Assert.All, which passes on an empty list.
            Assert.NotEmpty(loaded);
            Assert.All(loaded, l => Assert.EndsWith("(child-directed) (non-personalised)", l));
        }
        finally { dir.Delete(true); }
    }
}
