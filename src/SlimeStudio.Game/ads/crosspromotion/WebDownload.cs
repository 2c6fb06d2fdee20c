namespace SlimeStudio.Game.Ads.CrossPromotion;

/// <summary>The outcome of one download: the whole body, or why there is none.</summary>
public sealed record WebDownload(byte[]? Body, string? Error)
{
    public bool Succeeded => Body != null;

    public static WebDownload Ok(byte[] body) => new(body, null);
    public static WebDownload Failed(string error) => new(null, error);
}
