using SlimeStudio.Engine;
using SlimeStudio.Game.Ads;
using SlimeStudio.Game.Scenes.Ui;
using SlimeStudio.Game.Services;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Scenes;

/// <summary>
/// The splash scene's long-lived ads layer: the analytics and remote-configuration wrappers and the ads
/// manager with its settings. A fresh install asks the age once, then shows test ads from the desktop's
/// stand-in networks: AdMob interstitials and MAX rewarded ads.
/// </summary>
public static class AdsSetup
{
    public static void Create(Runtime rt)
    {
        if (AdsManager.Instance != null) return; // the splash again: the layer of the first visit lives on
        var outside = OutsideServices.For(rt);

        var analytics = new GameObject(rt, "AnalyticsManager");
        analytics.SetActive(false);
        analytics.AddComponent<AnalyticsManager>().service = outside.Analytics(rt);
        analytics.SetActive(true);

        var remote = new GameObject(rt, "RemoteConfigManager");
        remote.SetActive(false);
        var rc = remote.AddComponent<RemoteConfigManager>();
        rc.service = outside.RemoteConfig(rt);
        rc.enableRemoteConfigLogs = true;
        remote.SetActive(true);

        var go = new GameObject(rt, "AdsManager");
        go.SetActive(false);
        var m = go.AddComponent<AdsManager>();
        m.accountName = Account.GooglePlay;
        m.activeAdmobAdapter = true;
        m.enableAdmobTestAds = true;
        m.admobAdPlacement = AdmobAdPlacements.AllPlacements;
        m.admobBannerID = AdMobAdsProvider.TestBannerId;
        m.admobInterstitialID = [AdMobAdsProvider.TestInterstitialId];
        m.admobRewardedID = [AdMobAdsProvider.TestRewardedId];
        m.admobAppOpenID = [AdMobAdsProvider.TestAppOpenId];
        // No banners or app-open ads in a game for children; remote configuration can still turn them on.
        m.bannerNetworkType = NetworkType.None;
        m.appOpenNetworkType = NetworkType.None;
        m.interstitialNetworkType = NetworkType.Admob;
        m.rewardedNetworkType = NetworkType.Applovin;
        m.bannerInitState = BannerInitState.AutoInitialize;
        m.bannerPlacement = BannerPlacement.Bottom;
        m.splashSceneSwitch = SplashSceneSwitcher.Enable;
        m.splashSceneSwitchTime = 4;
        m.userConsent = UserConsent.ShowConsent;
        m.consentDialogue = AdPanels.ConsentDialogue;
        m.noRewardAdPanel = AdPanels.NoRewardPanel;
        m.internetConnectivityPanelPrefab = AdPanels.NoInternetPanel;
        m.internetConnectivityState = true;
        m.privacyPolicyLink = GameLinks.Default.PrivacyPolicy;
        m.termOfUseLink = GameLinks.Default.TermsOfUse;
        // No default server: the channel stays off unless a link is given (a setting here, or the environment).
        m.crossPromotionDataLink = "";
        m.crossPromotionAccountFolder = "GooglePlay";
        m.admobNetwork = outside.AdMob(rt);
        m.maxNetwork = outside.Max(rt);
        go.SetActive(true);
    }
}
