using System.Numerics;

namespace HideHunt.Util;

/// <summary>Planar headings: degrees in the horizontal plane, 0 along +x and 90 along +z.</summary>
public static class VectorUlti
{
    private const float Deg2Rad = 0.017453292f;
    private const float Rad2Deg = 57.29578f;

    public static Vector3 GetVectorFromAngle(float angle)
    {
        float a = angle * Deg2Rad;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    /// <summary>
    /// Heading of a direction in whole degrees, 0 to 360. Halves go to the even neighbour, so a
    /// heading just below a full turn reads 360 rather than 0 (the AI's sector tables expect that).
    /// </summary>
    public static int GetAngleFromVector(Vector3 dir)
    {
        float len = dir.Length();
        if (len > 0f) dir /= len;
        float a = MathF.Atan2(dir.Z, dir.X) * Rad2Deg;
        if (a < 0f) a += 360f;
        return (int)MathF.Round(a, MidpointRounding.ToEven);
    }

    /// <summary>The vector with the given components replaced (callers force a height with it).</summary>
    public static Vector3 Set(Vector3 vector, float? x = null, float? y = null, float? z = null)
    {
        if (x.HasValue) vector.X = x.Value;
        if (y.HasValue) vector.Y = y.Value;
        if (z.HasValue) vector.Z = z.Value;
        return vector;
    }
}
