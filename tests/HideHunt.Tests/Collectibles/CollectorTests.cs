/*
 * Checks how characters pick up items and how long the effects last. Collect takes the nearest
 * live item in reach that the character's role allows, adds its resources to the Collector and
 * announces each one through the static OnPicked event. Effects of one type add up in GetResource,
 * which also clears the expired ones, while CountProcessor only counts what is held. Items come
 * from the level's list, so a test places them there through CollectibleWorld, and times are in
 * game time.
 */
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Collectibles;
using HideHunt.Engine.Core;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Collectibles;

[Collection(ProcessWide.Name)]
public class CollectorTests : IDisposable
{
    private readonly CollectibleWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The pick-ups come at 0 and 4 seconds and last 5 each, so alone the first would end at 5. The
    /// second renews the stack until 9, which is why the full figure still holds at 8.9. A limit of
    /// 0 sets no cap at these two pick-ups: both are held, giving 2 + 2 = 4.
    /// </summary>
    [Theory]
    // max stack, figure until t = 9 (both pick-ups), count held before the expiry is seen
    [InlineData(0, 4f, 2)]
    [InlineData(1, 2f, 1)]    // the second replaces the first
    [InlineData(2, 4f, 2)]
    public void Speed_pick_ups_stack_and_the_newest_keeps_the_whole_stack_in_effect(int maxStack, float both, int held)
    {
        var c = _w.Room.Hider(Vector3.Zero);
        var speed = new CollectibleResource(CollectibleType.Speed, 2f, 5f, maxStack);
        c.Collector.AddResource(speed);
        _w.Until(4f);
        Assert.Equal(2f, c.Collector.GetResource(CollectibleType.Speed));
        c.Collector.AddResource(new CollectibleResource(CollectibleType.Speed, 2f, 5f, maxStack)); // an equal resource of another asset
        Assert.Equal(both, c.Collector.GetResource(CollectibleType.Speed));
        _w.Until(8.9f);
        Assert.Equal(both, c.Collector.GetResource(CollectibleType.Speed));
        _w.Until(9.1f);
        // The count has to be read before GetResource, which drops the expired entries; swapped,
        // it would be 0 in each row.
        Assert.Equal(held, c.Collector.CountProcessor(CollectibleType.Speed)); // expired ones still counted
        Assert.Equal(0f, c.Collector.GetResource(CollectibleType.Speed));
        Assert.Equal(0, c.Collector.CountProcessor(CollectibleType.Speed));   // cleared by the look
    }

    [Fact]
    public void A_full_stack_refuses_nothing_it_can_replace_and_resources_of_a_type_add_up()
    {
        var c = _w.Room.Hider(Vector3.Zero);
        var a = new CollectibleResource(CollectibleType.ReduceDetectRange, 3f, 8f, 2);
        var b = new CollectibleResource(CollectibleType.ReduceDetectRange, 10f, 6f, 1);
        // Five adds with a limit of 2 all report success, because a full stack replaces an entry
        // instead of refusing the new one.
        for (int i = 0; i < 5; i++) Assert.True(c.Collector.AddResource(a));
        Assert.True(c.Collector.AddResource(b));
        Assert.Equal(2, c.Collector.GetProcessors(a).Count);
        Assert.True(c.Collector.IsFullStack(a));
        Assert.Equal(3, c.Collector.CountProcessor(CollectibleType.ReduceDetectRange));
        // Two of a at 3 and one of b at 10 make 16. The resources differ, so each keeps its own
        // stack and limit although they share a type.
        Assert.Equal(16f, c.Collector.GetResource(CollectibleType.ReduceDetectRange));
        Assert.Equal(0f, c.Collector.GetResource(CollectibleType.Speed));
        _w.Until(6.5f); // b is over, a goes on
        Assert.Equal(6f, c.Collector.GetResource(CollectibleType.ReduceDetectRange));
        Assert.True(c.Collector.RemoveResource(CollectibleType.ReduceDetectRange));
        Assert.Equal(0, c.Collector.CountProcessor(CollectibleType.ReduceDetectRange));
        // Removing by resource reports false when that resource was not held.
        Assert.False(c.Collector.RemoveResource(new CollectibleResource(CollectibleType.Stealth, 1, 1, 1)));
    }

