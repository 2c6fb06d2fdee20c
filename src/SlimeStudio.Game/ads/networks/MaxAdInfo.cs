namespace SlimeStudio.Game.Ads.Networks;

/// <summary>What MAX tells about an ad that paid.</summary>
public sealed record MaxAdInfo(double Revenue, string NetworkName, string AdUnitIdentifier, string Placement);
