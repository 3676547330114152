using System.Numerics;

namespace HideHunt.Desktop.Rendering;

/// <summary>
/// Screen rectangles already taken by this frame's labels. Labels are offered nearest first; a label
/// that gives way (a name) is skipped when it would cover one already placed, so a crowd of bots shows
/// the nearest names readable instead of a smear of letters. Fixed capacity: no allocation per frame.
/// </summary>
internal sealed class LabelSpace
{
    private readonly Vector4[] _taken; // min x, min y, max x, max y
    private readonly Vector4[] _keepOut = new Vector4[16];
    private int _count, _keepOutCount;

    public LabelSpace(int capacity = 64) { _taken = new Vector4[capacity]; }

    public int Count => _count;

    public void Clear() => _count = _keepOutCount = 0;

    /// <summary>A banner of the interface: no label, name or mark, is drawn over it this frame.</summary>
    public void KeepOut(Vector2 min, Vector2 max)
    {
        if (_keepOutCount < _keepOut.Length) _keepOut[_keepOutCount++] = new Vector4(min.X, min.Y, max.X, max.Y);
    }

    private static bool Overlaps(Vector2 min, Vector2 max, Vector4 r) => min.X < r.Z && max.X > r.X && min.Y < r.W && max.Y > r.Y;

    /// <summary>Takes the rectangle and says whether the label should be drawn. No label is drawn over
    /// a banner; otherwise a label that does not give way is always drawn (and takes its place), and
    /// one that does is refused over a taken place.</summary>
    public bool TryPlace(Vector2 min, Vector2 max, bool givesWay)
    {
        for (int i = 0; i < _keepOutCount; i++) if (Overlaps(min, max, _keepOut[i])) return false;
        if (givesWay)
        {
            for (int i = 0; i < _count; i++) if (Overlaps(min, max, _taken[i])) return false;
        }
        if (_count < _taken.Length) _taken[_count++] = new Vector4(min.X, min.Y, max.X, max.Y);
        return true;
    }
}
