/*
 * Serves banner, interstitial, rewarded and app-open ads through the MAX service held by
 * AdsManager. Initialize starts the SDK; once it reports ready, OnSdkInitialized subscribes to the
 * event stream and loads the formats assigned to Applovin. OnMaxEvent hands each event to its
 * format's handler, which reloads, retries and runs the callbacks stored by the last show.
 * Full-screen ads close the manager's isReadyToShowAppOpen gate before showing, and
 * ChangeAppOpenStatusToShow opens it again and brings back a banner hidden for an app-open ad.
 */
using System.Globalization;
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads.Networks;

namespace SlimeStudio.Game.Ads;

/// <summary>
/// The AppLovin MAX network behind the ads manager: one unit id per format, failed interstitial and
/// rewarded loads retried after 2, 4, 8 ... 64 s, and the revenue of every paid impression logged.
/// </summary>
public class MaxAdsProvider : Behaviour, IAdsProvider
{
    /// <summary>
    /// Replaced each time an interstitial is shown; null before the first, which Run accepts.
    /// </summary>
    private Action<string>? _onCompleteInterstitialAdCallBack, _onSkippedInterstitialAdCallBack, _onFailedInterstitialAdCallBack;
    private Action<string>? _onCompleteRewardedAdCallBack, _onSkippedRewardedAdCallBack, _onFailedRewardedAdCallBack;
    /// <summary>
    /// Failed loads in a row, counted per format. A successful load sets the count back to 0 and so
    /// shortens the next delay to 2 seconds.
    /// </summary>
    public int _interstitialRetryAttempt, _rewardedRetryAttempt;
    /// <summary>
    /// True until an app-open ad has been shown over the splash, so that this happens once at most.
    /// </summary>
    public bool _appOpenCheckForColdStart = true;
    /// <summary>
    /// The first tells ChangeAppOpenStatusToShow that a banner is to be restored, the second holds
    /// the game's last show or hide wish in manual mode, and the third holds the result of the last
    /// banner load.
    /// </summary>
    public bool _bannerIsHiddenForAppOpen, _checkBannerStateForManual, _isBannerLoaded;

    /// <summary>
    /// Prevents a second subscription if the SDK reports ready again; otherwise each event would be
    /// handled twice.
    /// </summary>
    private bool _subscribed;

    /// <summary>
    /// Assumes a living manager. Code that can run after the manager is gone, such as event and
    /// focus handlers, must check Instance first.
    /// </summary>
    private static AdsManager M => AdsManager.Instance!;
    private IMaxService? Service => AdsManager.Instance?.maxNetwork;

    /// <summary>
    /// These four are worked out on each use, so a remote change of network applies from the next
    /// call.
    /// </summary>
    private static bool CheckBannerToShow => M.bannerNetworkType == NetworkType.Applovin;
    private static bool CheckInterstitialToShow => M.interstitialNetworkType == NetworkType.Applovin;
    private static bool CheckRewardToShow => M.rewardedNetworkType == NetworkType.Applovin;
    private static bool CheckAppOpenToShow => M.appOpenNetworkType == NetworkType.Applovin;

    /// <summary>Top-centre or bottom-centre, in the service's position codes.</summary>
    private static int BannerPosition => M.bannerPlacement switch { BannerPlacement.Top => 1, BannerPlacement.Bottom => 7, _ => 3 };

    /// <summary>Seconds before the next try after <paramref name="attempt"/> failures in a row: 2, 4, 8, 16, 32, 64, 64 ...</summary>
    public static double RetryDelay(int attempt) => Math.Pow(2, Math.Min(6, attempt));

    // ---- 1. start ----

    public void Initialize()
    {
        if (Service is not { } service) return;
        // Subscribes before InitializeSdk, so that the ready report cannot come too early to be
        // heard.
        service.OnSdkInitialized += OnSdkInitialized;
        // Arms the splash timer as the ads start; LoadMainScene ignores repeated calls.
        if (M.StartLoadingNextScene.HasEntries) M.StartLoadingNextScene.Invoke(Debug);
        service.SetSdkKey(M.maxSdkKey);
        service.InitializeSdk();
    }

