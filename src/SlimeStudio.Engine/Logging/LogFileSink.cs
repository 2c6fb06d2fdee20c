/*
 * Formats log entries as text and appends them to a file, flushing after each write. Write and
 * Dispose lock the same writer, so a line arriving after disposal is dropped instead of hitting a
 * closed stream.
 */
namespace SlimeStudio.Engine;

/// <summary>Appends formatted lines to a log file (one per run, in the data folder).</summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "log.txt";

    private readonly StreamWriter _writer;
    private bool _disposed;

    public LogFileSink(string path)
    {
        // A bare file name has no directory part, so the path is made absolute first.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    /// <summary>
    /// Frame 42 at 1.5 s is padded into columns: "[    42    1.500s] log: text".
    /// </summary>
    public static string Format(in LogEntry e) =>
        $"[{e.Frame,6} {e.GameTime,8:0.000}s] {(e.Level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "log" })}: {e.Text}";

    public void Write(in LogEntry entry)
    {
        lock (_writer) if (!_disposed) _writer.WriteLine(Format(entry));
    }

    public void Dispose()
    {
        lock (_writer)
        {
            if (_disposed) return;
            _disposed = true;
            _writer.Dispose();
        }
    }
}
