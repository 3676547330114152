/*
 * Tests the walkable surface directly, without agents: surface rays, path finding, nearest-point
 * sampling and the memory cost of repeated queries. Each test places obstacles, builds the surface
 * over the 20 m floor and queries it, either through the static NavMesh or through the NavSurface
 * that Build returns. Obstacles count as grown by the agent radius, so expected distances are the
 * box's half size plus 0.5 m. Tolerances of a few tenths allow for the grid.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Navigation;
using HideHunt.Engine.Tests.Infrastructure;
using static HideHunt.Engine.Tests.Navigation.NavFixture;

namespace HideHunt.Engine.Tests.Navigation;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class NavSurfaceTests : IDisposable
{
    private readonly GameWorld _world = new(1);
    public void Dispose() => _world.Dispose();

    /// <summary>
    /// One diagonal, one along an axis and one at an odd slope (10 across, 9 back), which steps
    /// along a grid could not follow exactly.
    /// </summary>
    public static TheoryData<Vector3, Vector3> OpenWalks => new()
    {
        { new Vector3(-3, 0, -3), new Vector3(3, 0, 3) },
        { new Vector3(0, 0, 5), new Vector3(0, 0, -5) },
        { new Vector3(-8, 0, 8), new Vector3(2, 0, -1) },
    };

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0.7071f, 0.7071f)]
    public void Surface_ray_hits_a_wall_one_metre_away(float dx, float dz)
    {
        var dir = new Vector3(dx, 0, dz);
        // A wall whose near face is 1 m from the origin along dir, wide across it.
        var across = new Vector3(-dz, 0, dx);
        // The wall is 1 m thick along dir, so a centre at 1.5 m puts its near face at 1 m.
        var center = dir * 1.5f;
        var wall = Obstacle(center, new Vector3(1, 2, 1));
        // Turns local z towards dir, so the size set next is measured across and along the ray.
        wall.Transform.Rotation = MathUtil.LookRotation(dir);
        wall.Size = new Vector3(8, 2, 1); // 8 m across, 1 m thick
        Build(_world);

        Assert.True(NavMesh.Raycast(Vector3.Zero, dir * 5f, out var hit));
        Assert.True(hit.Hit);
        // The walkable edge lies the agent radius in front of the face, within a cell or so.
        Assert.InRange(hit.Distance, 1f - Radius - 0.3f, 1f - Radius + 0.05f);
        Assert.True(Vector3.Dot(hit.Normal, dir) < 0f, $"normal {hit.Normal} should face back");
        // The hit must lie on the ray, with no sideways shift.
        Assert.True(MathF.Abs(Vector3.Dot(hit.Position - Vector3.Zero, across)) < 0.01f);
    }

    [Theory]
    [MemberData(nameof(OpenWalks))]
    public void Surface_ray_in_the_open_hits_nothing_and_a_path_there_is_one_straight_leg(Vector3 from, Vector3 to)
    {
        Obstacle(new Vector3(8.5f, 1, 8.5f), new Vector3(1, 2, 1)); // out of the way
        Build(_world);
        Assert.False(NavMesh.Raycast(from, to, out var hit));
        Assert.False(hit.Hit);
        Assert.Equal(to.X, hit.Position.X, 3);

        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(from, to, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // The two corners are the start and the goal.
        Assert.Equal(2, path.CornerCount); // no zig-zag along the grid
        Assert.Equal(Vector3.Distance(from, to), path.Length, 2);
    }

    [Fact]
    public void Path_round_an_obstacle_is_pulled_tight_and_stays_on_the_surface()
    {
        Obstacle(new Vector3(0, 1, 0), new Vector3(2, 2, 4)); // expanded by the radius: 3 x 5
        var surface = Build(_world);
        var path = new NavMeshPath();
        // Starting 0.3 off the centre line makes the positive z side the shorter way round, so
        // there is no tie between two routes.
        var from = new Vector3(-5, 0, 0.3f);
        var to = new Vector3(5, 0, 0.3f);

        Assert.True(surface.CalculatePath(from, to, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        var corners = string.Join(" ", path.Corners.ToArray().Select(c => $"({c.X:0.##},{c.Z:0.##})"));
        // Shortest way round the expanded box: via two of its corners.
        float best = Vector3.Distance(new Vector3(-5, 0, 0.3f), new Vector3(-1.5f, 0, 2.5f)) * 2f + 3f;
        // Each slanted leg is about 4.13 m and the side between them 3 m, so best is about 11.27
        // m.
        Assert.True(path.Length > best - 0.3f && path.Length < best + 0.4f, $"length {path.Length} vs {best}: {corners}");
        // Start, two box corners and goal make 4; one fewer or one more is tolerated.
        Assert.InRange(path.CornerCount, 3, 5);
        // Every leg must be walkable in a straight line, so pulling the path tight may not cut
        // through the box.
        for (int i = 1; i < path.CornerCount; i++)
            Assert.False(surface.Raycast(path[i - 1], path[i], out _), $"leg {i} leaves the surface");
    }

    public static TheoryData<string, Vector3> UnreachableGoals => new()
    {
        { "inside an obstacle", new Vector3(0, 0, 0) },
        { "in a walled-off pocket", new Vector3(7.5f, 0, 7.5f) },
        { "outside the area", new Vector3(0, 0, 40) },
    };

    [Theory]
    [MemberData(nameof(UnreachableGoals))]
    public void Unreachable_goal_gives_a_partial_path_to_the_nearest_reachable_point(string where, Vector3 goal)
    {
        Obstacle(new Vector3(0, 1, 0), new Vector3(3, 2, 3));
        // A closed pocket in the corner: walls round (6..9, 6..9).
        Obstacle(new Vector3(7.5f, 1, 5.5f), new Vector3(5, 2, 0.5f));
        // The two walls and the area's edges at 10 close off the corner. The floor inside stays
        // walkable, so that goal is on the surface but not connected to the start.
        Obstacle(new Vector3(5.5f, 1, 7.5f), new Vector3(0.5f, 2, 5));
        var surface = Build(_world);
        var path = new NavMeshPath();

        Assert.True(surface.CalculatePath(new Vector3(-6, 0, -6), goal, path), where);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        // A partial path still has corners, and its last one is where a walker would stop.
        var end = path[path.CornerCount - 1];
        Assert.True(surface.IsWalkable(end));
        // The end is the nearest point the start can reach: nothing reachable is closer to the goal.
        Assert.True(surface.SamplePosition(goal, out var nearest, 100f));
        // SamplePosition knows nothing of the start, so its point is a lower bound: the path's end
        // may not be closer to the goal than that.
        Assert.True(Vector3.Distance(end, goal) >= Vector3.Distance(nearest.Position, new Vector3(goal.X, 0, goal.Z)) - 0.01f);
        // The path must also make progress, rather than just staying at the start.
        Assert.True(Vector3.Distance(end, goal) < Vector3.Distance(new Vector3(-6, 0, -6), goal));
    }

    [Fact]
    public void Start_off_the_surface_gives_an_invalid_path()
    {
        Obstacle(new Vector3(0, 1, 0), new Vector3(8, 2, 8));
        var surface = Build(_world);
        var path = new NavMeshPath();
        // The grown box reaches 4.5 m out and covers the start, while the goal at (8, 8) is
        // walkable. A bad start therefore gives false and no corners, unlike a bad goal, which
        // gives a partial path.
        Assert.False(surface.CalculatePath(new Vector3(0, 0, 0), new Vector3(8, 0, 8), path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    /// <summary>
    /// The grown box ends 1.5 + 0.5 = 2 m from its centre, so a reach of 3 finds the edge and 1.5
    /// does not. At x = 5 the floor is open and only height matters: 3 m up exceeds a reach of 2,
    /// while 1 m up is found at distance 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3f, true, 1.5f + Radius)]   // in the middle of the box: out to its side plus the radius
    [InlineData(0f, 0f, 1.5f, false, 0f)]          // too far to reach the edge
    [InlineData(5f, 0f, 0.1f, true, 0f)]           // already on the surface
    [InlineData(5f, 3f, 2f, false, 0f)]            // height counts in the distance
    [InlineData(5f, 1f, 2f, true, 1f)]
    public void Sample_finds_the_nearest_walkable_point_within_reach(float x, float y, float max, bool found, float distance)
    {
        Obstacle(new Vector3(0, 1, 0), new Vector3(3, 2, 3));
        Build(_world);
        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(x, y, 0), out var hit, max));
        if (!found) return;
        Assert.Equal(distance, hit.Distance, 1);
        Assert.Equal(0f, hit.Position.Y);
        Assert.True(NavigationWorld.Current.Surface.IsWalkable(hit.Position));
    }

    [Fact]
    public void Path_queries_allocate_nothing_after_warm_up()
    {
        // Twelve boxes from x = -8 to 8.5, cycling through z = -4, 0 and 4, force the searches to
        // wind between them.
        for (int i = 0; i < 12; i++) Obstacle(new Vector3(-8 + i * 1.5f, 1, (i % 3 - 1) * 4f), new Vector3(0.8f, 2, 3));
        var surface = Build(_world);
        var path = new NavMeshPath();
        // The first query may create buffers that later ones reuse, so it runs before the counter
        // is read.
        surface.CalculatePath(new Vector3(-9, 0, -9), new Vector3(9, 0, 9), path);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Successes are counted in a local and asserted after the measurement, which keeps the
        // assertions' own allocations out of it.
        int ok = 0;
        for (int i = 0; i < 200; i++)
        {
            if (surface.CalculatePath(new Vector3(-9, 0, -9 + i % 18), new Vector3(9, 0, 9 - i % 18), path)) ok++;
            surface.SamplePosition(new Vector3(i % 7, 0, 0), out _, 3f);
            surface.Raycast(Vector3.Zero, new Vector3(2.5f, 0, i % 5), out _);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(200, ok);
    }
}
