using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Ads.Hooks;

/// <summary>The workshop's ad checkpoint: true when it took over (an ad countdown follows), false to let the workshop celebrate.</summary>
public interface IWorkshopAdHook
{
    bool OfferAd(WorkshopController workshop);
}
