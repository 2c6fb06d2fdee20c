/*
 * Checks the sum that guards links and the parents' corner from children. One test fails or closes
 * the gate and makes sure no address was opened; the other passes it, works the switches and reads
 * the settings file back. The ad and analytics choices are stored in the negative, so a 1 in the
 * file means switched off.
 */
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tests.Driver;

namespace SlimeStudio.Game.Tests.Shell;

public class ParentsGateTests
{
    [Fact]
    public void The_sum_is_written_in_words_and_a_wrong_answer_opens_nothing()
    {
        using var d = new GameDriver().AtMenu();
        d.Tap("SettingsButton");
        d.Wait(0.6);
        d.Tap("RateUs");
        var gate = d.Single<ParentsGate>()!;
        Assert.Matches("^What is [a-z]+ plus [a-z]+\\?$", gate.question!.Content);
        Assert.InRange(gate.Answer, 10, 18);
        // The wrong answer also has two digits starting with 1, like every right one: for 14 the
        // test taps 1 and then 0, and for 10 it taps 1 and then 1.
        int wrong = gate.Answer == 10 ? 11 : 10;
        // Each digit is looked up before its tap, so the loop also copes with a gate that has
        // already gone.
        foreach (var c in wrong.ToString(System.Globalization.CultureInfo.InvariantCulture)) { if (d.Find("GateDigit" + c) != null) d.Tap("GateDigit" + c); }
        d.RunFrame();
        Assert.Null(d.Find("ParentsGate"));
        Assert.Empty(d.Platform.OpenedUrls);

        // The second way out: leaving by the close button must open nothing either.
        d.Tap("MoreGames");
        d.Tap("GateClose");
        d.RunFrame();
        Assert.Null(d.Find("ParentsGate"));
        Assert.Empty(d.Platform.OpenedUrls);
    }

    [Fact]
    public void The_parents_corner_opens_behind_the_gate_and_its_switches_are_stored()
    {
        var dir = Directory.CreateTempSubdirectory("ads-corner-");
        try
        {
            using (var d = new GameDriver(dir.FullName).AtMenu())
            {
                d.Tap("SettingsButton");
                d.Wait(0.6);
                d.Tap("ParentsCornerButton");
                Assert.Null(d.Find("ParentsCorner"));
                d.PassParentsGate();
                Assert.NotNull(d.Find("ParentsCorner"));
                // Personalised ads start off: only a grown-up here switches them on.
                Assert.NotNull(d.Find("personalisedadsoff"));
                Assert.NotNull(d.Find("analyticson"));
                d.Tap("personalisedadsoff");
                Assert.NotNull(d.Find("personalisedadson"));
                Assert.True(ParentsCorner.PersonalisedAdsOn(d.Settings));
                // Switched on and then off again, so the "NoPersonalisedAds": 1 read below was
                // written by a tap and is not merely the starting state.
                d.Tap("personalisedadson");
                d.Tap("analyticson");
                Assert.NotNull(d.Find("personalisedadsoff"));
                Assert.NotNull(d.Find("analyticsoff"));
                Assert.False(ParentsCorner.PersonalisedAdsOn(d.Settings));
                Assert.True(ParentsCorner.AnalyticsOff(d.Settings));
                d.Tap("ParentsCornerClose");
                Assert.Null(d.Find("ParentsCorner"));
            }
            // Read once the driver is disposed, from the file itself, so it shows what the next
            // start would find.
            var stored = File.ReadAllText(Path.Combine(dir.FullName, "settings.json"));
            Assert.Contains("\"NoPersonalisedAds\": 1", stored);
            Assert.Contains("\"NoAnalytics\": 1", stored);
        }
        finally { dir.Delete(true); }
    }
}
