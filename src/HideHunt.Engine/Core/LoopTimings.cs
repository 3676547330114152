namespace HideHunt.Engine.Core;

/// <summary>Per-frame and per-step work times of the game (excluding drawing and the driver), for reports.</summary>
public sealed class LoopTimings
{
    private readonly List<float> _frameMs = new(1 << 14);
    private readonly List<float> _stepMs = new(1 << 14);
    private const int Max = 1 << 20;

    public bool Enabled { get; set; }

    internal void AddFrame(double ms) { if (Enabled && _frameMs.Count < Max) _frameMs.Add((float)ms); }
    internal void AddStep(double ms) { if (Enabled && _stepMs.Count < Max) _stepMs.Add((float)ms); }

    public int FrameSamples => _frameMs.Count;
    public int StepSamples => _stepMs.Count;

    public double FramePercentile(double p) => Percentile(_frameMs, p);
    public double StepPercentile(double p) => Percentile(_stepMs, p);

    public void Clear() { _frameMs.Clear(); _stepMs.Clear(); }

    private static double Percentile(List<float> values, double p)
    {
        if (values.Count == 0) return 0;
        var copy = values.ToArray();
        Array.Sort(copy);
        int idx = (int)Math.Clamp(Math.Ceiling(p / 100.0 * copy.Length) - 1, 0, copy.Length - 1);
        return copy[idx];
    }
}
