/*
 * Drives NavMeshAgent through whole walks on a freshly built surface and checks what it reports
 * along the way: position, remaining distance, path status and velocity. Each test places
 * obstacles, calls Build, creates an agent, sets a destination and then steps the world. An agent
 * needs a surface under it before it accepts a destination, and one test reverses that order to
 * show the refusal. Expected values follow from speed times time, since the fixture's agents reach
 * full speed at once.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Navigation;
using static HideHunt.Engine.Tests.Navigation.NavFixture;

namespace HideHunt.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests : IDisposable
{
    private readonly GameWorld _world = new(1);
    public void Dispose() => _world.Dispose();

    [Fact]
    public void Agent_walks_round_an_obstacle_to_its_destination()
    {
        // Covers x -1 to 1 and z -3 to 3, right across the straight line from start to goal.
        var box = Obstacle(new Vector3(0, 1, 0), new Vector3(2, 2, 6));
        Build(_world);
        var agent = Agent(new Vector3(-5, 0, 0));
        Assert.True(agent.isOnNavMesh);
        Assert.Equal(float.PositiveInfinity, agent.remainingDistance);
        Assert.False(agent.hasPath);

        Assert.True(agent.SetDestination(new Vector3(5, 0, 0)));
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
        Assert.False(agent.pathPending);
        float last = agent.remainingDistance;
        // The straight line is 10 m. Round the box grown by the radius it is about 4.95 + 3 + 4.95
        // = 12.9 m, so 10.5 separates the two.
        Assert.True(last > 10.5f, $"remaining {last} should go round the box");

        // 300 steps of 0.02 s at 4 m/s cover up to 24 m, well over the detour, so the loop ends by
        // arrival unless the agent gets stuck.
        for (int i = 0; i < 300 && agent.remainingDistance > 0f; i++)
        {
            _world.Tick(0.02f);
            var p = agent.Transform.Position;
            Assert.True(agent.remainingDistance <= last + 1e-4f, "remaining distance grew");
            last = agent.remainingDistance;
            // Never inside the box (it walks its centre a radius clear, within a cell).
            var q = box.ClosestPoint(new Vector3(p.X, 1, p.Z));
            Assert.True(Vector3.Distance(new Vector3(p.X, 1, p.Z), q) > Radius - 0.2f, $"too close at {p}");
        }
        Assert.Equal(0f, agent.remainingDistance);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(5, 0, 0)) < 0.01f);
        // The step that arrives still moved the agent, so velocity is read after one more.
        _world.Tick(0.02f);
        Assert.Equal(Vector3.Zero, agent.velocity); // arrived: it stands
    }

    [Fact]
    public void Destination_inside_an_obstacle_ends_the_walk_at_its_edge_with_a_partial_path()
    {
        Obstacle(new Vector3(4, 1, 0), new Vector3(3, 2, 3));
        Build(_world);
        var agent = Agent(new Vector3(-5, 0, 0));
        // An unreachable goal is still accepted; only the status shows that the path stops short.
        Assert.True(agent.SetDestination(new Vector3(4, 0, 0)));
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
        _world.Advance(5f);
        Assert.Equal(0f, agent.remainingDistance);
        // The box face is at x = 2.5, and the radius puts the walkable edge at 2.0. The range 1.7
        // to 2.05 leaves room for the grid.
        Assert.InRange(agent.Transform.Position.X, 4f - 1.5f - Radius - 0.3f, 4f - 1.5f - Radius + 0.05f);
    }

    [Fact]
    public void Agent_moves_at_its_speed_turns_at_its_angular_speed_and_obeys_stop_and_warp()
    {
        Build(_world);
        var agent = Agent(new Vector3(0, 0, 0), speed: 3f);
        agent.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitZ);
        // A half turn is needed, far more than one step can give, so the first step shows the turn
        // rate itself.
        Assert.True(agent.SetDestination(new Vector3(0, 0, -8))); // straight behind

        _world.Tick(0.02f);
        float turned = MathUtil.Angle(MathUtil.LookRotation(Vector3.UnitZ), agent.Transform.Rotation);
        Assert.InRange(turned, 7.2f - 0.05f, 7.2f + 0.05f); // 360 deg/s for one 0.02 s step
        // It moves 3 x 0.02 = 0.06 m while still facing almost the other way, so walking does not
        // wait for the turn.
        Assert.Equal(-0.06f, agent.Transform.Position.Z, 3);  // 3 m/s, reached at once
        _world.Advance(1f);
        float z = agent.Transform.Position.Z;
        Assert.InRange(z, -3.3f, -2.9f);

        agent.isStopped = true;
        _world.Advance(0.5f);
        Assert.Equal(z, agent.Transform.Position.Z, 4);
        Assert.Equal(Vector3.Zero, agent.velocity);

        Assert.True(agent.Warp(new Vector3(6, 0, 6)));
        Assert.False(agent.hasPath);
        Assert.Equal(new Vector3(6, 0, 6), agent.Transform.Position);
        Assert.False(agent.Warp(new Vector3(60, 0, 60))); // far off the surface
        Assert.False(agent.isOnNavMesh);
        // The failed warp left the agent off the surface, so even a walkable goal is refused.
        Assert.False(agent.SetDestination(Vector3.Zero));
    }

    [Fact]
    public void Agent_follows_its_object_when_moved_and_leaves_it_alone_when_told_not_to()
    {
        Build(_world);
        var agent = Agent(new Vector3(-5, 0, 0));
        agent.SetDestination(new Vector3(5, 0, 0));
        _world.Advance(0.2f);
        agent.Transform.Position = new Vector3(-5, 0, 5); // teleported by the game
        _world.Advance(0.1f);
        Assert.True(agent.Transform.Position.Z > 4.5f);
        // From the new place the straight distance is about 11.2 m, so this demands over 10.2. The
        // old place was only about 9.2 m from the goal, so a distance still measured from there
        // would fail.
        Assert.True(agent.remainingDistance > Vector3.Distance(new Vector3(-5, 0, 5), new Vector3(5, 0, 0)) - 1f);

        agent.updatePosition = false;
        var before = agent.Transform.Position;
        _world.Advance(0.5f);
        Assert.Equal(before, agent.Transform.Position);
        // The agent keeps walking in its own simulation, visible in nextPosition, while the object
        // stays put.
        Assert.NotEqual(before, agent.nextPosition);
    }

    [Fact]
    public void Agents_wait_for_the_surface_and_a_rebuild_re_places_them()
    {
        // Created before any surface exists; the Build below must pick it up without another call
        // on the agent.
        var agent = Agent(new Vector3(2, 0, 2));
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.Zero));
        Build(_world);
        Assert.True(agent.isOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(-2, 0, -2)));
        Build(_world);
        Assert.True(agent.isOnNavMesh);
        Assert.False(agent.hasPath); // paths on the old surface are dropped
        agent.enabled = false;
        Assert.False(agent.isOnNavMesh);
    }
}
