namespace SlimeStudio.Game.Ads.CrossPromotion;

/// <summary>Where no downloader was given (tests, a build without network): every download fails at once.</summary>
public sealed class OfflineWebDownloader : IWebDownloader
{
    public Task<WebDownload> Download(string url, long maxBytes, CancellationToken cancel) =>
        Task.FromResult(WebDownload.Failed("no network service"));
}
