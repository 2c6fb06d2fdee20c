namespace SlimeStudio.Game.Ads.Networks;

/// <summary>A loaded AdMob interstitial, rewarded or app-open ad. Its events arrive on the main loop.</summary>
public interface IAdMobAd
{
    string ResponseInfo { get; }
    bool CanShowAd();

    /// <summary>Shows it; <paramref name="onRewardEarned"/> (rewarded ads) runs when the reward is earned.</summary>
    void Show(Action? onRewardEarned = null);

    void Destroy();
    event Action<AdMobEvent>? OnEvent;
}
