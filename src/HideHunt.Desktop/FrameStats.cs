using System.Diagnostics;
using System.Globalization;

namespace HideHunt.Desktop;

/// <summary>
/// The host's own per-frame figures: main-thread milliseconds of the frame's work (the world's frame,
/// collecting the scene and submitting draws, not the swap), how much of that was spent inside raylib's
/// GL layer and the driver (<see cref="GlClock"/>), bytes allocated per frame once warmed up, and the
/// whole process's CPU time per frame (every thread: a software GL driver rasterizes on its own threads,
/// so this is the work a frame costs the machine, which wall time on a busy machine hides).
/// Samples go into preallocated rings so measuring allocates nothing.
/// </summary>
internal sealed class FrameStats
{
    private readonly float[] _cpuMs;
    private readonly float[] _glMs;
    private readonly float[] _outsideGlMs;
    private long _samples;
    private readonly long _warmup;
    private long _allocStart = -1, _allocEnd;
    private long _allocFrames;
    private TimeSpan _cpuStart, _cpuEnd;
    private long _cpuFrames;
    private long _started = Stopwatch.GetTimestamp();
    private long _ended;
    private long _baseFrames;

    public FrameStats(int capacity, long warmupFrames)
    {
        _cpuMs = new float[Math.Max(16, capacity)];
        _glMs = new float[_cpuMs.Length];
        _outsideGlMs = new float[_cpuMs.Length];
        _warmup = warmupFrames;
    }

    public long Frames { get; private set; }

    /// <summary>Call at the top of a frame.</summary>
    public void BeginFrame()
    {
        if (Frames != _warmup || _restarted) return;
        _cpuStart = Environment.CpuUsage.TotalTime;
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Call once the frame's work is submitted: records its time, the part of it spent inside GL,
    /// and the allocation count so far (screenshots, which allocate by nature, are taken after this).</summary>
    public void EndWork(double ms, double glMs)
    {
        long i = _samples++ % _cpuMs.Length;
        _cpuMs[i] = (float)ms;
        _glMs[i] = (float)glMs;
        _outsideGlMs[i] = (float)(ms - glMs);
        if (_allocStart >= 0) { _allocEnd = GC.GetAllocatedBytesForCurrentThread(); _allocFrames = Frames + 1 - (_restarted ? _baseFrames : _warmup); }
    }

    /// <summary>
    /// Starts the figures again from the next frame (a bench that measures only what follows its warm-up
    /// round). The warm-up is over by then, so allocation and CPU count from here.
    /// </summary>
    public void Restart()
    {
        _samples = 0;
        _baseFrames = Frames;
        _started = Stopwatch.GetTimestamp();
        _cpuStart = Environment.CpuUsage.TotalTime;
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
        _allocEnd = _allocStart;
        _allocFrames = 0;
        _restarted = true;
    }

    private bool _restarted;

    /// <summary>Call at the end of a frame, after the swap.</summary>
    public void EndFrame() => Frames++;

    public void Stop()
    {
        _ended = Stopwatch.GetTimestamp();
        _cpuEnd = Environment.CpuUsage.TotalTime;
        _cpuFrames = Math.Max(0, Frames - (_restarted ? _baseFrames : _warmup));
    }

    /// <summary>CPU milliseconds of every thread of the process per frame after the warm-up (0 before <see cref="Stop"/>).</summary>
    public double ProcessCpuMsPerFrame => _cpuFrames > 0 ? (_cpuEnd - _cpuStart).TotalMilliseconds / _cpuFrames : 0;

    public double AllocBytesPerFrame => _allocFrames > 0 ? (_allocEnd - _allocStart) / (double)_allocFrames : 0;

    public string Summary()
    {
        double wall = Stopwatch.GetElapsedTime(_started, _ended == 0 ? Stopwatch.GetTimestamp() : _ended).TotalSeconds;
        int n = (int)Math.Min(_samples, _cpuMs.Length);
        var cpu = Sorted(_cpuMs, n);
        var gl = Sorted(_glMs, n);
        var outside = Sorted(_outsideGlMs, n);
        var ci = CultureInfo.InvariantCulture;
        return string.Format(ci, "frames={0} wallSeconds={1:0.000} fps={2:0.0} cpuMsP50={3:0.000} cpuMsP99={4:0.000} glMsP50={5:0.000} outsideGlMsP50={6:0.000} outsideGlMsP99={7:0.000} processCpuMsPerFrame={9:0.00} allocBytesPerFrame={8:0.0}",
            Frames - _baseFrames, wall, wall > 0 ? (Frames - _baseFrames) / wall : 0, Percentile(cpu, 50), Percentile(cpu, 99), Percentile(gl, 50),
            Percentile(outside, 50), Percentile(outside, 99), AllocBytesPerFrame, ProcessCpuMsPerFrame);
    }

    private static float[] Sorted(float[] ring, int n)
    {
        var sorted = new float[n];
        Array.Copy(ring, sorted, n);
        Array.Sort(sorted);
        return sorted;
    }

    /// <summary>Nearest-rank percentile of sorted samples (0 when there are none).</summary>
    internal static double Percentile(float[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[(int)Math.Clamp(Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];
}
