/*
 * Checks two loading screens. LoadingCanvas fills a bar, may offer an interstitial half way, then
 * hides its panel and shows the scene panel; LoadingScene loads a named scene in the background
 * and reports progress as text and bar. The canvas case runs on an AdsRig with a recording
 * provider, the loader cases on a HeadlessHost with a small scene catalogue. Time is stepped by
 * hand, so each assertion belongs to a known moment.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tests.Ads;

namespace SlimeStudio.Game.Tests.Shell;

public class LoadingScreenTests
{
    /// <summary>
    /// 0.125 gives 12.5, which goes down to the even 12, while 0.135 gives 13.5, which goes up to
    /// the even 14. Rounding halves upwards would print 13 for the first.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12 %")]
    [InlineData(0.135f, "14 %")]
    [InlineData(0.45f, "45 %")]
    [InlineData(1f, "100 %")]
    [InlineData(0f, "0 %")]
    public void The_percentage_rounds_halves_to_the_even_neighbour(float progress, string text) =>
        Assert.Equal(text, LoadingScene.PercentText(progress));

    /// <summary>
    /// The panel is switched off before LoadingCanvas is added and stays off until the caller
    /// activates it, so the three fields are set before the canvas starts to run. The component
    /// sits on the very panel it later hides.
    /// </summary>
    private static (GameObject panel, GameObject scenePanel, Image bar) Canvas(Runtime rt)
    {
        var panel = new GameObject(rt, "LoadingCanvas");
        panel.SetActive(false);
        var fill = GameObject.Create("fillbar", panel.Transform);
        var bar = fill.AddComponent<Image>();
        bar.FillAmount = 0;
        var scenePanel = new GameObject(rt, "scenepanel");
        scenePanel.SetActive(false);
        var lc = panel.AddComponent<LoadingCanvas>();
        lc.loadingpanel = panel;
        lc.fillbar = fill;
        lc.scenepanel = scenePanel;
        return (panel, scenePanel, bar);
    }

    [Fact]
    public void The_first_loading_canvas_of_a_run_offers_no_ad_and_a_later_one_does_half_way()
    {
        using var rig = new AdsRig();
        var provider = new RecordingProvider("p") { Interstitial = true };
        rig.M._adsProviders.Add(provider);

        var (first, firstScene, _) = Canvas(rig.Rt);
        first.SetActive(true);
        rig.Run(5.2);
        Assert.Empty(provider.Calls);
        Assert.False(first.ActiveSelf);
        Assert.True(firstScene.ActiveSelf);
        // The count is static and goes on from one canvas to the next: 1 here, 2 after the second.
        // That is how the second canvas knows it is not the first of the run.
        Assert.Equal(1, LoadingCanvas.i);
        Assert.False(first.GetComponent<LoadingCanvas>()!.oneTimeAdShow);

        var (second, _, bar) = Canvas(rig.Rt);
        second.SetActive(true);
        rig.Run(2.4);
        Assert.Empty(provider.Calls);
        // This brings the total from 2.4 s to 2.6 s, just past the middle; over five seconds the
        // bar stands at about 2.6 / 5 = 0.52.
        rig.Run(0.2);
        Assert.Equal(["ShowInterstitialAd"], provider.Calls);
        Assert.InRange(bar.FillAmount, 0.5f, 0.6f);
        rig.Run(3);
        Assert.Single(provider.Calls);
        Assert.Equal(2, LoadingCanvas.i);
        Assert.Equal(2, rig.Count("ScenePanelActive"));
    }

    [Fact]
    public void The_background_loader_shows_the_progress_of_the_named_scene_and_switches_to_it()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Catalogue.Add(0, "Loader", _ => { });
        host.Runtime.Scenes.Catalogue.Add(1, "GamePlay", _ => { });
        host.Runtime.Scenes.LoadScene(0);
        host.RunFrame();
        // The loader must put a slowed clock back to 1 in its first frame.
        host.Runtime.Time.TimeScale = 0.5f;
        var go = new GameObject(host.Runtime, "LoadingScene");
        var text = GameObject.Create("text", go.Transform).AddComponent<Text>();
        var bar = GameObject.Create("bar", go.Transform).AddComponent<Image>();
        var ls = go.AddComponent<LoadingScene>();
        (ls.fillBar, ls.ref_loadingBarText) = (bar, text);
        host.RunFrame();
        Assert.Equal(1, host.Runtime.Time.TimeScale);
        host.RunRealSeconds(3.2);
        Assert.True(ls.canLoad);
        Assert.EndsWith(" %", text.Content);
        Assert.InRange(bar.FillAmount, 0.01f, 0.95f);
        host.RunRealSeconds(1);
        Assert.Equal(1, host.Runtime.Scenes.ActiveIndex);
    }

    [Fact]
    public void A_scene_name_that_names_no_scene_is_one_error_and_the_loader_stays_put()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Catalogue.Add(0, "Loader", _ => { });
        host.Runtime.Scenes.LoadScene(0);
        host.RunFrame();
        var go = new GameObject(host.Runtime, "LoadingScene");
        var text = GameObject.Create("text", go.Transform).AddComponent<Text>();
        var ls = go.AddComponent<LoadingScene>();
        ls.ref_loadingBarText = text;
        // Six seconds outlast the 4.2 s in which a valid name has switched scenes, so an error
        // repeated on later frames would show up as a second entry.
        host.RunRealSeconds(6);
        var errors = host.Runtime.Log.Memory.Lines.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToList();
        Assert.Equal(["Scene 'GamePlay' couldn't be loaded because it has not been added to the build settings."], errors);
        Assert.False(ls.canLoad);
        Assert.Equal(0, host.Runtime.Scenes.ActiveIndex);
        Assert.True(go.ActiveSelf);
    }
}
