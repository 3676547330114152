/*
 * Measures that looking for items, ticking them and holding effects allocate no memory once play
 * is under way. A driver component makes each character search and each live item update on every
 * fixed step, as a hunt does. The world runs for 3 seconds to settle, then the thread's allocation
 * counter is compared across 5 more.
 */
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Collectibles;
using HideHunt.Engine.Core;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Collectibles;

[Collection(ProcessWide.Name)]
public class CollectibleFrameAllocationTests : IDisposable
{
    private readonly CollectibleWorld _w = new(7);

    public void Dispose() => _w.Dispose();

    // What collectibles add to a hunt step: every character looks for an item, every alive item ticks.
    private sealed class ItemDriver : Component
    {
        public Collectible[] Items = Array.Empty<Collectible>();
        public Character[] Characters = Array.Empty<Character>();

        protected override void FixedUpdate()
        {
            // Index loops over arrays keep the driver itself from allocating, which would spoil
            // the measurement.
            for (int i = 0; i < Characters.Length; i++) Characters[i].Collector.Collect();
            for (int i = 0; i < Items.Length; i++) if (Items[i].IsAlive) Items[i].OnUpdate();
        }
    }

    [Fact]
    public void Items_looked_for_every_step_a_running_item_and_held_effects_allocate_nothing_per_frame()
    {
        _w.Room.BuildNavigation();
        var bots = new[]
        {
            _w.Room.Hider(new Vector3(-4, 0, -4)), _w.Room.Hider(new Vector3(4, 0, 4)), _w.Room.Seeker(new Vector3(6, 0, -6)),
        };
        // The characters stand (their own walking is not what is measured here) but still look for items.
        _w.Room.SetLevel(bots);
        // All three characters are bots, so player-only items are searched for on every step but
        // stay on the map.
        var playerOnly = CollectibleWorld.Asset(onlyPlayer: true);
        var items = new List<Collectible>();
        string[] kinds = { "Gold", "Key", "Speed", "Invisible", "ReduceDetect", "Stealth", "BigGold" };
        for (int i = 0; i < kinds.Length; i++)
            items.Add(_w.Place(playerOnly, new Vector3(-10 + 3 * i, 0.5f, 10), kinds[i]));
        items.Add(_w.Place(playerOnly, new Vector3(0, 0.5f, -10), "Panic"));
        var driver = new GameObject("Items").AddComponent<ItemDriver>();
        driver.Items = items.ToArray();
        driver.Characters = bots;
        // A negative effect time keeps these effects running through the whole measurement.
        bots[2].Collector.AddResource(new CollectibleResource(CollectibleType.Stealth, 4f, -1f, 1));
        bots[0].Collector.AddResource(new CollectibleResource(CollectibleType.Invisible, 1f, -1f, 1));
        bots[1].Collector.AddResource(new CollectibleResource(CollectibleType.Speed, 2f, -1f, 3));

        // First-time costs, such as buffers growing to size, fall into this stretch and stay out
        // of the count.
        _w.Seconds(3f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _w.Seconds(5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 300 frames");
        // A taken item would have stopped ticking and made the zero above mean less.
        Assert.All(items, c => Assert.True(c.IsAlive));
    }
}
