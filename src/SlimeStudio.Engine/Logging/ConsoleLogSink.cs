namespace SlimeStudio.Engine;

public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Log;

    /// <summary>Only a line's first line: a stack trace stays in the log file, off the terminal.</summary>
    public bool FirstLineOnly { get; set; }

    public void Write(in LogEntry e)
    {
        if (e.Level < MinimumLevel) return;
        var w = e.Level == LogLevel.Log ? Console.Out : Console.Error;
        var line = LogFileSink.Format(e);
        int cut = FirstLineOnly ? line.IndexOf('\n') : -1;
        w.WriteLine(cut < 0 ? line : line[..cut].TrimEnd('\r') + " (details in the log file)");
    }
}
