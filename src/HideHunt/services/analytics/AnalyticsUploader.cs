using System.Text.Json;
using HideHunt.Engine.Platform;
using Polly;
using Polly.Retry;

namespace HideHunt.Services;

/// <summary>
/// Sends one batch to the analytics server's "api/analytics_events" and says whether it was taken.
/// A batch counts as delivered only on a 2xx answer whose body is {"ok":true}; anything else
/// (an error code, a timeout, garbage) is retried with exponential, jittered delays and, failing
/// that, reported as not delivered so the records stay queued. Runs on worker threads only.
/// </summary>
public sealed class AnalyticsUploader
{
    public const string ServerPath = "api/analytics_events";

    private readonly Uri _endpoint;
    private readonly UploadPolicy _policy;
    private readonly ResiliencePipeline<HttpSendResult> _pipeline;

    public AnalyticsUploader(Uri server, UploadPolicy policy)
    {
        _endpoint = ServiceAddress.Combine(server, ServerPath);
        _policy = policy;
        var builder = new ResiliencePipelineBuilder<HttpSendResult>();
        if (policy.Retries > 0)
        {
            builder.AddRetry(new RetryStrategyOptions<HttpSendResult>
            {
                ShouldHandle = new PredicateBuilder<HttpSendResult>().HandleResult(r => !Accepted(r)),
                MaxRetryAttempts = policy.Retries,
                Delay = policy.RetryDelay,
                BackoffType = DelayBackoffType.Exponential,
                UseJitter = true,
            });
        }
        _pipeline = builder.Build();
    }

    /// <summary>Requests made, retries included (tests and the report).</summary>
    public int Requests => _requests;
    private int _requests;

    public string Host => ServiceAddress.ForLog(_endpoint);

    public async Task<HttpSendResult> SendAsync(byte[] body, CancellationToken cancel)
    {
        try
        {
            return await _pipeline.ExecuteAsync(async ct =>
            {
                Interlocked.Increment(ref _requests);
                return await HttpSend.PostAsync(_endpoint, body, "application/json", _policy.RequestTimeout, ct).ConfigureAwait(false);
            }, cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return new HttpSendResult(false, 0, null, "upload cancelled");
        }
    }

    /// <summary>Whether the server took the batch: a 2xx answer of {"ok":true}.</summary>
    public static bool Accepted(HttpSendResult r)
    {
        if (r == null || !r.Success || r.Body == null || r.Body.Length == 0) return false;
        try
        {
            using var doc = JsonDocument.Parse(r.Body);
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("ok", out var ok) && ok.ValueKind == JsonValueKind.True;
        }
        catch (JsonException) { return false; }
    }
}
