namespace HideHunt.Util;

/// <summary>A pair of integers (grid cells, ranges).</summary>
[Serializable]
public class Int2
{
    public int x;
    public int y;

    public Int2() : this(0, 0) { }

    public Int2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}
