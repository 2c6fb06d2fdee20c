namespace SlimeStudio.Game.Services;

/// <summary>Downloads a text over HTTP; the desktop gives a real client. Throws on any failure.</summary>
public interface IHttpFetcher
{
    Task<string> GetStringAsync(string url, CancellationToken cancel);
}
