namespace SlimeStudio.Game.Ads.Networks;

/// <summary>A MAX ad event: its format, kind and ad unit, with the error code's name on failures and the ad's information on revenue.</summary>
public sealed record MaxEvent(MaxFormat Format, MaxEventKind Kind, string AdUnitId, string? ErrorCode = null, MaxAdInfo? Info = null);
