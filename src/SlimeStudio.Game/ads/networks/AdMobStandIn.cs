/*
 * Plays the AdMob service against a StandInAdScreen, which supplies the timers, the fill and
 * failure rolls and the drawing. Load hands a full-screen ad to its callback when the fill roll
 * succeeds, while CreateBanner returns a banner at once and its own LoadAd fills it later. Both
 * kinds reach the screen through their owner and report through OnEvent, so subscribe before
 * calling Show or LoadAd to see the whole run of events. While the screen does not answer, a load
 * ends with no callback and no event.
 */
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Ads.Networks;

/// <summary>
/// The desktop's AdMob: no consent form is needed here, initialisation succeeds, and ads are answered by
/// the shared stand-in screen after its delay with its fill rate; they show as test cards in the window.
/// </summary>
public sealed class AdMobStandIn : IAdMobService
{
    public const string Network = "AdMob";

    private readonly Runtime _rt;
    private readonly StandInAdSettings _settings;
    private StandInAdScreen? _screen;
    /// <summary>
    /// Numbers the strip keys (admob-banner-0, then admob-banner-1), so two banners of the same ad
    /// unit do not share a strip.
    /// </summary>
    private int _banners;

    public AdMobStandIn(Runtime rt, StandInAdSettings settings)
    {
        _rt = rt;
        _settings = settings;
    }

    /// <summary>
    /// Looks the screen up again when none is held or the held one was destroyed, so go through
    /// this property rather than _screen.
    /// </summary>
    private StandInAdScreen Screen => _screen is { IsDestroyed: false } s ? s : _screen = StandInAdScreen.For(_rt, _settings);

    public bool CanRequestAds => true;

    public void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<string?> onUpdated) => Screen.After(0.1, () => onUpdated(null));

    public void LoadAndShowConsentFormIfRequired(Action<string?> onDismissed) => Screen.After(0.1, () => onDismissed(null));

    public void Initialize(Action<string?> onStatus) => Screen.After(0.2, () => onStatus("Initialized"));

    /// <summary>
    /// The position codes are those listed in IMaxService: 1 is top-centre, 7 bottom-centre. The
    /// adaptive flag has no effect here.
    /// </summary>
    public IAdMobBanner CreateBanner(string unitId, bool top, bool adaptive) => new Banner(this, "admob-banner-" + _banners++, unitId, top ? 1 : 7);

    public void Load(AdMobFormat format, string unitId, AdRequest request, Action<IAdMobAd?, string?> onLoaded)
    {
        var screen = Screen;
        if (!screen.Answers) return;
        screen.After(_settings.LoadDelaySeconds, () =>
        {
            if (screen.RollFill()) onLoaded(new Ad(this, format, unitId, request), null);
            else onLoaded(null, "Request Error: No ad to show.");
        });
    }

    private sealed class Ad(AdMobStandIn owner, AdMobFormat format, string unitId, AdRequest request) : IAdMobAd
    {
        private bool _shown, _destroyed;

        public string ResponseInfo => $"{Network} stand-in {format} {unitId}" + (request.ChildDirected ? " (child-directed)" : "") + (request.NonPersonalised ? " (non-personalised)" : "");
        public event Action<AdMobEvent>? OnEvent;

        public bool CanShowAd() => !_shown && !_destroyed;
        public void Destroy() => _destroyed = true;

        public void Show(Action? onRewardEarned = null)
        {
            if (!CanShowAd()) { Raise(new AdMobEvent(AdMobEventKind.FullScreenFailed, Text: "The ad has already been shown.")); return; }
            // Set before the failure roll, so a display failure uses the ad up as well and the
            // caller has to load another.
            _shown = true;
            var screen = owner.Screen;
            // This failure goes through After(0), whereas the refusal above is raised before Show
            // returns.
            if (screen.RollShowFailure()) { screen.After(0, () => Raise(new AdMobEvent(AdMobEventKind.FullScreenFailed, Text: "Stand-in display failure."))); return; }
            var kind = format switch { AdMobFormat.Rewarded => FullScreenKind.Rewarded, AdMobFormat.AppOpen => FullScreenKind.AppOpen, _ => FullScreenKind.Interstitial };
            screen.ShowCard(kind, Network, request.NonPersonalised,
                onClicked: () => Raise(new AdMobEvent(AdMobEventKind.Clicked)),
                onRewardEarned: onRewardEarned,
                onClosed: _ => Raise(new AdMobEvent(AdMobEventKind.FullScreenClosed)));
            Raise(new AdMobEvent(AdMobEventKind.FullScreenOpened));
            Raise(new AdMobEvent(AdMobEventKind.Impression));
            Raise(new AdMobEvent(AdMobEventKind.Paid, 1200, "USD"));
        }

        private void Raise(AdMobEvent e) => OnEvent?.Invoke(e);
    }

    private sealed class Banner(AdMobStandIn owner, string key, string unitId, int position) : IAdMobBanner
    {
        private bool _hidden, _destroyed, _loaded;
        private bool _nonPersonalised;

        public event Action<AdMobEvent>? OnEvent;

        public void LoadAd(AdRequest request)
        {
            // Read again when the delay ends, so with two loads waiting the later request's tag
            // labels the strip for both.
            _nonPersonalised = request.NonPersonalised;
            var screen = owner.Screen;
            if (!screen.Answers) return;
            screen.After(owner._settings.LoadDelaySeconds, () =>
            {
                // Destroy does not cancel the timer; without this check a late answer would draw
                // the strip again after its removal.
                if (_destroyed) return;
                if (!screen.RollFill()) { OnEvent?.Invoke(new AdMobEvent(AdMobEventKind.LoadFailed, Text: "Request Error: No ad to show.")); return; }
                _loaded = true;
                // A banner view appears as soon as it has loaded, unless it was hidden.
                screen.ShowStrip(key, position, false, Network, _nonPersonalised);
                screen.SetStripVisible(key, !_hidden);
                OnEvent?.Invoke(new AdMobEvent(AdMobEventKind.Loaded, Text: $"{Network} stand-in banner {unitId}"));
                // A banner that loads while hidden reports Loaded only, with no impression or
                // payment.
                if (_hidden) return;
                OnEvent?.Invoke(new AdMobEvent(AdMobEventKind.Impression));
                OnEvent?.Invoke(new AdMobEvent(AdMobEventKind.Paid, 40, "USD"));
            });
        }

        public void Show()
        {
            _hidden = false;
            // Before the load there is no strip to reveal; clearing _hidden is enough, because the
            // load callback reads it when it draws.
            if (_loaded && !_destroyed) owner.Screen.SetStripVisible(key, true);
        }

        public void Hide()
        {
            _hidden = true;
            if (!_destroyed) owner.Screen.SetStripVisible(key, false);
        }

        public void Destroy()
        {
            _destroyed = true;
            owner.Screen.HideStrip(key, destroy: true);
        }
    }
}
