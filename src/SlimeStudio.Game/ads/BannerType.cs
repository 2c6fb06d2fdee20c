/*
 * Sets the adaptive_banner parameter in MaxAdsProvider: true for Adaptive, otherwise false.
 */
namespace SlimeStudio.Game.Ads;

public enum BannerType { Adaptive = 0, Banner = 1 }
