using System.Collections;
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads.Connectivity;
using SlimeStudio.Game.Ads.CrossPromotion;
using SlimeStudio.Game.Ads.Hooks;
using SlimeStudio.Game.Ads.Networks;
using SlimeStudio.Game.Services;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Ads;

/// <summary>
/// The game's only door to advertising. It picks the network per format (scene choice, then remote
/// configuration), creates and starts the providers after the optional age dialogue, answers the game's ad
/// requests by walking the providers in order, switches from the splash to the menu, and afterwards stops
/// the game behind the no-internet panel while the device is offline.
/// </summary>
public class AdsManager : Behaviour, IInterstitialAds
{
    public const float NoRewardPanelSeconds = 1.5f;
    public const float ConnectivityCheckSeconds = 2f;

    /// <summary>
    /// Set by the first manager to pass Awake. Instance treats a destroyed holder as none, so a
    /// manager created after that one is gone can take its place.
    /// </summary>
    private static readonly ClassWide<AdsManager?> Current = new((AdsManager?)null);

    /// <summary>The current instance: the first manager created in this run.</summary>
    public static AdsManager? Instance => Current.Value is { IsDestroyed: false } m ? m : null;

    // ---- settings (scene 0) ----
    public string admobBannerID = "";
    public List<string> admobInterstitialID = new();
    public List<string> admobRewardedID = new();
    public List<string> admobAppOpenID = new();
    public AdmobAdPlacements admobAdPlacement = AdmobAdPlacements.None;
    /// <summary>
    /// Decides whether InitializeAds adds the AdMob provider, and what a remote network value of 1
    /// means in Remote.
    /// </summary>
    public bool activeAdmobAdapter;
    public bool enableAdmobTestAds;
    public string maxSdkKey = "ENTER_MAX_SDK_KEY_HERE";
    public string bannerAdUnitId = "ENTER_BANNER_AD_UNIT_ID_HERE";
    public string interstitialAdUnitId = "ENTER_INTERSTITIAL_AD_UNIT_ID_HERE";
    public string rewardedAdUnitId = "ENTER_REWARD_AD_UNIT_ID_HERE";
    public string appOpenAdUnitId = "ENTER_AppOpen_AD_UNIT_ID_HERE";
    public string mRecAdUnitId = "ENTER_MREC_AD_UNIT_ID_HERE";
    public bool enableApplovinTestAds;
    /// <summary>
    /// While this is None, the show, hide and destroy operations return early and consent is not
    /// recorded.
    /// </summary>
    public Account accountName = Account.None;
    public BannerInitState bannerInitState = BannerInitState.AutoInitialize;
    public BannerPlacement bannerPlacement = BannerPlacement.Bottom;
    public BannerType bannerType = BannerType.Banner;
    /// <summary>
    /// Starting choices per format. Remote replaces one only when the configuration has its key
    /// with a value of 0, 1 or 2.
    /// </summary>
    public NetworkType bannerNetworkType, interstitialNetworkType, rewardedNetworkType, appOpenNetworkType;
    public SplashSceneSwitcher splashSceneSwitch = SplashSceneSwitcher.Disable;
    /// <summary>
    /// Seconds from LoadMainScene to LoadScene, used only while splashSceneSwitch is Enable.
    /// </summary>
    public int splashSceneSwitchTime = 9;
    public Func<Transform, GameObject>? noRewardAdPanel;
    public UserConsent userConsent = UserConsent.None;
    public Func<Transform, GameObject>? consentDialogue;
    public string privacyPolicyLink = "", termOfUseLink = "";
    public string bannerRemoteConfigId = "banner";
    public string interstitialRemoteConfigId = "interstitial";
    public string rewardRemoteConfigId = "reward";
    public string appOpenRemoteConfigId = "appOpen";
    public string internetConnectivity = "internetConnectivity";
    public string activeAdmobAdapterConfigId = "AdmobActiveState";
    /// <summary>
    /// Has two uses: in Awake, false arms the splash timer at once; later it switches the offline
    /// watch on or off. Remote configuration can change it during the run.
    /// </summary>
    public bool internetConnectivityState;
    public Func<Transform, GameObject>? internetConnectivityPanelPrefab;

    /// <summary>The cross-promotion channel's data file and its account folder, handed over when the channel starts.</summary>
    public string crossPromotionDataLink = "", crossPromotionAccountFolder = "";

