using System.Numerics;

namespace HideHunt.Engine.Navigation;

/// <summary>Static access to the walkable surface of the current world, in the style the game code is written in.
/// Every query answers "nothing found" while no surface is built.</summary>
public static class NavMesh
{
    /// <summary>The surface has a single area; masks are accepted for familiarity and ignored.</summary>
    public const int AllAreas = -1;

    private static NavSurface? S => NavigationWorld.Current?.Surface;

    public static bool SamplePosition(Vector3 sourcePosition, out NavHit hit, float maxDistance, int areaMask = AllAreas)
    {
        var s = S;
        if (s == null) { hit = default; return false; }
        return s.SamplePosition(sourcePosition, out hit, maxDistance);
    }

    /// <summary>True when the straight walk from source to target leaves the walkable area.</summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavHit hit, int areaMask = AllAreas)
    {
        var s = S;
        if (s == null) { hit = new NavHit { Position = sourcePosition, Hit = true }; return true; }
        return s.Raycast(sourcePosition, targetPosition, out hit);
    }

    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        var s = S;
        if (s == null) { path.ClearCorners(); return false; }
        return s.CalculatePath(sourcePosition, targetPosition, path);
    }

    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path) =>
        CalculatePath(sourcePosition, targetPosition, AllAreas, path);
}
