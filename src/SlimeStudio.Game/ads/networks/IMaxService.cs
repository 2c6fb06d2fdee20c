using SlimeStudio.Engine;

namespace SlimeStudio.Game.Ads.Networks;

/// <summary>The AppLovin MAX service as the MAX provider and the medium rectangle use it. Events arrive on the main loop.</summary>
public interface IMaxService
{
    void SetSdkKey(string sdkKey);
    void InitializeSdk();
    event Action? OnSdkInitialized;
    string CountryCode { get; }
    void ShowMediationDebugger();

    /// <summary>Position codes: 0 top-left, 1 top-centre, 2 top-right, 3 centred, 4 centre-left, 5 centre-right, 6 bottom-left, 7 bottom-centre, 8 bottom-right.</summary>
    void CreateBanner(string adUnitId, int position);
    void SetBannerBackgroundColor(string adUnitId, Color color);
    void SetBannerExtraParameter(string adUnitId, string key, string value);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);
    void DestroyBanner(string adUnitId);

    void Load(MaxFormat format, string adUnitId, AdRequest request);
    bool IsReady(MaxFormat format, string adUnitId);
    void Show(MaxFormat format, string adUnitId);

    void CreateMRec(string adUnitId, int position);
    void ShowMRec(string adUnitId);
    void DestroyMRec(string adUnitId);

    event Action<MaxEvent>? OnEvent;
}
