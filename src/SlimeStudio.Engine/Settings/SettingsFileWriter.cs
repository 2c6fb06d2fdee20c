using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace SlimeStudio.Engine;

/// <summary>
/// Writes one snapshot of the settings to their file, atomically. Runs on the store's writer thread (or in
/// line), one write at a time; it remembers what it last wrote of each text, so a text that would push the
/// file over its limit is written in its last saved form and the other keys still reach the disk.
/// </summary>
internal sealed class SettingsFileWriter(string path, long maxBytes)
{
    /// <summary>How one save went: an error, or done (perhaps with a text left in its earlier form).</summary>
    public readonly record struct Result(string? Error, bool FolderWasGone, string? LeftOut)
    {
        public static Result Failed(string error) => new(error, false, null);
    }

    // Quotes inside stored texts (the slime lists are JSON) are written \" rather than \u0022: a third smaller.
    private static readonly JsonWriterOptions Options = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Dictionary<string, string> _lastSavedTexts = new(StringComparer.Ordinal);

    public Result Write(KeyValuePair<string, object>[] snapshot)
    {
        try
        {
            var bytes = Serialize(snapshot);
            string? leftOut = null;
            if (bytes.Length > maxBytes)
            {
                // Biggest texts first back to what the file last held, until the rest fits.
                var values = snapshot.ToArray();
                foreach (int k in Enumerable.Range(0, values.Length).Where(k => values[k].Value is string).OrderByDescending(k => ((string)values[k].Value).Length))
                {
                    var key = values[k].Key;
                    values[k] = _lastSavedTexts.TryGetValue(key, out var old) ? new(key, old) : new(key, null!);
                    leftOut = leftOut == null ? $"\"{key}\"" : $"{leftOut}, \"{key}\"";
                    bytes = Serialize(values);
                    if (bytes.Length <= maxBytes) break;
                }
                if (bytes.Length > maxBytes)
                    return Result.Failed($"they would take {bytes.Length / 1024} KiB, more than the {maxBytes / 1024} KiB a settings file may hold");
                snapshot = values;
            }
            var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
            bool folderWasGone = !Directory.Exists(dir);
            WriteAtomically(dir, bytes);
            foreach (var (key, value) in snapshot)
                if (value is string text) _lastSavedTexts[key] = text;
            return new Result(null, folderWasGone, leftOut);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Result.Failed(e.Message);
        }
    }

    /// <summary>One JSON member per key, in key order; a missing (null) value is left out.</summary>
    public static byte[] Serialize(KeyValuePair<string, object>[] values)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, Options))
        {
            w.WriteStartObject();
            foreach (var (k, v) in values)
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
        return buffer.ToArray();
    }

    private static string FloatText(float f)
    {
        if (!float.IsFinite(f)) f = 0;
        var s = f.ToString("R", CultureInfo.InvariantCulture);
        return s.Contains('.') || s.Contains('E') || s.Contains('e') ? s : s + ".0";
    }

    private void WriteAtomically(string dir, byte[] bytes)
    {
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
        // The rename lives in the folder: without this a power cut can still bring back the old file.
        FolderSync.Sync(dir);
    }
}
