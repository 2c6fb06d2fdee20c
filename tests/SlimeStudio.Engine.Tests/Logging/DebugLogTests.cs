/*
 * Checks the path of a log line from the runtime's log to its sinks: the memory capture, a log
 * file and sinks added by a test. A line becomes a LogEntry with level, text, frame and time, and
 * the log passes it to the sinks in turn. Colour tags are expected to come through unchanged at
 * every stage. The file tests work in a temporary folder and read the file back from disk.
 */
using SlimeStudio.Engine.Tests.Settings;

namespace SlimeStudio.Engine.Tests.Logging;

public class DebugLogTests
{
    private sealed class ListSink : ILogSink
    {
        public readonly List<LogEntry> Entries = new();
        public void Write(in LogEntry entry) => Entries.Add(entry);
    }

    private sealed class BrokenSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("disk gone");
    }

    [Fact]
    public void Lines_keep_their_level_and_text_with_colour_tags_and_reach_every_sink()
    {
        using var host = new HeadlessHost();
        var log = host.Runtime.Log;
        var sink = new ListSink();
        // The failing sink is added first, so its exception must be caught for the next sink and
        // the caller to carry on.
        log.AddSink(new BrokenSink());
        log.AddSink(sink);
        host.RunFrames(3);

        log.Log("<color=red>Slime</color> made");
        log.LogWarning("careful <b>now</b>");
        // A null message is written as the text "Null".
        log.LogError(null);
        log.LogFormat("{0} coins", 12);

        var expected = new[]
        {
            (LogLevel.Log, "<color=red>Slime</color> made"),
            (LogLevel.Warning, "careful <b>now</b>"),
            (LogLevel.Error, "Null"),
            (LogLevel.Log, "12 coins"),
        };
        Assert.Equal(expected, log.Memory.Lines.Select(l => (l.Level, l.Text)));
        Assert.Equal(expected, sink.Entries.Select(l => (l.Level, l.Text)));
        // Three frames ran before the first line, so the entries carry frame 3.
        Assert.All(sink.Entries, e => Assert.Equal(3, e.Frame));
        Assert.True(log.Memory.Contains("careful <b>now</b>"));
    }

    [Theory]
    [InlineData(LogLevel.Log, "log")]
    [InlineData(LogLevel.Warning, "warning")]
    [InlineData(LogLevel.Error, "error")]
    public void A_formatted_line_shows_frame_time_level_and_the_text_as_written(LogLevel level, string word)
    {
        var line = LogFileSink.Format(new LogEntry(level, "<color=#ff0>hi</color>", 42, 1.5, 2));
        // The frame may be padded with spaces, and 1.5 is shown with three decimals and a point.
        // The pattern is anchored at both ends, so the entry's last value, 2, must not appear.
        Assert.Matches(@"^\[\s*42\s+1\.500s\] " + word + @": <color=#ff0>hi</color>$", line);
    }

    [Fact]
    public void The_log_file_in_the_data_folder_gets_every_line_and_is_appended_to_by_the_next_run()
    {
        using var dir = new TempFolder();
        var options = new RuntimeOptions { DataPath = dir.Path, LogToFile = true };
        using (var host = new HeadlessHost(options))
        {
            host.Runtime.Log.Log("first <color=green>run</color>");
            host.Runtime.Log.Error("it broke");
        }
        // The first host is disposed by now, so this one opens an existing file and has to append
        // to it, or the first two lines would be lost.
        using (var host = new HeadlessHost(options))
            host.Runtime.Log.Warning("second run");

        var lines = File.ReadAllLines(dir.File(LogFileSink.DefaultFileName));
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("log: first <color=green>run</color>", lines[0]);
        Assert.EndsWith("error: it broke", lines[1]);
        Assert.EndsWith("warning: second run", lines[2]);
    }

    [Fact]
    public void A_log_file_sink_writes_each_line_through_at_once()
    {
        using var dir = new TempFolder();
        // The folder "nested" is not made here, so the sink has to create it.
        var path = dir.File("nested/game.log");
        using var sink = new LogFileSink(path);
        sink.Write(new LogEntry(LogLevel.Warning, "now", 1, 0, 0));
        // The sink still has the file open for writing, so the reader must share write access.
        // Reading before Dispose shows that the line was not held back in a buffer.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.EndsWith("warning: now", reader.ReadToEnd().TrimEnd());
        sink.Dispose();
        // Writing after Dispose must be ignored without throwing, and the using above disposes the
        // sink a second time.
        sink.Write(new LogEntry(LogLevel.Log, "after the end", 2, 0, 0));
    }

    [Fact]
    public void An_exception_is_logged_as_an_error_with_where_it_happened()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Cup");
        // The wrapper that reflection puts around an exception is taken off, so the line names the
        // inner FormatException and then the object it happened on.
        host.Runtime.Log.Exception(new System.Reflection.TargetInvocationException(new FormatException("bad number")), go);
        var line = Assert.Single(host.Runtime.Log.Memory.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("FormatException: bad number (in Cup", line.Text);
    }

    [Fact]
    public void The_memory_capture_drops_the_oldest_lines_past_its_capacity()
    {
        var memory = new MemoryLogSink { Capacity = 100 };
        for (int i = 0; i < 250; i++) memory.Write(new LogEntry(LogLevel.Log, $"line {i}", 0, 0, 0));
        // The range leaves room for dropping old lines in blocks instead of one at a time, as long
        // as the count stays within the capacity of 100.
        Assert.InRange(memory.Lines.Count, 90, 100);
        Assert.Equal("line 249", memory.Lines[^1].Text);
        memory.Clear();
        Assert.Empty(memory.Lines);
    }
}
