namespace HideHunt.Engine.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: Left/Right for horizontal, Bottom/Top for vertical, the clock edge for radial.</summary>
public enum FillOrigin { Bottom = 0, Right = 1, Top = 2, Left = 3 }

/// <summary>The arc of a radial fill, in clock degrees (0 at 12 o'clock, clockwise positive).</summary>
public static class RadialFill
{
    /// <summary>Start angle and signed sweep of a radial fill of <paramref name="amount"/> (0..1).</summary>
    public static (float startDeg, float sweepDeg) Arc(FillOrigin origin, bool clockwise, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        float start = origin switch
        {
            FillOrigin.Top => 0f,
            FillOrigin.Right => 90f,
            FillOrigin.Bottom => 180f,
            _ => 270f,
        };
        float sweep = 360f * amount;
        return (start, clockwise ? sweep : -sweep);
    }

    /// <summary>The covered part of a bar fill as fractions of the rectangle (x0, y0, x1, y1), y down.</summary>
    public static (float x0, float y0, float x1, float y1) Bar(FillMethod method, FillOrigin origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
            return origin == FillOrigin.Right ? (1f - amount, 0f, 1f, 1f) : (0f, 0f, amount, 1f);
        if (method == FillMethod.Vertical)
            return origin == FillOrigin.Top ? (0f, 0f, 1f, amount) : (0f, 1f - amount, 1f, 1f);
        return (0f, 0f, 1f, 1f);
    }
}
