/*
 * Builds the shared scene pieces for the navigation tests: box obstacles, the walkable surface and
 * agents. Callers create their GameWorld first and normally place obstacles before Build.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Navigation;
using HideHunt.Engine.Physics;

namespace HideHunt.Engine.Tests.Navigation;

/// <summary>A 20 m x 20 m floor centred on the origin with obstacle boxes added per test.</summary>
internal static class NavFixture
{
    public const float Radius = 0.5f;
    /// <summary>
    /// Spans -10 to 10 in x and z and 0 to 2 in y, so the floor lies at y = 0.
    /// </summary>
    public static readonly Bounds Area = new(new Vector3(0, 1, 0), new Vector3(20, 2, 20));

    public static BoxCollider Obstacle(Vector3 center, Vector3 size)
    {
        var go = new GameObject("obstacle");
        go.Transform.Position = center;
        var b = go.AddComponent<BoxCollider>();
        b.Size = size;
        b.IsObstacle = true;
        return b;
    }

    public static NavSurface Build(GameWorld world) => NavigationWorld.Of(world).Build(Area, Radius, 0.25f);

    public static NavMeshAgent Agent(Vector3 at, float speed = 4f)
    {
        var go = new GameObject("agent");
        go.Transform.Position = at;
        var a = go.AddComponent<NavMeshAgent>();
        a.speed = speed;
        // Full speed is reached within the first step, so tests can work out distance as speed
        // times time.
        a.acceleration = float.MaxValue;
        a.angularSpeed = 360f;
        return a;
    }
}
