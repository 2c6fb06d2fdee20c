using SlimeStudio.Engine;

namespace SlimeStudio.Game.Ads.Hooks;

/// <summary>
/// Where game code finds the ads layer. Absent until an ads manager registers itself, so a scene without
/// ads (or a test) runs its no-ad branch.
/// </summary>
public static class AdsHooks
{
    private static readonly ClassWide<IInterstitialAds?> InterstitialSlot = new((IInterstitialAds?)null);

    public static IInterstitialAds? Interstitials { get => InterstitialSlot.Value; set => InterstitialSlot.Value = value; }

    private static readonly ClassWide<IWorkshopAdHook?> CheckpointSlot = new((IWorkshopAdHook?)null);

    /// <summary>The workshop's ad checkpoint; absent, every checkpoint celebrates.</summary>
    public static IWorkshopAdHook? WorkshopCheckpoint { get => CheckpointSlot.Value; set => CheckpointSlot.Value = value; }
}
