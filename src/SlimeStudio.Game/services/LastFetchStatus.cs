/*
 * Outcome of the latest fetch; RemoteConfigManager treats anything but Success as failed.
 */
namespace SlimeStudio.Game.Services;

public enum LastFetchStatus { Success, Failure, Pending }
