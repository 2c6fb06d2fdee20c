/*
 * Outcome of the latest finished fetch, with Pending before the first one.
 */
namespace SlimeStudio.Game.Backend;

public enum LastFetchStatus { Success, Failure, Pending }
