using System.Net;
using SlimeStudio.Game.Ads.CrossPromotion;

namespace SlimeStudio.Desktop.Platform;

/// <summary>
/// Web downloads over HTTP(S). Each download has a time-out for the whole exchange and a cap on the
/// body, checked against the announced length and again while reading, so a server that hangs, stops
/// half-way or sends without end gives a failed result instead of a stuck or exhausted game. A redirect
/// is followed only to the same scheme, host and port: the maker's server cannot send the game elsewhere.
/// </summary>
internal sealed class DesktopWebDownloader : IWebDownloader, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(20);
    public const int MaxRedirects = 5;

    private readonly HttpClient _http;
    private readonly TimeSpan _timeout;

    public DesktopWebDownloader(TimeSpan? timeout = null)
    {
        _timeout = timeout ?? DefaultTimeout;
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = _timeout,
            // Followed by hand, so that each hop's address can be checked.
            AllowAutoRedirect = false,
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
            var at = uri;
            HttpResponseMessage response;
            for (int hops = 0; ; hops++)
            {
                response = await _http.GetAsync(at, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
                if (!IsRedirect(response.StatusCode)) break;
                var location = response.Headers.Location;
                response.Dispose();
                if (location == null) return WebDownload.Failed($"HTTP {(int)response.StatusCode} without a Location");
                var next = location.IsAbsoluteUri ? location : new Uri(at, location);
                if (!SameOrigin(uri, next))
                    return WebDownload.Refusal($"the redirect from {uri} to {next.GetLeftPart(UriPartial.Authority)} is refused: only the same scheme, host and port are followed");
                if (hops + 1 > MaxRedirects) return WebDownload.Failed($"more than {MaxRedirects} redirects");
                at = next;
            }
            using var _ = response;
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

    private static bool IsRedirect(HttpStatusCode code) =>
        code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static bool SameOrigin(Uri a, Uri b) =>
        b.Scheme == a.Scheme && string.Equals(b.IdnHost, a.IdnHost, StringComparison.OrdinalIgnoreCase) && b.Port == a.Port;

    public void Dispose() => _http.Dispose();
}
