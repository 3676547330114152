/*
 * Runs an HTTP listener whose answers depend on Mode at the time of each request. The constructor
 * starts an accept loop that hands every request to its own task, so a hanging request does not
 * hold up the next one. A handler logs the path, reads the body and applies the mode, then tries
 * the analytics path, the registered files and finally a 404. Handlers and the test thread share
 * the concurrent collections. Dispose cancels the waits, closes the listener and gives the loop a
 * short time to end.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace HideHunt.Tests.Infrastructure;

/// <summary>How the test server answers.</summary>
public enum ServerMode { Ok, Fail, Garbage, Slow }

/// <summary>
/// A small HTTP server on a free loopback port for the outside-service tests: it takes analytics
/// batches (answering {"ok":true}), serves the promotion list and pictures registered with
/// <see cref="Serve"/>, and can instead fail, answer garbage or hang (60 s) to show the game does not wait.
/// </summary>
public sealed class LocalTestServer : IDisposable
{
    private readonly HttpListener _listener = new();
    /// <summary>
    /// Keys start with a slash and are looked up with the query first, then without it: a body
    /// registered as "/a" also answers "/a?x=1", unless that exact form is registered too.
    /// </summary>
    private readonly ConcurrentDictionary<string, (byte[] Body, string Type)> _files = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LocalTestServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(Loop);
    }

    public int Port { get; }
    public string Address => $"http://127.0.0.1:{Port}/";
    /// <summary>
    /// Volatile because the test thread changes it while handler tasks read it. A handler reads it
    /// once, after the request body, so a change does not affect requests already past that point.
    /// </summary>
    public volatile ServerMode Mode = ServerMode.Ok;
    /// <summary>Bodies of every request that reached the analytics path, in arrival order.</summary>
    public readonly ConcurrentQueue<string> Batches = new();
    /// <summary>Every path and query requested.</summary>
    public readonly ConcurrentQueue<string> Requests = new();
    public int RequestCount => Requests.Count;

    public void Serve(string pathAndQuery, byte[] body, string contentType) => _files[pathAndQuery] = (body, contentType);
    public void Serve(string pathAndQuery, string body) => Serve(pathAndQuery, Encoding.UTF8.GetBytes(body), "application/json");

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port. The probe has to stop before the HTTP listener
        // can bind the same number.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            // Stopping the listener makes this pending call throw, which is how the loop ends;
            // cancelling the token alone would not wake it.
            try { ctx = await _listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception) { return; }
            _ = Task.Run(() => Handle(ctx));
        }
    }

    private async Task Handle(HttpListenerContext ctx)
    {
        try
        {
            string path = ctx.Request.Url!.PathAndQuery;
            // Logged before the mode is applied, so failed and slow requests count as well.
            // Batches gains a body only when the handler gets past the switch.
            Requests.Enqueue(path);
            string body;
            using (var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync().ConfigureAwait(false);
            switch (Mode)
            {
                case ServerMode.Slow:
                    // A finished or cancelled wait falls through to the normal answer below. If
                    // the listener is closed by then, the failed write ends in the outer catch.
                    try { await Task.Delay(TimeSpan.FromSeconds(60), _stop.Token).ConfigureAwait(false); } catch (OperationCanceledException) { }
                    break;
                case ServerMode.Fail:
                    await Answer(ctx, 500, Encoding.UTF8.GetBytes("{\"error\":\"down\"}"), "application/json").ConfigureAwait(false);
                    return;
                case ServerMode.Garbage:
                    await Answer(ctx, 200, Encoding.UTF8.GetBytes("<html>\u0001\u0002 not what you asked for"), "text/html").ConfigureAwait(false);
                    return;
            }
            if (ctx.Request.Url.AbsolutePath.StartsWith("/api/analytics_events", StringComparison.Ordinal))
            {
                Batches.Enqueue(body);
                await Answer(ctx, 200, Encoding.UTF8.GetBytes("{\"ok\":true}"), "application/json").ConfigureAwait(false);
                return;
            }
            if (_files.TryGetValue(path, out var f) || _files.TryGetValue(ctx.Request.Url.AbsolutePath, out f))
            {
                await Answer(ctx, 200, f.Body, f.Type).ConfigureAwait(false);
                return;
            }
            await Answer(ctx, 404, Array.Empty<byte>(), "text/plain").ConfigureAwait(false);
        }
        catch (Exception) { /* the client went away: nothing to answer */ }
    }

    private static async Task Answer(HttpListenerContext ctx, int code, byte[] body, string type)
    {
        ctx.Response.StatusCode = code;
        ctx.Response.ContentType = type;
        // The length belongs to the headers, so it has to be set before the first write to the
        // stream sends them.
        ctx.Response.ContentLength64 = body.Length;
        await ctx.Response.OutputStream.WriteAsync(body).ConfigureAwait(false);
        ctx.Response.Close();
    }

    public void Dispose()
    {
        // Cancelling first wakes handlers that are still in the slow wait.
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (ObjectDisposedException) { }
        try { _loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }
}
