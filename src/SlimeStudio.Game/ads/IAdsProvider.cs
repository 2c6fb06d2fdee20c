namespace SlimeStudio.Game.Ads;

/// <summary>
/// An ad network behind the ads manager. Each provider answers only for the formats whose network setting
/// names its network; for the others it returns false or does nothing. Callbacks get a short status text.
/// </summary>
public interface IAdsProvider
{
    void Initialize();
    bool ShowBannerAd(Action<string>? onCompleteCallBack, Action<string>? onSkippedCallBack, Action<string>? onFailedCallBack);
    bool ShowInterstitialAd(Action<string>? onCompleteCallBack, Action<string>? onSkippedCallBack, Action<string>? onFailedCallBack);
    bool ShowRewardedAd(Action<string>? onCompleteCallBack, Action<string>? onSkippedCallBack, Action<string>? onFailedCallBack);
    void LoadBannerAD();
    void LoadInterstitialAD();
    void LoadRewardedAD();
    void LoadAppOpenAD();
    bool CheckRewardIsAvailable();
    bool CheckInterstitialIsAvailable();
    bool CheckBannerIsAvailable();
    void HideBanner();
    void ShowHideBanner();
    void DestroyBanner();
}
