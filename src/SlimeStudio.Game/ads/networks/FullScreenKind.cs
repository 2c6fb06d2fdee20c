/*
 * Tells ShowCard which full-screen ad to present, mapped from AdMobFormat.
 */
namespace SlimeStudio.Game.Ads.Networks;

public enum FullScreenKind { Interstitial, Rewarded, AppOpen }
