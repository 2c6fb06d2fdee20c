namespace SlimeStudio.Game.Ads.CrossPromotion;

public sealed class BannerGamesList
{
    /// <summary>Carried in the file; nothing reads it.</summary>
    public int bannerRefreshTime = 10;
    public List<BannerData> bannerDataList = new();
}
