using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Physics;

/// <summary>An oriented box: walls, floors, crates, stealth boxes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in the object's local frame (scaled by the object's scale).</summary>
    public Vector3 Size { get => _size; set { _size = value; MarkShapeDirty(); } }

    internal override void BuildShape(Transform tr, ref WorldShape s)
    {
        var rot = tr.Rotation;
        s.Kind = ShapeKind.Box;
        s.Center = tr.TransformPoint(Center);
        s.AxisX = Vector3.Transform(Vector3.UnitX, rot);
        s.AxisY = Vector3.Transform(Vector3.UnitY, rot);
        s.AxisZ = Vector3.Transform(Vector3.UnitZ, rot);
        s.Half = Vector3.Abs(_size * tr.LossyScale) * 0.5f;
    }
}
