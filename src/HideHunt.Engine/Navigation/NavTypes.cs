using System.Numerics;

namespace HideHunt.Engine.Navigation;

/// <summary>Result of a surface query: the point found (or where a walk stopped) and how far it is.</summary>
public struct NavHit
{
    public Vector3 Position;
    public Vector3 Normal;
    public float Distance;
    /// <summary>True when the query found something (a point, or an edge in the way).</summary>
    public bool Hit;
}

public enum NavMeshPathStatus
{
    /// <summary>The path reaches the requested point.</summary>
    PathComplete = 0,
    /// <summary>The point cannot be reached; the path ends at the nearest reachable point.</summary>
    PathPartial = 1,
    /// <summary>No path: the start is off the surface, or there is no surface.</summary>
    PathInvalid = 2,
}

/// <summary>Only <see cref="None"/> is simulated: agents do not steer round each other.</summary>
public enum ObstacleAvoidanceType
{
    None = 0,
    LowQuality = 1,
    MedQuality = 2,
    GoodQuality = 3,
    HighQuality = 4,
}

/// <summary>A computed path: its corners from start to end and whether it reaches the goal. Reused between queries.</summary>
public sealed class NavMeshPath
{
    private Vector3[] _corners = new Vector3[16];

    public int CornerCount { get; private set; }
    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public Vector3 this[int index] => index < CornerCount ? _corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public ReadOnlySpan<Vector3> Corners => new(_corners, 0, CornerCount);

    /// <summary>Copies the corners into <paramref name="results"/>; returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, CornerCount);
        Array.Copy(_corners, results, n);
        return n;
    }

    /// <summary>Length of the polyline through the corners.</summary>
    public float Length
    {
        get
        {
            float l = 0f;
            for (int i = 1; i < CornerCount; i++) l += Vector3.Distance(_corners[i - 1], _corners[i]);
            return l;
        }
    }

    public void ClearCorners() { CornerCount = 0; Status = NavMeshPathStatus.PathInvalid; }

    internal void SetLast(Vector3 p) => _corners[CornerCount - 1] = p;

    internal void Add(Vector3 p)
    {
        if (CornerCount == _corners.Length) Array.Resize(ref _corners, _corners.Length * 2);
        _corners[CornerCount++] = p;
    }
}
