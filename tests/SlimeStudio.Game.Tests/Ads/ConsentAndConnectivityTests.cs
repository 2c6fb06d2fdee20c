/*
 * Checks the consent dialogue, the offline panel's button and the component that measures a ping.
 * The first two run on an AdsRig with the real panels from AdPanels, and a null remote
 * configuration is what brings the dialogue up. The ping tests build their own host through
 * Pinger, because the outside services must be in place before the component is added. Two classes
 * here are called InternetConnectivity, one on the panel and one in the Connectivity namespace, so
 * both are written with their namespaces.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads;
using SlimeStudio.Game.Ads.Connectivity;
using SlimeStudio.Game.Scenes.Ui;
using SlimeStudio.Game.Services;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Tests.Ads;

public class ConsentAndConnectivityTests
{
    [Fact]
    public void The_age_slider_sets_the_label_and_continue_is_usable_only_above_zero()
    {
        using var rig = new AdsRig(m => { m.userConsent = UserConsent.ShowConsent; m.consentDialogue = AdPanels.ConsentDialogue; });
        rig.M.OnFirebaseRemoteConfigLoaded(null);
        var consent = rig.Rt.Objects.FindObjectOfType<ConsentManager>()!;
        var slider = rig.Rt.Objects.FindActiveByName("AgeSlider")!.GetComponent<Slider>()!;
        // No age has been chosen yet, so Continue starts out unusable.
        Assert.False(consent.continueButton!.Interactable);
        // The question is the grown-up's, not the child's.
        Assert.Equal("Grown-ups: how old is the player?", rig.Rt.Objects.FindActiveByName("ConsentTitle")!.GetComponent<Text>()!.Content);

        slider.Value = 7;
        Assert.Equal("7 Year(s) old", consent.ageCounter!.Content);
        Assert.Equal(7, consent._userAge);
        Assert.True(consent.continueButton.Interactable);
        slider.Value = 0;
        Assert.Equal("0 Year(s) old", consent.ageCounter.Content);
        Assert.False(consent.continueButton.Interactable);

        // The handler is called directly with a fraction and keeps the whole part: 8.6 becomes 8,
        // where rounding would give 9.
        consent.OnSliderValueChange(8.6f);
        Assert.Equal(8, consent._userAge);
        // Pressing Continue hides the dialogue and hands the age to the manager, which stores the
        // consent and starts its one provider.
        consent.OnConsentButtonPressed();
        Assert.False(consent.consentDialogue!.ActiveSelf);
        Assert.Equal(1, rig.Rt.Settings.GetInt("consent"));
        Assert.Equal(8, rig.M.GetUserCurrentAge());
        Assert.Single(rig.M._adsProviders);
    }

    [Fact]
    public void Without_an_account_continue_hides_the_dialogue_but_stores_nothing_and_starts_no_ads()
    {
        using var rig = new AdsRig(m => { m.accountName = Account.None; m.userConsent = UserConsent.ShowConsent; m.consentDialogue = AdPanels.ConsentDialogue; });
        rig.M.OnFirebaseRemoteConfigLoaded(null);
        var consent = rig.Rt.Objects.FindObjectOfType<ConsentManager>()!;
        consent.OnSliderValueChange(10);
        // Hiding is the dialogue's own work, so it happens even though the manager refuses the
        // answer, logs the missing account and stores nothing.
        consent.OnConsentButtonPressed();
        Assert.False(consent.consentDialogue!.ActiveSelf);
        Assert.Contains("No Account Selected!", rig.Logs);
        Assert.Equal(0, rig.Rt.Settings.GetInt("consent"));
        Assert.Empty(rig.M._adsProviders);
    }

    [Fact]
    public void The_dialogue_links_open_only_after_the_parents_gate()
    {
        var platform = new RecordingPlatformServices();
        using var rig = new AdsRig(m =>
        {
            m.userConsent = UserConsent.ShowConsent;
            m.consentDialogue = AdPanels.ConsentDialogue;
            m.privacyPolicyLink = "https://example.invalid/privacy";
            m.termOfUseLink = "https://example.invalid/terms";
        }, new RuntimeOptions { Platform = platform });
        rig.M.OnFirebaseRemoteConfigLoaded(null);
        var consent = rig.Rt.Objects.FindObjectOfType<ConsentManager>()!;
        consent.OnPrivacyPolicyButtonClicked();
        Assert.Empty(platform.OpenedUrls);
        var gate = rig.Rt.Objects.FindObjectOfType<ParentsGate>()!;
        gate.Digit((gate.Answer + 1) % 10); // a wrong first digit closes the gate
        // The closed gate is looked for after a frame, so that its removal has taken effect and
        // the next search can only find the new gate.
        rig.Host.RunFrame();
        Assert.Null(rig.Rt.Objects.FindObjectOfType<ParentsGate>());
        Assert.Empty(platform.OpenedUrls);

        consent.OnTermsOfUserButtonClicked();
        gate = rig.Rt.Objects.FindObjectOfType<ParentsGate>()!;
        // Enters the answer from left to right, turning each character into its number: an answer
        // of 12 would be sent as 1 and then 2. The link opens once the last digit is right.
        foreach (var c in gate.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture)) gate.Digit(c - '0');
        // The exact list also shows that the privacy link, refused at the first gate, was not
        // opened later.
        Assert.Equal(["https://example.invalid/terms"], platform.OpenedUrls);
    }

    [Fact]
    public void The_try_again_button_hands_the_press_to_the_offline_watch()
    {
        using var rig = new AdsRig(m => { m.internetConnectivityState = true; m.internetConnectivityPanelPrefab = AdPanels.NoInternetPanel; });
        rig.M.LoadScene();
        rig.Net.HasNetworkPath = false;
        rig.Run(2.1);
        Assert.NotNull(rig.Rt.Objects.FindActiveByName("NoInternetPanel"));
        Assert.Equal(0, rig.Rt.Time.TimeScale);
        rig.Net.HasNetworkPath = true;
        // Presses through the component on the panel, as the button does, and not through the
        // manager. This checks the link between the two.
        rig.Rt.Objects.FindActiveByName("NoInternetPanel")!.GetComponent<Game.Ads.InternetConnectivity>()!.OnTryAgainButtonPressed();
        Assert.Null(rig.Rt.Objects.FindActiveByName("NoInternetPanel"));
        Assert.Equal(1, rig.Rt.Time.TimeScale);
    }

    /// <summary>
    /// Builds a host with one ping component and returns both with the scripted network. The caller
    /// owns the host and must dispose of it. The setup callback runs before the component is added,
    /// so remote settings given there are present when it wakes. The address is set after adding
    /// but before the first frame.
    /// </summary>
    private static (HeadlessHost host, ScriptedNetwork net, SlimeStudio.Game.Ads.Connectivity.InternetConnectivity ping) Pinger(Action<OutsideServices>? setup = null)
    {
        var host = new HeadlessHost();
        var net = new ScriptedNetwork();
        var outside = OutsideServices.For(host.Runtime);
        outside.Pinger = net;
        setup?.Invoke(outside);
        var go = new GameObject(host.Runtime, "Ping");
        var ping = go.AddComponent<SlimeStudio.Game.Ads.Connectivity.InternetConnectivity>();
        ping.pingAddress = "127.0.0.1";
        host.RunFrame();
        return (host, net, ping);
    }

    [Fact]
    public void An_answered_ping_reports_its_round_trip_and_two_quick_checks_make_one_ping()
    {
        var (host, net, ping) = Pinger();
        using var _ = host;
        // The scripted request counts each reading of IsDone and is done once the count exceeds 2,
        // so the third reading ends the wait.
        net.AnswerAfterPolls = 2;
        var results = new List<(bool, int)>();
        ping.CheckInternetConnection((ok, ms) => results.Add((ok, ms)));
        // This check comes while the first is still busy. It is dropped whole: no second ping goes
        // out and its callback is not called, so one result is expected below.
        ping.CheckInternetConnection((ok, ms) => results.Add((ok, ms)));
        host.RunRealSeconds(1);
        Assert.Equal(["127.0.0.1"], net.Pinged);
        Assert.Equal([(true, 12)], results);
        Assert.Contains("Ping is : 12", host.Runtime.Log.Memory.Texts);
        Assert.False(ping.busy);
        Assert.Equal(130, ping.ping); // no remote threshold
    }

    [Fact]
    public void A_ping_that_never_answers_reports_failure_after_its_budget()
    {
        var (host, net, ping) = Pinger();
        using var _ = host;
        (bool ok, int ms)? result = null;
        ping.CheckPing("127.0.0.1", (ok, ms) => result = (ok, ms));
        // AnswerAfterPolls is null, so the request is never done. Nothing is reported at 0.9
        // seconds and the failure is there by 1.2, which places the budget between the two.
        host.RunRealSeconds(0.9);
        Assert.Null(result);
        host.RunRealSeconds(0.3);
        Assert.Equal((false, -1), result);
        // The time counted so far returns to 0, so a later ping would begin with its full budget.
        Assert.Equal(0, ping.tempTime);
    }

    /// <summary>
    /// Knows one key, but GetInt returns 90 whatever it is asked and ignores the fallback, so a
    /// reader has to ask HasKey first.
    /// </summary>
    private sealed class Threshold : IRemoteSettings
    {
        public bool HasKey(string key) => key == "pingThreshold";
        public int GetInt(string key, int fallback) => 90;
    }

    [Fact]
    public void A_remote_ping_threshold_replaces_the_default()
    {
        var (host, _, ping) = Pinger(o => o.RemoteSettings = new Threshold());
        using var __ = host;
        Assert.Equal(90, ping.ping);
        // Waking also makes the component the shared instance. The field is static, so it holds
        // the component made last in this test.
        Assert.Same(ping, SlimeStudio.Game.Ads.Connectivity.InternetConnectivity._instance);
    }
}
