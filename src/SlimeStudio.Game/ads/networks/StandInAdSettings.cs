namespace SlimeStudio.Game.Ads.Networks;

/// <summary>How the desktop's stand-in ad networks behave.</summary>
public sealed record StandInAdSettings
{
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
