/*
 * Checks who may take an item and when two item assets count as the same pool key. CanCollect
 * combines the player-only flag with the excluded role, and both must let the taker through.
 * Equality goes by value, down to the order and content of the resources, because pools use the
 * asset as a dictionary key.
 */
using HideHunt.Characters;
using HideHunt.Collectibles;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Collectibles;

[Collection(ProcessWide.Name)]
public class CollectibleParameterTests
{
    private const Role H = Role.Hider, S = Role.Wumpel, M = Role.Manual;

    /// <summary>
    /// A role is excluded only if it has all the flags of the excluded value: a seeker player
    /// contains the seeker flag and is refused, but a hider bot lacks Manual and passes an
    /// exclusion of Hider with Manual.
    /// </summary>
    [Theory]
    // role, only player, excluded, may take
    [InlineData(H, false, Role.NotSet, true)]
    [InlineData(S, false, Role.NotSet, true)]
    [InlineData(H, true, Role.NotSet, false)]          // bots ignore player-only items
    [InlineData(S, true, Role.NotSet, false)]
    [InlineData(H | M, true, Role.NotSet, true)]
    [InlineData(S | M, true, Role.NotSet, true)]
    [InlineData(S, false, S, false)]                   // no seeker, bot or player
    [InlineData(S | M, false, S, false)]
    [InlineData(H, false, S, true)]
    [InlineData(H | M, false, S, true)]
    [InlineData(H | M, false, H | M, false)]           // all flags of the excluded value
    [InlineData(H, false, H | M, true)]
    [InlineData(S | M, true, S, false)]                // both rules apply
    [InlineData(H | M, true, S, true)]
    public void Who_may_take_an_item(Role role, bool onlyPlayer, Role exclude, bool expected)
    {
        var p = CollectibleWorld.Asset(onlyPlayer: onlyPlayer, exclude: exclude);
        Assert.Equal(expected, p.CanCollect(role));
    }

    /// <summary>
    /// Each entry changes one field of the sample asset, so a failure names the field that equality
    /// overlooks.
    /// </summary>
    public static IEnumerable<object[]> Variations()
    {
        yield return new object[] { "first spawn delay", (Action<CollectibleParameter>)(p => p.delayFirstSpawnTime = 2f) };
        yield return new object[] { "respawn flag", (Action<CollectibleParameter>)(p => p.canRespawn = !p.canRespawn) };
        yield return new object[] { "respawn time", (Action<CollectibleParameter>)(p => p.respawnTime = 6f) };
        yield return new object[] { "only player", (Action<CollectibleParameter>)(p => p.isOnlyPlayer = true) };
        yield return new object[] { "excluded role", (Action<CollectibleParameter>)(p => p.excludeRole = Role.Wumpel) };
        yield return new object[] { "resource amount", (Action<CollectibleParameter>)(p => p.containedResourses[0].amount = 2f) };
        // Swaps Gold and Speed without changing the set, so the order of resources is part of the
        // key.
        yield return new object[] { "resource order", (Action<CollectibleParameter>)(p => Array.Reverse(p.containedResourses)) };
        yield return new object[] { "resource count", (Action<CollectibleParameter>)(p => p.containedResourses = p.containedResourses[..1]) };
    }

    /// <summary>
    /// Builds new resource objects on each call, so changing one sample leaves the other as it was.
    /// </summary>
    private static CollectibleParameter Sample() => CollectibleWorld.Asset(5f, false, Role.NotSet,
        new CollectibleResource(CollectibleType.Gold, 1, -1, 0), new CollectibleResource(CollectibleType.Speed, 3, 5, 2));

    [Theory]
    [MemberData(nameof(Variations))]
    public void Assets_differing_in_any_field_are_different_pool_keys(string field, Action<CollectibleParameter> change)
    {
        var a = Sample();
        var b = Sample();
        Assert.True(a.Equals(b), field);
        // A dictionary compares hashes first, so equal assets with different hashes would miss
        // each other's pool.
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        // Only b is changed, and before any lookup; a serves as the stored key, and changing a
        // stored key would lose its entry.
        change(b);
        Assert.False(a.Equals(b), field);
        Assert.False(b.Equals(a), field);
        var pool = new Dictionary<CollectibleParameter, int> { [a] = 1 };
        Assert.False(pool.ContainsKey(b), field);
    }

    [Fact]
    public void Equal_resources_from_different_assets_share_a_key_and_only_keys_make_a_key_item()
    {
        var r1 = new CollectibleResource(CollectibleType.Speed, 2, 5, 1);
        var r2 = new CollectibleResource(CollectibleType.Speed, 2, 5, 1);
        Assert.Equal(r1, r2);
        Assert.Equal(r1.GetHashCode(), r2.GetHashCode());
        // The two differ only in the last value, the stack limit, which therefore counts in the
        // comparison.
        Assert.NotEqual(r1, new CollectibleResource(CollectibleType.Speed, 2, 5, 2));
        Assert.False(Sample().IsKeyCollectible());
        // One Key resource is enough, even when it comes second after another type.
        Assert.True(CollectibleWorld.Asset(resources: new[] { r1, new CollectibleResource(CollectibleType.Key, 1, -1, 0) }).IsKeyCollectible());
    }
}
