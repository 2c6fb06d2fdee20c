namespace SlimeStudio.Game.Services;

/// <summary>The analytics service as the analytics wrapper uses it. Answers come back on the main loop.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks (and where it can, fixes) what the service needs; <paramref name="done"/> gets the verdict.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> done);

    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>The service's standard login event name.</summary>
    string LoginEventName { get; }

    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>>? parameters);
}
