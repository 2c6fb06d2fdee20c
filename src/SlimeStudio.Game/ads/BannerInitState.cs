/*
 * Decides whether MaxAdsProvider creates its banner when the SDK starts.
 */
namespace SlimeStudio.Game.Ads;

public enum BannerInitState { AutoInitialize = 0, ManualInitialize = 1, Disable = 2 }
