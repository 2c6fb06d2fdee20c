namespace SlimeStudio.Game.Ads.Networks;

/// <summary>An AdMob banner view: it appears once loaded unless hidden. Events arrive on the main loop.</summary>
public interface IAdMobBanner
{
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
    event Action<AdMobEvent>? OnEvent;
}
