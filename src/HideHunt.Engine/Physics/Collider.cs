using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Physics;

/// <summary>
/// A physics shape on a scene object: a solid that stops rays and movers, or a trigger volume that
/// reports what enters it. It follows its object's transform; the world shape is recomputed only when
/// <see cref="Core.Transform.Version"/> changes or a shape property is set.
/// </summary>
public abstract class Collider : Component
{
    private static int _nextSerial;
    private bool _isTrigger;
    private Vector3 _center;

    internal readonly int Serial = Interlocked.Increment(ref _nextSerial);
    internal PhysicsWorld? Owner;     // the world it is registered with, null while disabled
    internal int Slot = -1;            // index in the world's collider table
    internal Transform? CachedTransform; // set on enable, before the collider is registered
    internal int CachedVersion = int.MinValue;
    internal bool ShapeDirty = true;
    internal WorldShape Shape;
    internal Vector3 AabbMin, AabbMax;
    internal int QueryStamp;           // visited-mark for the broadphase, avoids testing a collider twice
    internal int CellX0, CellZ0, CellX1, CellZ1; // grid cells covered, or X0 = -1 when in the overflow list
    internal bool InOverflow;
    internal bool Filed;               // currently in the grid (cells or overflow)
    internal bool IsDynamic;
    internal int StillSteps;

    /// <summary>Trigger volumes report entries and do not stop movers.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; Owner?.OnTriggerFlagChanged(this); }
    }

    /// <summary>Marks the collider as one that carves the walkable surface when a level builds it.</summary>
    public bool IsObstacle { get; set; }

    /// <summary>Shape centre in the object's local frame.</summary>
    public Vector3 Center { get => _center; set { _center = value; MarkShapeDirty(); } }

    /// <summary>World-space axis-aligned bounds of the current shape.</summary>
    public Bounds Bounds { get { Sync(); return Bounds.FromMinMax(AabbMin, AabbMax); } }

    /// <summary>The world this collider is registered with while enabled and active.</summary>
    public PhysicsWorld? PhysicsWorld => Owner;

    /// <summary>Nearest point of the shape to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) { Sync(); return ShapeMath.ClosestPoint(Shape, point); }

    /// <summary>Closest point on the last synced shape; for callers that already synced.</summary>
    internal Vector3 ClosestPointInternal(Vector3 point) => ShapeMath.ClosestPoint(Shape, point);

    /// <summary>Ray test against this collider only (ignores layers and the trigger setting).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f) return false;
        var d = direction / len;
        Sync();
        if (!ShapeMath.Ray(Shape, origin, d, maxDistance, out float t, out var n)) return false;
        hit = new RaycastHit { Point = origin + d * t, Normal = n, Distance = t, Collider = this };
        return true;
    }

    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        if (Owner != null) Owner.OnShapeChanged(this);
    }

    /// <summary>Recomputes the world shape when the transform or a shape property changed; true when it did.</summary>
    internal bool Sync()
    {
        var tr = CachedTransform ?? Transform;
        int v = tr.Version;
        if (v == CachedVersion && !ShapeDirty) return false;
        CachedVersion = v;
        ShapeDirty = false;
        BuildShape(tr, ref Shape);
        Shape.ComputeAabb(out AabbMin, out AabbMax);
        Owner?.AfterShapeSync(this); // whoever asked, the broadphase must see the new place
        return true;
    }

    /// <summary>Writes the world-space shape from the transform and the collider's own properties.</summary>
    internal abstract void BuildShape(Transform tr, ref WorldShape shape);

    protected internal override void OnEnable()
    {
        CachedTransform = Transform;
        ShapeDirty = true;
        PhysicsWorld.Of(World).Register(this);
    }

    protected internal override void OnDisable() => Owner?.Unregister(this);

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
