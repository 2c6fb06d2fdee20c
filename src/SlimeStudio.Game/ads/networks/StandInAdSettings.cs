using System.Globalization;
using System.Text.Json;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Ads.Networks;

/// <summary>
/// How the desktop's stand-in ad networks behave. A tester can change it with stand-in-ads.json in the data
/// folder (the property names below, any case); what the file leaves out keeps its default, and so does each
/// value out of its range (delays 0 to 60 s, rates 0 to 1), with one line in the log.
/// </summary>
public sealed record StandInAdSettings
{
    public const string FileName = "stand-in-ads.json";
    public const double MaxDelaySeconds = 60;

    /// <summary>The data folder's file over <paramref name="fallback"/>; the fallback when there is no readable file.</summary>
    public static StandInAdSettings FromDataFolder(Runtime rt, StandInAdSettings fallback)
    {
        var settings = rt.Settings.FilePath;
        if (settings == null) return fallback;
        var path = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(settings))!, FileName);
        if (!File.Exists(path)) return fallback;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("it is not one JSON object");
            return Read(doc.RootElement, fallback, why => rt.Log.Warning($"{path}: {why}"));
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            rt.Log.Warning($"{path} is not usable ({e.Message}); the stand-in ads keep their defaults.");
        }
        return fallback;
    }

    private static StandInAdSettings Read(JsonElement root, StandInAdSettings d, Action<string> warn)
    {
        double Number(string name, double fallback, double max, string unit)
        {
            if (Find(root, name) is not { } v) return fallback;
            if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var x) && double.IsFinite(x) && x >= 0 && x <= max) return x;
            warn($"{name} {Shown(v)} is not {(unit == "" ? "a share from 0 to 1" : $"from 0 to {max:0} {unit}")}; it keeps its default {fallback.ToString(CultureInfo.InvariantCulture)}.");
            return fallback;
        }
        bool Flag(string name, bool fallback)
        {
            if (Find(root, name) is not { } v) return fallback;
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
            warn($"{name} {Shown(v)} is not true or false; it keeps its default {(fallback ? "true" : "false")}.");
            return fallback;
        }
        string Text(string name, string fallback)
        {
            if (Find(root, name) is not { } v) return fallback;
            if (v.ValueKind == JsonValueKind.String) return v.GetString()!;
            warn($"{name} {Shown(v)} is not a text; it keeps its default.");
            return fallback;
        }
        return new StandInAdSettings
        {
            LoadDelaySeconds = Number("loadDelaySeconds", d.LoadDelaySeconds, MaxDelaySeconds, "s"),
            FillRate = Number("fillRate", d.FillRate, 1, ""),
            ShowFailureRate = Number("showFailureRate", d.ShowFailureRate, 1, ""),
            CloseButtonAfterSeconds = Number("closeButtonAfterSeconds", d.CloseButtonAfterSeconds, MaxDelaySeconds, "s"),
            RewardedSeconds = Number("rewardedSeconds", d.RewardedSeconds, MaxDelaySeconds, "s"),
            AdvertiserLink = Text("advertiserLink", d.AdvertiserLink),
            TestAds = Flag("testAds", d.TestAds),
        };
    }

    private static JsonElement? Find(JsonElement root, string name)
    {
        JsonElement? found = null;
        foreach (var p in root.EnumerateObject())
            if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) found = p.Value;
        return found;
    }

    private static string Shown(JsonElement v)
    {
        var raw = v.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "...";
    }

    /// <summary>Real seconds from a request to its answer.</summary>
    public double LoadDelaySeconds { get; init; } = 1.5;

    /// <summary>Share of requests that get an ad (0..1); the rest fail with "no fill".</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Share of shows that fail to display (0..1).</summary>
    public double ShowFailureRate { get; init; }

    /// <summary>Real seconds before a full-screen card offers its close button.</summary>
    public double CloseButtonAfterSeconds { get; init; } = 3;

    /// <summary>Real seconds a rewarded card must be watched for the reward.</summary>
    public double RewardedSeconds { get; init; } = 5;

    /// <summary>Where the card's "Learn more" leads (behind the parents' gate).</summary>
    public string AdvertiserLink { get; init; } = "https://slimestudio.example/test-ad";

    /// <summary>
    /// Whether the stand-ins fill requests with test ads at all. Off, every request is answered "no fill", so a
    /// player sees no test card; the desktop switches them on for --test-ads and --soak, or this file does.
    /// </summary>
    public bool TestAds { get; init; } = true;
}
