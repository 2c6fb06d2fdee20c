namespace SlimeStudio.Game.Ads.Hooks;

/// <summary>What the in-game loaders ask of the ads layer: is an interstitial ready, and show it.</summary>
public interface IInterstitialAds
{
    bool CheckInterstitialIsAvailable();

    /// <summary>Every callback may be absent; each gets the provider's short status text.</summary>
    void ShowInterstitial(Action<string>? onComplete, Action<string>? onSkipped, Action<string>? onFailed, string? placement);
}