    private void OnSdkInitialized()
    {
        // The ready report can arrive after this component has been destroyed, and then must not
        // load anything.
        if (IsDestroyed || Service is not { } service) return;
        Debug.Log("MAX Applovin: MAX SDK Initialized");
        if (!_subscribed) { service.OnEvent += OnMaxEvent; _subscribed = true; }
        InitializeInterstitialAds();
        InitializeBannerAds();
        InitializeAppOpenAds();
        InitializeRewardedAds();
        if (M.enableApplovinTestAds) service.ShowMediationDebugger();
    }

    protected override void OnDestroy()
    {
        if (_subscribed && Service is { } s) s.OnEvent -= OnMaxEvent;
    }

    private void InitializeBannerAds()
    {
        if (!CheckBannerToShow) return;
        // In the other modes no banner is created at the start; it is first created when
        // AdsManager.ShowBanner finds none loaded and calls LoadBannerAD.
        if (M.bannerInitState == BannerInitState.AutoInitialize) LoadBannerAD();
    }

    private void InitializeInterstitialAds()
    {
        if (CheckInterstitialToShow) LoadInterstitialAD();
    }

    private void InitializeRewardedAds()
    {
        if (CheckRewardToShow) LoadRewardedAD();
    }

    private void InitializeAppOpenAds()
    {
        if (CheckAppOpenToShow) LoadAppOpenAD();
    }

    private void OnMaxEvent(MaxEvent e)
    {
        // Events may still arrive after destruction, and the handlers use M, which needs a living
        // manager.
        if (IsDestroyed || AdsManager.Instance == null) return;
        // Medium-rectangle events are not handled here; MRecBanner listens for them itself.
        switch (e.Format)
        {
            case MaxFormat.Banner: OnBanner(e); break;
            case MaxFormat.Interstitial: OnInterstitial(e); break;
            case MaxFormat.Rewarded: OnRewarded(e); break;
            case MaxFormat.AppOpen: OnAppOpen(e); break;
        }
    }

    // ---- 2. banner ----

    private void OnBanner(MaxEvent e)
    {
        // Once banners belong to another network, late MAX events are ignored and _isBannerLoaded
        // stays as it was.
        if (!CheckBannerToShow) return;
        switch (e.Kind)
        {
            case MaxEventKind.Loaded: _isBannerLoaded = true; Debug.Log("MAX Applovin: Banner ad loaded"); break;
            case MaxEventKind.LoadFailed: _isBannerLoaded = false; Debug.Log("MAX Applovin: Banner ad failed to load with error code: " + e.ErrorCode); break;
            case MaxEventKind.Clicked: Debug.Log("MAX Applovin: Banner ad clicked"); break;
            case MaxEventKind.RevenuePaid: Debug.Log("MAX Applovin: Banner ad revenue paid"); Revenue("Banner", e.Info); break;
        }
    }

    public void LoadBannerAD()
    {
        if (!CheckBannerToShow || Service is not { } service) return;
        // The position is read from the manager at this moment, so a changed placement takes
        // effect only when the banner is created again. Loading also shows the banner: the last
        // step requests it without waiting for Loaded.
        service.CreateBanner(M.bannerAdUnitId, BannerPosition);
        service.SetBannerBackgroundColor(M.bannerAdUnitId, new Color(0, 0, 0, 1));
        service.SetBannerExtraParameter(M.bannerAdUnitId, "adaptive_banner", M.bannerType == BannerType.Adaptive ? "true" : "false");
        ShowBannerAd(null, null, null);
    }

