/*
 * Ties a MAX medium rectangle to this object's active state: enabling creates and shows it,
 * disabling destroys it. Without a manager or MAX service it does nothing.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads.Networks;

namespace SlimeStudio.Game.Ads;

/// <summary>A MAX medium rectangle on screen for as long as this object is active.</summary>
public class MRecBanner : Behaviour
{
    public RectBannerPosition rectBannerPosition = RectBannerPosition.TopCenter;

    /// <summary>
    /// Kept from OnEnable so that OnDisable unsubscribes from the same service, even if the manager
    /// is gone by then.
    /// </summary>
    private IMaxService? _service;

    protected override void OnEnable()
    {
        var ads = AdsManager.Instance;
        _service = ads?.maxNetwork;
        if (ads == null || _service == null) return;
        // Subscribes before creating, so that an early Loaded event is not missed.
        _service.OnEvent += OnMaxEvent;
        _service.CreateMRec(ads.mRecAdUnitId, (int)rectBannerPosition);
        _service.ShowMRec(ads.mRecAdUnitId);
    }

    protected override void OnDisable()
    {
        if (_service == null) return;
        _service.DestroyMRec(AdsManager.Instance?.mRecAdUnitId ?? "");
        _service.OnEvent -= OnMaxEvent;
        _service = null;
    }

    private void OnMaxEvent(MaxEvent e)
    {
        if (e.Format == MaxFormat.MRec && e.Kind == MaxEventKind.Loaded) Debug.Log("MRec Banner Loaded...");
    }
}
