using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Physics;

/// <summary>
/// An upright capsule that moves its object by collide-and-slide: it is pushed out of every solid it
/// would overlap, so it slides along walls and boxes and stands on floors and props. Long moves are cut
/// into steps of at most half the radius, so no box is skipped however fast it goes. It also acts as a
/// capsule collider for rays and triggers.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSubsteps = 256;
    private const int ResolveIterations = 4;

    private float _radius = 0.5f;
    private float _height = 2f;
    private float _verticalSpeed;
    private readonly List<Collider> _near = new(16);

    public CharacterController() { Center = new Vector3(0f, 1f, 0f); }

    public float Radius { get => _radius; set { _radius = MathF.Max(0.01f, value); MarkShapeDirty(); } }

    /// <summary>Total height including both caps. The default centre (0, 1, 0) puts the feet at the object's origin.</summary>
    public float Height { get => _height; set { _height = MathF.Max(0f, value); MarkShapeDirty(); } }

    /// <summary>Most steep a contact may be (degrees from flat) and still count as ground.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Gap kept between the capsule and what it touches, against jitter.</summary>
    public float SkinWidth { get; set; } = 0.01f;

    public bool IsGrounded { get; private set; }
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Velocity of the last move (m/s).</summary>
    public Vector3 Velocity { get; private set; }

    internal override void BuildShape(Transform tr, ref WorldShape s)
    {
        var scale = tr.LossyScale;
        // Upright whatever the object's rotation: characters turn about y only, and a tilted body must not tip the capsule.
        float halfSeg = MathF.Max(0f, _height * MathF.Abs(scale.Y) * 0.5f - _radius * MaxAbs(scale.X, scale.Z));
        var c = tr.TransformPoint(Center);
        s.Kind = ShapeKind.Capsule;
        s.Radius = _radius * MaxAbs(scale.X, scale.Z);
        s.P0 = c - Vector3.UnitY * halfSeg;
        s.P1 = c + Vector3.UnitY * halfSeg;
    }

    /// <summary>Is the point inside the capsule's bounds?</summary>
    public bool BoundsContains(Vector3 point) => Bounds.Contains(point);

    /// <summary>
    /// Moves at <paramref name="speed"/> m/s over the current time step. The vertical part is ignored;
    /// gravity pulls the capsule down until it stands on something. Returns whether it is grounded.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        if (!IsActiveAndEnabled) return false;
        float dt = World.Time.DeltaTime;
        if (!(dt > 0f)) return IsGrounded;
        var g = Owner?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        // When grounded, one step of gravity keeps the capsule pressed to the floor so contact is seen.
        _verticalSpeed = IsGrounded ? g.Y * dt : _verticalSpeed + g.Y * dt;
        var delta = new Vector3(speed.X * dt, _verticalSpeed * dt, speed.Z * dt);
        var start = Transform.Position;
        Move(delta);
        if (IsGrounded) _verticalSpeed = 0f;
        Velocity = (Transform.Position - start) / dt;
        return IsGrounded;
    }

    /// <summary>Moves by <paramref name="motion"/> (metres), sliding along what it meets. No gravity.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || Owner == null) return CollisionFlags.None;
        var tr = Transform;
        Sync();
        var pos = tr.Position;
        // Capsule core relative to the object's origin.
        var a0 = Shape.P0 - pos;
        var b0 = Shape.P1 - pos;
        float r = Shape.Radius;

        float len = motion.Length();
        float maxStep = MathF.Max(0.01f, r * 0.5f);
        int steps = Math.Clamp((int)MathF.Ceiling(len / maxStep), 1, MaxSubsteps);
        var step = motion / steps;

        // Everything the whole move could touch, gathered once.
        var reach = new Vector3(r + SkinWidth + 0.05f);
        var end = pos + motion;
        var min = Vector3.Min(pos, end) + Vector3.Min(a0, b0) - reach;
        var max = Vector3.Max(pos, end) + Vector3.Max(a0, b0) + reach;
        _near.Clear();
        Owner.GatherSolids(min, max, this, GameObject.Layer, _near);

        var flags = CollisionFlags.None;
        float groundCos = MathF.Cos(SlopeLimit * MathUtil.Deg2Rad);
        var start = pos;
        for (int s = 0; s < steps; s++)
        {
            pos += step;
            for (int it = 0; it < ResolveIterations; it++)
            {
                bool pushed = false;
                for (int i = 0; i < _near.Count; i++)
                {
                    var c = _near[i];
                    if (!ShapeMath.CapsulePenetration(pos + a0, pos + b0, r + SkinWidth, c.Shape, out var n, out float depth)) continue;
                    if (depth < 1e-5f) continue;
                    pos += n * depth;
                    pushed = true;
                    if (n.Y >= groundCos) flags |= CollisionFlags.Below;
                    else if (n.Y <= -groundCos) flags |= CollisionFlags.Above;
                    else flags |= CollisionFlags.Sides;
                    // Landing or bumping the head stops vertical motion in the steps left.
                    if ((n.Y >= groundCos && step.Y < 0f) || (n.Y <= -groundCos && step.Y > 0f)) step.Y = 0f;
                }
                if (!pushed) break;
            }
        }
        tr.Position = pos;
        Owner.NotifyMoved(this);
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        var dt = World.Time.DeltaTime;
        if (dt > 0f) Velocity = (pos - start) / dt;
        return flags;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        IsGrounded = false;
        _verticalSpeed = 0f;
        Velocity = Vector3.Zero;
    }
}
