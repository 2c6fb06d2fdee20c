/*
 * Names the formats IAdMobService.Load takes; banners go through CreateBanner instead.
 */
namespace SlimeStudio.Game.Ads.Networks;

public enum AdMobFormat { Interstitial, Rewarded, AppOpen }
