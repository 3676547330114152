/*
 * Follows the collectible that moves about on the navigation mesh: it patrols, flees from a hider
 * nearby, stops when taken and respawns where it was caught. The constructor builds the navigation
 * first, since the items walk on it. Tests place an item, set the level's characters and then
 * alternate the item's own update with a world tick.
 */
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Characters.AI;
using HideHunt.Collectibles;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Collectibles;

[Collection(ProcessWide.Name)]
public class PanicCollectibleTests : IDisposable
{
    private readonly CollectibleWorld _w = new();

    public PanicCollectibleTests() => _w.Room.BuildNavigation();

    public void Dispose() => _w.Dispose();

    private PanicCollectible Runner(Vector3 at, float respawn = 2f) =>
        (PanicCollectible)_w.Place(CollectibleWorld.Asset(respawn: respawn), at, "Panic");

    // The hunt's state actions run an alive item's step once per physics step; so does this.
    private bool Tick(PanicCollectible item, int steps)
    {
        // Remembers a flight seen on any step, even if the item has gone back to another behaviour
        // by the last one. A taken item gets no update, but the world still ticks, so its respawn
        // time runs on.
        bool fled = false;
        for (int i = 0; i < steps; i++)
        {
            if (item.IsAlive) item.OnUpdate();
            fled |= item.activeMoveBehaviour is AIPanic;
            _w.World.Tick(0.02f);
        }
        return fled;
    }

    [Fact]
    public void It_runs_away_from_a_hider_that_comes_close()
    {
        var item = Runner(new Vector3(0, 0.5f, 0));
        var hider = _w.Room.Hider(new Vector3(-2f, 0, 0));
        _w.Room.SetLevel(hider);
        Tick(item, 2);
        float start = Vector3.Distance(hider.Transform.Position, item.Transform.Position);
        Assert.True(Tick(item, 60));
        Assert.True(Vector3.Distance(hider.Transform.Position, item.Transform.Position) > start + 1f);
    }

    [Fact]
    public void Taken_it_stands_where_it_was_caught_and_comes_back_there()
    {
        var item = Runner(new Vector3(3, 0.5f, 3));
        _w.Room.SetLevel();
        Tick(item, 50); // patrolling
        var c = _w.Room.Hider(item.Transform.Position);
        var caught = item.Transform.Position;
        c.Collector.Collect();
        Assert.False(item.IsAlive);
        Assert.False(item.NavMeshAgent.enabled);
        Tick(item, 50);
        Assert.Equal(caught, item.Transform.Position);
        // Of the 2 s respawn, the 50 steps of 0.02 s above used 1 s, which leaves about 50 steps.
        // If the item never returns, the loop stops with waited at 101 and the range check fails.
        int waited = 0;
        while (!item.IsAlive && waited++ < 100) _w.World.Tick(0.02f);
        Assert.InRange(waited, 40, 60);            // 2 s after it was taken, less what already passed
        Assert.True(item.NavMeshAgent.enabled);
        var back = item.Transform.Position;
        // Only the ground distance is compared; a change of height on return is allowed.
        Assert.True(new Vector2(back.X - caught.X, back.Z - caught.Z).Length() < 0.05f);
        Tick(item, 50);
        Assert.True(Vector3.Distance(caught, item.Transform.Position) > 0.2f); // and walks on from there
    }
}
