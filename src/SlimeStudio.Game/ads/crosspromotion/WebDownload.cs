namespace SlimeStudio.Game.Ads.CrossPromotion;

/// <summary>
/// The outcome of one download: the whole body, or why there is none. A refused download (a redirect to
/// another address) will not come right by asking again.
/// </summary>
public sealed record WebDownload(byte[]? Body, string? Error, bool Refused = false)
{
    public bool Succeeded => Body != null;

    public static WebDownload Ok(byte[] body) => new(body, null);
    public static WebDownload Failed(string error) => new(null, error);
    public static WebDownload Refusal(string why) => new(null, why, Refused: true);
}