    public bool ShowBannerAd(Action<string>? onCompleteCallBack, Action<string>? onSkippedCallBack, Action<string>? onFailedCallBack)
    {
        if (!CheckBannerToShow || Service is not { } service) return false;
        // Records the wish to see the banner, so that it can come back after an app-open ad hid
        // it.
        if (M.bannerInitState == BannerInitState.ManualInitialize) _checkBannerStateForManual = true;
        service.ShowBanner(M.bannerAdUnitId);
        // True means the request was passed on, not that a banner is visible. The three callbacks
        // are not used for banners.
        return true;
    }

    public void HideBanner()
    {
        if (!CheckBannerToShow || Service is not { } service) return;
        // The game hid the banner itself, so an app-open ad closing later must not bring it back.
        if (M.bannerInitState == BannerInitState.ManualInitialize) _checkBannerStateForManual = false;
        service.HideBanner(M.bannerAdUnitId);
    }

    public void ShowHideBanner() => ShowBannerAd(null, null, null);

    public void DestroyBanner()
    {
        if (!CheckBannerToShow || Service is not { } service) return;
        service.DestroyBanner(M.bannerAdUnitId);
    }

    /// <summary>
    /// Rests on the last load event rather than on asking the service, as the full-screen formats
    /// do.
    /// </summary>
    public bool CheckBannerIsAvailable() => CheckBannerToShow && _isBannerLoaded;

    // ---- 3. interstitial ----

    private void OnInterstitial(MaxEvent e)
    {
        switch (e.Kind)
        {
            case MaxEventKind.Loaded:
                Debug.Log("MAX Applovin: Interstitial loaded");
                _interstitialRetryAttempt = 0;
                break;
            case MaxEventKind.LoadFailed:
                _interstitialRetryAttempt++;
                Debug.Log("MAX Applovin: Interstitial failed to load with error code: " + e.ErrorCode);
                Run(_onFailedInterstitialAdCallBack, "Interstitial Ad Failed!");
                // The count was raised first, so the first failure waits 2 seconds, the third 8,
                // and from the sixth on 64.
                Invoke(nameof(LoadInterstitialAD), (float)RetryDelay(_interstitialRetryAttempt));
                Invoke(nameof(ChangeAppOpenStatusToShow), 1f);
                break;
            case MaxEventKind.DisplayFailed:
                Debug.Log("MAX Applovin: Interstitial failed to display with error code: " + e.ErrorCode);
                // Loads again at once, without the growing delay, which applies to failed loads
                // only.
                LoadInterstitialAD();
                break;
            case MaxEventKind.Hidden:
                Debug.Log("MAX Applovin: Interstitial dismissed");
                Run(_onCompleteInterstitialAdCallBack, "Interstitial Shown");
                // The delay keeps the gate shut while the closing ad gives focus back to the game;
                // OnApplicationFocus would otherwise follow it with an app-open ad.
                Invoke(nameof(ChangeAppOpenStatusToShow), 1f);
                LoadInterstitialAD();
                break;
            case MaxEventKind.RevenuePaid:
                Debug.Log("MAX Applovin: Interstitial revenue paid");
                Revenue("Interstitial", e.Info);
                break;
        }
    }

    public void LoadInterstitialAD()
    {
        // Does nothing if the format has moved to another network, which also ends a retry that
        // was still pending.
        if (CheckInterstitialToShow && Service is { } service) service.Load(MaxFormat.Interstitial, M.interstitialAdUnitId, M.Request);
    }

    public bool ShowInterstitialAd(Action<string>? onCompleteCallBack, Action<string>? onSkippedCallBack, Action<string>? onFailedCallBack)
    {
        if (!CheckInterstitialToShow || Service is not { } service) return false;
        // Checked before the callbacks are stored, so a refused request leaves those of the
        // previous ad in place.
        if (!service.IsReady(MaxFormat.Interstitial, M.interstitialAdUnitId)) { Debug.Log("MAX Applovin: Interstitial Not ready Yet!"); return false; }
        (_onCompleteInterstitialAdCallBack, _onSkippedInterstitialAdCallBack, _onFailedInterstitialAdCallBack) = (onCompleteCallBack, onSkippedCallBack, onFailedCallBack);
        // Closed before Show, because the ad may take the focus and its return must not open an
        // app-open ad.
        M.isReadyToShowAppOpen = false;
        service.Show(MaxFormat.Interstitial, M.interstitialAdUnitId);
        return true;
    }

