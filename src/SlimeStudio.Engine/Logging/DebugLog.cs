namespace SlimeStudio.Engine;

/// <summary>
/// The debug log: lines with a level go to every sink (console, log file, trace, test capture).
/// Texts are kept exactly as written, rich-text colour tags included.
/// </summary>
public sealed class DebugLog
{
    private readonly Runtime? _rt;
    private readonly List<ILogSink> _sinks = new();

    internal DebugLog(Runtime? rt) => _rt = rt;

    /// <summary>Every line of this runtime, for tests and the in-game inspection.</summary>
    public MemoryLogSink Memory { get; } = new();

    public void AddSink(ILogSink sink) { lock (_sinks) _sinks.Add(sink); }
    public void RemoveSink(ILogSink sink) { lock (_sinks) _sinks.Remove(sink); }

    public void Log(object? message) => Write(LogLevel.Log, message?.ToString() ?? "Null");
    public void LogFormat(string format, params object?[] args) => Write(LogLevel.Log, string.Format(format, args));
    public void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");
    public void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>How many exceptions the game's code has thrown into the runtime (the soak run counts them).</summary>
    public int ExceptionCount { get; private set; }

    public void Exception(Exception e, EngineObject? context)
    {
        ExceptionCount++;
        if (e is System.Reflection.TargetInvocationException { InnerException: { } inner }) e = inner;
        var where = context is null ? "" : $" (in {context})";
        Write(LogLevel.Error, $"{e.GetType().Name}: {e.Message}{where}\n{e.StackTrace}");
    }

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text, _rt?.Time.FrameCount ?? 0, _rt?.Time.TimeAsDouble ?? 0, _rt?.Time.RealTimeAsDouble ?? 0);
        Memory.Write(entry);
        lock (_sinks)
        {
            foreach (var s in _sinks)
            {
                try { s.Write(entry); }
                catch { /* a broken sink must not take the game down */ }
            }
        }
    }
}
