namespace HideHunt.Services;

/// <summary>How the analytics worker uploads: batch size and pace, per-request deadline, retries and the back-off after them.</summary>
public sealed class UploadPolicy
{
    public int BatchSize = 100;
    /// <summary>Least time between two batches while records wait.</summary>
    public TimeSpan Interval = TimeSpan.FromSeconds(2);
    public TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);
    /// <summary>Retries of one batch after its first try, with exponential delays from <see cref="RetryDelay"/>.</summary>
    public int Retries = 3;
    public TimeSpan RetryDelay = TimeSpan.FromSeconds(1);
    /// <summary>After a batch failed all its tries, the next waits this long, doubling up to <see cref="MaxBackOff"/>.</summary>
    public TimeSpan BackOff = TimeSpan.FromSeconds(5);
    public TimeSpan MaxBackOff = TimeSpan.FromMinutes(5);

    public TimeSpan BackOffAfter(int failedBatches)
    {
        double s = BackOff.TotalSeconds * Math.Pow(2, Math.Min(16, Math.Max(0, failedBatches - 1)));
        return TimeSpan.FromSeconds(Math.Min(MaxBackOff.TotalSeconds, s));
    }
}
