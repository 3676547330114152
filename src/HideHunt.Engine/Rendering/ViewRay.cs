using System.Numerics;

namespace HideHunt.Engine.Rendering;

/// <summary>A ray from the camera through a screen point (direction normalised).</summary>
public readonly struct ViewRay
{
    public ViewRay(Vector3 origin, Vector3 direction) { Origin = origin; Direction = direction; }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray meets the horizontal plane y = <paramref name="height"/>; false when it never does.</summary>
    public bool IntersectGround(float height, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(Direction.Y) < 1e-6f) return false;
        float t = (height - Origin.Y) / Direction.Y;
        if (t < 0f) return false;
        point = GetPoint(t);
        return true;
    }
}
