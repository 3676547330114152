using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Navigation;

/// <summary>
/// Walks its object along paths over the walkable surface. Paths are computed at once when a
/// destination is set (never pending); the agent advances each physics step at its speed, reached
/// with its acceleration, and turns towards where it walks at its angular speed. Agents do not steer
/// round each other and do not collide with physics colliders: the surface already keeps them clear
/// of obstacles.
/// </summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>How far from the surface the object may be when the agent is placed or warped.</summary>
    public const float PlacementTolerance = 2f;

    private NavigationWorld? _nav;
    private NavSurface? _placedOn;
    private Vector3 _pos;
    private float _speedNow;
    private int _writtenVersion = int.MinValue;
    private readonly NavMeshPath _path = new();
    private float[] _suffix = new float[16];
    private Vector3 _destination;

    // Settings (names as the game scripts use them).
    public float speed { get; set; } = 3.5f;
    public float acceleration { get; set; } = 8f;
    /// <summary>Degrees per second.</summary>
    public float angularSpeed { get; set; } = 120f;
    public float radius { get; set; } = 0.5f;
    public float height { get; set; } = 2f;
    public float baseOffset { get; set; }
    public float stoppingDistance { get; set; }
    /// <summary>Slow down before the end of the path so as not to overshoot it.</summary>
    public bool autoBraking { get; set; } = true;
    public bool updatePosition { get; set; } = true;
    public bool updateRotation { get; set; } = true;
    public ObstacleAvoidanceType obstacleAvoidanceType { get; set; } = ObstacleAvoidanceType.None;
    public bool isStopped { get; set; }
    public bool enabled { get => Enabled; set => Enabled = value; }

    // State.
    [MemberNotNullWhen(true, nameof(_placedOn), nameof(_nav))]
    public bool isOnNavMesh => _placedOn != null && _nav != null && ReferenceEquals(_placedOn, _nav.Surface) && IsActiveAndEnabled;
    public bool hasPath { get; private set; }
    public bool pathPending => false;
    public NavMeshPathStatus pathStatus { get; private set; } = NavMeshPathStatus.PathInvalid;
    /// <summary>Distance left along the path; infinite while there is no path.</summary>
    public float remainingDistance { get; private set; } = float.PositiveInfinity;
    public Vector3 velocity { get; private set; }
    public NavMeshPath path => _path;
    internal int CornerIndex { get; private set; }

    /// <summary>The simulated position on the surface (the object follows it while <see cref="updatePosition"/> is set).</summary>
    public Vector3 nextPosition
    {
        get => _placedOn != null ? _pos : Transform.Position;
        set => Warp(value);
    }

    /// <summary>The end of the current path (the point actually aimed at); setting it plans a new path.</summary>
    public Vector3 destination
    {
        get => hasPath ? _destination : _placedOn != null ? _pos : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>The corner the agent is walking towards.</summary>
    public Vector3 steeringTarget => hasPath && CornerIndex < _path.CornerCount ? _path[CornerIndex] : nextPosition;

    protected internal override void OnEnable()
    {
        _nav = NavigationWorld.Of(World);
        _nav.Register(this);
        TryPlace(Transform.Position);
    }

    protected internal override void OnDisable()
    {
        _nav?.Unregister(this);
        ResetPath();
        _placedOn = null;
        velocity = Vector3.Zero;
        _speedNow = 0f;
    }

    internal void OnSurfaceChanged()
    {
        ResetPath();
        _placedOn = null;
        if (IsActiveAndEnabled) TryPlace(updatePosition ? Transform.Position : _pos);
    }

    [MemberNotNullWhen(true, nameof(_placedOn))]
    private bool TryPlace(Vector3 p)
    {
        var s = _nav?.Surface;
        if (s == null || !s.SamplePosition(p, out var hit, PlacementTolerance)) { _placedOn = null; return false; }
        _placedOn = s;
        _pos = hit.Position;
        return true;
    }

    /// <summary>Moves the agent to the nearest surface point of <paramref name="position"/> without walking; clears the path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!IsActiveAndEnabled || _nav == null) return false;
        ResetPath();
        _speedNow = 0f;
        velocity = Vector3.Zero;
        if (!TryPlace(position)) return false;
        WriteTransform();
        return true;
    }

    /// <summary>Plans a path to <paramref name="target"/> at once. True when a path exists, complete or partial.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isOnNavMesh) return false;
        SyncFromTransform();
        if (!isOnNavMesh) return false;
        if (!_placedOn.CalculatePath(_pos, target, _path))
        {
            ResetPath();
            pathStatus = NavMeshPathStatus.PathInvalid;
            return false;
        }
        AdoptPath();
        return true;
    }

    /// <summary>Computes a path from the agent without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath result) => isOnNavMesh && _placedOn.CalculatePath(_pos, target, result);

    /// <summary>Follows a path computed elsewhere.</summary>
    public bool SetPath(NavMeshPath other)
    {
        if (!isOnNavMesh || other.CornerCount == 0) return false;
        _path.ClearCorners();
        for (int i = 0; i < other.CornerCount; i++) _path.Add(other[i]);
        _path.Status = other.Status;
        AdoptPath();
        return true;
    }

    public void ResetPath()
    {
        hasPath = false;
        pathStatus = NavMeshPathStatus.PathInvalid;
        remainingDistance = float.PositiveInfinity;
        CornerIndex = 0;
    }

    private void AdoptPath()
    {
        int n = _path.CornerCount;
        if (_suffix.Length < n) _suffix = new float[Math.Max(n, _suffix.Length * 2)];
        _suffix[n - 1] = 0f;
        for (int i = n - 2; i >= 0; i--) _suffix[i] = _suffix[i + 1] + Vector3.Distance(_path[i], _path[i + 1]);
        hasPath = true;
        pathStatus = _path.Status;
        _destination = _path[n - 1];
        CornerIndex = n > 1 ? 1 : 0;
        remainingDistance = Vector3.Distance(_pos, _path[CornerIndex]) + _suffix[CornerIndex];
    }

    /// <summary>When something else moved the object (a teleport, a spawn), the agent follows it there.</summary>
    private void SyncFromTransform()
    {
        if (!updatePosition || Transform.Version == _writtenVersion) return;
        var dest = _destination;
        bool had = hasPath;
        if (!TryPlace(Transform.Position)) { ResetPath(); return; }
        _writtenVersion = Transform.Version;
        if (had && _placedOn.CalculatePath(_pos, dest, _path)) AdoptPath();
    }

    private void WriteTransform()
    {
        if (!updatePosition) return;
        Transform.Position = _pos + new Vector3(0f, baseOffset, 0f);
        _writtenVersion = Transform.Version;
    }

    /// <summary>Below this speed (m/s) the agent counts as standing.</summary>
    public const float StillSpeed = 0.05f;

    /// <summary>Seconds of steps in a row in which the agent has not moved (0 while it walks).</summary>
    public float StillSeconds { get; private set; }

    internal void Step(float dt)
    {
        if (!IsActiveAndEnabled) return;
        Walk(dt);
        StillSeconds = velocity.LengthSquared() < StillSpeed * StillSpeed ? StillSeconds + dt : 0f;
    }

    private void Walk(float dt)
    {
        // Stepped only by the navigation it registered with on enable, so _nav is set.
        if (_placedOn == null || !ReferenceEquals(_placedOn, _nav!.Surface))
        {
            if (!TryPlace(Transform.Position)) return;
        }
        SyncFromTransform();
        if (_placedOn == null) return;
        if (!hasPath || isStopped || CornerIndex >= _path.CornerCount)
        {
            velocity = Vector3.Zero;
            _speedNow = 0f;
            return;
        }
        float remaining = Vector3.Distance(_pos, _path[CornerIndex]) + _suffix[CornerIndex];
        if (remaining <= stoppingDistance)
        {
            velocity = Vector3.Zero;
            _speedNow = 0f;
            remainingDistance = remaining;
            return;
        }
        float desired = speed;
        if (autoBraking && acceleration > 0f)
            desired = MathF.Min(desired, MathF.Sqrt(2f * acceleration * remaining) + 1e-3f);
        _speedNow = MathUtil.MoveTowards(_speedNow, desired, acceleration * dt);
        float move = _speedNow * dt;
        var start = _pos;
        while (move > 0f && CornerIndex < _path.CornerCount)
        {
            var target = _path[CornerIndex];
            float d = Vector3.Distance(_pos, target);
            if (d <= move)
            {
                _pos = target;
                move -= d;
                CornerIndex++;
            }
            else
            {
                _pos += (target - _pos) * (move / d);
                move = 0f;
            }
        }
        if (CornerIndex >= _path.CornerCount)
        {
            remainingDistance = 0f;
            _speedNow = 0f;
        }
        else
        {
            remainingDistance = Vector3.Distance(_pos, _path[CornerIndex]) + _suffix[CornerIndex];
        }

        velocity = (_pos - start) / dt;

        if (updateRotation)
        {
            var flat = new Vector3(velocity.X, 0f, velocity.Z);
            if (flat.LengthSquared() > 1e-8f)
            {
                var want = MathUtil.LookRotation(flat);
                Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, want, angularSpeed * dt);
            }
        }
        WriteTransform();
        if (!updatePosition) _writtenVersion = Transform.Version;
    }
}
