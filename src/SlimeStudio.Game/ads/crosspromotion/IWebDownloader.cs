namespace SlimeStudio.Game.Ads.CrossPromotion;

/// <summary>
/// Web downloads of text and pictures. The work runs off the main loop; a caller waits for the task in a
/// timed sequence, so its completion is handled between frames. A download never throws: a fault, a
/// time-out or a body over <c>maxBytes</c> comes back as a failed result.
/// </summary>
public interface IWebDownloader
{
    Task<WebDownload> Download(string url, long maxBytes, CancellationToken cancel);
}
