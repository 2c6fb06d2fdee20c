namespace SlimeStudio.Engine;

public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Log;

    public void Write(in LogEntry e)
    {
        if (e.Level < MinimumLevel) return;
        var w = e.Level == LogLevel.Log ? Console.Out : Console.Error;
        w.WriteLine(LogFileSink.Format(e));
    }
}
