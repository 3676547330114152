/*
 * Checks how characters are moved, the player by a held joystick and bots by a navigation agent.
 * Each test spawns a character in a fresh CharacterWorld, usually hands it to Drive so its role
 * action runs as physics steps pass, then compares position, rotation, events or smoke time
 * stamps. Steps advance exactly 0.02 s each, so distances and intervals follow from the step
 * count.
 */
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Characters.AI;
using HideHunt.Collectibles;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Characters;

/// <summary>
/// Joystick source and current game controller are static, so these tests share a collection, which
/// xUnit does not run in parallel with itself.
/// </summary>
[Collection(ProcessWide.Name)]
public class MoverTests : IDisposable
{
    private readonly CharacterWorld _w = new();
    private readonly HeldStick _stick = new();

    /// <summary>
    /// Field initializers run first, and building the world resets CharacterInput, so the stick can
    /// only be installed here, after that reset.
    /// </summary>
    public MoverTests() { CharacterInput.Joystick = _stick; }

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(0.05f, 0f, 0f, 1f, 0f)]    // a touch to the right walks right at full speed
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 0.2f, 90f, 1f, 0f)]    // forward, facing +x
    [InlineData(-1f, -1f, 0f, -0.7071f, -0.7071f)]
    public void Any_deflection_walks_at_full_speed_relative_to_the_facing(float h, float v, float yaw, float dx, float dz)
    {
        var p = _w.Hider(new Vector3(0, 0, 0), Role.Hider | Role.Manual, yaw);
        _w.Drive(p);
        _w.Steps(20); // settle on the floor
        _stick.Axes = new Vector2(h, v);
        var start = p.Transform.Position;
        _w.Steps(25); // half a second
        var moved = p.Transform.Position - start;
        moved.Y = 0f;
        // 25 steps of 0.02 s make 0.5 s, so a speed of 7 would give 3.5 m; the comparison rounds
        // to one decimal.
        Assert.Equal(p.Speed * 0.5f, moved.Length(), 1);
        Assert.Equal(dx, moved.X / moved.Length(), 2);
        Assert.Equal(dz, moved.Z / moved.Length(), 2);
        Assert.True(p.AliveAnimator.GetBool(CharacterKeys.Run));
    }

    [Fact]
    public void At_rest_the_player_stands_still_every_tick_and_the_first_step_after_puffs_at_once()
    {
        var p = _w.Hider(Vector3.Zero, Role.Hider | Role.Manual);
        _w.Drive(p);
        int still = 0, moving = 0;
        p.Mover.OnStandingStill += _ => still++;
        p.Mover.OnMoving += _ => moving++;
        _w.Steps(20);
        var rest = p.Transform.Position;
        _w.Steps(10);
        // The handlers were attached before the first step, so all 20 + 10 steps count, one
        // standing event for each.
        Assert.Equal(30, still);
        Assert.Equal(0, moving);
        Assert.True(Vector3.Distance(rest, p.Transform.Position) < 1e-4f);
        Assert.False(p.AliveAnimator.GetBool(CharacterKeys.Run));
        _stick.Axes = new Vector2(0, 1);
        _w.Steps(1);
        Assert.Equal(1, moving);
        Assert.Equal(_w.World.Time.Time, ((MoveBehaviour)p.Mover.ActiveMoveBehaviour).LastProducedSmokeTime, 3);
    }

    [Theory]
    [InlineData(0, 2f)]
    [InlineData(1, 0.2f)]
    [InlineData(3, 0.1f)]
    public void Smoke_comes_more_often_with_speed_pick_ups(int boosts, float interval)
    {
        var p = _w.Hider(Vector3.Zero, Role.Hider | Role.Manual);
        // Each bonus is tiny, so what separates the cases is how many pick-ups are held.
        for (int i = 0; i < boosts; i++) p.Collector.Hold(new CollectibleResource(CollectibleType.Speed, 0.001f, 5f, 0));
        p.smokeMovementFX = null; // count by the time stamp only
        _w.Drive(p);
        _stick.Axes = new Vector2(0, 1);
        var mover = (MoveBehaviour)p.Mover.ActiveMoveBehaviour;
        var stamps = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            _w.Steps(1);
            // A stamp is kept only when it changes, so neighbouring entries are successive puffs.
            if (stamps.Count == 0 || stamps[^1] != mover.LastProducedSmokeTime) stamps.Add(mover.LastProducedSmokeTime);
        }
        // Puffs can only fall on a step, so a gap may overrun the interval by one step of 0.02 s,
        // plus a little for rounding.
        for (int i = 1; i < stamps.Count; i++) Assert.InRange(stamps[i] - stamps[i - 1], interval, interval + 0.021f);
        // 150 steps last 3 s: room for a second puff at an interval of 2 s, and for well over ten
        // at 0.2 s or less.
        Assert.True(stamps.Count >= (boosts == 0 ? 2 : 10));
    }

    [Theory]
    [InlineData(Role.NotSet, "Role NotSet is not supported!")]
    [InlineData(Role.Hider | Role.Wumpel, "Role Hider, Wumpel is not supported!")]
    public void A_role_without_a_mover_is_refused(Role role, string message)
    {
        var c = _w.Hider(Vector3.Zero);
        var e = Assert.Throws<ArgumentException>(() => c.SetRole(role));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Bots_walk_at_their_speed_and_turn_at_most_360_degrees_a_second()
    {
        // The box has to stand before the surface is built for the build to take it into account.
        _w.Box(new Vector3(3, 1, 3), new Vector3(2, 2, 2));
        _w.BuildNavigation();
        var bot = _w.Seeker(new Vector3(-6, 0, -6));
        bot.Collector.Hold(new CollectibleResource(CollectibleType.Speed, 1.5f, 5f, 0));
        _w.SetLevel(bot);
        _w.Drive(bot);
        float speed = bot.Speed; // 7 + 1.5 bonus + 2
        Assert.Equal(10.5f, speed);
        var last = bot.Transform.Position;
        var lastRot = bot.Transform.Rotation;
        float fastest = 0f;
        for (int i = 0; i < 200; i++)
        {
            _w.Steps(1);
            var p = bot.Transform.Position;
            float d = Vector3.Distance(p, last);
            Assert.True(d <= speed * CharacterWorld.Step + 1e-3f, $"step {i}: {d} m");
            // 360 degrees a second allows 7.2 degrees in one step.
            Assert.True(MathUtil.Angle(lastRot, bot.Transform.Rotation) <= 360f * CharacterWorld.Step + 0.01f);
            fastest = MathF.Max(fastest, d);
            last = p;
            lastRot = bot.Transform.Rotation;
        }
        // The upper limit alone would pass for a bot that never moved, so its best step must also
        // reach 10.5 * 0.02 = 0.21 m.
        Assert.Equal(speed * CharacterWorld.Step, fastest, 2);
    }

    [Fact]
    public void A_patroller_whose_point_cannot_be_reached_picks_another_on_the_next_tick()
    {
        _w.BuildNavigation();
        var bot = _w.Hider(Vector3.Zero);
        _w.SetLevel(bot);
        var agent = bot.NavMeshAgent;
        // The target lies far off the 30 m floor; a refusal or an incomplete path both count as
        // unreachable.
        Assert.False(agent.SetDestination(new Vector3(500, 0, 500)) && agent.pathStatus == HideHunt.Engine.Navigation.NavMeshPathStatus.PathComplete);
        agent.ResetPath(); // as a failed plan leaves it: no path, infinite distance left
        // Called directly, with no step in between, so the new path must exist as soon as this one
        // action returns.
        bot.DoRoleAction();
        Assert.True(agent.hasPath);
        var start = bot.Transform.Position;
        _w.Drive(bot);
        _w.Steps(30);
        Assert.True(Vector3.Distance(start, bot.Transform.Position) > 1f);
    }

    [Fact]
    public void A_patroller_placed_before_the_surface_exists_starts_walking_once_it_does()
    {
        var bot = _w.Hider(Vector3.Zero);
        _w.SetLevel(bot);
        _w.Drive(bot);
        _w.Steps(10);
        // Height is dropped because the body may settle on the floor; sideways it must not have
        // moved at all.
        Assert.Equal(Vector3.Zero, bot.Transform.Position with { Y = 0 });
        _w.BuildNavigation();
        _w.Steps(30);
        Assert.True(bot.Transform.Position.Length() > 1f);
    }
}
