/*
 * Tags each AdMobEvent; failing to load and failing to show differ.
 */
namespace SlimeStudio.Game.Ads.Networks;

public enum AdMobEventKind { Paid, Impression, Clicked, FullScreenOpened, FullScreenClosed, FullScreenFailed, Loaded, LoadFailed }
