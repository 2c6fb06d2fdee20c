using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SlimeStudio.Engine;

/// <summary>
/// The key-value settings store: integers, floats and texts by key, kept in settings.json (one JSON
/// member per key) in the data folder. Writes reach the disk in batches at the end of a frame, at most
/// about a second late, at once on <see cref="Save"/>, and at exit. The file is replaced atomically.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly DebugLog _log;
    private readonly Func<double> _now;
    private bool _dirty;
    private double _dirtySince;

    /// <summary>How long an unsaved change may wait before the end-of-frame flush writes it.</summary>
    public double FlushDelaySeconds { get; set; } = 1.0;

    /// <summary>The file, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Raised on every write (key, value as text); the trace listens.</summary>
    public event Action<string, string>? Written;

    /// <param name="now">Real seconds from the runtime's clock; the flush delay is measured on it (wall clock when absent).</param>
    public SettingsStore(string? filePath, DebugLog log, Func<double>? now = null)
    {
        FilePath = filePath;
        _log = log;
        _now = now ?? (static () => Environment.TickCount64 / 1000.0);
        if (filePath != null) Load();
    }

    public int Count => _values.Count;
    public IEnumerable<string> Keys => _values.Keys;
    public bool IsDirty => _dirty;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value, value.ToString(CultureInfo.InvariantCulture));
    public void SetFloat(string key, float value) => Set(key, value, value.ToString("R", CultureInfo.InvariantCulture));
    public void SetString(string key, string value) => Set(key, value ?? "", value ?? "");

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        MarkDirty();
    }

    private void Set(string key, object value, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        MarkDirty();
        Written?.Invoke(key, text);
    }

    private void MarkDirty()
    {
        if (!_dirty) _dirtySince = _now();
        _dirty = true;
    }

    /// <summary>Writes now.</summary>
    public void Save()
    {
        if (FilePath == null) { _dirty = false; return; }
        try
        {
            WriteAtomically(FilePath, Serialize());
            _dirty = false;
        }
        catch (Exception e)
        {
            _dirtySince = _now(); // retry at the next flush, not every frame
            _log.Error($"Settings could not be saved to {FilePath}: {e.Message}");
        }
    }

    /// <summary>End of frame: write when a change has waited long enough.</summary>
    internal void FlushIfDue()
    {
        if (_dirty && _now() - _dirtySince >= FlushDelaySeconds - 1e-9) Save();
    }

    /// <summary>At exit: write whatever is pending.</summary>
    public void Flush()
    {
        if (_dirty) Save();
    }

    internal string Serialize()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                switch (v)
                {
                    case int i: w.WriteNumber(k, i); break;
                    // A float always carries a decimal point, so it reads back as a float.
                    case float f: w.WritePropertyName(k); w.WriteRawValue(FloatText(f)); break;
                    case string s: w.WriteString(k, s); break;
                }
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static string FloatText(float f)
    {
        if (!float.IsFinite(f)) f = 0;
        var s = f.ToString("R", CultureInfo.InvariantCulture);
        return s.Contains('.') || s.Contains('E') || s.Contains('e') ? s : s + ".0";
    }

    private static void WriteAtomically(string path, string text)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    private void Load()
    {
        var path = FilePath!;
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: _values[p.Name] = p.Value.GetString()!; break;
                    case JsonValueKind.Number:
                        var raw = p.Value.GetRawText();
                        if (raw.IndexOfAny(['.', 'e', 'E']) < 0 && p.Value.TryGetInt32(out var i)) _values[p.Name] = i;
                        else _values[p.Name] = (float)p.Value.GetDouble();
                        break;
                }
            }
        }
        catch (Exception e)
        {
            _values.Clear();
            // Never over an earlier one: every bad file is kept for a look later.
            var stem = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            var aside = stem;
            for (int n = 2; File.Exists(aside); n++) aside = $"{stem}-{n}";
            try { File.Move(path, aside, overwrite: false); } catch { aside = "(could not be moved)"; }
            _log.Error($"Settings file {path} is unreadable ({e.Message}); kept as {aside}, starting with defaults.");
        }
    }
}
