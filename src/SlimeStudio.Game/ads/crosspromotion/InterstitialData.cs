namespace SlimeStudio.Game.Ads.CrossPromotion;

/// <summary>One promoted game of the interstitial: its store package id and a picture link per screen shape.</summary>
public sealed class InterstitialData
{
    public string bundleID = "";
    public string portraitImagePath = "";
    public string landscapeImagePath = "";
}
