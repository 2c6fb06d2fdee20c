/*
 * Severity in ascending order; ConsoleLogSink compares the values against its minimum.
 */
namespace SlimeStudio.Engine;

public enum LogLevel { Log, Warning, Error }
