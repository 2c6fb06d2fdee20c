/*
 * Drives remote configuration as coroutines on the main loop, starting when AnalyticsManager
 * signals that it is initialized. Fetch asks the service for values; on success it activates them,
 * records that in the runtime settings, raises the loaded event and subscribes once to live
 * updates. On failure it raises the same event with the service or null, then waits and starts
 * over through InitializeRemoteConfig. A live update skips the fetch: it only activates, then
 * raises the updated event. Both events are held per runtime, and service must be set before
 * analytics is ready.
 */
using System.Collections;
using System.Globalization;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Services;

/// <summary>
/// The remote-configuration wrapper: once analytics is ready it fetches, activates and announces the remote
/// values, listens for real-time updates, and while fetching fails announces the last good values (or none)
/// and tries again every 60 s of real time.
/// </summary>
public class RemoteConfigManager : Behaviour
{
    public const string FirebaseRemoteConfigPref = "FirebaseRemoteConfig";
    public const float RetrySeconds = 60f;

    private static readonly ClassWide<Action<IRemoteConfig?>?> Loaded = new((Action<IRemoteConfig?>?)null);
    private static readonly ClassWide<Action<IRemoteConfig?>?> Updated = new((Action<IRemoteConfig?>?)null);

    /// <summary>Raised after every fetch attempt that completes; an absent handle means nothing was ever fetched here.</summary>
    public static event Action<IRemoteConfig?>? FirebaseRemoteConfigLoadedEvent { add => Loaded.Value += value; remove => Loaded.Value -= value; }

    /// <summary>Raised after a real-time update was activated.</summary>
    public static event Action<IRemoteConfig?>? FirebaseRemoteConfigUpdatedEvent { add => Updated.Value += value; remove => Updated.Value -= value; }

    /// <summary>The service behind the wrapper; the splash scene gives it.</summary>
    public IRemoteConfigService? service;
    public bool enableRemoteConfigLogs;

    private IRemoteConfigService? _remoteConfig;
    private bool _listening;

    protected override void Awake()
    {
        // Keeps the object, and with it a pending retry or update subscription, alive across scene
        // loads.
        DontDestroyOnLoad(GameObject);
        AnalyticsManager.OnFirebaseInitialized.Add(InitializeRemoteConfig);
    }

    public void Log(string log)
    {
        if (enableRemoteConfigLogs) Debug.Log(log);
    }

    public void InitializeRemoteConfig()
    {
        // Reached from the analytics signal and from each retry, so the object may be gone by
        // then. Without a service nothing starts: no event, no retry.
        if (IsDestroyed || service == null) return;
        Log("Remote Config: Initializing Remote Config...");
        StartCoroutine(Fetch());
    }

    private IEnumerator Fetch()
    {
        Log("Remote Config: Fetching data...");
        var task = service!.FetchAsync(TimeSpan.Zero);
        // Polling the task keeps the code below on the main loop, whichever thread completes it.
        yield return new WaitUntil(() => task.IsCompleted);
        // A cancelled fetch ends here, with no event raised and no retry scheduled.
        if (task.IsCanceled)
        {
            Debug.LogError("Remote Config: Retrieval hasn't finished.");
            yield break;
        }
        _remoteConfig = service;
        if (service.LastFetchStatus != LastFetchStatus.Success)
        {
            // The setting becomes 1 only after an activation. A first launch offline therefore
            // announces null, while an offline launch after an earlier success announces the
            // service.
            if (Runtime.Settings.GetInt(FirebaseRemoteConfigPref) == 1)
            {
                Log("Remote Config: Data loaded from previous state...");
                Raise(Loaded, _remoteConfig);
            }
            else
            {
                Log("Remote Config: Data not loaded or not available yet...");
                Raise(Loaded, null);
            }
            // Each failed attempt announces again, so listeners must accept repeated calls: three
            // failures and then a success raise the loaded event four times.
            yield return LoadRemoteConfigAgain();
            yield break;
        }
        var activation = service.ActivateAsync();
        yield return new WaitUntil(() => activation.IsCompleted);
        Log(string.Format(CultureInfo.InvariantCulture, "Remote Config: Remote data loaded and ready for use. Last fetch time {0}.", service.FetchTime));
        Runtime.Settings.SetInt(FirebaseRemoteConfigPref, 1);
        Raise(Loaded, _remoteConfig);
        // Fetch can succeed more than once; a second subscription would activate and announce each
        // update twice.
        if (!_listening)
        {
            service.OnConfigUpdateListener += ConfigUpdateListenerEventHandler;
            _listening = true;
        }
    }

    private IEnumerator LoadRemoteConfigAgain()
    {
        yield return new WaitForSecondsRealtime(RetrySeconds);
        InitializeRemoteConfig();
    }

    public void ConfigUpdateListenerEventHandler(ConfigUpdate args)
    {
        if (IsDestroyed || service == null) return;
        if (args.Error != null)
        {
            Log("Remote Config: Error occurred while listening: " + args.Error);
            return;
        }
        Log("Remote Config: Updated keys: " + string.Join(", ", args.UpdatedKeys));
        StartCoroutine(ActivateUpdate());
    }

    private IEnumerator ActivateUpdate()
    {
        var activation = service!.ActivateAsync();
        yield return new WaitUntil(() => activation.IsCompleted);
        Log("Remote Config: Remote data updated and ready for use...");
        Runtime.Settings.SetInt(FirebaseRemoteConfigPref, 1);
        // Fetch sets the handle before it subscribes, so an update raised by the service finds it
        // non-null.
        Raise(Updated, _remoteConfig);
    }

    private void Raise(ClassWide<Action<IRemoteConfig?>?> evt, IRemoteConfig? handle)
    {
        var listeners = evt.Get(Runtime);
        if (listeners == null) return;
        // Calling listeners one by one lets the rest run when one throws; a plain multicast call
        // would stop at the first exception.
        foreach (var l in listeners.GetInvocationList().Cast<Action<IRemoteConfig?>>())
        {
            try { l(handle); }
            catch (Exception e) { Debug.Exception(e, this); }
        }
    }

    protected override void OnDestroy()
    {
        AnalyticsManager.OnFirebaseInitialized.Remove(InitializeRemoteConfig);
        if (AnalyticsManager.FirebaseInitialized && _listening && service != null)
        {
            service.OnConfigUpdateListener -= ConfigUpdateListenerEventHandler;
            _listening = false;
        }
    }
}
