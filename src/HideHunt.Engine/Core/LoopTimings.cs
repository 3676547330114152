namespace HideHunt.Engine.Core;

/// <summary>
/// Per-frame and per-step work times of the game (excluding drawing and the driver), for reports.
/// Samples go into arrays made once when timing is switched on, so recording never allocates in a frame.
/// </summary>
public sealed class LoopTimings
{
    public const int Capacity = 1 << 18;
    private float[]? _frameMs;
    private float[]? _stepMs;
    private int _frames, _steps;
    private bool _enabled;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (value && _frameMs == null) { _frameMs = new float[Capacity]; _stepMs = new float[Capacity]; }
        }
    }

    // Switching timing on makes both arrays, so they exist whenever _enabled is true.
    internal void AddFrame(double ms) { if (_enabled && _frames < Capacity) _frameMs![_frames++] = (float)ms; }
    internal void AddStep(double ms) { if (_enabled && _steps < Capacity) _stepMs![_steps++] = (float)ms; }

    public int FrameSamples => _frames;
    public int StepSamples => _steps;

    public double FramePercentile(double p) => Percentile(_frameMs, _frames, p);
    public double StepPercentile(double p) => Percentile(_stepMs, _steps, p);

    public void Clear() { _frames = 0; _steps = 0; }

    private static double Percentile(float[]? values, int count, double p)
    {
        if (values == null || count == 0) return 0;
        var copy = new float[count];
        Array.Copy(values, copy, count);
        Array.Sort(copy);
        int idx = (int)Math.Clamp(Math.Ceiling(p / 100.0 * count) - 1, 0, count - 1);
        return copy[idx];
    }
}
