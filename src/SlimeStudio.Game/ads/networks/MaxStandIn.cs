/*
 * Plays the MAX service against a StandInAdScreen, keeping its state by ad unit id and reporting
 * through the single OnEvent, where format and unit id tell the ads apart. A full-screen ad moves
 * from _loading to _ready and is taken out again by Show. CreateBanner starts a banner's load and
 * ShowBanner only reveals it, while a medium rectangle is drawn hidden at once and revealed by
 * ShowMRec. No method checks that a key was set or InitializeSdk was called.
 */
using System.Globalization;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Ads.Networks;

/// <summary>
/// The desktop's AppLovin MAX: the SDK starts at once, each ad unit is answered by the shared stand-in
/// screen after its delay with its fill rate, and shown ads are test cards, strips and rectangles in the window.
/// </summary>
public sealed class MaxStandIn : IMaxService
{
    public const string Network = "MAX";

    private readonly Runtime _rt;
    private readonly StandInAdSettings _settings;
    private StandInAdScreen? _screen;
    /// <summary>
    /// Loaded ads not yet shown, at most one per format and unit. A pair is never here and in
    /// _loading together: the load callback takes it out of one before adding it to the other.
    /// </summary>
    private readonly HashSet<(MaxFormat, string)> _ready = new();
    private readonly HashSet<(MaxFormat, string)> _loading = new();
    /// <summary>
    /// Holds the current banner of each unit; the object's identity also tells a waiting load
    /// whether its banner has been replaced.
    /// </summary>
    private readonly Dictionary<string, BannerState> _banners = new(StringComparer.Ordinal);
    /// <summary>
    /// The latest request per unit, whatever its format, kept because Show receives no request and
    /// still has to label the card.
    /// </summary>
    private readonly Dictionary<string, AdRequest> _requests = new(StringComparer.Ordinal);

    private sealed class BannerState
    {
        public int Position;
        public bool Loaded, Visible;
    }

    public MaxStandIn(Runtime rt, StandInAdSettings settings)
    {
        _rt = rt;
        _settings = settings;
    }

    /// <summary>
    /// Replaces a missing or destroyed screen on the next use, so the service outlives any one
    /// screen.
    /// </summary>
    private StandInAdScreen Screen => _screen is { IsDestroyed: false } s ? s : _screen = StandInAdScreen.For(_rt, _settings);

    public event Action? OnSdkInitialized;
    public event Action<MaxEvent>? OnEvent;

    public string SdkKey { get; private set; } = "";
    // Without a real region (invariant globalization) there is no country to report.
    public string CountryCode => RegionInfo.CurrentRegion.TwoLetterISORegionName is var c && c != "IV" ? c : "";

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey ?? "";
    /// <summary>
    /// The event is read when the timer fires, so a handler added within the 0.2 seconds is still
    /// called. Each call raises it once more.
    /// </summary>
    public void InitializeSdk() => Screen.After(0.2, () => OnSdkInitialized?.Invoke());
    public void ShowMediationDebugger() => _rt.Log.Log("MAX stand-in: the mediation debugger lists the stand-in network only.");

    private void Raise(MaxEvent e) => OnEvent?.Invoke(e);

    private MaxAdInfo Info(string unit, double revenue) => new(revenue, Network + " stand-in", unit, "");

    // ---- banners ----

    public void CreateBanner(string adUnitId, int position)
    {
        var key = "max-banner-" + adUnitId;
        // A second CreateBanner for a unit removes the old strip first, since both would use the
        // same key.
        if (_banners.ContainsKey(adUnitId)) Screen.HideStrip(key, destroy: true);
        var state = new BannerState { Position = position };
        _banners[adUnitId] = state;
        var screen = Screen;
        if (!screen.Answers) return;
        screen.After(_settings.LoadDelaySeconds, () =>
        {
            // Drops the answer if the banner was destroyed or created again during the delay.
            // Comparing references matters: after create, destroy, create, the unit id is present
            // again but belongs to the newer state, which has its own timer.
            if (!_banners.TryGetValue(adUnitId, out var now) || !ReferenceEquals(now, state)) return;
            if (!screen.RollFill()) { Raise(new MaxEvent(MaxFormat.Banner, MaxEventKind.LoadFailed, adUnitId, "NO_FILL")); return; }
            state.Loaded = true;
            screen.ShowStrip(key, position, false, Network, NonPersonalised(adUnitId));
            // A banner starts hidden. If ShowBanner came during the delay, Visible is already true
            // and the strip appears here; otherwise ShowBanner reveals it later.
            screen.SetStripVisible(key, state.Visible);
            Raise(new MaxEvent(MaxFormat.Banner, MaxEventKind.Loaded, adUnitId));
            // Revenue is reported only for a banner already visible when it loads; a later
            // ShowBanner raises no event.
            if (state.Visible) Raise(new MaxEvent(MaxFormat.Banner, MaxEventKind.RevenuePaid, adUnitId, Info: Info(adUnitId, 0.00004)));
        });
    }

    /// <summary>
    /// A unit with no recorded request gives false. Only Load records one.
    /// </summary>
    private bool NonPersonalised(string unit) => _requests.TryGetValue(unit, out var r) && r.NonPersonalised;

    public void SetBannerBackgroundColor(string adUnitId, Color color) { }
    public void SetBannerExtraParameter(string adUnitId, string key, string value) { }

