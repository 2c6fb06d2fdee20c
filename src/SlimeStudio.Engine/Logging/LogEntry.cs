namespace SlimeStudio.Engine;

/// <summary>One debug-log line, with when it was written.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text, int Frame, double GameTime, double RealTime);
