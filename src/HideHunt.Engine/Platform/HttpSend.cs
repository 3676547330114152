using System.Net.Http.Headers;

namespace HideHunt.Engine.Platform;

/// <summary>The answer of a POST or a bounded download.</summary>
public sealed record HttpSendResult(bool Success, int StatusCode, byte[]? Body, string? Error);

/// <summary>
/// Requests of the outside services that send data or fetch bytes. Each has its own time limit and a
/// size cap on what it reads, and nothing here throws: a failure comes back as a one-line reason that
/// names the host only. Always called from worker threads.
/// </summary>
public static class HttpSend
{
    // One client for the process; each call sets its own deadline through a cancellation token.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>Replaceable transport (tests): method, url, body, content type, max bytes, deadline.</summary>
    public static Func<HttpMethod, Uri, byte[]?, string?, int, TimeSpan, CancellationToken, Task<HttpSendResult>> Transport { get; set; } = DefaultAsync;

    public static Task<HttpSendResult> PostAsync(Uri url, byte[] body, string contentType, TimeSpan timeout, CancellationToken cancel = default) =>
        Transport(HttpMethod.Post, url, body, contentType, 64 * 1024, timeout, cancel);

    public static Task<HttpSendResult> GetBytesAsync(Uri url, int maxBytes, TimeSpan timeout, CancellationToken cancel = default) =>
        Transport(HttpMethod.Get, url, null, null, maxBytes, timeout, cancel);

    public static async Task<HttpSendResult> DefaultAsync(HttpMethod method, Uri url, byte[]? body, string? contentType, int maxBytes, TimeSpan timeout, CancellationToken cancel)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(timeout);
        string host = ServiceAddress.ForLog(url);
        try
        {
            using var request = new HttpRequestMessage(method, url);
            if (body != null)
            {
                request.Content = new ByteArrayContent(body);
                request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType ?? "application/octet-stream");
            }
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength is long length && length > maxBytes)
                return new HttpSendResult(false, code, null, $"answer from {host} is larger than {maxBytes} bytes");
            await using var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            var bytes = await ReadCappedAsync(stream, maxBytes, deadline.Token).ConfigureAwait(false);
            if (bytes == null) return new HttpSendResult(false, code, null, $"answer from {host} is larger than {maxBytes} bytes");
            return response.IsSuccessStatusCode
                ? new HttpSendResult(true, code, bytes, null)
                : new HttpSendResult(false, code, bytes, $"HTTP {code} from {host}");
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return new HttpSendResult(false, 0, null, $"{host} did not answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or InvalidOperationException or IOException)
        {
            return new HttpSendResult(false, 0, null, $"{host}: {e.GetType().Name}");
        }
    }

    /// <summary>The whole stream, or null when it holds more than <paramref name="maxBytes"/>.</summary>
    private static async Task<byte[]?> ReadCappedAsync(Stream stream, int maxBytes, CancellationToken cancel)
    {
        using var ms = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false);
            if (n == 0) return ms.ToArray();
            if (ms.Length + n > maxBytes) return null;
            ms.Write(buffer, 0, n);
        }
    }
}
