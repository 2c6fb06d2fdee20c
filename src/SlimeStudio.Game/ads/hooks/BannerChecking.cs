/*
 * Writes one fixed log line per bound event and does nothing else. The handlers take no argument
 * and keep no state, so an event's error text or ad details do not reach the log, and their order
 * does not matter.
 */
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Ads.Hooks;

/// <summary>Handlers that only log, for binding to banner and start-up events in a scene.</summary>
public class BannerChecking : Behaviour
{
    public void BannerLoaded() => Debug.Log("<color=red>Banner Loaded Custom</color>");
    public void BannerFailedtoload() => Debug.Log("<color=red>BannerFailedtoload Custom</color>");
    public void BannerOpen() => Debug.Log("<color=red>BannerOpen Custom</color>");
    public void BannerFail() => Debug.Log("<color=red>BannerFailtoopen Custom</color>");
    public void BannerClose() => Debug.Log("<color=red>BannerClose Custom</color>");
    public void SDKInit() => Debug.Log("<color=red>SDKInit Custom</color>");
    public void SDKInitFail() => Debug.Log("<color=red>SDKInitFail Custom</color>");
}