    [Theory]
    [InlineData(CollectibleType.Speed)]
    [InlineData(CollectibleType.ReduceDetectRange)]
    [InlineData(CollectibleType.Invisible)]
    [InlineData(CollectibleType.Big_Gold)]
    public void A_negative_effect_time_lasts_for_good(CollectibleType type)
    {
        var c = _w.Room.Hider(Vector3.Zero);
        // Any negative time means no end, not just -1, so -0.5 is used and two minutes go by
        // before the look.
        c.Collector.AddResource(new CollectibleResource(type, 1.5f, -0.5f, 0));
        _w.Seconds(120f);
        Assert.Equal(1.5f, c.Collector.GetResource(type));
        // Invisibility also hides the shadow, which must still be off after that time.
        if (type == CollectibleType.Invisible) Assert.False(c.shadow.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.999f, true)]
    [InlineData(1f, true)]       // exactly body radius + 1
    [InlineData(1.02f, false)]
    public void An_item_is_taken_within_body_radius_plus_one(float pastBody, bool taken)
    {
        var c = _w.Room.Hider(Vector3.Zero);
        // Starting from the body's edge makes the row's number the distance past the body,
        // whatever radius the character has.
        var at = c.Transform.Position + new Vector3(c.characterController.Radius + pastBody, 0f, 0f);
        var item = _w.Place(CollectibleWorld.Asset(), at);
        c.Collector.Collect();
        Assert.Equal(!taken, item.IsAlive);
        Assert.Equal(taken ? 1 : 0, c.Collector.CountProcessor(CollectibleType.Gold));
    }

    [Fact]
    public void The_nearest_alive_item_is_taken_one_per_action_and_the_hands_reach_two_units()
    {
        var c = _w.Room.Hider(Vector3.Zero);
        var p = c.Transform.Position;
        var far = _w.Place(CollectibleWorld.Asset(), p + new Vector3(0.9f, 0, 0));
        // Both items are within reach, and the nearer one holds another type, so the count below
        // tells which was taken.
        var near = _w.Place(CollectibleWorld.Asset(resources: new CollectibleResource(CollectibleType.Speed, 1, 5, 0)), p + new Vector3(0, 0, 0.5f));
        c.Collector.Collect();
        Assert.False(near.IsAlive);
        Assert.True(far.IsAlive);
        Assert.Equal(1, c.Collector.CountProcessor(CollectibleType.Speed));
        c.Collector.Collect();
        Assert.False(far.IsAlive);

        var hand = _w.Place(CollectibleWorld.Asset(), p + new Vector3(10f, 0, 0));
        // The hand is 2.1 units from the item here and exactly 2 in the next try, so the edge of
        // the reach counts.
        Assert.False(c.Collector.CollectHand(p + new Vector3(7.9f, 0, 0)));
        Assert.True(hand.IsAlive);
        Assert.True(c.Collector.CollectHand(p + new Vector3(8f, 0, 0)));
        Assert.False(hand.IsAlive);
    }

    [Theory]
    // who, player-only, excluded role, taken
    [InlineData(Role.Hider, true, Role.NotSet, false)]
    [InlineData(Role.Hider | Role.Manual, true, Role.NotSet, true)]
    [InlineData(Role.Wumpel, false, Role.Wumpel, false)]
    [InlineData(Role.Wumpel | Role.Manual, false, Role.Wumpel, false)]
    [InlineData(Role.Hider, false, Role.Wumpel, true)]
    [InlineData(Role.Wumpel, false, Role.NotSet, true)]
    public void A_refused_item_stays_on_the_map(Role role, bool onlyPlayer, Role exclude, bool taken)
    {
        // Tests the flag rather than comparing the whole role, so that a seeker player is also
        // built as a seeker.
        var c = (role & Role.Wumpel) != 0 ? _w.Room.Seeker(Vector3.Zero, role) : _w.Room.Hider(Vector3.Zero, role);
        var item = _w.Place(CollectibleWorld.Asset(onlyPlayer: onlyPlayer, exclude: exclude), c.Transform.Position);
        c.Collector.Collect();
        Assert.Equal(!taken, item.IsAlive);
    }