    public bool CheckInterstitialIsAvailable() =>
        CheckInterstitialToShow && Service is { } service && service.IsReady(MaxFormat.Interstitial, M.interstitialAdUnitId);

    // ---- 4. rewarded ----

    private void OnRewarded(MaxEvent e)
    {
        switch (e.Kind)
        {
            case MaxEventKind.Loaded:
                Debug.Log("MAX Applovin: Rewarded ad loaded");
                _rewardedRetryAttempt = 0;
                break;
            case MaxEventKind.LoadFailed:
                _rewardedRetryAttempt++;
                Debug.Log("MAX Applovin: Rewarded ad failed to load with error code: " + e.ErrorCode);
                Run(_onFailedRewardedAdCallBack, "Rewarded Ad Failed to load!");
                Invoke(nameof(LoadRewardedAD), (float)RetryDelay(_rewardedRetryAttempt));
                Invoke(nameof(ChangeAppOpenStatusToShow), 1f);
                break;
            case MaxEventKind.DisplayFailed:
                Debug.Log("MAX Applovin: Rewarded ad failed to display with error code: " + e.ErrorCode);
                LoadRewardedAD();
                break;
            case MaxEventKind.Displayed: Debug.Log("MAX Applovin: Rewarded ad displayed"); break;
            case MaxEventKind.Clicked: Debug.Log("MAX Applovin: Rewarded ad clicked"); break;
            case MaxEventKind.Hidden:
                Debug.Log("MAX Applovin: Rewarded ad dismissed");
                // Closing the ad only loads the next one. The completion callback belongs to
                // ReceivedReward, so closing early earns nothing.
                LoadRewardedAD();
                break;
            case MaxEventKind.ReceivedReward:
                Debug.Log("MAX Applovin: Rewarded ad received reward");
                Run(_onCompleteRewardedAdCallBack, "Reward Received.");
                Invoke(nameof(ChangeAppOpenStatusToShow), 1f);
                break;
            case MaxEventKind.RevenuePaid:
                Debug.Log("MAX Applovin: Rewarded ad revenue paid");
                Revenue("Rewarded", e.Info);
                break;
        }
    }

    public void LoadRewardedAD()
    {
        if (CheckRewardToShow && Service is { } service) service.Load(MaxFormat.Rewarded, M.rewardedAdUnitId, M.Request);
    }

    public bool ShowRewardedAd(Action<string>? onCompleteCallBack, Action<string>? onSkippedCallBack, Action<string>? onFailedCallBack)
    {
        if (!CheckRewardToShow || Service is not { } service) return false;
        if (!service.IsReady(MaxFormat.Rewarded, M.rewardedAdUnitId)) { Debug.Log("MAX Applovin: Reward not ready yet!"); return false; }
        (_onCompleteRewardedAdCallBack, _onSkippedRewardedAdCallBack, _onFailedRewardedAdCallBack) = (onCompleteCallBack, onSkippedCallBack, onFailedCallBack);
        M.isReadyToShowAppOpen = false;
        service.Show(MaxFormat.Rewarded, M.rewardedAdUnitId);
        return true;
    }

    public bool CheckRewardIsAvailable() =>
        CheckRewardToShow && Service is { } service && service.IsReady(MaxFormat.Rewarded, M.rewardedAdUnitId);

    // ---- 5. app-open ----

