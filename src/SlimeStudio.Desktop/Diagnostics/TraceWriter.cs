using System.Text.Json;
using SlimeStudio.Engine;

namespace SlimeStudio.Desktop.Diagnostics;

/// <summary>
/// --trace: one JSON line per event (log line, sound started, haptic tap, scene loaded, setting
/// written), each with frame number, game time and real time. For bug reports and black-box tests.
/// </summary>
internal sealed class TraceWriter : ILogSink, IDisposable
{
    private readonly Runtime _rt;
    private readonly StreamWriter _out;
    private readonly MemoryStream _buffer = new();

    public TraceWriter(Runtime rt, string path)
    {
        _rt = rt;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        _out = new StreamWriter(path, append: false) { AutoFlush = false };
        rt.Log.AddSink(this);
        rt.Scenes.Loaded += (index, name) => Event("scene", ("index", index), ("name", name));
        rt.Settings.Written += (key, value) => Event("setting", ("key", key), ("value", value));
        rt.Audio.SoundStarted += s => Sound(s.ClipName, s.Operation);
    }

    public void Write(in LogEntry e) =>
        Event("log", ("level", e.Level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "log" }), ("text", e.Text));

    public void Sound(string clip, string operation) => Event("sound", ("clip", clip), ("operation", operation));
    public void Haptic(string kind) => Event("haptic", ("kind", kind));

    private void Event(string kind, params (string key, object value)[] fields)
    {
        lock (_buffer)
        {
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
        lock (_buffer) _out.Dispose();
    }
}
