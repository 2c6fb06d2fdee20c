/*
 * Lists the AdMob placement choices; the AdsManager setting starts at None.
 */
namespace SlimeStudio.Game.Ads;

public enum AdmobAdPlacements { AppOpenPlacement = 0, RewardedPlacement = 1, AllPlacements = 2, None = 3 }
