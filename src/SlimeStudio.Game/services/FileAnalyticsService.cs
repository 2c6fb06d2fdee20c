using System.Globalization;
using System.Text;
using System.Text.Json;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Services;

/// <summary>
/// The desktop's analytics: every event becomes one JSON line in analytics-events.jsonl in the data folder.
/// The file is capped at <see cref="MaxFileBytes"/>: older events move to analytics-events.1.jsonl.
/// A runtime without a data folder (settings in memory) writes nothing.
/// </summary>
public sealed class FileAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics-events.jsonl";
    public const long DefaultMaxBytes = 1 << 20;

    private readonly string? _path;
    private readonly DebugLog _log;
    private bool _collecting = true;
    private bool _warned;

    public FileAnalyticsService(Runtime rt)
    {
        _log = rt.Log;
        var settings = rt.Settings.FilePath;
        _path = settings == null ? null : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(settings))!, FileName);
    }

    public string? FilePath => _path;
    public long MaxFileBytes { get; init; } = DefaultMaxBytes;
    public string LoginEventName => "login";

    public void CheckAndFixDependencies(Action<DependencyStatus> done) => done(DependencyStatus.Available);

    public void SetAnalyticsCollectionEnabled(bool enabled) => _collecting = enabled;

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>>? parameters)
    {
        if (!_collecting || _path == null) return;
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
            w.WriteString("name", name);
            if (parameters is { Count: > 0 })
            {
                w.WriteStartObject("parameters");
                foreach (var (k, v) in parameters) w.WriteString(k, v);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        try { CappedTextFile.AppendLineOnce(_path, MaxFileBytes, Encoding.UTF8.GetString(buffer.ToArray())); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One warning is enough: a read-only data folder would otherwise log on every button.
            if (!_warned) _log.Warning($"Analytics events could not be written to {_path}: {e.Message}");
            _warned = true;
        }
    }
}
