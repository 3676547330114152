using System.Diagnostics;
using System.Globalization;

namespace HideHunt.Desktop;

/// <summary>
/// The host's own per-frame figures: main-thread milliseconds spent in our code (the world's frame,
/// collecting the scene and submitting draws, not the driver's swap), and bytes allocated per frame
/// once warmed up. Samples go into a preallocated ring so measuring allocates nothing.
/// </summary>
internal sealed class FrameStats
{
    private readonly float[] _cpuMs;
    private long _samples;
    private readonly long _warmup;
    private long _allocStart = -1, _allocEnd;
    private long _allocFrames;
    private readonly long _started = Stopwatch.GetTimestamp();
    private long _ended;

    public FrameStats(int capacity, long warmupFrames)
    {
        _cpuMs = new float[Math.Max(16, capacity)];
        _warmup = warmupFrames;
    }

    public long Frames { get; private set; }

    /// <summary>Call at the top of a frame.</summary>
    public void BeginFrame()
    {
        if (Frames == _warmup) _allocStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Call once the frame's work is submitted: records its time and the allocation count so far
    /// (screenshots, which allocate by nature, are taken after this).</summary>
    public void EndWork(double ms)
    {
        _cpuMs[_samples++ % _cpuMs.Length] = (float)ms;
        if (_allocStart >= 0) { _allocEnd = GC.GetAllocatedBytesForCurrentThread(); _allocFrames = Frames + 1 - _warmup; }
    }

    /// <summary>Call at the end of a frame, after the swap.</summary>
    public void EndFrame() => Frames++;

    public void Stop() => _ended = Stopwatch.GetTimestamp();

    public double AllocBytesPerFrame => _allocFrames > 0 ? (_allocEnd - _allocStart) / (double)_allocFrames : 0;

    public string Summary()
    {
        double wall = Stopwatch.GetElapsedTime(_started, _ended == 0 ? Stopwatch.GetTimestamp() : _ended).TotalSeconds;
        int n = (int)Math.Min(_samples, _cpuMs.Length);
        var sorted = new float[n];
        Array.Copy(_cpuMs, sorted, n);
        Array.Sort(sorted);
        double P(double p) => n == 0 ? 0 : sorted[(int)Math.Clamp(Math.Ceiling(p / 100.0 * n) - 1, 0, n - 1)];
        var ci = CultureInfo.InvariantCulture;
        return string.Format(ci, "frames={0} wallSeconds={1:0.000} fps={2:0.0} cpuMsP50={3:0.000} cpuMsP99={4:0.000} allocBytesPerFrame={5:0.0}",
            Frames, wall, wall > 0 ? Frames / wall : 0, P(50), P(99), AllocBytesPerFrame);
    }
}
