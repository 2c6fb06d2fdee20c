using System.Text.Json;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Ads.Networks;

/// <summary>
/// How the desktop's stand-in ad networks behave. A tester can change it with stand-in-ads.json in the data
/// folder (the property names below, any case); what the file leaves out keeps its default.
/// </summary>
public sealed record StandInAdSettings
{
    public const string FileName = "stand-in-ads.json";

    /// <summary>The data folder's file over <paramref name="fallback"/>; the fallback when there is no readable file.</summary>
    public static StandInAdSettings FromDataFolder(Runtime rt, StandInAdSettings fallback)
    {
        var settings = rt.Settings.FilePath;
        if (settings == null) return fallback;
        var path = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(settings))!, FileName);
        if (!File.Exists(path)) return fallback;
        try
        {
            var read = JsonSerializer.Deserialize<StandInAdSettings>(File.ReadAllText(path), new JsonSerializerOptions { PropertyNameCaseInsensitive = true });
            if (read != null) return read with { FillRate = Math.Clamp(read.FillRate, 0, 1), ShowFailureRate = Math.Clamp(read.ShowFailureRate, 0, 1) };
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            rt.Log.Warning($"{path} is not usable ({e.Message}); the stand-in ads keep their defaults.");
        }
        return fallback;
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
}