    /// <summary>The two networks' services; the scene gives them (desktop stand-ins by default).</summary>
    public IAdMobService? admobNetwork;
    public IMaxService? maxNetwork;

    // ---- run-time state ----
    public readonly List<IAdsProvider> _adsProviders = new();
    /// <summary>
    /// Set once by InitializeAds and not reset here, so repeated configuration reports or a second
    /// consent cannot add the providers twice.
    /// </summary>
    public bool _isAllAdsProviderAdded;
    /// <summary>
    /// Gate for app-open ads on focus. A provider closes it before a full-screen ad and opens it
    /// again a moment after the ad has closed.
    /// </summary>
    public bool isReadyToShowAppOpen = true;
    /// <summary>
    /// True from the first LoadScene on. MaxAdsProvider then no longer shows a freshly loaded
    /// app-open ad by itself.
    /// </summary>
    public bool isSceneSwitchedForAppOpen;
    /// <summary>
    /// Run by MaxAdsProvider.Initialize to arm the splash timer through LoadMainScene.
    /// </summary>
    public readonly CallbackList StartLoadingNextScene = new();
    /// <summary>
    /// Run when the app-open ad over the splash closes. MaxAdsProvider empties it after that, or
    /// when an ad loads too late for the splash, so that later closings do not change the scene.
    /// </summary>
    public readonly CallbackList OnLoadSceneOnAppOpenCloseOnStart = new();
    public bool _checkSceneIsAlreadyInLoading;
    public int _userAge;
    public GameObject? _internetConnectivityPanel;
    /// <summary>
    /// Remembers that time already stood still when the connection was lost, so that
    /// TryAgainInternetConnectivity does not resume a game that was paused for another reason.
    /// </summary>
    public bool _isAlreadyTimeScaleDown;

    private bool _isCopy;
    private bool _callbacksAdded;
    private GameObject? _consentDialogueInstance;
    private Coroutine? _watch;
    // One wait for every round of the watch: a wait only says how long, and a new one each round would be garbage.
    private readonly WaitForSecondsRealtime _watchWait = new(ConnectivityCheckSeconds);

    /// <summary>Ads are not personalised unless a grown-up switched them on in the parents' corner.</summary>
    public bool NonPersonalisedAds => !ParentsCorner.PersonalisedAdsOn(Runtime.Settings);

    /// <summary>Every request is for a child's game, whatever age was entered.</summary>
    public AdRequest Request => NonPersonalisedAds ? AdRequest.ForChildren : AdRequest.ForChildrenPersonalised;

    public INetworkReachability Network => OutsideServices.For(Runtime).Network;

