namespace HideHunt.Engine.Platform;

/// <summary>The answer of one HTTP request: the body on success, else a one-line reason.</summary>
public sealed record HttpFetchResult(bool Success, int StatusCode, string Body, string Error);

/// <summary>
/// Plain HTTP requests for the game's outside services. Always asynchronous and never thrown from:
/// the frame loop starts a request and picks the result up on a later frame.
/// </summary>
public static class HttpFetch
{
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(15) };

    /// <summary>Replaceable transport (tests); given a URL, answers with the result.</summary>
    public static Func<string, CancellationToken, Task<HttpFetchResult>> Transport { get; set; } = DefaultGetAsync;

    /// <summary>GET <paramref name="url"/> as text on a worker thread.</summary>
    public static Task<HttpFetchResult> GetStringAsync(string url, CancellationToken cancel = default) =>
        Task.Run(() => Transport(url, cancel), cancel);

    public static async Task<HttpFetchResult> DefaultGetAsync(string url, CancellationToken cancel)
    {
        try
        {
            using var response = await Client.GetAsync(url, cancel).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
            return response.IsSuccessStatusCode
                ? new HttpFetchResult(true, (int)response.StatusCode, body, null)
                : new HttpFetchResult(false, (int)response.StatusCode, body, $"HTTP {(int)response.StatusCode} from {url}");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            return new HttpFetchResult(false, 0, null, $"{e.GetType().Name}: {e.Message}");
        }
    }
}
