namespace SlimeStudio.Game.Ads.CrossPromotion;

/// <summary>A device that cannot tell (the desktop): no promoted game counts as installed.</summary>
public sealed class NoInstalledApps : IInstalledApps
{
    public bool IsAppInstalled(string bundleID) => false;
}