    protected override void Awake()
    {
        // A second manager only marks itself and goes. It returns before touching the hooks or
        // events, and _isCopy keeps its Start and OnDestroy from acting for the real one.
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            _isCopy = true;
            Destroy(GameObject);
            return;
        }
        Current.Value = this;
        DontDestroyOnLoad(GameObject);
        AdsHooks.Interstitials = this;
        AdsHooks.WorkshopCheckpoint = new WorkshopAdHook();
        RemoteConfigManager.FirebaseRemoteConfigLoadedEvent += OnFirebaseRemoteConfigLoaded;
        RemoteConfigManager.FirebaseRemoteConfigUpdatedEvent += OnFirebaseRemoteConfigUpdated;
        // With the connectivity check on, the splash timer is not armed here but waits for
        // StartLoadingNextScene, which runs while the providers start.
        if (!internetConnectivityState) LoadMainScene();
    }

    // Cross-promotion starts once the splash scene's objects (the channel among them) are all made.
    protected override void Start()
    {
        if (!_isCopy) StartCrossPromotion();
    }

    protected override void OnDestroy()
    {
        // Compares with the stored reference because Instance hides a destroyed manager. Only the
        // registered manager may undo the registrations made in Awake.
        if (_isCopy || !ReferenceEquals(Current.Get(Runtime), this)) return;
        RemoteConfigManager.FirebaseRemoteConfigLoadedEvent -= OnFirebaseRemoteConfigLoaded;
        RemoteConfigManager.FirebaseRemoteConfigUpdatedEvent -= OnFirebaseRemoteConfigUpdated;
        if (ReferenceEquals(AdsHooks.Interstitials, this)) AdsHooks.Interstitials = null;
        AdsHooks.WorkshopCheckpoint = null;
    }

    /// <summary>
    /// The one place the cross-promotion channel is started, with the data file and account folder above.
    /// It stays empty until that channel is part of the build.
    /// </summary>
    /// <summary>
    /// Starts the cross-promotion channel with the data-file link and account folder set here. An empty link
    /// leaves it off; the environment variable SLIME_STUDIO_CROSS_PROMOTION gives a link for a desktop run.
    /// </summary>
    private void StartCrossPromotion()
    {
        var link = crossPromotionDataLink;
        if (Environment.GetEnvironmentVariable(CrossPromotionManager.LinkVariable) is { Length: > 0 } fromHost) link = fromHost;
        if (link.Length == 0) return;
        CrossPromotionManager.Instance?.StartCrossPromotion(link, crossPromotionAccountFolder);
    }

    // ---- remote configuration ----

    public void OnFirebaseRemoteConfigLoaded(IRemoteConfig? firebaseRemoteConfig)
    {
        // Must come before SetAdNetworkValues, because Remote reads activeAdmobAdapter to
        // interpret the value 1. A null configuration keeps the scene's settings, yet the ads are
        // still started.
        if (firebaseRemoteConfig != null) activeAdmobAdapter = firebaseRemoteConfig.GetBoolean(activeAdmobAdapterConfigId);
        SetAdNetworkValues(firebaseRemoteConfig, true);
        InternetConnectivity(firebaseRemoteConfig);
    }

    public void OnFirebaseRemoteConfigUpdated(IRemoteConfig? firebaseRemoteConfig)
    {
        if (firebaseRemoteConfig != null) activeAdmobAdapter = firebaseRemoteConfig.GetBoolean(activeAdmobAdapterConfigId);
        // Passing false changes the networks without starting anything. MaxAdsProvider compares
        // these fields on every call, so a running provider follows the change at once.
        SetAdNetworkValues(firebaseRemoteConfig, false);
        InternetConnectivity(firebaseRemoteConfig);
    }

    public void SetAdNetworkValues(IRemoteConfig? handle, bool initAds)
    {
        bannerNetworkType = Remote(handle, bannerRemoteConfigId, bannerNetworkType);
        interstitialNetworkType = Remote(handle, interstitialRemoteConfigId, interstitialNetworkType);
        rewardedNetworkType = Remote(handle, rewardRemoteConfigId, rewardedNetworkType);
        appOpenNetworkType = Remote(handle, appOpenRemoteConfigId, appOpenNetworkType);
        if (initAds) InitializingAds();
    }

    private NetworkType Remote(IRemoteConfig? handle, string key, NetworkType current)
    {
        // A missing configuration or key keeps the present choice, as does a number outside 0 to
        // 2. For example, 1 gives Admob with the adapter on but Applovin with it off, and 5
        // changes nothing.
        if (handle == null || !handle.Keys.Contains(key)) return current;
        return handle.GetLong(key) switch
        {
            0 => NetworkType.None,
            2 => NetworkType.Applovin,
            1 => activeAdmobAdapter ? NetworkType.Admob : NetworkType.Applovin,
            _ => current,
        };
    }

    public void InternetConnectivity(IRemoteConfig? handle)
    {
        if (handle != null && handle.Keys.Contains(internetConnectivity)) internetConnectivityState = handle.GetBoolean(internetConnectivity);
    }

    public void InitializingAds()
    {
        isReadyToShowAppOpen = true;
        // Remote configuration reports again after every failed fetch: the callbacks go in once per run,
        // or a late app-open ad would load the menu again, and the splash switch would be armed twice.
        if (!_callbacksAdded)
        {
            StartLoadingNextScene.Add(LoadMainScene);
            OnLoadSceneOnAppOpenCloseOnStart.Add(LoadSceneOnAppOpenCloseOnStart);
            _callbacksAdded = true;
        }
        // Until consent is stored, no provider is created; OnConsentUser continues with
        // InitializeAds once the player has answered. On later runs the stored 1 skips this
        // branch.
        if (userConsent == UserConsent.ShowConsent && Runtime.Settings.GetInt("consent") <= 0)
        {
            // Configuration can report again while the dialogue is still open; a second one must
            // not be stacked on it. A dialogue that was destroyed or hidden is created anew.
            bool open = _consentDialogueInstance is { IsDestroyed: false } d && d.ActiveInHierarchy;
            if (!open && consentDialogue != null) _consentDialogueInstance = consentDialogue(Transform);
            return;
        }
        InitializeAds();
    }

    public void InitializeAds()
    {
        if (_isAllAdsProviderAdded) return;
        // The order of adding is the order of asking: with the adapter on, AdMob is offered each
        // request before MAX. Changing activeAdmobAdapter after this point neither adds nor
        // removes a provider.
        if (activeAdmobAdapter) _adsProviders.Add(GameObject.AddComponent<AdMobAdsProvider>());
        _adsProviders.Add(GameObject.AddComponent<MaxAdsProvider>());
        _isAllAdsProviderAdded = true;
        // Every provider is added before the first one starts. An exception in one is logged and
        // the next is still started.
        foreach (var p in _adsProviders.ToArray())
        {
            try { p.Initialize(); }
            catch (Exception e) { Debug.Exception(e, this); }
        }
    }

    // ---- splash switch ----

    public void LoadMainScene()
    {
        // Reached from Awake and from StartLoadingNextScene; the flag lets only the first call arm
        // the timer.
        if (_checkSceneIsAlreadyInLoading) return;
        _checkSceneIsAlreadyInLoading = true;
        if (splashSceneSwitch == SplashSceneSwitcher.Enable) Invoke(nameof(LoadScene), splashSceneSwitchTime);
    }

    public void LoadSceneOnAppOpenCloseOnStart()
    {
        if (splashSceneSwitch != SplashSceneSwitcher.Enable) return;
        // The app-open ad was closed before the timer ran out, so the pending call is dropped;
        // otherwise LoadScene would run a second time.
        CancelInvoke(nameof(LoadScene));
        LoadScene();
    }

    public void LoadScene()
    {
        Debug.Log("Next Scene Loaded...");
        // Only out of the splash: the splash's own timer may have opened the menu already, and the player
        // must not be pulled back to it from wherever they went.
        if (Runtime.Scenes.SceneCount > 1 && Runtime.Scenes.ActiveIndex == 0) Runtime.Scenes.LoadScene(1);
        // Set even when no scene was loaded above, since the splash phase is over either way.
        isSceneSwitchedForAppOpen = true;
        // The AdMob component exists only if the adapter was on when the providers were added,
        // hence the null check.
        GameObject.GetComponent<AdMobAdsProvider>()?.LoadAdsPlacements();
        if (_internetConnectivityPanel == null && internetConnectivityPanelPrefab != null)
            _internetConnectivityPanel = internetConnectivityPanelPrefab(Transform);
        StartWatch();
    }

    // ---- offline watch ----

    private void StartWatch()
    {
        // Stops the earlier loop first, so that one watch at most is running.
        if (_watch != null) StopCoroutine(_watch);
        _watch = StartCoroutine(CheckInternetConnectivity());
    }

    private IEnumerator CheckInternetConnectivity()
    {
        while (true)
        {
            yield return _watchWait;
            if (!internetConnectivityState) continue;
            if (Network.HasNetworkPath) { _internetConnectivityPanel?.SetActive(false); continue; }
            _internetConnectivityPanel?.SetActive(true);
            if (Time.TimeScale != 0) Time.TimeScale = 0;
            else _isAlreadyTimeScaleDown = true;
            _watch = null;
            yield break;
        }
    }

    public void TryAgainInternetConnectivity()
    {
        if (!internetConnectivityState) return;
        if (Network.HasNetworkPath)
        {
            _internetConnectivityPanel?.SetActive(false);
            // Time runs again only if the watch itself stopped it. The flag is then cleared for
            // the next loss of connection.
            if (!_isAlreadyTimeScaleDown) Time.TimeScale = 1;
            _isAlreadyTimeScaleDown = false;
            StartWatch();
        }
        else
        {
            _internetConnectivityPanel?.SetActive(true);
            Time.TimeScale = 0;
        }
    }

    // ---- the game's ad operations ----

    private bool NoAccount(bool log = true)
    {
        // Returns true when the caller must stop. CheckInterstitialIsAvailable passes log: false,
        // so its checks do not write an error each time.
        if (accountName != Account.None) return false;
        if (log) Debug.LogError("No Account Selected!");
        return true;
    }

    public void ShowInterstitial(Action<string>? onComplete, Action<string>? onSkipped, Action<string>? onFailed, string? ironSourcePlacement)
    {
        if (NoAccount()) return;
        // The first provider with an ad ready takes the request and the rest are not asked. If
        // none is ready, none of the three callbacks runs. The array copy keeps the loop valid
        // should a callback change the list.
        foreach (var p in _adsProviders.ToArray())
        {
            if (!p.CheckInterstitialIsAvailable()) continue;
            p.ShowInterstitialAd(onComplete, onSkipped, onFailed);
            return;
        }
    }

    public bool CheckInterstitialIsAvailable()
    {
        if (NoAccount(log: false)) return false;
        foreach (var p in _adsProviders) if (p.CheckInterstitialIsAvailable()) return true;
        return false;
    }

    public void ShowRewardAd(Action<string>? onComplete, Action<string>? onSkipped, Action<string>? onFailed, string? ironSourcePlacement)
    {
        if (NoAccount()) return;
        foreach (var p in _adsProviders.ToArray())
        {
            if (!p.CheckRewardIsAvailable()) continue;
            p.ShowRewardedAd(onComplete, onSkipped, onFailed);
            return;
        }
        // Reached only when no provider had a rewarded ad ready. The player sees the panel for
        // NoRewardPanelSeconds instead, and no callback runs.
        if (noRewardAdPanel != null) StartCoroutine(ShowNoRewardPanel(noRewardAdPanel(Transform)));
    }

    private static IEnumerator ShowNoRewardPanel(GameObject panel)
    {
        yield return new WaitForSeconds(NoRewardPanelSeconds);
        Destroy(panel);
    }

    public bool CheckRewardIsAvailable()
    {
        if (NoAccount()) return false;
        foreach (var p in _adsProviders) if (p.CheckRewardIsAvailable()) return true;
        return false;
    }

    public void ShowBanner(Action<string>? onComplete, Action<string>? onSkipped, Action<string>? onFailed)
    {
        if (NoAccount()) return;
        foreach (var p in _adsProviders.ToArray())
        {
            // Stops at the first loaded banner. Providers passed on the way are told to load: if
            // AdMob has none and MAX has one, AdMob starts loading and MAX shows its own.
            if (p.CheckBannerIsAvailable())
            {
                p.ShowBannerAd(onComplete, onSkipped, onFailed);
                Debug.LogFormat("AdsManager : Showing Banner Ad... {0}", Describe(p));
                return;
            }
            p.LoadBannerAD();
            Debug.LogFormat("AdsManager : loading Banner Ad... {0}", Describe(p));
        }
    }

    public void ShowBannerAtTop() => ShowBannerAt(BannerPlacement.Top);
    public void ShowBannerAtBottom() => ShowBannerAt(BannerPlacement.Bottom);

    private void ShowBannerAt(BannerPlacement placement)
    {
        DestroyBanner();
        bannerPlacement = placement;
        ShowBanner(null, null, null);
    }

    public void HideBanner()
    {
        if (NoAccount()) return;
        foreach (var p in _adsProviders.ToArray()) p.HideBanner();
    }

    public void ShowHideBanner()
    {
        if (NoAccount()) return;
        foreach (var p in _adsProviders.ToArray()) p.ShowHideBanner();
    }

    public void DestroyBanner()
    {
        if (NoAccount()) return;
        foreach (var p in _adsProviders.ToArray()) p.DestroyBanner();
        Debug.Log("Destroy Banner");
    }

    public bool CheckBannerIsAvailable(IAdsProvider? adProvider)
    {
        // Looks for a loaded banner at any provider other than the given one; null leaves nobody
        // out.
        foreach (var p in _adsProviders)
            if (!ReferenceEquals(p, adProvider) && p.CheckBannerIsAvailable()) return true;
        return false;
    }

    public void LoadBannerAd(IAdsProvider? adProvider)
    {
        foreach (var p in _adsProviders.ToArray())
        {
            // The given provider is passed over and the others load, but only under
            // AutoInitialize; in the other modes nothing is loaded here.
            if (ReferenceEquals(p, adProvider)) { Debug.LogFormat("discarding the banner for  : {0}", Describe(p)); continue; }
            if (bannerInitState == BannerInitState.AutoInitialize) p.LoadBannerAD();
        }
    }

    public void OnConsentUser(bool consentStatus, int userAge)
    {
        // A refusal changes nothing, and without an account the consent is not stored either.
        // Storing 1 makes InitializingAds skip the dialogue from then on.
        if (!consentStatus) return;
        if (NoAccount()) return;
        Runtime.Settings.SetInt("consent", 1);
        _userAge = userAge;
        InitializeAds();
    }

    public int GetUserCurrentAge() => _userAge;

    /// <summary>How a provider appears in the log: its object's name and its class.</summary>
    public static string Describe(IAdsProvider p) => p is Component c ? $"{c.GameObject.Name} ({p.GetType().Name})" : p.GetType().Name;
}
