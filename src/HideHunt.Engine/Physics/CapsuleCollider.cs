using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Physics;

/// <summary>A capsule along one local axis (y by default): bodies of characters and round props.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }

    /// <summary>Total height including both caps; never less than two radii in effect.</summary>
    public float Height { get => _height; set { _height = value; MarkShapeDirty(); } }

    /// <summary>Local axis of the capsule: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); MarkShapeDirty(); } }

    internal override void BuildShape(Transform tr, ref WorldShape s)
    {
        var scale = tr.LossyScale;
        float along = _direction == 0 ? scale.X : _direction == 1 ? scale.Y : scale.Z;
        float across = _direction == 0 ? MaxAbs(scale.Y, scale.Z) : _direction == 1 ? MaxAbs(scale.X, scale.Z) : MaxAbs(scale.X, scale.Y);
        var axis = _direction == 0 ? Vector3.UnitX : _direction == 1 ? Vector3.UnitY : Vector3.UnitZ;
        Capsules.Build(tr, Center, axis, _radius * across, _height * MathF.Abs(along), ref s);
    }
}

internal static class Capsules
{
    /// <summary>World capsule core from a local centre and axis; the half segment is what the caps leave.</summary>
    public static void Build(Transform tr, Vector3 localCenter, Vector3 localAxis, float radius, float height, ref WorldShape s)
    {
        radius = MathF.Abs(radius);
        float halfSeg = MathF.Max(0f, height * 0.5f - radius);
        var c = tr.TransformPoint(localCenter);
        var dir = Vector3.Transform(localAxis, tr.Rotation);
        s.Kind = ShapeKind.Capsule;
        s.P0 = c - dir * halfSeg;
        s.P1 = c + dir * halfSeg;
        s.Radius = radius;
    }
}
