/*
 * Checks what the back key does in scenes, on the menu and over ads: it acts on whatever lies on
 * top, and a press that is refused there does not reach the scene below. The tests open a panel,
 * dialogue or card, by taps or by activating it directly, press back through the driver's finger,
 * and look up what is still showing. GameDriver.Find sees active objects alone, so a null result
 * means hidden or gone.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads;
using SlimeStudio.Game.Ads.Networks;
using SlimeStudio.Game.Scenes.Ui;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tests.Activities;
using SlimeStudio.Game.Tests.Driver;

namespace SlimeStudio.Game.Tests.Shell;

public class BackKeyTests
{
    /// <summary>
    /// Two frames follow the press so that what it opened or closed is in place before the caller
    /// looks.
    /// </summary>
    private static void Back(GameDriver d)
    {
        d.Finger.PressBack();
        d.RunFrames(2);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(10)]
    [InlineData(15)]
    [InlineData(13)]
    public void In_a_scene_back_opens_its_settings_panel_then_closes_it_and_home_is_in_the_panel(int scene)
    {
        using var f = new ActivityFixture(scene);
        var d = f.Driver;
        Assert.Null(d.Find("SettingPanel"));
        Back(d);
        Assert.NotNull(d.Find("SettingPanel"));
        // From the first frames on: no loading curtain is left over the panel.
        Assert.Null(d.Find("loadingpanel"));
        Assert.Equal(scene, d.Rt.Scenes.ActiveIndex);
        Back(d);
        Assert.Null(d.Find("SettingPanel"));

        // The second press closed the panel, so a third is needed to reach the home button inside
        // it.
        Back(d);
        d.Tap("SettingHomeBtn");
        d.RunFrames(2);
        Assert.Equal(1, d.Rt.Scenes.ActiveIndex);
    }

    [Fact]
    public void On_the_menu_back_does_nothing_but_closes_the_activity_panel_the_gate_and_the_parents_corner()
    {
        using var d = new GameDriver();
        d.Settings.SetInt("scene1", 1);
        d.AtMenu();
        Back(d);
        Assert.Equal(1, d.Rt.Scenes.ActiveIndex);
        Assert.NotNull(d.Find("unicornscene1"));

        d.Tap("playscene1");
        Assert.NotNull(d.Find("activitypanel"));
        Back(d);
        Assert.Null(d.Find("activitypanel"));
        Assert.Equal(1, d.Rt.Scenes.ActiveIndex);

        d.Tap("SettingsButton");
        d.Wait(0.6);
        d.Tap("ParentsCornerButton");
        // Back dismisses the gate without counting as an answer, so the corner behind it stays
        // shut.
        Back(d);
        Assert.Null(d.Find("ParentsGate"));
        Assert.Null(d.Find("ParentsCorner"));
        // The button can be tapped again without reopening the settings, so the press above closed
        // the gate and left the panel under it open.
        d.Tap("ParentsCornerButton");
        d.PassParentsGate();
        Assert.NotNull(d.Find("ParentsCorner"));
        Back(d);
        Assert.Null(d.Find("ParentsCorner"));
        Assert.NotNull(d.Find("SettingPanel"));
    }

    [Fact]
    public void Back_never_answers_the_age_question_and_opens_nothing_under_it()
    {
        using var f = new ActivityFixture(10);
        var d = f.Driver;
        var dialogue = AdPanels.ConsentDialogue(UiKit.Canvas("AdsLayer").Transform);
        d.RunFrame();
        // Neither press may answer: the dialogue stays up and the stored consent remains 0.
        Back(d);
        Back(d);
        Assert.True(dialogue.ActiveInHierarchy);
        Assert.Null(d.Find("SettingPanel"));
        Assert.Equal(0, d.Settings.GetInt("consent"));
    }

    [Fact]
    public void Back_waits_out_an_ads_countdown_then_closes_it_as_its_button_would()
    {
        using var f = new ActivityFixture(10);
        var d = f.Driver;
        // The ad loads after 0.1 seconds, within the 0.3 waited below, and can be closed 3 seconds
        // after showing. Presses at about 0 and 1 second are ignored; the one after a further 2.5,
        // at about 3.5 seconds, closes it.
        var admob = new AdMobStandIn(d.Rt, new StandInAdSettings { LoadDelaySeconds = 0.1, CloseButtonAfterSeconds = 3 });
        IAdMobAd? ad = null;
        admob.Load(AdMobFormat.Interstitial, "unit", AdRequest.Plain, (a, _) => ad = a);
        d.RunRealSeconds(0.3);
        var closed = false;
        ad!.OnEvent += e => closed |= e.Kind == AdMobEventKind.FullScreenClosed;
        ad.Show();
        d.RunFrames(2);
        Back(d);
        d.RunRealSeconds(1);
        Back(d);
        Assert.NotNull(d.Single<StandInAdCard>());
        Assert.False(closed);
        // The refused presses must not fall through to the scene and open its settings under the
        // ad.
        Assert.Null(d.Find("SettingPanel"));

        d.RunRealSeconds(2.5);
        Back(d);
        Assert.True(closed);
        Assert.Null(d.Single<StandInAdCard>());
        Assert.Null(d.Find("SettingPanel"));
    }

    [Fact]
    public void On_a_dialogue_or_a_result_card_back_takes_the_cards_own_way_out()
    {
        using (var f = new ActivityFixture(7))
        {
            var d = f.Driver;
            d.Wait(2.5);
            d.Tap("ModeCreate");
            d.Tap("CreateQuit");
            Assert.NotNull(d.Find("CreateQuitDialog"));
            Back(d);
            Assert.Null(d.Find("CreateQuitDialog"));
            Assert.NotNull(d.Find("CreatePanel"));
            Assert.Null(d.Find("SettingPanel"));
        }
        using (var f = new ActivityFixture(15))
        {
            var d = f.Driver;
            // The current manager is kept for comparison: a different instance afterwards, with
            // scene 15 still active, shows that back on the result card loaded the scene afresh.
            var first = SlimeStudio.Game.Activities.Trading.UiManager.instance;
            first!.winpanel.SetActive(true);
            Back(d);
            d.RunFrames(2);
            Assert.NotSame(first, SlimeStudio.Game.Activities.Trading.UiManager.instance);
            Assert.Equal(15, d.Rt.Scenes.ActiveIndex);
            Assert.Null(d.Find("winpanel"));
        }
    }

    [Fact]
    public void Back_closes_the_cross_promotion_card_as_its_close_button_does()
    {
        using var d = new GameDriver().Load(0);
        var manager = d.Single<SlimeStudio.Game.Ads.CrossPromotion.CrossPromotionManager>()!;
        manager.interstitialADGameObject!.SetActive(true);
        Back(d);
        Assert.False(manager.interstitialADGameObject.ActiveSelf);
        // The log line shows that the card went through the manager's own closing code and was not
        // merely hidden.
        Assert.Contains("CrossPromotion: Closing interstitial AD CP", d.LogLines);
    }

    [Fact]
    public void Back_does_not_skip_the_workshops_ad_countdown()
    {
        using var f = new ActivityFixture(2);
        var d = f.Driver;
        var panel = d.Object("IngameAdPanel");
        panel.SetActive(true);
        d.RunRealSeconds(0.5);
        Back(d);
        Assert.True(panel.ActiveSelf);
        // Half a second in, the count still shows 3, so back has neither closed the panel nor
        // hurried the countdown.
        Assert.Equal("3", d.Component<Text>("Countdown").Content);
        Assert.Null(d.Find("SettingPanel"));
    }
}
