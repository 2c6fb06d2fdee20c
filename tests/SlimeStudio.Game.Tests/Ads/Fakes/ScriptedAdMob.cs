/*
 * Replaces AdMob with answers under the test's control. Consent, the form and initialization call
 * back within the request, while full-screen loads queue in Loads until Answer hands the stored
 * callback an Ad or an error. The test then plays the ad's life through Raise and the kept Reward
 * action. Banners do not wait: they report Loaded at once and write their steps to BannerLog.
 */
using SlimeStudio.Game.Ads.Networks;

namespace SlimeStudio.Game.Tests.Ads;

/// <summary>AdMob whose answers the test gives: every load waits in <see cref="Loads"/> until answered.</summary>
public sealed class ScriptedAdMob : IAdMobService
{
    public sealed record PendingLoad(AdMobFormat Format, string UnitId, AdRequest Request, Action<IAdMobAd?, string?> Done);

    public string? ConsentError { get; set; }
    public string? FormError { get; set; }
    public bool CanRequestAds { get; set; } = true;
    public List<PendingLoad> Loads { get; } = new();
    public List<string> BannerLog { get; } = new();
    public int Initializations { get; private set; }

    /// <summary>
    /// A null ConsentError is passed on as it is and means no error; the under-age tag is not
    /// recorded.
    /// </summary>
    public void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<string?> onUpdated) => onUpdated(ConsentError);
    public void LoadAndShowConsentFormIfRequired(Action<string?> onDismissed) => onDismissed(FormError);

    public void Initialize(Action<string?> onStatus)
    {
        Initializations++;
        onStatus("ready");
    }

    public IAdMobBanner CreateBanner(string unitId, bool top, bool adaptive)
    {
        BannerLog.Add($"create {unitId} {(top ? "top" : "bottom")}");
        return new Banner(this);
    }

    public void Load(AdMobFormat format, string unitId, AdRequest request, Action<IAdMobAd?, string?> onLoaded) =>
        Loads.Add(new PendingLoad(format, unitId, request, onLoaded));

    /// <summary>
    /// Answered loads stay in the list, so this gives the whole request history of the format in
    /// order.
    /// </summary>
    public IEnumerable<string> UnitsLoaded(AdMobFormat format) => Loads.Where(l => l.Format == format).Select(l => l.UnitId);

    /// <summary>Answers the oldest waiting load of the format: an ad, or the error.</summary>
    public Ad? Answer(AdMobFormat format, bool fill)
    {
        // First throws when nothing is waiting, so a request the test expected but never got fails
        // right here.
        var load = Loads.First(l => l.Format == format && !Answered.Contains(l));
        // Marked before the callback runs, because the callback may request another load or lead
        // to another answer, which must not pick this one again.
        Answered.Add(load);
        if (!fill) { load.Done(null, "No fill."); return null; }
        var ad = new Ad(load.UnitId);
        load.Done(ad, null);
        return ad;
    }

    /// <summary>
    /// PendingLoad is a record and compares by value, so two identical requests would count as one.
    /// Comparing references keeps a repeated load answerable.
    /// </summary>
    private HashSet<PendingLoad> Answered { get; } = new(ReferenceEqualityComparer.Instance);

    public sealed class Ad(string unitId) : IAdMobAd
    {
        public string UnitId => unitId;
        public bool Shown { get; private set; }
        public Action? Reward { get; private set; }
        public string ResponseInfo => "scripted " + unitId;
        public event Action<AdMobEvent>? OnEvent;
        public bool CanShowAd() => !Shown;
        /// <summary>
        /// Shown is set before the event, so a listener already sees CanShowAd as false. The reward
        /// action is only kept; it is earned when the test invokes it.
        /// </summary>
        public void Show(Action? onRewardEarned = null) { Shown = true; Reward = onRewardEarned; Raise(AdMobEventKind.FullScreenOpened); }
        public void Destroy() { }
        public void Raise(AdMobEventKind kind) => OnEvent?.Invoke(new AdMobEvent(kind));
    }

    private sealed class Banner(ScriptedAdMob owner) : IAdMobBanner
    {
        public event Action<AdMobEvent>? OnEvent;
        public void LoadAd(AdRequest request) { owner.BannerLog.Add("load"); OnEvent?.Invoke(new AdMobEvent(AdMobEventKind.Loaded, Text: "scripted")); }
        public void Show() => owner.BannerLog.Add("show");
        public void Hide() => owner.BannerLog.Add("hide");
        public void Destroy() => owner.BannerLog.Add("destroy");
    }
}
