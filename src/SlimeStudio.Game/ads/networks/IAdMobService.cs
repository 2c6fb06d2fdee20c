namespace SlimeStudio.Game.Ads.Networks;

/// <summary>The AdMob service and its consent platform, as the AdMob provider uses them. Every completion arrives on the main loop.</summary>
public interface IAdMobService
{
    /// <summary>Completion carries the error message, or null.</summary>
    void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<string?> onUpdated);

    /// <summary>Shows the consent form where the user's region needs one; completion carries the form error, or null.</summary>
    void LoadAndShowConsentFormIfRequired(Action<string?> onDismissed);

    bool CanRequestAds { get; }

    /// <summary>Completion carries the initialisation status, or null when there is none.</summary>
    void Initialize(Action<string?> onStatus);

    IAdMobBanner CreateBanner(string unitId, bool top, bool adaptive);

    /// <summary>Completion carries the ad or the error (both may be absent).</summary>
    void Load(AdMobFormat format, string unitId, AdRequest request, Action<IAdMobAd?, string?> onLoaded);
}
