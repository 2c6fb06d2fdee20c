/*
 * Drives the promotion screens as a user would: tapping named objects, answering the parents'
 * gate, then looking at which URLs were opened, which panels exist and how loud each sound source
 * is. Ready builds a world, lets a test adjust it, starts it and waits until the ads are loaded;
 * the tests show the interstitial themselves, some through ShowUntil when a certain picture is
 * needed. FakeAdsManagerBanner takes the place of the real network's banner and records the calls
 * it gets.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads.CrossPromotion;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Tests.CrossPromotion;

/// <summary>The ads manager's banner as the channel sees it, recording what it is asked.</summary>
public sealed class FakeAdsManagerBanner : IAdsManagerBanner
{
    public bool HasBanner { get; set; }
    /// <summary>
    /// Kept in call order, so a test can tell hide-then-show from the reverse.
    /// </summary>
    public List<string> Calls { get; } = new();
    public bool CheckBannerIsAvailable() => HasBanner;
    public void ShowBanner() => Calls.Add("show");
    public void HideBanner() => Calls.Add("hide");
}

/// <summary>What the player and the parent see: the interstitial, its gate and store link, the banner, the sound.</summary>
public class CrossPromotionDisplayTests
{
    /// <summary>
    /// The before hook runs after the games are served and before Start, so installed apps or an
    /// ads manager set there already count in the first load. The caller owns the returned world
    /// and disposes it.
    /// </summary>
    private static CrossPromotionWorld Ready(string[] interstitial, string[]? banner = null, Action<CrossPromotionWorld>? before = null)
    {
        var w = new CrossPromotionWorld();
        w.ServeGames(interstitial, banner);
        before?.Invoke(w);
        w.Start();
        // Waits for the banner only when one was served; without that condition a world with no
        // banner would never get through.
        Assert.True(w.RunUntil(() => w.Manager.IsCrossPromotionInterstitialIsLoaded() && (banner == null || w.Manager.IsCrossPromotionBannerIsLoaded())));
        return w;
    }

    /// <summary>
    /// Looked up again on each call, because the picture goes away with the interstitial when it
    /// closes.
    /// </summary>
    private static Image Picture(CrossPromotionWorld w) => w.Game.Component<Image>("CrossPromotionPicture");

    /// <summary>Shows the interstitial until it holds the picture cached under this index.</summary>
    private static void ShowUntil(CrossPromotionWorld w, int entry)
    {
        // The caller of the show method cannot choose the picture, so it is shown and closed until
        // the wanted one comes up, at most 50 times. On success the interstitial stays open for
        // the test to use.
        for (int i = 0; i < 50; i++)
        {
            Assert.True(w.Manager.ShowCrossPromotionInterstitialAD(null, null, null));
            w.Game.RunFrame();
            if (Picture(w).ActiveSprite!.Name == "Interstitial" + entry) return;
            w.Manager.OnCrossPromotionInterstitialADClosed();
        }
        Assert.Fail("the picture of entry " + entry + " never came up");
    }

    [Fact]
    public void A_tap_on_the_third_games_picture_opens_its_store_page_once_a_grown_up_answers_the_gate()
    {
        // With the second game installed, the third is second in the manager's lists but keeps the
        // cache name Interstitial2. Mixing up the two indexes would open the wrong store page or
        // show the wrong picture.
        using var w = Ready(["com.maker.one", "com.maker.two", "com.maker.three"], before: w => w.Apps.Installed.Add("com.maker.two"));
        ShowUntil(w, 2);
        Assert.Equal(CrossPromotionWorld.Colours[2], Picture(w).ActiveSprite!.Texture!.GetPixel(0, 0));
        Assert.True(Picture(w).PreserveAspect);

        w.Game.Tap("CrossPromotionPicture");
        Assert.NotNull(w.Game.Find("ParentsGate"));
        // The tap alone must open nothing; the URL may come only after the right answer.
        Assert.Empty(w.Game.Platform.OpenedUrls);
        w.AnswerGate(right: true);

        Assert.Equal(["market://details?id=com.maker.three"], w.Game.Platform.OpenedUrls);
        Assert.Null(w.Game.Find("CrossPromotionInterstitial"));
        Assert.Null(w.Game.Find("ParentsGate"));
    }

    [Theory]
    [InlineData("wrong")]
    [InlineData("back")]
    public void A_child_at_the_gate_opens_nothing_and_stays_on_the_picture(string how)
    {
        using var w = Ready(["com.maker.one"]);
        w.Manager.ShowCrossPromotionInterstitialAD(null, null, null);
        w.Game.RunFrame();
        w.Game.Tap("CrossPromotionPicture");
        // Both ways out of the gate, a wrong answer and its close button, have to end in the same
        // state.
        if (how == "wrong") w.AnswerGate(right: false);
        else w.Game.Tap("GateClose");

        Assert.Empty(w.Game.Platform.OpenedUrls);
        Assert.Null(w.Game.Find("ParentsGate"));
        Assert.NotNull(w.Game.Find("CrossPromotionInterstitial"));
        // The gate asks again on the next tap: passing once is not remembered.
        w.Game.Tap("CrossPromotionPicture");
        Assert.NotNull(w.Game.Find("ParentsGate"));
    }

    [Fact]
    public void Closing_the_interstitial_gives_each_sound_back_its_own_volume_and_reports_completion()
    {
        using var w = Ready(["com.maker.one"]);
        var sound = SoundManager.instance!;
        // Three sources with three different volumes (0, 0.2 and an untouched 1) show that each is
        // restored by itself. Setting them all to 1 on closing would switch the player's muted
        // effects back on.
        sound.efxSource.Volume = 0;                    // the player switched the effects off
        sound.BackgroundmusicSource.Volume = 0.2f;
        var done = new List<string>();

        Assert.True(w.Manager.ShowCrossPromotionInterstitialAD(done.Add, null, null));
        w.Game.RunFrame();
        // Checks the sources of the whole scene, not just the three of the sound manager.
        Assert.All(w.Game.Rt.Objects.FindObjectsOfType<AudioSource>(), s => Assert.Equal(0f, s.Volume));
        w.Game.Tap("CrossPromotionClose");

        Assert.Equal(0f, sound.efxSource.Volume);
        Assert.Equal(0.2f, sound.BackgroundmusicSource.Volume);
        Assert.Equal(1f, sound.efxBackgrondSource.Volume);
        // A list instead of a flag, so that a second report of the same closing would fail too.
        Assert.Equal(["Cross-promotion Interstitial"], done);
        Assert.Null(w.Game.Find("CrossPromotionInterstitial"));
        Assert.Contains("CrossPromotion: Closing interstitial AD CP", w.Log);
    }

    [Fact]
    public void A_failing_callback_still_closes_the_panel_and_brings_the_sound_back()
    {
        using var w = Ready(["com.maker.one"]);
        var music = SoundManager.instance!.BackgroundmusicSource;
        music.Volume = 0.2f;
        // The exception comes from the caller's own code in the middle of closing. If it escaped,
        // the panel would stay up and the music muted.
        w.Manager.ShowCrossPromotionInterstitialAD(_ => throw new InvalidOperationException("caller broke"), null, null);
        w.Game.RunFrame();
        w.Game.Tap("CrossPromotionClose");

        Assert.Equal(0.2f, music.Volume);
        Assert.Null(w.Game.Find("CrossPromotionInterstitial"));
        Assert.Contains("CrossPromotion: Exception : caller broke", w.Log);
    }

    [Fact]
    public void A_real_networks_banner_is_hidden_behind_the_interstitial_and_shown_again_after_it()
    {
        var ads = new FakeAdsManagerBanner { HasBanner = true };
        // Set before the start, so the manager already has it when the interstitial is shown.
        using var w = Ready(["com.maker.one"], before: w => w.Manager.adsManager = ads);
        Assert.True(w.Manager.ShowCrossPromotionInterstitialAD(null, null, null));
        Assert.Equal(["hide"], ads.Calls);
        w.Manager.OnCrossPromotionInterstitialADClosed();
        // One hide and one show, in that order; a second hide or an early show would break the
        // list.
        Assert.Equal(["hide", "show"], ads.Calls);
        Assert.Contains("Showing already loaded banner", w.Log);
    }

    [Fact]
    public void The_banner_comes_up_at_the_bottom_once_and_its_tap_opens_the_store_page_behind_the_gate()
    {
        // No test code asks for the banner: it has come up by itself once loaded.
        using var w = Ready(["com.maker.one"], banner: ["com.maker.banner"]);
        Assert.NotNull(w.Game.Find("CrossPromotionBottomBanner"));
        Assert.Null(w.Game.Find("CrossPromotionTopBanner"));
        Assert.True(File.Exists(Path.Combine(w.CacheFolder, "Banner0.png")));
        // False because the banner is already up; showing it twice must not stack a second one.
        Assert.False(w.Manager.ShowCrossPromotionBannerAD());

        w.Game.Tap("CrossPromotionBottomBanner");
        w.AnswerGate(right: true);
        Assert.Equal(["market://details?id=com.maker.banner"], w.Game.Platform.OpenedUrls);

        w.Manager.HideCrossPromotionBanner();
        w.Game.RunFrame();
        Assert.Null(w.Game.Find("CrossPromotionBottomBanner"));
        // Hiding keeps the loaded banner, so it can be shown again without another download.
        Assert.True(w.Manager.ShowCrossPromotionBannerAD());
    }

    [Fact]
    public void With_every_promoted_game_installed_nothing_is_offered_and_the_sound_is_left_alone()
    {
        // Built by hand because Ready waits for a loaded interstitial, which this world never has.
        using var w = new CrossPromotionWorld();
        w.ServeGames(["com.maker.one"]);
        w.Apps.Installed.Add("com.maker.one");
        w.Start();
        // Ready here means that loading is finished, not that there is something to show; the two
        // assertions below tell these apart.
        Assert.True(w.RunUntil(() => w.Manager._isCrossPromotionInterstitialReady));
        var music = SoundManager.instance!.BackgroundmusicSource;
        music.Volume = 0.2f;

        Assert.False(w.Manager.IsCrossPromotionInterstitialIsLoaded());
        Assert.False(w.Manager.ShowCrossPromotionInterstitialAD(null, null, null));
        // A refused show must return before it mutes anything, since no closing would follow to
        // restore the volume.
        Assert.Equal(0.2f, music.Volume);
    }
}
