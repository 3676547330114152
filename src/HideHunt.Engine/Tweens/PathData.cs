using System.Numerics;

namespace HideHunt.Engine.Tweens;

/// <summary>
/// A path through way-points walked at constant speed: a table of cumulative lengths (one entry per
/// way-point for straight segments, <c>resolution</c> entries per segment for curves) maps travelled
/// distance back to a segment and a local parameter. Built once when the tween starts; arrays are
/// reused when a pooled tween builds a path again.
/// </summary>
internal sealed class PathData
{
    private Vector3[] _points = new Vector3[8];
    private int _count;
    private float[] _lengths = new float[16]; // cumulative length at each sample
    private int _samples;
    private int _resolution;
    private PathType _type;

    public float TotalLength { get; private set; }
    public int PointCount => _count;

    public void Build(Vector3 start, Vector3[] waypoints, PathType type, int resolution)
    {
        _type = type;
        _resolution = type == PathType.Linear ? 1 : Math.Max(1, resolution);
        int n = waypoints.Length + 1;
        if (_points.Length < n) _points = new Vector3[n];
        _count = 0;
        _points[_count++] = start;
        foreach (var w in waypoints)
            if (Vector3.DistanceSquared(w, _points[_count - 1]) > 1e-10f) _points[_count++] = w; // drop zero-length steps

        int segments = _count - 1;
        _samples = segments * _resolution + 1;
        if (_lengths.Length < _samples) _lengths = new float[_samples];
        _lengths[0] = 0f;
        var prev = _points[0];
        for (int j = 1; j < _samples; j++)
        {
            var p = SampleAt(j);
            _lengths[j] = _lengths[j - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
        TotalLength = _lengths[_samples - 1];
    }

    /// <summary>The point at fraction <paramref name="t"/> of the path's length.</summary>
    public Vector3 Evaluate(float t)
    {
        if (_count == 0) return Vector3.Zero;
        if (_count == 1 || TotalLength <= 0f) return _points[_count - 1];
        if (t <= 0f) return _points[0];
        if (t >= 1f) return _points[_count - 1];
        float d = t * TotalLength;
        // Binary search for the last sample whose cumulative length is <= d.
        int lo = 0, hi = _samples - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] <= d) lo = mid; else hi = mid;
        }
        float span = _lengths[hi] - _lengths[lo];
        float f = span > 0f ? (d - _lengths[lo]) / span : 0f;
        int seg = lo / _resolution;
        float u = ((lo % _resolution) + f) / _resolution;
        return Point(seg, u);
    }

    private Vector3 SampleAt(int sample)
    {
        int seg = sample / _resolution, k = sample % _resolution;
        if (seg >= _count - 1) return _points[_count - 1];
        return Point(seg, (float)k / _resolution);
    }

    private Vector3 Point(int seg, float u)
    {
        var p1 = _points[seg];
        var p2 = _points[seg + 1];
        if (_type == PathType.Linear) return Vector3.Lerp(p1, p2, u);
        // End tangents mirror the first and last segments so the curve leaves and enters straight.
        var p0 = seg > 0 ? _points[seg - 1] : 2f * p1 - p2;
        var p3 = seg + 2 < _count ? _points[seg + 2] : 2f * p2 - p1;
        return CatmullRom(p0, p1, p2, p3, u);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
