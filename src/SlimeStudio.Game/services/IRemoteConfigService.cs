namespace SlimeStudio.Game.Services;

/// <summary>
/// The remote-configuration service's default instance as the wrapper uses it. Tasks may complete on any
/// thread; the wrapper looks at them only from the main loop.
/// </summary>
public interface IRemoteConfigService : IRemoteConfig
{
    /// <summary>Fetches from the source; a cache age of zero always asks the server. Never faults: failures show in <see cref="LastFetchStatus"/>.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    LastFetchStatus LastFetchStatus { get; }
    DateTime FetchTime { get; }

    /// <summary>Makes the fetched values the ones <see cref="IRemoteConfig"/> reads.</summary>
    Task<bool> ActivateAsync();

    /// <summary>Raised on the main loop when the values on the server change.</summary>
    event Action<ConfigUpdate>? OnConfigUpdateListener;
}
