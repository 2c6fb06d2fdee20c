using SlimeStudio.Engine;

namespace SlimeStudio.Game.Ads.CrossPromotion;

/// <summary>
/// The device services the cross-promotion channel uses, set by the host at start-up. Absent a host's
/// choice, downloads fail and no game counts as installed, so nothing leaves the machine.
/// </summary>
public static class CrossPromotionServices
{
    private static readonly ClassWide<IWebDownloader> WebSlot = new(() => new OfflineWebDownloader());
    private static readonly ClassWide<IInstalledApps> AppsSlot = new(() => new NoInstalledApps());

    public static IWebDownloader Web { get => WebSlot.Value; set => WebSlot.Value = value; }
    public static IInstalledApps InstalledApps { get => AppsSlot.Value; set => AppsSlot.Value = value; }
}
