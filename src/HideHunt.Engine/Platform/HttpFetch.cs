namespace HideHunt.Engine.Platform;

/// <summary>The answer of one HTTP request: the body on success, else a one-line reason.</summary>
public sealed record HttpFetchResult(bool Success, int StatusCode, string? Body, string? Error);

/// <summary>
/// Plain HTTP requests for the game's outside services. Always asynchronous and never thrown from:
/// the frame loop starts a request and picks the result up on a later frame.
/// </summary>
public static class HttpFetch
{
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(15) };

    /// <summary>Replaceable transport (tests); given a URL, answers with the result.</summary>
    public static Func<string, CancellationToken, Task<HttpFetchResult>> Transport { get; set; } = DefaultGetAsync;

    /// <summary>The largest body read: a bigger answer (a wrong address, a hostile server) is refused, not held in memory.</summary>
    public const int MaxBodyBytes = 1 << 20;

    /// <summary>GET <paramref name="url"/> as text on a worker thread; bodies over <see cref="MaxBodyBytes"/> are refused.</summary>
    public static Task<HttpFetchResult> GetStringAsync(string url, CancellationToken cancel = default) =>
        Task.Run(async () =>
        {
            var result = await Transport(url, cancel).ConfigureAwait(false);
            // Also holds for replaced transports, which hand over the body already read.
            return result.Body != null && result.Body.Length > MaxBodyBytes ? TooLarge(url) : result;
        }, cancel);

    private static HttpFetchResult TooLarge(string url) =>
        new(false, 0, null, $"answer from {url} is larger than {MaxBodyBytes / (1 << 20)} MB and was refused");

    public static async Task<HttpFetchResult> DefaultGetAsync(string url, CancellationToken cancel)
    {
        try
        {
            // Headers first: a body is read only as far as the limit, whatever length the server claims.
            using var response = await Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (response.Content.Headers.ContentLength > MaxBodyBytes) return TooLarge(url);
            string? body = await ReadLimitedAsync(response.Content, cancel).ConfigureAwait(false);
            if (body == null) return TooLarge(url);
            return response.IsSuccessStatusCode
                ? new HttpFetchResult(true, (int)response.StatusCode, body, null)
                : new HttpFetchResult(false, (int)response.StatusCode, body, $"HTTP {(int)response.StatusCode} from {url}");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException or IOException)
        {
            return new HttpFetchResult(false, 0, null, $"{e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>The body as UTF-8 text, or null once it passes <see cref="MaxBodyBytes"/>.</summary>
    private static async Task<string?> ReadLimitedAsync(HttpContent content, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[16384];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxBodyBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