    [Fact]
    public void A_respawning_item_comes_back_after_its_time_of_game_time_and_a_plain_one_never()
    {
        var c = _w.Room.Hider(Vector3.Zero);
        var back = _w.Place(CollectibleWorld.Asset(respawn: 5f), c.Transform.Position);
        c.Collector.Collect();
        // The first item is already taken, so the second Collect can only reach this one.
        var gone = _w.Place(CollectibleWorld.Asset(), c.Transform.Position + new Vector3(0.2f, 0, 0));
        c.Collector.Collect();
        Assert.False(back.IsAlive);
        Assert.False(gone.IsAlive);
        float taken = _w.Now;
        _w.Until(taken + 2f);
        _w.World.Time.TimeScale = 0f; // paused: does not count
        // Frames are run by count here; Until would not end, since game time stands still at a
        // scale of 0.
        _w.Seconds(10f);
        Assert.False(back.IsAlive);
        _w.World.Time.TimeScale = 1f;
        // 2 seconds passed before the pause, so 2.9 more bring the wait to 4.9, just short of the
        // 5 it needs.
        _w.Until(taken + 4.9f);
        Assert.False(back.IsAlive);
        _w.Until(taken + 5.05f);
        Assert.True(back.IsAlive);
        _w.Seconds(30f);
        Assert.False(gone.IsAlive);
    }

    [Fact]
    public void A_parked_item_loses_its_pending_return_and_a_first_spawn_delay_shows_it_late()
    {
        var c = _w.Room.Hider(Vector3.Zero);
        var item = _w.Place(CollectibleWorld.Asset(respawn: 1f), c.Transform.Position);
        c.Collector.Collect();
        // Switching the object off cancels the return due after 1 second, so it is still gone
        // after 2.
        item.GameObject.SetActive(false);
        _w.Seconds(2f);
        Assert.False(item.IsAlive);

        var late = CollectibleWorld.Asset();
        // The delay must be set before Place, which switches the item on and so starts the wait.
        late.delayFirstSpawnTime = 2f;
        var delayed = _w.Place(late, new Vector3(5, 0, 5));
        Assert.False(delayed.IsAlive);
        _w.Seconds(1.9f);
        Assert.False(delayed.IsAlive);
        _w.Seconds(0.2f);
        Assert.True(delayed.IsAlive);
    }

    [Fact]
    public void Every_resource_of_a_taken_item_is_announced_with_its_taker()
    {
        var c = _w.Room.Hider(Vector3.Zero, Role.Hider | Role.Manual);
        var seen = new List<(Character, CollectibleType, float)>();
        // Kept in a variable so that the same delegate can be removed again; a second, identical
        // lambda would not match.
        Action<Character, CollectibleType, float> h = (who, t, a) => seen.Add((who, t, a));
        Collector.OnPicked += h;
        // OnPicked is static and outlives the test, so the handler has to come off even when a
        // check fails, or later tests would still call it.
        try
        {
            _w.Place(CollectibleWorld.Asset(resources: new[]
            {
                new CollectibleResource(CollectibleType.Gold, 10, -1, 0), new CollectibleResource(CollectibleType.Big_Gold, 1, -1, 0),
            }), c.Transform.Position, "BigGold");
            c.Collector.Collect();
            c.Collector.Collect(); // nothing left: nothing announced
        }
        finally { Collector.OnPicked -= h; }
        // One announcement comes per resource, in the order the item lists them, each with its own
        // amount.
        Assert.Equal(new[] { (c, CollectibleType.Gold, 10f), (c, CollectibleType.Big_Gold, 1f) }, seen);
    }

    [Fact]
    public void Without_a_level_nothing_is_taken()
    {
        var c = _w.Room.Hider(Vector3.Zero);
        // The item lies right at the character's position, so only the missing level can keep it
        // from being taken.
        var item = _w.Place(CollectibleWorld.Asset(), c.Transform.Position);
        _w.Room.Game.CurrentLevelManager = null;
        c.Collector.Collect();
        Assert.True(item.IsAlive);
    }
}
