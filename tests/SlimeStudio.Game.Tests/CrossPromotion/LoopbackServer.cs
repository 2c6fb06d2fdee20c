/*
 * Serves canned HTTP answers over a raw TCP listener, so tests can provoke good, stalled, cut-off
 * and oversized downloads on the local machine. A test maps paths to replies with Serve;
 * AcceptLoop gives each connection its own Handle task, which reads one request head, counts it,
 * picks the reply, writes it and closes. The route and count tables are shared between the test's
 * thread and those tasks, hence the concurrent dictionaries. One cancellation token ends the loop
 * and the pending reads, waits and writes on Dispose.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace SlimeStudio.Game.Tests.CrossPromotion;

/// <summary>How the test server answers one request.</summary>
public enum ReplyKind { Normal, Hang, Truncate, Endless }

public sealed record Reply(int Status, byte[] Body, ReplyKind Kind = ReplyKind.Normal, string Type = "application/octet-stream", string? Location = null)
{
    public static Reply Redirect(string location) => new(302, [], Location: location);
    public static Reply Ok(byte[] body, string type = "application/octet-stream") => new(200, body, ReplyKind.Normal, type);
    public static Reply Text(string text) => new(200, Encoding.UTF8.GetBytes(text), ReplyKind.Normal, "application/json");
    public static readonly Reply NotFound = new(404, Encoding.ASCII.GetBytes("not here"));
    public static readonly Reply Error = new(500, Encoding.ASCII.GetBytes("broken"));
    public static readonly Reply Hang = new(200, [], ReplyKind.Hang);
    public static Reply Truncated(byte[] body) => new(200, body, ReplyKind.Truncate);
    public static readonly Reply Endless = new(200, [], ReplyKind.Endless);
}

/// <summary>A small HTTP server of the tests' own on 127.0.0.1, on a free port; it counts the requests per path.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, Func<int, Reply>> _routes = new();
    private readonly ConcurrentDictionary<string, int> _counts = new();

    public LoopbackServer()
    {
        _listener.Start();
        // The listener is made with port 0, so the system picks the number, and it can be read
        // only once Start has bound the socket.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Serve(string path, Reply reply) => _routes[path] = _ => reply;
    /// <summary>The answer by attempt number (1 for the first request of this path).</summary>
    public void Serve(string path, Func<int, Reply> reply) => _routes[path] = reply;
    public int Requests(string path) => _counts.GetValueOrDefault(path);
    public int TotalRequests => _counts.Values.Sum();

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        // Closes the connection on every way out; for Truncate and Endless that close is the only
        // end the client sees.
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var one = new byte[1];
            // Reads byte by byte up to the blank line that ends the head. A request body is not
            // read.
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
            {
                if (await stream.ReadAsync(one, _stop.Token) == 0) return;
                head.Append((char)one[0]);
            }
            // "GET /a.json HTTP/1.1" gives "/a.json". A query string stays part of the path, so it
            // must be in the Serve key too.
            var path = head.ToString().Split(' ')[1];
            // Counted before the route is looked up, so requests for unknown paths count as well.
            int attempt = _counts.AddOrUpdate(path, 1, (_, n) => n + 1);
            var reply = _routes.TryGetValue(path, out var r) ? r(attempt) : Reply.NotFound;

            switch (reply.Kind)
            {
                case ReplyKind.Hang:
                    // Not even a status line is sent: the client waits until it gives up or the
                    // server is disposed.
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                case ReplyKind.Endless:
                    await Write(stream, $"HTTP/1.1 200 OK\r\nContent-Type: {reply.Type}\r\nConnection: close\r\n\r\n");
                    var chunk = new byte[64 * 1024];
                    // Up to 1 GiB, 16384 chunks of 64 KiB, with no Content-Length to warn the
                    // client of the size.
                    for (long sent = 0; sent < 1L << 30; sent += chunk.Length) await stream.WriteAsync(chunk, _stop.Token);
                    return;
                case ReplyKind.Truncate:
                    // Promises more than it sends: a body of 100 bytes is announced as 210. The
                    // extra 10 keeps the promise too long even for an empty body.
                    await Write(stream, $"HTTP/1.1 200 OK\r\nContent-Type: {reply.Type}\r\nContent-Length: {reply.Body.Length * 2 + 10}\r\nConnection: close\r\n\r\n");
                    await stream.WriteAsync(reply.Body, _stop.Token);
                    return;
                default:
                    var location = reply.Location != null ? $"Location: {reply.Location}\r\n" : "";
                    await Write(stream, $"HTTP/1.1 {reply.Status} {(reply.Status == 200 ? "OK" : "Failed")}\r\nContent-Type: {reply.Type}\r\n{location}Content-Length: {reply.Body.Length}\r\nConnection: close\r\n\r\n");
                    await stream.WriteAsync(reply.Body, _stop.Token);
                    return;
            }
        }
        catch (Exception)
        {
            // The client went away (a time-out, a cap): nothing to answer.
        }
    }

    private Task Write(NetworkStream s, string text) => s.WriteAsync(Encoding.ASCII.GetBytes(text), _stop.Token).AsTask();

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
