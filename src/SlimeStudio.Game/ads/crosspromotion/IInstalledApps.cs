namespace SlimeStudio.Game.Ads.CrossPromotion;

/// <summary>Asks the device whether a game is installed, by its store package id.</summary>
public interface IInstalledApps
{
    bool IsAppInstalled(string bundleID);
}
