/*
 * Chooses the screen edge, which MaxAdsProvider turns into position code 1 or 7.
 */
namespace SlimeStudio.Game.Ads;

public enum BannerPlacement { Top = 0, Bottom = 1 }
