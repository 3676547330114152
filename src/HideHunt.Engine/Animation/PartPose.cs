using System.Numerics;

namespace HideHunt.Engine.Animation;

/// <summary>
/// How far one part of a model is moved from its rest pose: an offset, a turn in degrees, a scale
/// factor and whether it shows.
/// </summary>
public struct PartPose
{
    public Vector3 Position;
    /// <summary>Euler degrees (x pitch, y yaw, z roll) applied after the rest rotation.</summary>
    public Vector3 Rotation;
    /// <summary>Multiplies the rest scale; (1, 1, 1) leaves it.</summary>
    public Vector3 Scale;
    public bool Visible;

    public static PartPose Rest => new() { Scale = Vector3.One, Visible = true };

    public static PartPose Lerp(in PartPose a, in PartPose b, float t) => new()
    {
        Position = Vector3.Lerp(a.Position, b.Position, t),
        Rotation = Vector3.Lerp(a.Rotation, b.Rotation, t),
        Scale = Vector3.Lerp(a.Scale, b.Scale, t),
        Visible = t < 0.5f ? a.Visible : b.Visible,
    };
}
