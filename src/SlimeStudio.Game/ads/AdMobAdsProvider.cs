/*
 * Runs the AdMob service for AdsManager. Initialize settles consent, InitializeAds starts the
 * service and loads what the placement asks for, and each format then has its own load, event and
 * show methods, which first check that the manager gives that format to AdMob. Loads answer
 * through callbacks that do nothing once this behaviour is destroyed, and a failed one tries the
 * next unit id. Full-screen ads share the manager's isReadyToShowAppOpen gate: showing one closes
 * it, and EnableAppOpenCheck reopens it after a delay and refills the other formats.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads.Networks;

namespace SlimeStudio.Game.Ads;

/// <summary>
/// The AdMob network behind the ads manager: consent first, then the formats the manager's placement
/// names, one loaded ad per format, walking the manager's unit-id lists after failures.
/// </summary>
public class AdMobAdsProvider : Behaviour, IAdsProvider
{
    /// <summary>
    /// The four test ids replace the manager's own ids while enableAdmobTestAds is set.
    /// </summary>
    public const string TestBannerId = "ca-app-pub-3940256099942544/6300978111";
    public const string TestInterstitialId = "ca-app-pub-3940256099942544/1033173712";
    public const string TestRewardedId = "ca-app-pub-3940256099942544/5224354917";
    public const string TestAppOpenId = "ca-app-pub-3940256099942544/9257395921";

    public IAdMobBanner? _bannerView;
    public IAdMobAd? _interstitialAd, _rewardedAd, _appOpenAd;
    /// <summary>
    /// Kept in fields because an interstitial reports its end through a later event; the rewarded
    /// format captures its callback in the lambda given to Show instead.
    /// </summary>
    private Action<string>? _onCompleteInterstitialAdCallBack, _onSkippedInterstitialAdCallBack, _onFailedInterstitialAdCallBack;
    /// <summary>
    /// Position of each format in its unit-id list, kept between loads so that a new load starts
    /// where the last one left off.
    /// </summary>
    public int _interstitialTierIndex, _rewardTierIndex, _appOpenTierIndex;
    /// <summary>
    /// _checkBannerStateForManual remembers whether the banner is wanted under ManualInitialize,
    /// and _showAppOpenOnFirstOpen that the automatic first showing has been tried.
    /// </summary>
    public bool _isInitialized, _isBannerLoaded, _checkBannerStateForManual, _showAppOpenOnFirstOpen;

    /// <summary>
    /// Needs a live manager: using M without one throws, while Service just gives null.
    /// </summary>
    private static AdsManager M => AdsManager.Instance!;
    private IAdMobService? Service => AdsManager.Instance?.admobNetwork;

    private static bool CheckBannerToShow => M.bannerNetworkType == NetworkType.Admob;
    private static bool CheckInterstitialToShow => M.interstitialNetworkType == NetworkType.Admob;
    private static bool CheckRewardToShow => M.rewardedNetworkType == NetworkType.Admob;
    private static bool CheckAppOpenToShow => M.appOpenNetworkType == NetworkType.Admob;

    private static string BannerId => M.enableAdmobTestAds ? TestBannerId : M.admobBannerID;
    /// <summary>
    /// With test ads on, the index is ignored and every position gives the same test id.
    /// </summary>
    private static string IdAt(List<string> ids, int index, string test) => M.enableAdmobTestAds ? test : ids[index];

    // ---- 1. consent, 2. start ----

    public void Initialize()
    {
        if (M.enableAdmobTestAds) Debug.Log("<color=red> Test Ads Enabled for Admob</color>");
        var service = Service;
        if (service == null) return;
        service.RequestConsentInfoUpdate(false, error =>
        {
            // The answer can come after this behaviour is gone, so each service callback checks
            // this first.
            if (IsDestroyed) return;
            if (error != null)
            {
                Debug.LogError("Error from OnConsentInfoUpdated Method start : " + error);
                // A failed consent update skips the form and starts the service 3 seconds later.
                Invoke(nameof(InitializeAds), 3f);
                return;
            }
            service.LoadAndShowConsentFormIfRequired(formError =>
            {
                if (IsDestroyed) return;
                if (formError != null)
                {
                    Debug.LogError("Error From Load and Show Form Method: " + formError);
                    Invoke(nameof(InitializeAds), 3f);
                    return;
                }
                // Without permission to request ads nothing is started here, and _isInitialized
                // stays false.
                if (service.CanRequestAds) InitializeAds();
            });
        });
    }

    public void InitializeAds()
    {
        // _isInitialized is set only when the service reports a status, so after a failed start a
        // later call can try again.
        if (_isInitialized || Service is not { } service) return;
        // Runs before the service is started, so these entries do not wait for its answer.
        if (M.StartLoadingNextScene.HasEntries) M.StartLoadingNextScene.Invoke(Debug);
        Debug.Log("Google Mobile Ads Initializing.");
        service.Initialize(status =>
        {
            if (IsDestroyed) return;
            if (status == null) { Debug.LogError("Google Mobile Ads initialization failed."); return; }
            _isInitialized = true;
            Debug.Log("Google Mobile Ads initialization complete.");
            // Other placements load nothing at this point. The banner is absent even from
            // AllPlacements: it comes through LoadAdsPlacements, ShowBannerAd or
            // EnableAppOpenCheck.
            switch (M.admobAdPlacement)
            {
                case AdmobAdPlacements.AppOpenPlacement: LoadAppOpenAD(); break;
                case AdmobAdPlacements.RewardedPlacement: LoadRewardedAD(); break;
                case AdmobAdPlacements.AllPlacements: LoadRewardedAD(); LoadInterstitialAD(); LoadAppOpenAD(); break;
            }
        });
    }

    public bool CheckADsInitialized() => _isInitialized;

    public void LoadAdsPlacements()
    {
        // The network type is not tested here because LoadBannerAD does that itself.
        if (_isInitialized && M.admobAdPlacement == AdmobAdPlacements.AllPlacements && M.bannerInitState != BannerInitState.Disable) LoadBannerAD();
    }

    // ---- 3. banner ----

    public void LoadBannerAD()
    {
        if (!CheckBannerToShow || Service is not { } service) return;
        // One banner view exists at a time, so the old one is destroyed before its reference is
        // overwritten.
        if (_bannerView != null) DestroyBannerView();
        var banner = service.CreateBanner(BannerId, M.bannerPlacement == BannerPlacement.Top, M.bannerType == BannerType.Adaptive);
        _bannerView = banner;
        // Subscribed before LoadAd so that no early event is missed. The lambda passes its own
        // banner, so the handler acts on the sender even if _bannerView has since been replaced.
        banner.OnEvent += e => OnBannerEvent(banner, e);
        Debug.Log("Loading banner ad.");
        banner.LoadAd(M.Request);
    }

    private void OnBannerEvent(IAdMobBanner banner, AdMobEvent e)
    {
        switch (e.Kind)
        {
            case AdMobEventKind.Loaded:
                Debug.Log("Banner view loaded an ad with response : " + e.Text);
                // Under ManualInitialize a banner that has just loaded stays out of sight until a
                // later Show call.
                if (M.bannerInitState == BannerInitState.ManualInitialize)
                {
                    Debug.Log("Hide Banner on load for manual initialization...");
                    banner.Hide();
                }
                _isBannerLoaded = true;
                break;
            case AdMobEventKind.LoadFailed: Debug.LogError("Banner view failed to load an ad with error : " + e.Text); break;
            case AdMobEventKind.Paid: Debug.LogFormat("Banner view paid {0} {1}.", e.Value, e.Currency); break;
            case AdMobEventKind.Impression: Debug.Log("Banner view recorded an impression."); break;
            case AdMobEventKind.Clicked: Debug.Log("Banner view was clicked."); break;
            case AdMobEventKind.FullScreenOpened: Debug.Log("Banner view full screen content opened."); break;
            case AdMobEventKind.FullScreenClosed: Debug.Log("Banner view full screen content closed."); break;
        }
    }

    /// <summary>
    /// True means a banner view existed and was told to show, even if its ad is still loading;
    /// false means AdMob does not serve banners or a load has only now been requested.
    /// </summary>
    public bool ShowBannerAd(Action<string>? onCompleteCallBack, Action<string>? onSkippedCallBack, Action<string>? onFailedCallBack)
    {
        if (!CheckBannerToShow) return false;
        // Lets EnableAppOpenCheck bring the banner back after a full-screen ad; HideBanner
        // withdraws the wish.
        if (M.bannerInitState == BannerInitState.ManualInitialize) _checkBannerStateForManual = true;
        if (_bannerView != null)
        {
            Debug.Log("Showing banner Ad now ....");
            _bannerView.Show();
            return true;
        }
        Debug.Log("Banner Ad is not loaded now loading...");
        LoadBannerAD();
        return false;
    }

    public void HideBanner()
    {
        if (!CheckBannerToShow) return;
        if (M.bannerInitState == BannerInitState.ManualInitialize) _checkBannerStateForManual = false;
        _bannerView?.Hide();
    }

    /// <summary>
    /// Only shows, in spite of the name. Unlike ShowBannerAd it neither loads a missing banner nor
    /// touches the manual flag.
    /// </summary>
    public void ShowHideBanner()
    {
        if (!CheckBannerToShow) return;
        _bannerView?.Show();
    }

    public void DestroyBanner()
    {
        if (!CheckBannerToShow) return;
        DestroyBannerView();
        Debug.Log("Banner is destroyed");
    }

    private void DestroyBannerView()
    {
        // Reset together with the view, so CheckBannerIsAvailable is false until the next Loaded
        // event.
        _isBannerLoaded = false;
        _bannerView?.Destroy();
        _bannerView = null;
    }

    public bool CheckBannerIsAvailable() => CheckBannerToShow && _isBannerLoaded;

    // ---- 4. interstitial ----

    public void LoadInterstitialAD()
    {
        if (!CheckInterstitialToShow || Service is not { } service) return;
        if (_interstitialAd != null)
        {
            // A showable ad is kept, which makes repeated calls cheap; one that can no longer be
            // shown is destroyed before a new load.
            if (_interstitialAd.CanShowAd()) { Debug.Log("Interstitial Ad already loaded and ready to show..."); return; }
            _interstitialAd.Destroy();
            _interstitialAd = null;
        }
        Debug.Log("Loading interstitial ad.");
        // The list needs at least one id even with test ads on, since its count also bounds the
        // index.
        if (M.admobInterstitialID.Count == 0) { Debug.Log("Interstitial ID is empty..."); return; }
        // Covers a list that has become shorter: index 3 with 2 ids starts again at 0.
        if (_interstitialTierIndex >= M.admobInterstitialID.Count) _interstitialTierIndex = 0;
        service.Load(AdMobFormat.Interstitial, IdAt(M.admobInterstitialID, _interstitialTierIndex, TestInterstitialId), M.Request, (ad, error) =>
        {
            if (IsDestroyed) return;
            if (ad != null)
            {
                Debug.Log("Interstitial ad loaded with response : " + ad.ResponseInfo);
                _interstitialAd = ad;
                ad.OnEvent += e => OnInterstitialEvent(e);
                return;
            }
            Debug.LogError(error != null
                ? "Interstitial ad failed to load an ad with error : " + error
                : "Unexpected error: Interstitial load event fired with null ad and null error.");
            // Retries at once with the next id and stops at the end of the list, so a run of
            // failures ends. After a success the index stays put, and the next load starts with
            // the id that worked.
            if (Advance(ref _interstitialTierIndex, M.admobInterstitialID.Count)) LoadInterstitialAD();
        });
    }

    /// <summary>Moves to the next unit id; false (and back to the first) at the end of the list.</summary>
    private static bool Advance(ref int index, int count)
    {
        // With 2 ids, index 0 becomes 1 and gives true; index 1 becomes 2, is set back to 0 and
        // gives false.
        index++;
        if (index < count) return true;
        index = 0;
        return false;
    }

    private void OnInterstitialEvent(AdMobEvent e)
    {
        switch (e.Kind)
        {
            case AdMobEventKind.Paid: Debug.LogFormat("Interstitial ad paid {0} {1}.", e.Value, e.Currency); break;
            case AdMobEventKind.Impression: Debug.Log("Interstitial ad recorded an impression."); break;
            case AdMobEventKind.Clicked: Debug.Log("Interstitial ad was clicked."); break;
            case AdMobEventKind.FullScreenOpened: Debug.Log("Interstitial ad full screen content opened."); break;
            case AdMobEventKind.FullScreenClosed:
            {
                Debug.Log("Interstitial ad full screen content closed.");
                // Copied and cleared before running, so a callback that shows another interstitial
                // can store new callbacks without having them wiped here.
                var done = _onCompleteInterstitialAdCallBack;
                ForgetInterstitialCallbacks();
                Run(done, "Interstitial Shown");
                // The gate stays closed for one more second, so regaining focus as the ad closes
                // does not bring up an app-open ad straight away.
                Invoke(nameof(EnableAppOpenCheck), 1f);
                break;
            }
            case AdMobEventKind.FullScreenFailed:
            {
                Debug.LogError("Interstitial ad failed to open full screen content with error : " + e.Text);
                var failed = _onFailedInterstitialAdCallBack;
                ForgetInterstitialCallbacks();
                Run(failed, "Interstitial Failed To Show");
                break;
            }
        }
    }

    private void ForgetInterstitialCallbacks() =>
        (_onCompleteInterstitialAdCallBack, _onSkippedInterstitialAdCallBack, _onFailedInterstitialAdCallBack) = (null, null, null);

    /// <summary>
    /// An exception from the caller's code is logged rather than passed on, so the steps after it,
    /// such as scheduling EnableAppOpenCheck, still run.
    /// </summary>
    private void Run(Action<string>? callback, string status)
    {
        if (callback == null) return;
        try { callback(status); }
        catch (Exception ex) { Debug.Exception(ex, this); }
    }

    public bool ShowInterstitialAd(Action<string>? onCompleteCallBack, Action<string>? onSkippedCallBack, Action<string>? onFailedCallBack)
    {
        if (!CheckInterstitialToShow) return false;
        // Starts a load for a later attempt. The callbacks are neither stored nor run, so the
        // caller must act on the false.
        if (_interstitialAd == null || !_interstitialAd.CanShowAd()) { LoadInterstitialAD(); return false; }
        (_onCompleteInterstitialAdCallBack, _onSkippedInterstitialAdCallBack, _onFailedInterstitialAdCallBack) = (onCompleteCallBack, onSkippedCallBack, onFailedCallBack);
        // Callbacks and gate are set before Show, so they are in place for any event it raises.
        M.isReadyToShowAppOpen = false;
        Debug.Log("Showing Interstitial AD");
        _interstitialAd.Show();
        return true;
    }

    public bool CheckInterstitialIsAvailable() => CheckInterstitialToShow && _interstitialAd != null && _interstitialAd.CanShowAd();

    // ---- 5. rewarded ----

    public void LoadRewardedAD()
    {
        if (!CheckRewardToShow || Service is not { } service) return;
        // Same rule as for interstitials: a showable ad is kept, any other is destroyed and
        // replaced.
        if (_rewardedAd != null && _rewardedAd.CanShowAd()) { Debug.Log("Rewarded Ad already loaded and ready to show..."); return; }
        Debug.Log("Destroying rewarded ad.");
        _rewardedAd?.Destroy();
        _rewardedAd = null;
        Debug.Log("Loading rewarded ad.");
        if (M.admobRewardedID.Count == 0) { Debug.Log("Rewarded ID is empty..."); return; }
        if (_rewardTierIndex >= M.admobRewardedID.Count) _rewardTierIndex = 0;
        service.Load(AdMobFormat.Rewarded, IdAt(M.admobRewardedID, _rewardTierIndex, TestRewardedId), M.Request, (ad, error) =>
        {
            if (IsDestroyed) return;
            if (ad != null)
            {
                Debug.Log("Rewarded ad loaded with response : " + ad.ResponseInfo);
                _rewardedAd = ad;
                ad.OnEvent += OnRewardedEvent;
                return;
            }
            Debug.LogError(error != null
                ? "Rewarded ad failed to load an ad with error : " + error
                : "Unexpected error: Rewarded load event fired with null ad and null error.");
            // Walks the rest of the id list as the interstitial load does, with its own index.
            if (Advance(ref _rewardTierIndex, M.admobRewardedID.Count)) LoadRewardedAD();
        });
    }

    private void OnRewardedEvent(AdMobEvent e)
    {
        switch (e.Kind)
        {
            case AdMobEventKind.Paid: Debug.LogFormat("Rewarded ad paid {0} {1}.", e.Value, e.Currency); break;
            case AdMobEventKind.Impression: Debug.Log("Rewarded ad recorded an impression."); break;
            case AdMobEventKind.Clicked: Debug.Log("Rewarded ad was clicked."); break;
            case AdMobEventKind.FullScreenOpened: Debug.Log("Rewarded ad full screen content opened."); break;
            case AdMobEventKind.FullScreenClosed: Debug.Log("Rewarded ad full screen content closed."); break;
            case AdMobEventKind.FullScreenFailed: Debug.LogError("Rewarded ad failed to open full screen content with error : " + e.Text); break;
        }
    }

    public bool ShowRewardedAd(Action<string>? onCompleteCallBack, Action<string>? onSkippedCallBack, Action<string>? onFailedCallBack)
    {
        if (!CheckRewardToShow) return false;
        if (_rewardedAd == null || !_rewardedAd.CanShowAd())
        {
            Debug.LogError("Rewarded ad is not ready yet.");
            LoadRewardedAD();
            return false;
        }
        M.isReadyToShowAppOpen = false;
        // Runs when the service grants the reward, not when the ad merely opens. The gate then
        // reopens after 2 seconds.
        _rewardedAd.Show(() =>
        {
            if (IsDestroyed) return;
            Run(onCompleteCallBack, "Rewarded Completed");
            Invoke(nameof(EnableAppOpenCheck), 2f);
        });
        // Says the ad was asked to show, not that the reward was earned.
        return true;
    }

    public bool CheckRewardIsAvailable() => CheckRewardToShow && _rewardedAd != null && _rewardedAd.CanShowAd();

    // ---- 6. app-open ----

    public void LoadAppOpenAD()
    {
        if (!CheckAppOpenToShow || Service is not { } service) return;
        // Unlike the other two formats, a loaded ad is dropped even if it could still be shown.
        _appOpenAd?.Destroy();
        _appOpenAd = null;
        Debug.Log("Loading app open ad.");
        if (M.admobAppOpenID.Count == 0) { Debug.Log("App Open ID is empty..."); return; }
        if (_appOpenTierIndex >= M.admobAppOpenID.Count) _appOpenTierIndex = 0;
        service.Load(AdMobFormat.AppOpen, IdAt(M.admobAppOpenID, _appOpenTierIndex, TestAppOpenId), M.Request, (ad, error) =>
        {
            if (IsDestroyed) return;
            if (ad != null)
            {
                Debug.Log("App open ad loaded with response : " + ad.ResponseInfo);
                _appOpenAd = ad;
                // Moves on after a success too, so loads rotate through the list: with 3 ids they
                // use 0, 1, 2, then 0 again.
                _appOpenTierIndex++;
                if (_appOpenTierIndex >= M.admobAppOpenID.Count) _appOpenTierIndex = 0;
                ad.OnEvent += OnAppOpenEvent;
                // The first loaded ad is shown at once unless the scene has already switched.
                // Otherwise the waiting entries are dropped, so closing a later ad does not run
                // them.
                if (_showAppOpenOnFirstOpen || M.isSceneSwitchedForAppOpen) M.OnLoadSceneOnAppOpenCloseOnStart.Clear();
                else
                {
                    // Set before the call because ShowAppOpenAD loads again when the gate is
                    // closed; with the flag still false, each new ad would come back through this
                    // branch and repeat the load.
                    _showAppOpenOnFirstOpen = true;
                    ShowAppOpenAD();
                }
                return;
            }
            Debug.LogError(error != null
                ? "App open ad failed to load an ad with error : " + error
                : "Unexpected error: App open ad load event fired with  null ad and null error.");
            if (Advance(ref _appOpenTierIndex, M.admobAppOpenID.Count)) LoadAppOpenAD();
        });
    }

    public void ShowAppOpenAD()
    {
        if (!CheckAppOpenToShow) return;
        // Both the gate and a showable ad are needed; if either is missing, a fresh load is
        // started instead.
        if (M.isReadyToShowAppOpen && _appOpenAd != null && _appOpenAd.CanShowAd())
        {
            M.isReadyToShowAppOpen = false;
            Debug.Log("Showing App Open AD");
            // Under AllPlacements, EnableAppOpenCheck brings the banner back once the ad has
            // closed.
            _bannerView?.Hide();
            _appOpenAd.Show();
            return;
        }
        LoadAppOpenAD();
        Debug.LogError("App open ad is not ready yet.");
    }

    private void OnAppOpenEvent(AdMobEvent e)
    {
        switch (e.Kind)
        {
            case AdMobEventKind.Paid: Debug.LogFormat("App open ad paid {0} {1}.", e.Value, e.Currency); break;
            case AdMobEventKind.Impression: Debug.Log("App open ad recorded an impression."); break;
            case AdMobEventKind.Clicked: Debug.Log("App open ad was clicked."); break;
            case AdMobEventKind.FullScreenOpened: Debug.Log("App open ad full screen content opened."); break;
            case AdMobEventKind.FullScreenFailed: Debug.LogError("App open ad failed to open full screen content with error : " + e.Text); break;
            case AdMobEventKind.FullScreenClosed:
                Debug.Log("App open ad full screen content closed.");
                Invoke(nameof(EnableAppOpenCheck), 1f);
                // The entries run at the first close and are then cleared, so later closes do not
                // repeat them.
                if (M.OnLoadSceneOnAppOpenCloseOnStart.HasEntries)
                {
                    M.OnLoadSceneOnAppOpenCloseOnStart.Invoke(Debug);
                    M.OnLoadSceneOnAppOpenCloseOnStart.Clear();
                }
                // Replaces the used ad now, so that one can be ready when the app next regains
                // focus.
                LoadAppOpenAD();
                break;
        }
    }

    // ---- 7. gate ----

    public void EnableAppOpenCheck()
    {
        Debug.Log("MY LOG: Activating App Open Check");
        M.isReadyToShowAppOpen = true;
        // Only AllPlacements restores the banner and refills the other formats; other placements
        // just get the gate reopened.
        if (M.admobAdPlacement != AdmobAdPlacements.AllPlacements) return;
        switch (M.bannerInitState)
        {
            // A manual banner returns only if it was asked for and not hidden since, while an
            // automatic one is shown, or loaded if there is none.
            case BannerInitState.ManualInitialize: if (_checkBannerStateForManual) ShowHideBanner(); break;
            case BannerInitState.AutoInitialize: ShowBannerAd(null, null, null); break;
        }
        // Both calls leave a showable ad alone, so in effect they replace only what was used or
        // never loaded.
        LoadRewardedAD();
        LoadInterstitialAD();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        // The pattern also covers a missing manager, where M would throw. The gate is tested here
        // because ShowAppOpenAD with a closed gate would discard the loaded ad and request
        // another.
        if (hasFocus && AdsManager.Instance is { isReadyToShowAppOpen: true }) ShowAppOpenAD();
    }
}
