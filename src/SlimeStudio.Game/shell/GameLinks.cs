namespace SlimeStudio.Game.Shell;

/// <summary>The outside addresses of the build: privacy policy, terms of use, the game's store page, the publisher's other games.</summary>
public sealed record GameLinks
{
    /// <summary>This game's store package id.</summary>
    public string PackageId { get; init; } = "com.slimestudio.slimemaker";
    public string PrivacyPolicy { get; init; } = "https://slimestudio.example/privacy-policy";
    public string RateUs { get; init; } = "https://play.google.com/store/apps/details?id=com.slimestudio.slimemaker";
    public string TermsOfUse { get; init; } = "https://slimestudio.example/terms-of-use";
    public string MoreGames { get; init; } = "https://play.google.com/store/search?q=pub:Slime%20Studio";

    public static readonly GameLinks Default = new();
}