    private void OnAppOpen(MaxEvent e)
    {
        switch (e.Kind)
        {
            case MaxEventKind.Loaded:
                // Shows the first ad at once if it loads while the splash is still up. With a
                // 9-second timer, an ad loaded after 4 seconds is shown; one loaded after 10 is
                // kept, and the list is cleared so that closing it later does not load the menu.
                if (_appOpenCheckForColdStart && !M.isSceneSwitchedForAppOpen)
                {
                    _appOpenCheckForColdStart = false;
                    ShowAppOpenIfReady();
                }
                else M.OnLoadSceneOnAppOpenCloseOnStart.Clear();
                break;
            case MaxEventKind.Hidden:
                Invoke(nameof(ChangeAppOpenStatusToShow), 1f);
                LoadAppOpenAD();
                Debug.Log("OnDismiss App Open Ad...");
                // Filled only during the splash phase. Running the entries and then clearing them
                // lets one closing at most lead to the menu.
                if (M.OnLoadSceneOnAppOpenCloseOnStart.HasEntries)
                {
                    M.OnLoadSceneOnAppOpenCloseOnStart.Invoke(Debug);
                    M.OnLoadSceneOnAppOpenCloseOnStart.Clear();
                }
                break;
        }
    }

    public void LoadAppOpenAD()
    {
        if (CheckAppOpenToShow && Service is { } service) service.Load(MaxFormat.AppOpen, M.appOpenAdUnitId, M.Request);
    }

    public void ShowAppOpenIfReady()
    {
        if (!CheckAppOpenToShow || Service is not { } service) return;
        // With no ad ready it asks for one instead, so a later return to the game can show it.
        // This also gives a failed app-open load another try.
        if (service.IsReady(MaxFormat.AppOpen, M.appOpenAdUnitId))
        {
            M.isReadyToShowAppOpen = false;
            service.Show(MaxFormat.AppOpen, M.appOpenAdUnitId);
            // Hides the banner under the app-open ad and notes it, so that
            // ChangeAppOpenStatusToShow can restore it afterwards.
            _bannerIsHiddenForAppOpen = true;
            service.HideBanner(M.bannerAdUnitId);
        }
        else LoadAppOpenAD();
    }

    // ---- 6. gate ----

    public void ChangeAppOpenStatusToShow()
    {
        M.isReadyToShowAppOpen = true;
        // Interstitial and rewarded ads leave the banner alone, so after them there is usually
        // nothing to restore.
        if (!_bannerIsHiddenForAppOpen) return;
        // An automatic banner comes back each time, a manual one only if the game last asked to
        // show it, and under Disable it stays hidden.
        if (M.bannerInitState == BannerInitState.AutoInitialize || (M.bannerInitState == BannerInitState.ManualInitialize && _checkBannerStateForManual))
            ShowBannerAd(null, null, null);
        _bannerIsHiddenForAppOpen = false;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        // Returning to the game shows an app-open ad, unless another full-screen ad has closed the
        // gate. Instance is tested first because the later conditions use M.
        if (hasFocus && AdsManager.Instance != null && CheckAppOpenToShow && M.isReadyToShowAppOpen) ShowAppOpenIfReady();
    }

    // ---- 7. revenue ----

    private void Revenue(string format, MaxAdInfo? info)
    {
        if (info == null) return;
        var country = Service?.CountryCode ?? "";
        // The invariant culture writes the revenue with a decimal point on every device, for
        // example 0.05 and not 0,05.
        Debug.Log(string.Format(CultureInfo.InvariantCulture,
            "MAX Applovin: " + format + " Data : Revenue: {0} \nCountryCode: {1} \nNetwork Name: {2} \n adUnitIdentifier: {3} \nPlacement:{4}",
            info.Revenue, country, info.NetworkName, info.AdUnitIdentifier, info.Placement));
    }

    private void Run(Action<string>? callback, string status)
    {
        if (callback == null) return;
        // An exception in the game's callback is logged here, so the rest of the event handler,
        // such as reloading and opening the gate, still runs.
        try { callback(status); }
        catch (Exception ex) { Debug.Exception(ex, this); }
    }
}
