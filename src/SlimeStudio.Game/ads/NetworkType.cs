/*
 * Numbers the choice of ad network, where a default value means None.
 */
namespace SlimeStudio.Game.Ads;

public enum NetworkType { None = 0, Admob = 1, Applovin = 2 }
