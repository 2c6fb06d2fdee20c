/*
 * Tests the loading component, which fills a bar on a curtain, offers an interstitial half way and
 * hides the curtain when the bar is full. The Scene helper sets the ad stub and the retry flag,
 * loads a small scene and hands back the curtain and its bar; the tests then advance game time and
 * read the panel, the ad count and the log. The log text "Callig" marks an offer, which tells an
 * offer with no ad ready from no offer at all.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads;
using SlimeStudio.Game.Ads.Hooks;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Tests.Activities;

public class GuessLoadingPanelTests
{
    /// <summary>
    /// Availability is fixed when the stub is made. Showing only counts and calls none of the
    /// callbacks, so the curtain has to lift without hearing how the ad ended.
    /// </summary>
    private sealed class Ads(bool ready) : IInterstitialAds
    {
        public int Shows;
        public bool CheckInterstitialIsAvailable() => ready;
        public void ShowInterstitial(Action<string>? onComplete, Action<string>? onSkipped, Action<string>? onFailed, string? placement) => Shows++;
    }

    /// <summary>Loads a one-object scene at <paramref name="index"/>: the curtain with its bar and the <c>loading</c> panel.</summary>
    private static (HeadlessHost host, GameObject panel, Image bar) Scene(int index, int guessReloaded, Ads? ads, float fill = 0)
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        // The ads and the retry flag are set before the scene loads, so the component finds them
        // in place when it starts.
        AdsHooks.Interstitials = ads;
        rt.Settings.SetInt("Guessadloaded", guessReloaded);
        GameObject panel = null!;
        Image bar = null!;
        rt.Scenes.Catalogue.Add(index, "scene", _ =>
        {
            panel = new GameObject(rt, "loadingpanel");
            var fillbar = new GameObject(rt, "fillbar");
            fillbar.Transform.SetParent(panel.Transform, false);
            bar = fillbar.AddComponent<Image>();
            bar.FillAmount = fill;
            var l = panel.AddComponent<loading>();
            l.loadingpanel = panel;
            l.fillbar = fillbar;
        });
        rt.Scenes.LoadScene(index);
        // The scene builder assigns panel and bar, so they are null until the load has run it; the
        // frames also let the component start before a test looks.
        host.RunFrames(2);
        return (host, panel, bar);
    }

    [Fact]
    public void After_a_retry_the_guess_scenes_curtain_skips_its_bar()
    {
        var ads = new Ads(ready: true);
        var (host, panel, bar) = Scene(13, guessReloaded: 1, ads);
        using var _ = host;
        Assert.False(panel.ActiveSelf);
        // Four seconds is longer than a whole three-second fill, so an offer that was only delayed
        // would be caught too.
        host.RunGameSeconds(4);
        Assert.Equal(0f, bar.FillAmount);
        Assert.Equal(0, ads.Shows);
        Assert.DoesNotContain("Callig", host.Runtime.Log.Memory.Texts);
    }

    [Fact]
    public void The_back_action_lifts_the_curtain_at_once_and_no_ad_follows_it()
    {
        var ads = new Ads(ready: true);
        var (host, panel, _) = Scene(13, guessReloaded: 0, ads);
        using var _h = host;
        ((IBackStep)panel.GetComponent<loading>()!).Back();
        Assert.False(panel.ActiveSelf);
        host.RunGameSeconds(4);
        Assert.Equal(0, ads.Shows);
        Assert.DoesNotContain("Callig", host.Runtime.Log.Memory.Texts);
    }

    /// <summary>
    /// The retry flag matters only together with scene 13: scene 9 with the flag set must still
    /// fill its bar and offer its ad.
    /// </summary>
    [Theory]
    [InlineData(13, 0, true)]
    [InlineData(13, 0, false)]
    [InlineData(9, 1, true)]
    public void Otherwise_the_bar_fills_over_three_seconds_and_offers_one_ad_half_way(int scene, int guessReloaded, bool adReady)
    {
        var ads = new Ads(adReady);
        var (host, panel, bar) = Scene(scene, guessReloaded, ads);
        using var _ = host;
        Assert.Equal("0", host.Runtime.Log.Memory.Texts.First());
        // Half of three seconds is 1.5 s, so the checks stand on both sides of it: no offer at 1.4
        // s, one at 1.6 s, and a full bar with the curtain gone at 3.1 s.
        host.RunGameSeconds(1.4);
        Assert.DoesNotContain("Callig", host.Runtime.Log.Memory.Texts);
        host.RunGameSeconds(0.2);
        // The offer is logged whether or not an ad is ready; only the show depends on that.
        Assert.Single(host.Runtime.Log.Memory.Texts, t => t == "Callig");
        Assert.Equal(adReady ? 1 : 0, ads.Shows);
        Assert.True(panel.ActiveSelf);

        host.RunGameSeconds(1.5);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, bar.FillAmount);
        Assert.Single(host.Runtime.Log.Memory.Texts, t => t == "Callig");
        Assert.Equal(adReady ? 1 : 0, ads.Shows);
    }

    [Fact]
    public void A_bar_drawn_full_completes_at_once_and_still_offers_its_ad()
    {
        var ads = new Ads(ready: true);
        var (host, panel, _) = Scene(13, 0, ads, fill: 1);
        using var h = host;
        // A bar that starts at 1 is past the half-way mark and full together, so the offer and the
        // lifting both come within frames, with no seconds to wait.
        host.RunFrames(2);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, ads.Shows);
    }
}
