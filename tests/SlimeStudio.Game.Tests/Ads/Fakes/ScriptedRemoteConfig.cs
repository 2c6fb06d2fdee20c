/*
 * Models a remote configuration in three steps: Server holds the values, a fetch copies them
 * aside, and activation makes that copy the one the getters read. A changed value therefore stays
 * unseen until it is activated. Both tasks are already complete when returned, so tests need no
 * waiting.
 */
using SlimeStudio.Game.Services;


namespace SlimeStudio.Game.Tests.Ads;

/// <summary>Remote configuration whose server is a dictionary; <see cref="Online"/> false makes every fetch fail.</summary>
public sealed class ScriptedRemoteConfig : IRemoteConfigService
{
    private Dictionary<string, long> _active = new();

    public bool Online { get; set; }
    public Dictionary<string, long> Server { get; } = new();
    public int Fetches { get; private set; }
    public int UpdateListeners => OnConfigUpdateListener?.GetInvocationList().Length ?? 0;

    public ScriptedRemoteConfig(Dictionary<string, long>? activatedEarlier = null)
    {
        if (activatedEarlier != null) _active = new(activatedEarlier);
    }

    public event Action<ConfigUpdate>? OnConfigUpdateListener;

    public LastFetchStatus LastFetchStatus { get; private set; } = LastFetchStatus.Pending;
    public DateTime FetchTime { get; private set; }
    public IReadOnlyCollection<string> Keys => _active.Keys.ToArray();
    public bool GetBoolean(string key) => _active.TryGetValue(key, out var v) && v != 0;
    /// <summary>
    /// An absent key reads as 0, just like a stored 0, so callers must look in Keys to tell them
    /// apart.
    /// </summary>
    public long GetLong(string key) => _active.TryGetValue(key, out var v) ? v : 0;

    private Dictionary<string, long>? _fetched;

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Fetches++;
        LastFetchStatus = Online ? LastFetchStatus.Success : LastFetchStatus.Failure;
        // A failed fetch also drops an earlier copy that was not yet activated, so ActivateAsync
        // then returns false and the active values stay.
        _fetched = Online ? new(Server) : null;
        return Task.CompletedTask;
    }

    public Task<bool> ActivateAsync()
    {
        if (_fetched != null) _active = _fetched;
        return Task.FromResult(_fetched != null);
    }

    /// <summary>The server changes a value while the game runs.</summary>
    public void ChangeOnServer(string key, long value)
    {
        Server[key] = value;
        // The copy is taken before the event, so a listener can activate the new value at once
        // without fetching, even while Online is false.
        _fetched = new(Server);
        OnConfigUpdateListener?.Invoke(new ConfigUpdate([key]));
    }
}
