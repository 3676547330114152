using System.Numerics;

namespace HideHunt.Engine.Physics;

internal enum ShapeKind : byte { Box, Sphere, Capsule }

/// <summary>
/// A collider's shape in world space. Spheres and capsules are a core (point or segment) plus a radius,
/// so every round-shape query is a segment-distance problem; boxes are oriented boxes.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    // Sphere / capsule core (P0 == P1 for a sphere) and radius.
    public Vector3 P0, P1;
    public float Radius;
    // Box: centre, unit axes and half extents along them.
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;

    /// <summary>A box turned by nothing (or by whole quarter turns about y, which only swap x and z): its
    /// world bounds are exactly the box.</summary>
    public readonly bool IsAxisAlignedBox =>
        Kind == ShapeKind.Box && IsUnitAxis(AxisX) && IsUnitAxis(AxisY) && IsUnitAxis(AxisZ);

    // Within float rounding of a world axis (either sign); the bounds then differ from the box by micrometres.
    private static bool IsUnitAxis(Vector3 a)
    {
        var m = Vector3.Abs(a);
        return (m.X > 0.999999f || m.Y > 0.999999f || m.Z > 0.999999f);
    }

    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 DirToLocal(Vector3 d) => new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));

    public readonly Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 DirToWorld(Vector3 l) => AxisX * l.X + AxisY * l.Y + AxisZ * l.Z;

    public void ComputeAabb(out Vector3 min, out Vector3 max)
    {
        if (Kind == ShapeKind.Box)
        {
            var e = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
            min = Center - e; max = Center + e;
        }
        else
        {
            var r = new Vector3(Radius);
            min = Vector3.Min(P0, P1) - r; max = Vector3.Max(P0, P1) + r;
        }
    }
}
