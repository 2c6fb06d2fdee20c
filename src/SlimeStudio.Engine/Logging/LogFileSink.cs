namespace SlimeStudio.Engine;

/// <summary>
/// Appends formatted lines to the log file in the data folder. The file is capped at <see cref="DefaultMaxBytes"/>
/// (the older lines move to log.1.txt), and made again when it was deleted while the game runs.
/// </summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "log.txt";
    public const long DefaultMaxBytes = 1 << 20;

    private readonly CappedTextFile _file;

    public LogFileSink(string path, long maxBytes = DefaultMaxBytes) => _file = new CappedTextFile(path, maxBytes);

    /// <summary>
    /// Frame 42 at 1.5 s is padded into columns: "[    42    1.500s] log: text".
    /// </summary>
    public static string Format(in LogEntry e) =>
        $"[{e.Frame,6} {e.GameTime,8:0.000}s] {(e.Level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "log" })}: {e.Text}";

    public void Write(in LogEntry entry) => _file.AppendLine(Format(entry));

    public void Dispose() => _file.Dispose();
}