    public void ShowBanner(string adUnitId)
    {
        if (!_banners.TryGetValue(adUnitId, out var s)) return;
        s.Visible = true;
        if (s.Loaded) Screen.SetStripVisible("max-banner-" + adUnitId, true);
    }

    public void HideBanner(string adUnitId)
    {
        if (!_banners.TryGetValue(adUnitId, out var s)) return;
        s.Visible = false;
        Screen.SetStripVisible("max-banner-" + adUnitId, false);
    }

    public void DestroyBanner(string adUnitId)
    {
        _banners.Remove(adUnitId);
        Screen.HideStrip("max-banner-" + adUnitId, destroy: true);
    }

    // ---- full-screen ads ----

    public void Load(MaxFormat format, string adUnitId, AdRequest request)
    {
        // Stored ahead of the early returns, so a repeated Load still updates the label of an ad
        // that is waiting or ready.
        _requests[adUnitId] = request;
        var id = (format, adUnitId);
        // The load under way answers for both calls with a single event.
        if (_loading.Contains(id)) return;
        // The ad in hand is reported again without a new fill roll, through After(0) rather than
        // inside the caller's Load.
        if (_ready.Contains(id)) { Screen.After(0, () => Raise(new MaxEvent(format, MaxEventKind.Loaded, adUnitId))); return; }
        var screen = Screen;
        if (!screen.Answers) return;
        // Marked only once an answer is certain to be scheduled; marked before the Answers check,
        // the unit would stay in _loading and later loads would be ignored.
        _loading.Add(id);
        screen.After(_settings.LoadDelaySeconds, () =>
        {
            // Cleared before any event is raised, so a handler that calls Load again on LoadFailed
            // starts a new attempt.
            _loading.Remove(id);
            if (!screen.RollFill()) { Raise(new MaxEvent(format, MaxEventKind.LoadFailed, adUnitId, "NO_FILL")); return; }
            _ready.Add(id);
            Raise(new MaxEvent(format, MaxEventKind.Loaded, adUnitId));
        });
    }

    public bool IsReady(MaxFormat format, string adUnitId) => _ready.Contains((format, adUnitId));

    public void Show(MaxFormat format, string adUnitId)
    {
        // Remove both tests for the ad and uses it up, so a second Show without a new Load fails,
        // and so does one after DISPLAY_FAILED.
        if (!_ready.Remove((format, adUnitId))) { Raise(new MaxEvent(format, MaxEventKind.DisplayFailed, adUnitId, "FULLSCREEN_AD_NOT_READY")); return; }
        var screen = Screen;
        if (screen.RollShowFailure()) { screen.After(0, () => Raise(new MaxEvent(format, MaxEventKind.DisplayFailed, adUnitId, "DISPLAY_FAILED"))); return; }
        var kind = format switch { MaxFormat.Rewarded => FullScreenKind.Rewarded, MaxFormat.AppOpen => FullScreenKind.AppOpen, _ => FullScreenKind.Interstitial };
        screen.ShowCard(kind, Network, NonPersonalised(adUnitId),
            onClicked: () => Raise(new MaxEvent(format, MaxEventKind.Clicked, adUnitId)),
            onRewardEarned: format == MaxFormat.Rewarded ? () => Raise(new MaxEvent(format, MaxEventKind.ReceivedReward, adUnitId)) : null,
            onClosed: _ => Raise(new MaxEvent(format, MaxEventKind.Hidden, adUnitId)));
        // Displayed and RevenuePaid are raised before Show returns; click, reward and Hidden come
        // from the card's callbacks.
        Raise(new MaxEvent(format, MaxEventKind.Displayed, adUnitId));
        Raise(new MaxEvent(format, MaxEventKind.RevenuePaid, adUnitId, Info: Info(adUnitId, format == MaxFormat.Rewarded ? 0.004 : 0.002)));
    }

    // ---- medium rectangles ----

    public void CreateMRec(string adUnitId, int position)
    {
        var screen = Screen;
        if (!screen.Answers) return;
        screen.ShowStrip("max-mrec-" + adUnitId, position, true, Network, NonPersonalised(adUnitId));
        // Hidden until ShowMRec, so creating a rectangle does not put it on view.
        screen.SetStripVisible("max-mrec-" + adUnitId, false);
        screen.After(_settings.LoadDelaySeconds, () =>
        {
            // Rectangles have no fill roll. Loaded is raised only if the rectangle has been shown
            // by the end of the delay; one still hidden then gets no event, even if shown later.
            if (screen.IsStripVisible("max-mrec-" + adUnitId) || _mrecShown.Contains(adUnitId)) Raise(new MaxEvent(MaxFormat.MRec, MaxEventKind.Loaded, adUnitId));
        });
    }

    private readonly HashSet<string> _mrecShown = new(StringComparer.Ordinal);

    public void ShowMRec(string adUnitId)
    {
        _mrecShown.Add(adUnitId);
        Screen.SetStripVisible("max-mrec-" + adUnitId, true);
    }

    public void DestroyMRec(string adUnitId)
    {
        // Without this, a rectangle shown and then destroyed during the delay would still report
        // Loaded.
        _mrecShown.Remove(adUnitId);
        Screen.HideStrip("max-mrec-" + adUnitId, destroy: true);
    }
}
