namespace SlimeStudio.Game.Ads.CrossPromotion;

/// <summary>One promoted game of the banner.</summary>
public sealed class BannerData
{
    public string bundleID = "";
    public string portraitImagePath = "";
    public string landscapeImagePath = "";
}
