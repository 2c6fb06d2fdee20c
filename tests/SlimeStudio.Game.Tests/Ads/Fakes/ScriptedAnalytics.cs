using SlimeStudio.Game.Services;


namespace SlimeStudio.Game.Tests.Ads;

/// <summary>Analytics that answers the dependency check with <see cref="Answer"/> (never, when null) and keeps the events it is sent.</summary>
public sealed class ScriptedAnalytics : IAnalyticsService
{
    public DependencyStatus? Answer { get; init; } = DependencyStatus.Available;
    public List<string> Events { get; } = new();
    public bool Collecting { get; private set; } = true;
    public string LoginEventName => "login";

    public void CheckAndFixDependencies(Action<DependencyStatus> done)
    {
        if (Answer is { } a) done(a);
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => Collecting = enabled;
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>>? parameters) => Events.Add(name);
}
