/*
 * Builds a repeatable level of boxes and capsules for the physics and navigation benchmarks to
 * query. The constructor does all the work in a fixed order: floor and boxes, then the navigation
 * surface, then capsules on walkable spots of that surface, and last the broadphase. One seed
 * feeds both the world and the layout, so equal seeds give equal boxes and capsule positions.
 * Whoever creates the level must dispose it, which disposes its world.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Navigation;
using HideHunt.Engine.Physics;

namespace HideHunt.Benchmarks.Physics;

/// <summary>The benchmark level: a 50 m x 50 m floor, 200 boxes of assorted sizes and turns, 12 character capsules.</summary>
internal sealed class BenchLevel : IDisposable
{
    public const int BoxCount = 200;
    public const int CapsuleCount = 12;
    public static readonly Bounds Area = new(new Vector3(0, 1.5f, 0), new Vector3(50, 3, 50));

    public readonly GameWorld World;
    public readonly PhysicsWorld Physics;
    public readonly NavigationWorld Navigation;
    public readonly List<(Vector3 center, Vector3 size, float yaw)> Boxes = new();
    public readonly List<CharacterController> Capsules = new();

    public BenchLevel(int seed = 7)
    {
        World = new GameWorld(seed);
        Physics = PhysicsWorld.Of(World);
        Navigation = NavigationWorld.Of(World);
        var rng = new Random(seed);
        var floor = new GameObject("floor").AddComponent<BoxCollider>();
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.Size = new Vector3(50, 1, 50);
        for (int i = 0; i < BoxCount; i++)
        {
            var size = new Vector3(0.5f + (float)rng.NextDouble() * 2.5f, 1f + (float)rng.NextDouble() * 2f, 0.5f + (float)rng.NextDouble() * 2.5f);
            // Half the height as Y rests the box on the floor, whose top is at 0 (1 m thick,
            // centred at -0.5).
            var c = new Vector3(-24f + (float)rng.NextDouble() * 48f, size.Y * 0.5f, -24f + (float)rng.NextDouble() * 48f);
            // Boxes 0, 3, 6 and so on are turned, the rest stay axis-aligned. Only turned boxes
            // draw a number here, so changing this rule shifts all later random values.
            float yaw = i % 3 == 0 ? (float)rng.NextDouble() * 90f : 0f;
            var go = new GameObject("box" + i);
            go.Transform.Position = c;
            go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
            var b = go.AddComponent<BoxCollider>();
            b.Size = size;
            b.IsObstacle = true;
            Boxes.Add((c, size, yaw));
        }
        Navigation.Build(Area, 0.5f, 0.25f);
        for (int i = 0; i < CapsuleCount; i++)
        {
            var p = RandomWalkable(rng);
            var go = new GameObject("character" + i);
            go.Transform.Position = p;
            Capsules.Add(go.AddComponent<CharacterController>());
        }
        Physics.RebuildBroadphase();
    }

    /// <summary>
    /// Draws points until one is walkable, so the surface must be built first and have walkable
    /// ground within 24 m of the centre on each axis.
    /// </summary>
    public Vector3 RandomWalkable(Random rng)
    {
        while (true)
        {
            var p = new Vector3(-24f + (float)rng.NextDouble() * 48f, 0f, -24f + (float)rng.NextDouble() * 48f);
            if (Navigation.Surface.IsWalkable(p)) return p;
        }
    }

    public void Dispose() => World.Dispose();
}
