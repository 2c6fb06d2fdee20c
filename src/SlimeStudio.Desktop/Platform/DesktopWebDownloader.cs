using System.Net;
using SlimeStudio.Game.Ads.CrossPromotion;

namespace SlimeStudio.Desktop.Platform;

/// <summary>
/// Web downloads over HTTP(S). Each download has a time-out for the whole exchange and a cap on the
/// body, checked against the announced length and again while reading, so a server that hangs, stops
/// half-way or sends without end gives a failed result instead of a stuck or exhausted game.
/// </summary>
internal sealed class DesktopWebDownloader : IWebDownloader, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(20);

    private readonly HttpClient _http;
    private readonly TimeSpan _timeout;

    public DesktopWebDownloader(TimeSpan? timeout = null)
    {
        _timeout = timeout ?? DefaultTimeout;
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = _timeout,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            AutomaticDecompression = DecompressionMethods.None,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // The time-out is ours, per download, so it also covers reading the body.
        _http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        _http.DefaultRequestHeaders.UserAgent.ParseAdd("SlimeStudio/1.0");
    }

    public async Task<WebDownload> Download(string url, long maxBytes, CancellationToken cancel)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return WebDownload.Failed("not a web link");
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(_timeout);
        try
        {
            using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return WebDownload.Failed($"HTTP {(int)response.StatusCode}");
            if (response.Content.Headers.ContentLength > maxBytes) return WebDownload.Failed($"the body is larger than {maxBytes} bytes");

            await using var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            using var into = new MemoryStream();
            var chunk = new byte[64 * 1024];
            while (true)
            {
                int n = await body.ReadAsync(chunk, limit.Token).ConfigureAwait(false);
                if (n == 0) break;
                if (into.Length + n > maxBytes) return WebDownload.Failed($"the body is larger than {maxBytes} bytes");
                into.Write(chunk, 0, n);
            }
            return WebDownload.Ok(into.ToArray());
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return WebDownload.Failed($"no answer within {_timeout.TotalSeconds:0.#} s");
        }
        catch (OperationCanceledException)
        {
            return WebDownload.Failed("cancelled");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return WebDownload.Failed(e.Message);
        }
    }

    public void Dispose() => _http.Dispose();
}
