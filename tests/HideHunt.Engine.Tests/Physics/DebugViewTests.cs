/*
 * Checks the line drawings that physics and navigation offer for debugging. A Recorder stands in
 * for the screen and collects each line with its colour, and the tests then measure the lines:
 * edge counts, total lengths and distances from the crate. One crate serves both halves, first as
 * a collider outline and then as the obstacle that the surface and the agent's path go round.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Navigation;
using HideHunt.Engine.Physics;
using HideHunt.Engine.Rendering;
using static HideHunt.Engine.Tests.Physics.PhysicsScene;

namespace HideHunt.Engine.Tests.Physics;

public sealed class DebugViewTests : IDisposable
{
    private readonly GameWorld _world = new(1);
    public void Dispose() => _world.Dispose();

    private sealed class Recorder : IDebugDraw
    {
        public readonly List<(Vector3 a, Vector3 b, Color c)> Lines = new();
        public void Line(Vector3 a, Vector3 b, Color color) => Lines.Add((a, b, color));
    }

    [Fact]
    public void Debug_views_outline_colliders_the_surface_and_agent_paths()
    {
        var box = Box("crate", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        box.IsObstacle = true;
        var physicsLines = new Recorder();
        PhysicsWorld.Of(_world).DrawDebug(physicsLines);
        // A box has 12 edges, and on this cube each is 2 m long.
        Assert.Equal(12, physicsLines.Lines.Count);
        Assert.All(physicsLines.Lines, l => Assert.Equal(2f, Vector3.Distance(l.a, l.b), 3));

        var nav = NavigationWorld.Of(_world);
        nav.Build(new Bounds(new Vector3(0, 1, 0), new Vector3(10, 2, 10)), 0.5f, 0.25f);
        var agent = new GameObject("a").AddComponent<NavMeshAgent>();
        // The agent is created at the origin, inside the crate, so it has to be moved onto open
        // surface before it can take a destination.
        agent.Warp(new Vector3(-4, 0, 0));
        agent.SetDestination(new Vector3(4, 0, 0));
        var navLines = new Recorder();
        nav.DrawDebug(navLines);
        // Surface and path lines arrive in one list, so colour is the only thing that separates
        // them.
        var outline = navLines.Lines.Where(l => l.c == NavigationWorld.SurfaceColor).ToList();
        var path = navLines.Lines.Where(l => l.c == NavigationWorld.PathColor).ToList();
        // The area's border, plus a ring round the crate kept the agent radius clear of it.
        bool OnBorder((Vector3 a, Vector3 b, Color c) l) => MathF.Abs(l.a.X) > 4.99f && MathF.Abs(l.b.X) > 4.99f || MathF.Abs(l.a.Z) > 4.99f && MathF.Abs(l.b.Z) > 4.99f;
        // Four sides of 10 m.
        Assert.Equal(40f, outline.Where(OnBorder).Sum(l => Vector3.Distance(l.a, l.b)), 2);
        var ring = outline.Where(l => !OnBorder(l)).ToList();
        Assert.NotEmpty(ring);
        // The crate's half size of 1 plus the 0.5 radius puts the ring at 1.5. The larger of |x|
        // and |z| stays at that value along each side of a square.
        Assert.All(ring, l => Assert.True(MathF.Max(MathF.Abs(l.a.X), MathF.Abs(l.a.Z)) is > 1.2f and < 1.8f, $"ring point {l.a}"));
        // A path with n corners is drawn as n - 1 legs.
        Assert.Equal(agent.path.CornerCount - 1, path.Count);
        // The agent has not moved yet, so the drawn legs add up to its whole remaining distance.
        Assert.Equal(agent.remainingDistance, path.Sum(l => Vector3.Distance(l.a, l.b)), 2);
    }
}
