/*
 * Serves configuration values in two steps, so that a fetch alone changes nothing a caller reads.
 * FetchAsync parses the source into a pending set, and ActivateAsync then makes that set the
 * active one and saves it to disk. The constructor loads the saved set, so GetBoolean and GetLong
 * can answer before any fetch. File reading and JSON parsing turn their expected failures into
 * null, which a fetch reports as a failed status.
 */
using System.Text;
using System.Text.Json;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Services;

/// <summary>
/// The desktop's remote configuration. Values come from remote-config.json in the data folder, or, when the
/// stored "RemoteConfigUrl" names an address and the platform has an HTTP client, from that address; either
/// is one JSON object of booleans and numbers. Activated values are kept in remote-config-active.json, so a
/// later run without a source still has them. With no source the fetch fails, as it would offline.
/// </summary>
public sealed class FileRemoteConfigService : IRemoteConfigService
{
    public const string SourceFileName = "remote-config.json";
    public const string ActiveFileName = "remote-config-active.json";
    public const string UrlKey = "RemoteConfigUrl";
    public static readonly TimeSpan HttpTimeout = TimeSpan.FromSeconds(10);

    private readonly string? _folder;
    private readonly string _url;
    private readonly IHttpFetcher? _http;
    private Dictionary<string, JsonElement> _active = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the pending set between fetch and activation; volatile because the fetch may resume on
    /// another thread after its await.
    /// </summary>
    private volatile Dictionary<string, JsonElement>? _fetched;
    private volatile int _status = (int)LastFetchStatus.Pending;
    private DateTime _fetchTime;

    public FileRemoteConfigService(Runtime rt, IHttpFetcher? http)
    {
        var settings = rt.Settings.FilePath;
        _folder = settings == null ? null : Path.GetDirectoryName(Path.GetFullPath(settings));
        _url = rt.Settings.GetString(UrlKey).Trim();
        _http = http;
        // A missing, unreadable or malformed saved file leaves the empty dictionary in place, so
        // lookups give false or 0.
        if (_folder != null && Parse(ReadOrNull(Path.Combine(_folder, ActiveFileName))) is { } kept) _active = kept;
    }

    public event Action<ConfigUpdate>? OnConfigUpdateListener { add { } remove { } }

    public LastFetchStatus LastFetchStatus => (LastFetchStatus)_status;
    public DateTime FetchTime => _fetchTime;
    public IReadOnlyCollection<string> Keys => _active.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray();

    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        string? text = null;
        try
        {
            // A usable address wins outright: if its request fails, the local file is not tried.
            // The file is read only when the address is empty or not HTTP(S), or no fetcher was
            // given.
            if (_url.Length > 0 && _http != null && IsHttp(_url))
            {
                using var cancel = new CancellationTokenSource(HttpTimeout);
                text = await _http.GetStringAsync(_url, cancel.Token).ConfigureAwait(false);
            }
            else if (_folder != null) text = ReadOrNull(Path.Combine(_folder, SourceFileName));
        }
        catch (Exception) { text = null; }
        var values = Parse(text);
        // A failed fetch also discards an earlier set still waiting for activation, but leaves the
        // active values alone.
        _fetched = values;
        if (values != null) _fetchTime = DateTime.UtcNow;
        // Written last, so a reader that sees Success also sees the matching time and pending set.
        _status = (int)(values != null ? LastFetchStatus.Success : LastFetchStatus.Failure);
    }

    public Task<bool> ActivateAsync()
    {
        var fetched = _fetched;
        if (fetched == null) return Task.FromResult(false);
        // Replaces the whole set without merging: with {a:1, b:2} active and {b:3} fetched,
        // GetLong("a") then gives 0.
        _active = fetched;
        // Clearing the pending set makes another call return false until a new fetch succeeds.
        _fetched = null;
        if (_folder != null)
        {
            // A failed write is ignored: the new values still hold for this run, only the saved
            // copy stays behind.
            try { File.WriteAllText(Path.Combine(_folder, ActiveFileName), Serialize(_active)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return Task.FromResult(true);
    }

    public bool GetBoolean(string key)
    {
        if (!_active.TryGetValue(key, out var v)) return false;
        // Any non-zero number counts as true, so 0.5 does; of strings, "True" and "1" do, while
        // "yes" does not.
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.Number => v.TryGetDouble(out var d) && d != 0,
            JsonValueKind.String => bool.TryParse(v.GetString(), out var b) ? b : v.GetString() == "1",
            _ => false,
        };
    }

    public long GetLong(string key)
    {
        if (!_active.TryGetValue(key, out var v)) return 0;
        // A fractional number is truncated towards zero, 2.9 giving 2, but the string "2.9" fails
        // to parse and gives 0.
        return v.ValueKind switch
        {
            JsonValueKind.Number => v.TryGetInt64(out var l) ? l : (long)v.GetDouble(),
            JsonValueKind.String => long.TryParse(v.GetString(), out var s) ? s : 0,
            JsonValueKind.True => 1,
            _ => 0,
        };
    }

    private static bool IsHttp(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    private static string? ReadOrNull(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>The members of one JSON object, or null when the text is absent or not such an object.</summary>
    private static Dictionary<string, JsonElement>? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var d = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            // Cloned because the elements die with the document disposed on return; a repeated
            // name keeps its last value.
            foreach (var p in doc.RootElement.EnumerateObject()) d[p.Name] = p.Value.Clone();
            return d;
        }
        catch (JsonException) { return null; }
    }

    private static string Serialize(Dictionary<string, JsonElement> values)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) { w.WritePropertyName(k); v.WriteTo(w); }
            w.WriteEndObject();
        }
        // Read only after the using block, since disposing the writer flushes its remaining bytes
        // into the buffer.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
