using SlimeStudio.Engine;
using SlimeStudio.Game.Ads.Networks;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Tests.Ads;

public class StandInNetworkTests
{
    /// <summary>
    /// Loads take 1 second, Close appears after 3 and a reward needs 5. The waits in these tests
    /// are chosen around those numbers, so changing one means changing the other.
    /// </summary>
    private static readonly StandInAdSettings Quick = new() { LoadDelaySeconds = 1, CloseButtonAfterSeconds = 3, RewardedSeconds = 5 };

    [Fact]
    public void An_admob_interstitial_loads_after_its_delay_and_its_card_offers_close_after_three_seconds()
    {
        using var host = new HeadlessHost();
        var admob = new AdMobStandIn(host.Runtime, Quick);
        IAdMobAd? ad = null;
        admob.Load(AdMobFormat.Interstitial, "unit", AdRequest.Plain, (a, _) => ad = a);
        // Looks at 0.9 and then 1.1 seconds, on either side of the one-second load delay.
        host.RunRealSeconds(0.9);
        Assert.Null(ad);
        host.RunRealSeconds(0.2);
        Assert.NotNull(ad);
        var events = new List<AdMobEventKind>();
        // Subscribes before Show, which raises its three events during the call. A later
        // subscriber would miss them.
        ad.OnEvent += e => events.Add(e.Kind);
        Assert.True(ad.CanShowAd());
        ad.Show();
        // Showing uses the ad up, so the same object cannot be shown again.
        Assert.False(ad.CanShowAd());
        Assert.Equal([AdMobEventKind.FullScreenOpened, AdMobEventKind.Impression, AdMobEventKind.Paid], events);

        host.RunFrame();
        var card = host.Runtime.Objects.FindObjectOfType<StandInAdCard>()!;
        Assert.False(card.closeButton!.GameObject.ActiveSelf);
        // Close is hidden at first and must be there once its three seconds are over.
        host.RunRealSeconds(3);
        Assert.True(card.closeButton.GameObject.ActiveSelf);
        // A child's tap on "Learn more" is no click until a grown-up answers the gate; a wrong answer is none either.
        card.learnMoreButton!.OnClick.Invoke();
        var gate = host.Runtime.Objects.FindObjectOfType<ParentsGate>()!;
        Assert.DoesNotContain(AdMobEventKind.Clicked, events);
        // Takes the first digit of the answer and moves it on by one, with 9 going round to 0, so
        // the digit is wrong whatever the answer is: for 47 it sends 5.
        gate.Digit((gate.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture)[0] - '0' + 1) % 10);
        Assert.DoesNotContain(AdMobEventKind.Clicked, events);
        // Lets the closed gate disappear, so the search after the next tap finds the new one.
        host.RunFrame();
        card.learnMoreButton.OnClick.Invoke();
        gate = host.Runtime.Objects.FindObjectOfType<ParentsGate>()!;
        foreach (var digit in gate.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture)) gate.Digit(digit - '0');
        // Exactly one click in all: the two taps and the wrong digit added none, and the complete
        // answer added one.
        Assert.Single(events, AdMobEventKind.Clicked);
        card.closeButton.OnClick.Invoke();
        Assert.Equal(AdMobEventKind.FullScreenClosed, events[^1]);
        host.RunFrame();
        Assert.Null(host.Runtime.Objects.FindObjectOfType<StandInAdCard>());
    }

    /// <summary>
    /// The reward needs 5 seconds. Closing after 2.0 gives none and closing after 5.1 gives it.
    /// </summary>
    [Theory]
    [InlineData(2.0, false)]
    [InlineData(5.1, true)]
    public void A_max_rewarded_card_grants_the_reward_only_when_watched_to_the_end(double watched, bool rewarded)
    {
        using var host = new HeadlessHost();
        var max = new MaxStandIn(host.Runtime, Quick);
        var events = new List<MaxEventKind>();
        max.OnEvent += e => events.Add(e.Kind);
        max.Load(MaxFormat.Rewarded, "r", AdRequest.Plain);
        host.RunRealSeconds(1.1);
        Assert.True(max.IsReady(MaxFormat.Rewarded, "r"));
        max.Show(MaxFormat.Rewarded, "r");
        // Readiness ends as soon as the ad is shown, not when its card closes.
        Assert.False(max.IsReady(MaxFormat.Rewarded, "r"));
        host.RunFrame();
        host.RunRealSeconds(watched);
        var card = host.Runtime.Objects.FindObjectOfType<StandInAdCard>()!;
        // Closes the card by its method and not its button, so the test can end it at whichever
        // time the row asks for.
        card.Close();
        Assert.Equal(rewarded, events.Contains(MaxEventKind.ReceivedReward));
        // Hidden comes last in both rows, so a listener that acts on the closing already knows
        // whether a reward was earned.
        Assert.Equal(MaxEventKind.Hidden, events[^1]);
    }

    [Fact]
    public void With_no_fill_every_request_fails()
    {
        using var host = new HeadlessHost();
        // The copy changes only the fill rate, so the failures still arrive after the one-second
        // load delay.
        var settings = Quick with { FillRate = 0 };
        var max = new MaxStandIn(host.Runtime, settings);
        var admob = new AdMobStandIn(host.Runtime, settings);
        var failures = new List<string?>();
        max.OnEvent += e => failures.Add(e.ErrorCode);
        max.Load(MaxFormat.Interstitial, "i", AdRequest.Plain);
        admob.Load(AdMobFormat.Rewarded, "r", AdRequest.Plain, (ad, error) => failures.Add(error));
        host.RunRealSeconds(1.1);
        // Each network reports failure in its own words: Max through an event's error code, AdMob
        // through the error passed to its callback. They arrive in the order the loads were made.
        Assert.Equal(["NO_FILL", "Request Error: No ad to show."], failures);
    }

    [Fact]
    public void Banners_stand_at_their_edge_hide_show_and_go()
    {
        using var host = new HeadlessHost();
        var admob = new AdMobStandIn(host.Runtime, Quick);
        var banner = admob.CreateBanner("b", top: true, adaptive: false);
        banner.LoadAd(new AdRequest(NonPersonalised: true));
        host.RunRealSeconds(1.1);
        var strip = host.Runtime.Objects.FindActiveByName("StandInBanner")!;
        // An anchor of 1 is the upper edge, as asked for with top: true.
        Assert.Equal(1, strip.GetComponent<RectTransform>()!.AnchorMin.Y);
        // The strip holds several texts at most, so the one that begins with "Test banner" is
        // picked out. It must show that the request's non-personalised flag reached the banner.
        Assert.Contains("non-personalised", strip.GetComponentsInChildren<Text>().Select(t => t.Content).First(t => t.StartsWith("Test banner", StringComparison.Ordinal)));
        banner.Hide();
        Assert.Null(host.Runtime.Objects.FindActiveByName("StandInBanner"));
        banner.Show();
        Assert.NotNull(host.Runtime.Objects.FindActiveByName("StandInBanner"));
        banner.Destroy();
        host.RunFrame();
        // Searches with FindAnyByName and not the active search used above, so a strip that was
        // merely hidden would not pass for a destroyed one.
        Assert.Null(host.Runtime.Objects.FindAnyByName("StandInBanner"));
    }

    [Fact]
    public void With_test_ads_off_no_request_is_answered_and_nothing_shows()
    {
        using var host = new HeadlessHost();
        var settings = Quick with { TestAds = false };
        var max = new MaxStandIn(host.Runtime, settings);
        var admob = new AdMobStandIn(host.Runtime, settings);
        var answers = new List<string?>();
        max.OnEvent += e => answers.Add($"{e.Format} {e.Kind} {e.ErrorCode}");
        max.Load(MaxFormat.Interstitial, "i", AdRequest.Plain);
        max.CreateBanner("b", 7);
        max.ShowBanner("b");
        max.CreateMRec("m", 4);
        max.ShowMRec("m");
        admob.Load(AdMobFormat.Interstitial, "i", AdRequest.Plain, (_, error) => answers.Add(error));
        var banner = admob.CreateBanner("ab", top: false, adaptive: false);
        banner.OnEvent += e => answers.Add(e.Kind.ToString());
        banner.LoadAd(AdRequest.Plain);
        // Thirty times the load delay, so an answer that was only late would have arrived. With
        // test ads off a request gets no failure either, unlike with a fill rate of 0.
        host.RunRealSeconds(30);
        Assert.Empty(answers);
        Assert.False(max.IsReady(MaxFormat.Interstitial, "i"));
        // The screen that carries the ads still exists, but no card or strip was put under it.
        Assert.Empty(host.Runtime.Objects.FindObjectOfType<StandInAdScreen>()!.Transform.Children);
    }

    /// <summary>
    /// Each row gives a setting's name, its value as raw JSON text and the default that must
    /// survive. The rows cover values below and above the range, a number too large for a double
    /// (1e400), and values of the wrong kind, such as a string, null, or 1 for a switch.
    /// </summary>
    public static TheoryData<string, string, object> OutOfRange => new()
    {
        { "loadDelaySeconds", "-1", 1.5 },
        { "loadDelaySeconds", "61", 1.5 },
        { "closeButtonAfterSeconds", "1e400", 3.0 },
        { "closeButtonAfterSeconds", "\"soon\"", 3.0 },
        { "rewardedSeconds", "600", 5.0 },
        { "fillRate", "1.7", 1.0 },
        { "fillRate", "-0.5", 1.0 },
        { "showFailureRate", "2", 0.0 },
        { "showFailureRate", "null", 0.0 },
        { "testAds", "1", true },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Each_value_out_of_its_range_keeps_its_default_with_one_line_and_the_others_are_read(string name, string value, object kept)
    {
        var dir = Directory.CreateTempSubdirectory("ads-standin-");
        try
        {
            // The host is declared inside the try block, so it is disposed before the finally
            // block deletes its data folder.
            using var host = new HeadlessHost(new RuntimeOptions { DataPath = dir.FullName });
            // One good value of another kind beside the bad one: it is read all the same.
            var good = name == "rewardedSeconds" ? "\"loadDelaySeconds\": 60" : "\"rewardedSeconds\": 0";
            // The value is pasted in unquoted, so the text row brings its own quotes. The first
            // row writes loadDelaySeconds as -1 beside rewardedSeconds as 0.
            File.WriteAllText(Path.Combine(dir.FullName, StandInAdSettings.FileName), $"{{ \"{name}\": {value}, {good} }}");
            var read = StandInAdSettings.FromDataFolder(host.Runtime, new StandInAdSettings());
            // The rows use the file's spelling, which begins with a small letter, so the property
            // is looked up without regard to case.
            var property = typeof(StandInAdSettings).GetProperty(name, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.IgnoreCase)!;
            Assert.Equal(kept, property.GetValue(read));
            // The good values lie on the edge of what is accepted: a load delay of 60 is read
            // although 61 is refused, and 0 is a valid reward time, not a missing one.
            if (name == "rewardedSeconds") Assert.Equal(60, read.LoadDelaySeconds);
            else Assert.Equal(0, read.RewardedSeconds);
            // Exactly one warning, so the good neighbour caused none. The line must name both the
            // setting and the rejected text, so a tester can find it in the file.
            var line = Assert.Single(host.Runtime.Log.Memory.Lines, l => l.Level == LogLevel.Warning);
            Assert.Contains($"{name} {value}", line.Text);
            Assert.Contains("keeps its default", line.Text);
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void A_tester_tunes_the_stand_ins_with_a_file_in_the_data_folder()
    {
        var dir = Directory.CreateTempSubdirectory("ads-standin-");
        try
        {
            using var host = new HeadlessHost(new RuntimeOptions { DataPath = dir.FullName });
            var fallback = new StandInAdSettings();
            // There is no file yet, so the very object passed in comes back and not an equal copy.
            Assert.Same(fallback, StandInAdSettings.FromDataFolder(host.Runtime, fallback));

            // The names differ in the case of their first letter, and both spellings must be read.
            File.WriteAllText(Path.Combine(dir.FullName, StandInAdSettings.FileName), """{ "fillRate": 0.25, "LoadDelaySeconds": 3, "testAds": false }""");
            var read = StandInAdSettings.FromDataFolder(host.Runtime, fallback);
            Assert.Equal(0.25, read.FillRate);
            Assert.Equal(3, read.LoadDelaySeconds);
            Assert.False(read.TestAds);
            // The desktop's fallback has test ads off; the file can switch them on.
            File.WriteAllText(Path.Combine(dir.FullName, StandInAdSettings.FileName), """{ "testAds": true }""");
            Assert.True(StandInAdSettings.FromDataFolder(host.Runtime, fallback with { TestAds = false }).TestAds);
            // A setting the file does not mention comes from the fallback.
            Assert.Equal(fallback.CloseButtonAfterSeconds, read.CloseButtonAfterSeconds);

            // Text that is not JSON discards the file as a whole: the fallback object itself comes
            // back and one log line says so.
            File.WriteAllText(Path.Combine(dir.FullName, StandInAdSettings.FileName), "{ nope");
            Assert.Same(fallback, StandInAdSettings.FromDataFolder(host.Runtime, fallback));
            Assert.Contains(host.Runtime.Log.Memory.Texts, t => t.EndsWith("the stand-in ads keep their defaults.", StringComparison.Ordinal));
        }
        finally { dir.Delete(true); }
    }
}
