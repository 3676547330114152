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
    private int _count;

    public LabelSpace(int capacity = 64) { _taken = new Vector4[capacity]; }

    public int Count => _count;

    public void Clear() => _count = 0;

    /// <summary>Takes the rectangle and says whether the label should be drawn. A label that does not
    /// give way is always drawn (and takes its place); one that does is refused over a taken place.</summary>
    public bool TryPlace(Vector2 min, Vector2 max, bool givesWay)
    {
        if (givesWay)
        {
            for (int i = 0; i < _count; i++)
            {
                var r = _taken[i];
                if (min.X < r.Z && max.X > r.X && min.Y < r.W && max.Y > r.Y) return false;
            }
        }
        if (_count < _taken.Length) _taken[_count++] = new Vector4(min.X, min.Y, max.X, max.Y);
        return true;
    }
}
