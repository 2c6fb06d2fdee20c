namespace SlimeStudio.Game.Ads.CrossPromotion;

/// <summary>The data file from the maker's server: the promoted games of the interstitial and of the banner.</summary>
public sealed class CrossPromotionData
{
    public InterstitialGamesList interstitialGamesList = new();
    public BannerGamesList bannerGamesList = new();
}
