using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SlimeStudio.Engine;

/// <summary>
/// The key-value settings store: integers, floats and texts by key, kept in settings.json (one JSON
/// member per key) in the data folder. Writes reach the disk in batches at the end of a frame, at most
/// about a second late, at once on <see cref="Save"/>, and at exit, by a writer beside the main loop. The
/// file is replaced atomically and the folder synced after the rename. A value too big for the file keeps
/// its last saved form, so it never stops the other keys from being saved. The file is read kindly (a byte-order mark, whole numbers written
/// as floats or digit strings for integer keys) and never thrown away unread: one that cannot be parsed,
/// or is over <see cref="MaxFileBytes"/>, is kept beside it; one that cannot be read at all is left alone;
/// one whose only fault is a character that is not text is mended, and a copy of it kept.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>
    /// Settings are a few keys and two slime lists (a full shelf of made slimes is about 1.1 MB); a file
    /// bigger than this is not ours to load, and a value that would make the file bigger is not saved.
    /// </summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>How many set-aside unreadable files are kept, the newest.</summary>
    public const int KeptCorruptFiles = 5;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly DebugLog _log;
    private readonly Func<double> _now;
    private bool _dirty;
    private readonly SettingsFileWriter _writer;
    private readonly object _gate = new();
    private KeyValuePair<string, object>[]? _pending;
    private bool _writing;
    private readonly Queue<SettingsFileWriter.Result> _finished = new();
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
        _writer = new SettingsFileWriter(filePath ?? "", MaxFileBytes);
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

    /// <summary>
    /// Writes now: on the main loop only the values are taken (a few references); the writing itself runs on
    /// the store's writer when <see cref="BackgroundSaves"/> is on, so a big file never holds a frame up. A
    /// failure is logged once, and again only when it changes or the save works again.
    /// </summary>
    public void Save()
    {
        if (FilePath == null) { _dirty = false; return; }
        CollectFinishedSaves();
        if (_readOnlyReason != null) { Report(SettingsFileWriter.Result.Failed(_readOnlyReason)); return; }
        var snapshot = _values.OrderBy(p => p.Key, StringComparer.Ordinal).ToArray();
        _dirty = false;
        if (!BackgroundSaves)
        {
            if (_writing) WaitForSaves(); // one write at a time, in order
            Report(_writer.Write(snapshot));
            return;
        }
        lock (_gate)
        {
            _pending = snapshot; // a newer snapshot replaces one not yet begun: the file only needs the latest
            if (_writing) return;
            _writing = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => WriterLoop(), null);
    }

    /// <summary>Whether saves are written on a thread of their own (the desktop game); tests write in line unless they ask.</summary>
    public bool BackgroundSaves { get; set; }

    /// <summary>Waits until every save handed to the writer is on disk (or failed), and reports how they went.</summary>
    public bool WaitForSaves(int timeoutMs = 10_000)
    {
        bool done;
        lock (_gate)
        {
            var until = Environment.TickCount64 + timeoutMs;
            while (_writing && Environment.TickCount64 < until) Monitor.Wait(_gate, (int)Math.Max(1, until - Environment.TickCount64));
            done = !_writing;
        }
        CollectFinishedSaves();
        return done;
    }

    private void WriterLoop()
    {
        while (true)
        {
            KeyValuePair<string, object>[]? snapshot;
            lock (_gate)
            {
                snapshot = _pending;
                _pending = null;
                if (snapshot == null)
                {
                    _writing = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
            }
            SettingsFileWriter.Result result;
            try { result = _writer.Write(snapshot); }
            catch (Exception e) { result = SettingsFileWriter.Result.Failed(e.Message); }
            lock (_gate) _finished.Enqueue(result);
        }
    }

    private void CollectFinishedSaves()
    {
        while (true)
        {
            SettingsFileWriter.Result result;
            lock (_gate)
            {
                if (_finished.Count == 0) return;
                result = _finished.Dequeue();
            }
            Report(result);
        }
    }

    /// <summary>Logs how a save went, on the main loop; a failed one is tried again at a later flush.</summary>
    private void Report(SettingsFileWriter.Result r)
    {
        if (r.Error != null)
        {
            MarkDirty();
            _dirtySince = _now(); // retry at the next flush, not every frame
            var message = $"Settings could not be saved to {FilePath}: {r.Error}";
            if (message != _lastSaveError) _log.Error(message);
            _lastSaveError = message;
            return;
        }
        if (r.FolderWasGone) _log.Warning($"The data folder {Path.GetDirectoryName(Path.GetFullPath(FilePath!))} was gone; made it again and saved the settings into it.");
        if (r.LeftOut != null)
        {
            var message = $"Settings saved to {FilePath}, but {r.LeftOut} would not fit in the {MaxFileBytes / 1024} KiB a settings file may hold; its last saved form is kept.";
            if (message != _lastSaveError) _log.Error(message);
            _lastSaveError = message;
            return;
        }
        // Said where the failure was said (stderr too), so that whoever saw it knows it is over.
        if (_lastSaveError != null) _log.Warning($"Settings saved to {FilePath} again.");
        _lastSaveError = null;
    }

    /// <summary>End of frame: report finished saves, and write when a change has waited long enough.</summary>
    internal void FlushIfDue()
    {
        CollectFinishedSaves();
        if (_dirty && _now() - _dirtySince >= FlushDelaySeconds - 1e-9) Save();
    }

    /// <summary>At exit: write whatever is pending, and the whole store again if its file (or its folder) was deleted; then wait for the writer.</summary>
    public void Flush()
    {
        if (FilePath != null && !_dirty && _values.Count > 0 && _readOnlyReason == null)
        {
            WaitForSaves();
            if (!File.Exists(FilePath)) MarkDirty();
        }
        if (_dirty) Save();
        WaitForSaves();
    }

    /// <summary>
    /// Keeps a copy of an unusable stored value beside the settings file as NAME.corrupt-TIME (the newest
    /// few are kept), so what it held can still be recovered by hand. The copy's path, or null.
    /// </summary>
    public string? KeepAside(string name, string text)
    {
        if (FilePath == null) return null;
        name = Path.GetFileName(name); // a copy stays beside the settings
        try { Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return KeepAside(name, Encoding.UTF8.GetBytes(text));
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
        var json = bytes.AsSpan();
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        try
        {
            ReadMembers(JsonDocument.Parse(json.ToArray()));
            return;
        }
        catch (Exception e) when (IsParseFault(e))
        {
            _values.Clear();
            // A bad byte or a lone surrogate in a string costs that character, not every key: mend and read again.
            var mended = SettingsTextMending.Mend(json);
            if (mended != null)
            {
                try
                {
                    ReadMembers(JsonDocument.Parse(mended));
                    var copy = KeepAside(Path.GetFileName(path), bytes);
                    _log.Error($"Settings file {path} held characters that are not text; they were replaced and every setting kept{(copy == null ? "" : $", the file as it was is kept as {copy}")}.");
                    MarkDirty(); // the next save writes the mended file whole
                    return;
                }
                catch (Exception again) when (IsParseFault(again)) { _values.Clear(); }
            }
            SetAside(path, e.Message);
        }
    }

    private static bool IsParseFault(Exception e) => e is JsonException or ArgumentException or FormatException or InvalidOperationException;

    private void ReadMembers(JsonDocument document)
    {
        using var doc = document;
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

    private string? KeepAside(string name, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath!))!;
        var path = Path.Combine(dir, name);
        try
        {
            var aside = SetAsideFiles.NextName(path, DateTime.UtcNow);
            using (var fs = new FileStream(aside, FileMode.CreateNew, FileAccess.Write))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            SetAsideFiles.Prune(path, KeptCorruptFiles, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"A copy of the unusable {name} could not be kept in {dir}: {e.Message}");
            return null;
        }
    }

    /// <summary>Moves an unusable file beside the real one (never over an earlier one) and keeps only the newest few.</summary>
    private void SetAside(string path, string why)
    {
        string aside;
        try
        {
            aside = SetAsideFiles.NextName(path, DateTime.UtcNow);
            File.Move(path, aside, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _readOnlyReason = $"the unusable settings file could not be moved aside ({e.Message})";
            _log.Error($"Settings file {path} is unusable ({why}) and could not be moved aside ({e.Message}); starting with defaults, this run's changes are not saved.");
            return;
        }
        _log.Error($"Settings file {path} is unusable ({why}); kept as {aside}, starting with defaults.");
        SetAsideFiles.Prune(path, KeptCorruptFiles, aside);
    }
}
