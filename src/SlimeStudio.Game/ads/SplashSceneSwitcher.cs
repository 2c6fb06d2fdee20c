/*
 * A two-way switch whose default value, 0, is Enable.
 */
namespace SlimeStudio.Game.Ads;

public enum SplashSceneSwitcher { Enable = 0, Disable = 1 }
