/*
 * Names the step in an ad's life that a MaxEvent reports.
 */
namespace SlimeStudio.Game.Ads.Networks;

public enum MaxEventKind { Loaded, LoadFailed, DisplayFailed, Displayed, Clicked, Hidden, ReceivedReward, RevenuePaid }
