/*
 * Fetches a URL's body as text through one static client; a non-success status throws instead of
 * returning the error page.
 */
using SlimeStudio.Game.Services;


namespace SlimeStudio.Desktop.Platform;

/// <summary>Downloads texts with one shared HTTP client.</summary>
internal sealed class DesktopHttpFetcher : IHttpFetcher
{
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(15) };

    public async Task<string> GetStringAsync(string url, CancellationToken cancel)
    {
        // GetAsync buffers the body, so the 15-second limit covers it.
        using var response = await Client.GetAsync(url, cancel).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
    }
}
