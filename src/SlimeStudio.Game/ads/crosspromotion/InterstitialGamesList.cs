namespace SlimeStudio.Game.Ads.CrossPromotion;

public sealed class InterstitialGamesList
{
    /// <summary>In display-index order; the index names the entry's cached picture.</summary>
    public List<InterstitialData> interstitialDataList = new();
}
