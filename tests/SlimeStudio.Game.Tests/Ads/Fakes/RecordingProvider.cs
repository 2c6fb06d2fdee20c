/*
 * Plays an ads provider in memory, so tests can decide what is available and check which requests
 * reached it. The flags are both input and state: a test sets them, the availability checks read
 * them, and showing a full-screen ad clears its flag. Commands go into Calls in order, but
 * availability checks do not, so polling never disturbs an exact comparison.
 */
using SlimeStudio.Game.Ads;

namespace SlimeStudio.Game.Tests.Ads;

/// <summary>A provider that answers as told and writes down what it was asked.</summary>
public sealed class RecordingProvider(string name) : IAdsProvider
{
    public bool Banner, Interstitial, Reward;
    public List<string> Calls { get; } = new();

    public override string ToString() => name;

    public void Initialize() => Calls.Add("Initialize");
    public bool ShowBannerAd(Action<string>? c, Action<string>? s, Action<string>? f) { Calls.Add("ShowBannerAd"); return Banner; }
    /// <summary>
    /// The flag is cleared before the callback, so a caller that asks again from inside it finds no
    /// ad.
    /// </summary>
    public bool ShowInterstitialAd(Action<string>? c, Action<string>? s, Action<string>? f) { Calls.Add("ShowInterstitialAd"); Interstitial = false; c?.Invoke("Interstitial Shown"); return true; }
    public bool ShowRewardedAd(Action<string>? c, Action<string>? s, Action<string>? f) { Calls.Add("ShowRewardedAd"); Reward = false; c?.Invoke("Reward Received."); return true; }
    public void LoadBannerAD() => Calls.Add("LoadBannerAD");
    public void LoadInterstitialAD() => Calls.Add("LoadInterstitialAD");
    public void LoadRewardedAD() => Calls.Add("LoadRewardedAD");
    public void LoadAppOpenAD() => Calls.Add("LoadAppOpenAD");
    public bool CheckRewardIsAvailable() => Reward;
    public bool CheckInterstitialIsAvailable() => Interstitial;
    public bool CheckBannerIsAvailable() => Banner;
    public void HideBanner() => Calls.Add("HideBanner");
    public void ShowHideBanner() => Calls.Add("ShowHideBanner");
    public void DestroyBanner() => Calls.Add("DestroyBanner");
}
