using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Physics;

/// <summary>A sphere: balls, blast volumes, pick-up volumes.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units; the largest axis of the object's scale applies.</summary>
    public float Radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }

    internal override void BuildShape(Transform tr, ref WorldShape s)
    {
        s.Kind = ShapeKind.Sphere;
        s.P0 = s.P1 = tr.TransformPoint(Center);
        s.Radius = MathF.Abs(_radius) * MaxAbs(tr.LossyScale);
    }
}
