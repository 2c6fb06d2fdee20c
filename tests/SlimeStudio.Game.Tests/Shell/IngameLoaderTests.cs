/*
 * Runs the workshop's loading curtain in a headless host and checks its timetable: the bar fills
 * in three seconds, the ad step comes half way, and at the end the panel is hidden and the second
 * stage called. Curtain builds the few objects the loader needs, while SecondStage and Ads stand
 * in for its partners and record how they are called. The tests advance game time in steps and
 * read the bar, the log and those records. The first log line is the bar's starting fill, which
 * several tests use to prove where it began.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads;
using SlimeStudio.Game.Ads.Hooks;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Shell;

public class IngameLoaderTests
{
    /// <summary>
    /// Compared with whole log lines, so the wording here must match the loader's message to the
    /// letter.
    /// </summary>
    private const string NoAd = "nocode interstitial ad has not been cached.";

    private sealed class SecondStage : Behaviour, ISecondStage
    {
        /// <summary>
        /// Holds the game time of each call, so a test can check both how often and when the
        /// hand-over came.
        /// </summary>
        public readonly List<double> Calls = new();
        public void second2scene() => Calls.Add(Runtime.Time.TimeAsDouble);
    }

    private sealed class Ads : IInterstitialAds
    {
        public bool Ready;
        public int Checks, Shows;
        public bool CheckInterstitialIsAvailable() { Checks++; return Ready; }
        /// <summary>
        /// None of the callbacks is ever invoked, so this ad never reports an end; a loader that
        /// waited for one would leave the curtain down.
        /// </summary>
        public void ShowInterstitial(Action<string>? onComplete, Action<string>? onSkipped, Action<string>? onFailed, string? placement) => Shows++;
    }

    /// <summary>The workshop's curtain: a panel with a fill bar, and the camera with the workshop controller.</summary>
    private sealed class Curtain : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly GameObject Panel;
        public readonly Image Bar;
        public readonly SecondStage Stage;
        public readonly ingameloader Loader;

        public Curtain(float fill, Ads? ads = null)
        {
            var rt = Host.Runtime;
            // The hook is static and outlives a test, so it is set even when ads is null;
            // otherwise an Ads from an earlier test would still answer.
            AdsHooks.Interstitials = ads;
            var camera = new GameObject(rt, "Main Camera") { Tag = "MainCamera" };
            Stage = camera.AddComponent<SecondStage>();
            Panel = new GameObject(rt, "loadingpanel");
            var fillbar = new GameObject(rt, "fillbar");
            fillbar.Transform.SetParent(Panel.Transform, false);
            Bar = fillbar.AddComponent<Image>();
            Bar.FillAmount = fill;
            Loader = Panel.AddComponent<ingameloader>();
            // The fields are filled in after AddComponent, so this setup works only if the loader
            // leaves them unread until the first frame.
            Loader.loadingpanel = Panel;
            Loader.fillbar = fillbar;
            Loader.maincamera = camera;
        }

        public List<LogEntry> Lines(string text) => Host.Runtime.Log.Memory.Lines.Where(l => l.Text == text).ToList();
        public List<string> Texts => Host.Runtime.Log.Memory.Texts.ToList();
        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void An_empty_bar_fills_over_three_seconds_offers_the_ad_half_way_once_then_hands_over()
    {
        using var c = new Curtain(0);
        c.Host.RunFrame();
        // The bar starts in the loader's first frame; times below count from there.
        double start = c.Host.Runtime.Time.TimeAsDouble;
        Assert.Equal("0", c.Texts.First());

        c.Host.RunGameSeconds(1.45);
        Assert.Empty(c.Lines(NoAd));
        // 1.45 of 3 seconds gives a fill of about 0.483, just short of the half-way step.
        Assert.InRange(c.Bar.FillAmount, 0.47f, 0.49f);

        c.Host.RunGameSeconds(0.1);
        var half = Assert.Single(c.Lines(NoAd));
        // The step may come up to a thirtieth of a second late, as it has to wait for the next
        // frame, but not early beyond rounding.
        Assert.InRange(half.GameTime - start, 1.5 - 1e-4, 1.5 + 1 / 30.0);

        // This brings the clock to 2.95 seconds, a fill of about 0.983: nearly full, yet nothing
        // may have been handed over.
        c.Host.RunGameSeconds(1.4);
        Assert.True(c.Panel.ActiveSelf);
        Assert.Empty(c.Stage.Calls);
        Assert.InRange(c.Bar.FillAmount, 0.97f, 1f);

        c.Host.RunGameSeconds(0.1);
        Assert.False(c.Panel.ActiveSelf);
        var call = Assert.Single(c.Stage.Calls);
        Assert.InRange(call - start, 3 - 1e-4, 3 + 1 / 30.0);
        Assert.Equal(1f, c.Bar.FillAmount);
        Assert.Equal(1f, c.Loader.loadValue);

        // Three more seconds, as long as a whole run, show that neither the hand-over nor the ad
        // step repeats.
        c.Host.RunGameSeconds(3);
        Assert.Single(c.Stage.Calls);
        Assert.Single(c.Lines(NoAd));
    }

    [Theory]
    [InlineData(false, false, 0, true)]  // no ads layer at all
    [InlineData(true, false, 0, true)]   // ads layer, nothing cached
    [InlineData(true, true, 1, false)]   // an interstitial ready: shown once, no line
    public void Half_way_it_shows_a_ready_interstitial_or_says_none_was_cached(bool hooked, bool ready, int shows, bool logged)
    {
        var ads = hooked ? new Ads { Ready = ready } : null;
        using var c = new Curtain(0, ads);
        c.Host.RunGameSeconds(4);

        if (ads != null)
        {
            // Availability is asked once even when nothing is cached, so the loader must not go on
            // polling for an ad.
            Assert.Equal(1, ads.Checks);
            Assert.Equal(shows, ads.Shows);
        }
        Assert.Equal(logged ? 1 : 0, c.Lines(NoAd).Count);
        // The ad does not hold the bar back.
        Assert.Single(c.Stage.Calls);
        Assert.False(c.Panel.ActiveSelf);
    }

    [Fact]
    public void A_full_bar_completes_at_once_and_runs_its_half_way_step_on_its_first_update()
    {
        using var c = new Curtain(1);
        // Two frames are enough: with nothing left to fill, the half-way step and the hand-over
        // both fall due without any waiting.
        c.Host.RunFrames(2);

        Assert.Equal("1", c.Texts.First());
        Assert.Single(c.Lines(NoAd));
        Assert.False(c.Panel.ActiveSelf);
        Assert.Single(c.Stage.Calls);
        Assert.True(c.Host.Runtime.Time.TimeAsDouble < 0.1);
    }

    [Theory]
    [InlineData(0.5f, "0.5")]
    [InlineData(0.25f, "0.25")]
    public void A_bar_drawn_part_full_starts_there_and_still_takes_three_seconds(float fill, string logged)
    {
        using var c = new Curtain(fill);
        c.Host.RunFrame();
        Assert.Equal(logged, c.Texts.First());

        // The time is fixed and the speed adapts. At the speed of an empty bar, a start at 0.5
        // would finish after 1.5 seconds and one at 0.25 after 2.25; here neither may finish by
        // 2.9, and both must by 3.1.
        c.Host.RunGameSeconds(2.9);
        Assert.Empty(c.Stage.Calls);
        Assert.True(c.Bar.FillAmount > fill);
        c.Host.RunGameSeconds(0.2);
        Assert.Single(c.Stage.Calls);
        Assert.Single(c.Lines(NoAd));
    }

    [Fact]
    public void Without_a_workshop_controller_on_the_camera_the_curtain_still_lifts()
    {
        using var c = new Curtain(0);
        // Swapped in before the first frame runs, so the loader meets only a camera that has no
        // ISecondStage on it.
        c.Loader.maincamera = new GameObject(c.Host.Runtime, "bare camera");
        c.Host.RunGameSeconds(3.1);

        Assert.False(c.Panel.ActiveSelf);
        Assert.Empty(c.Stage.Calls);
    }
}
