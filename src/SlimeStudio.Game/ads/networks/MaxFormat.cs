/*
 * Tells ad kinds apart in MaxStandIn's calls and events.
 */
namespace SlimeStudio.Game.Ads.Networks;

public enum MaxFormat { Banner, Interstitial, Rewarded, AppOpen, MRec }
