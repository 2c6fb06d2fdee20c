/*
 * Buffers log entries in a list whose lock guards reads and writes; Lines hands out a copy, so
 * callers can enumerate it while logging goes on.
 */
namespace SlimeStudio.Engine;

/// <summary>Keeps the most recent lines in memory (tests read them).</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _lines = new();
    public int Capacity { get; set; } = 10_000;

    public IReadOnlyList<LogEntry> Lines { get { lock (_lines) return _lines.ToArray(); } }
    public IEnumerable<string> Texts => Lines.Select(l => l.Text);
    public bool Contains(string text) { lock (_lines) return _lines.Any(l => l.Text == text); }
    public void Clear() { lock (_lines) _lines.Clear(); }

    public void Write(in LogEntry entry)
    {
        lock (_lines)
        {
            // Dropping a tenth at once avoids shifting the list on every write: at 10,000 lines
            // the oldest 1,000 go.
            if (_lines.Count >= Capacity) _lines.RemoveRange(0, Capacity / 10);
            _lines.Add(entry);
        }
    }
}
