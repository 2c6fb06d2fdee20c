using System.Collections;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Services;

/// <summary>
/// The analytics wrapper: checks the service at start-up, announces readiness (remote configuration starts
/// from there), and logs events by name with the service's name rules. A parent can switch it off in the
/// parents' corner; then nothing is written.
/// </summary>
public class AnalyticsManager : Behaviour
{
    public const int MaxEventNameLength = 40;

    private static readonly ClassWide<bool> Initialized = new(false);
    private static readonly ClassWide<CallbackList> InitializedListeners = new(() => new CallbackList());
    private static readonly ClassWide<AnalyticsManager?> Current = new((AnalyticsManager?)null);

    /// <summary>The service behind the wrapper; the splash scene gives it.</summary>
    public IAnalyticsService? service;

    public DependencyStatus _dependencyStatus = DependencyStatus.UnavailableOther;

    public static bool FirebaseInitialized { get => Initialized.Value; private set => Initialized.Value = value; }

    /// <summary>Run once when the service becomes ready.</summary>
    public static CallbackList OnFirebaseInitialized => InitializedListeners.Value;

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        Current.Value = this;
        ButtonReports.Connect(name => TriggerFirebaseEvent(name));
    }

    protected override void Start() => StartCoroutine(CheckDependencies());

    private IEnumerator CheckDependencies()
    {
        yield return new WaitForSeconds(0.1f);
        if (service == null) yield break;
        service.CheckAndFixDependencies(status =>
        {
            _dependencyStatus = status;
            if (status == DependencyStatus.Available) InitializeFirebase();
            else Debug.LogError("Could not resolve all Firebase dependencies: " + status);
        });
    }

    private void InitializeFirebase()
    {
        service!.SetAnalyticsCollectionEnabled(!ParentsCorner.AnalyticsOff(Runtime.Settings));
        if (OnFirebaseInitialized.HasEntries) OnFirebaseInitialized.Invoke(Debug);
        FirebaseInitialized = true;
        TriggerFirebaseEvent(service.LoginEventName);
    }

    public static void TriggerFirebaseEvent(string eventName) => Trigger(eventName, null);

    public static void TriggerFirebaseEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameter) => Trigger(eventName, parameter);

    private static void Trigger(string eventName, IReadOnlyList<KeyValuePair<string, string>>? parameters)
    {
        if (!Runtime.HasCurrent || !FirebaseInitialized) return;
        var rt = Runtime.Current;
        var self = Current.Value;
        if (self == null || self.IsDestroyed || self.service == null) return;
        if (ParentsCorner.AnalyticsOff(rt.Settings)) return;
        var name = Clean(eventName ?? "", rt.Log);
        if (name.Length > MaxEventNameLength)
        {
            rt.Log.LogError("Error: Event Name exceed 40 characters, Firebase event will not trigger...");
            return;
        }
        rt.Log.Log("Firebase Event Triggered : " + name);
        try { self.service.LogEvent(name, parameters); }
        catch (Exception e) { rt.Log.Exception(e, self); }
    }

    /// <summary>Blanks, hyphens and colons become underscores, each with its own log line; nothing else changes.</summary>
    private static string Clean(string name, DebugLog log)
    {
        var chars = name.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (chars[i] is not (' ' or '-' or ':')) continue;
            log.Log("Special character found " + chars[i]);
            chars[i] = '_';
        }
        return new string(chars);
    }
}
