using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SlimeStudio.Engine;

/// <summary>
/// The key-value settings store: integers, floats and texts by key, kept in settings.json (one JSON
/// member per key) in the data folder. Writes reach the disk in batches at the end of a frame, at most
/// about a second late, at once on <see cref="Save"/>, and at exit. The file is replaced atomically and
/// the folder synced after the rename. The file is read kindly (a byte-order mark, whole numbers written
/// as floats or digit strings for integer keys) and never thrown away unread: one that cannot be parsed,
/// or is over <see cref="MaxFileBytes"/>, is kept beside it; one that cannot be read at all is left alone.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>Settings are a few keys and two slime lists; a file bigger than this is not ours to load.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>How many set-aside unreadable files are kept, the newest.</summary>
    public const int KeptCorruptFiles = 5;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly DebugLog _log;
    private readonly Func<double> _now;
    private bool _dirty;
    private double _dirtySince;
    private string? _lastSaveError;
    /// <summary>Why this run must not write the file (it could not be read, so writing would lose it); null when it may.</summary>
    private string? _readOnlyReason;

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

    /// <summary>
    /// An integer, also from a whole float (1.0, 1e0) or a string of digits ("1"): the file may have been
    /// edited by hand or by an older build.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        return v switch
        {
            int i => i,
            float f when f == MathF.Floor(f) && f >= -2147483648f && f < 2147483648f => (int)f,
            string t when IsDigits(t) && int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) => n,
            _ => defaultValue,
        };
    }

    private static bool IsDigits(string t)
    {
        int start = t.Length > 0 && (t[0] == '-' || t[0] == '+') ? 1 : 0;
        if (t.Length == start) return false;
        for (int k = start; k < t.Length; k++) if (t[k] is < '0' or > '9') return false;
        return true;
    }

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

    /// <summary>Writes now. A failure is logged once, and again only when it changes or the save works again.</summary>
    public void Save()
    {
        if (FilePath == null) { _dirty = false; return; }
        try
        {
            if (_readOnlyReason != null) throw new IOException(_readOnlyReason);
            var text = Serialize();
            if (Encoding.UTF8.GetByteCount(text) > MaxFileBytes)
                throw new IOException($"they would take {Encoding.UTF8.GetByteCount(text) / 1024} KiB, more than the {MaxFileBytes / 1024} KiB a settings file may hold");
            var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
            bool folderWasGone = !Directory.Exists(dir);
            WriteAtomically(FilePath, text);
            _dirty = false;
            if (folderWasGone) _log.Warning($"The data folder {dir} was gone; made it again and saved the settings into it.");
            // Said where the failure was said (stderr too), so that whoever saw it knows it is over.
            if (_lastSaveError != null) _log.Warning($"Settings saved to {FilePath} again.");
            _lastSaveError = null;
        }
        catch (Exception e)
        {
            _dirtySince = _now(); // retry at the next flush, not every frame
            var message = $"Settings could not be saved to {FilePath}: {e.Message}";
            if (message != _lastSaveError) _log.Error(message);
            _lastSaveError = message;
        }
    }

    /// <summary>End of frame: write when a change has waited long enough.</summary>
    internal void FlushIfDue()
    {
        if (_dirty && _now() - _dirtySince >= FlushDelaySeconds - 1e-9) Save();
    }

    /// <summary>At exit: write whatever is pending, and the whole store again if its file (or its folder) was deleted.</summary>
    public void Flush()
    {
        if (_dirty || (FilePath != null && _values.Count > 0 && _readOnlyReason == null && !File.Exists(FilePath))) Save();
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
        // The rename lives in the folder: without this a power cut can still bring back the old file.
        FolderSync.Sync(dir);
    }

    private void Load()
    {
        var path = FilePath!;
        if (!File.Exists(path)) return;
        byte[] bytes;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                SetAside(path, $"it is {length / 1024} KiB, more than the {MaxFileBytes / 1024} KiB a settings file may hold");
                return;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not corrupt: the file may be fine. Keep it, and do not write over it this run.
            _readOnlyReason = $"the settings file could not be read at start ({e.Message}), so it is left as it is";
            _log.Error($"Settings file {path} cannot be read ({e.Message}); starting with defaults, the file is left untouched and this run's changes are not saved.");
            return;
        }
        try
        {
            var json = bytes.AsSpan();
            if (json.StartsWith("\uFEFF"u8)) json = json[3..];
            using var doc = JsonDocument.Parse(json.ToArray());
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
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidOperationException)
        {
            _values.Clear();
            SetAside(path, e.Message);
        }
    }

    /// <summary>Moves an unusable file beside the real one (never over an earlier one) and keeps only the newest few.</summary>
    private void SetAside(string path, string why)
    {
        var stem = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var aside = stem;
        for (int n = 2; File.Exists(aside); n++) aside = $"{stem}-{n}";
        try { File.Move(path, aside, overwrite: false); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _readOnlyReason = $"the unusable settings file could not be moved aside ({e.Message})";
            _log.Error($"Settings file {path} is unusable ({why}) and could not be moved aside ({e.Message}); starting with defaults, this run's changes are not saved.");
            return;
        }
        _log.Error($"Settings file {path} is unusable ({why}); kept as {aside}, starting with defaults.");
        PruneSetAside(path);
    }

    private static void PruneSetAside(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var prefix = Path.GetFileName(path) + ".corrupt-";
        var kept = new List<(string stamp, int n, string file)>();
        foreach (var file in Directory.EnumerateFiles(dir, prefix + "*"))
        {
            var rest = Path.GetFileName(file)[prefix.Length..];
            if (rest.Length < 15) continue;
            int n = 1;
            if (rest.Length > 15 && (rest[15] != '-' || !int.TryParse(rest.AsSpan(16), NumberStyles.None, CultureInfo.InvariantCulture, out n))) continue;
            kept.Add((rest[..15], n, file));
        }
        kept.Sort((a, b) => a.stamp != b.stamp ? string.CompareOrdinal(a.stamp, b.stamp) : a.n.CompareTo(b.n));
        for (int k = 0; k < kept.Count - KeptCorruptFiles; k++)
        {
            try { File.Delete(kept[k].file); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
