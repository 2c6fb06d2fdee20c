namespace SlimeStudio.Game.Ads.Networks;

/// <summary>An event of an AdMob ad: paid (value, currency), impression, click, full-screen open/close/failure, banner load (response) or failure (error).</summary>
public sealed record AdMobEvent(AdMobEventKind Kind, long Value = 0, string Currency = "", string Text = "");
