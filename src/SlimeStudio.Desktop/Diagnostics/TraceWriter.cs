using System.Text.Json;
using SlimeStudio.Engine;

namespace SlimeStudio.Desktop.Diagnostics;

/// <summary>
/// --trace: one JSON line per event (log line, sound started, haptic tap, scene loaded, setting
/// written), each with frame number, game time and real time. For bug reports and black-box tests.
/// Lines reach the file at the end of every frame, so a killed game loses at most that frame's lines; an
/// orderly end writes a last "exit" line.
/// </summary>
internal sealed class TraceWriter : ILogSink, IDisposable
{
    private readonly Runtime _rt;
    private readonly StreamWriter _out;
    private readonly MemoryStream _buffer = new();

    public TraceWriter(Runtime rt, StreamWriter output)
    {
        _rt = rt;
        _out = output;
        // Lines logged while the runtime was made (the settings file's, say) come first.
        foreach (var e in rt.Log.Memory.Lines) Write(e);
        rt.Log.AddSink(this);
        rt.Scenes.Loaded += (index, name) => Event("scene", ("index", index), ("name", name));
        rt.Settings.Written += Setting;
        rt.Audio.SoundStarted += s => Sound(s.ClipName, s.Operation);
    }

    public void Write(in LogEntry e) =>
        Event("log", ("level", e.Level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "log" }), ("text", e.Text));

    /// <summary>Opens the file for writing, or a one-line reason why it cannot be.</summary>
    public static StreamWriter Open(string path)
    {
        string Fail(string why) => throw new StartupError(ExitCodes.CannotWrite, $"trace file {path} {why}");
        if (Directory.Exists(path)) Fail("is a folder; give a file name to --trace");
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            return new StreamWriter(path, append: false) { AutoFlush = false };
        }
        catch (UnauthorizedAccessException) { Fail("cannot be written (permission denied)"); }
        catch (IOException e) { Fail($"cannot be written ({e.Message})"); }
        return null!;
    }

    /// <summary>End of a frame: the frame's lines go to the file.</summary>
    public void Flush()
    {
        lock (_buffer) _out.Flush();
    }

    /// <summary>The last line: why the run ended and its exit code.</summary>
    public void End(string reason, int exitCode) => Event("exit", ("reason", reason), ("code", exitCode));

    /// <summary>Values longer than this are traced by their length and checksum: a stored slime is kilobytes of pixels.</summary>
    public const int LongestValue = 200;

    private void Setting(string key, string value)
    {
        if (value.Length <= LongestValue) Event("setting", ("key", key), ("value", value));
        else Event("setting", ("key", key), ("length", value.Length), ("sha256", Checksum(value)));
    }

    /// <summary>The first 16 hex digits of the value's SHA-256: enough to tell two values apart in a trace.</summary>
    private static string Checksum(string value) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(value)), 0, 8);

    public void Sound(string clip, string operation) => Event("sound", ("clip", clip), ("operation", operation));
    public void Haptic(string kind) => Event("haptic", ("kind", kind));

    private void Event(string kind, params (string key, object value)[] fields)
    {
        lock (_buffer)
        {
            if (_closed) return;
            _buffer.SetLength(0);
            using (var w = new Utf8JsonWriter(_buffer))
            {
                w.WriteStartObject();
                w.WriteString("event", kind);
                w.WriteNumber("frame", _rt.Time.FrameCount);
                w.WriteNumber("gameTime", Math.Round(_rt.Time.TimeAsDouble, 4));
                w.WriteNumber("realTime", Math.Round(_rt.Time.RealTimeAsDouble, 4));
                foreach (var (key, value) in fields)
                {
                    if (value is int i) w.WriteNumber(key, i);
                    else w.WriteString(key, value.ToString());
                }
                w.WriteEndObject();
            }
            _out.WriteLine(System.Text.Encoding.UTF8.GetString(_buffer.GetBuffer(), 0, (int)_buffer.Length));
        }
    }

    public void Dispose()
    {
        _rt.Log.RemoveSink(this);
        lock (_buffer)
        {
            if (_closed) return;
            _closed = true;
            _out.Dispose();
        }
    }

    private bool _closed;
}
