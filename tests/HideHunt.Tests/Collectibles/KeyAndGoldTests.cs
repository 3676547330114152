/*
 * Exercises key and gold pick-ups against a running TestGame, following them from the level's
 * items through the Collector to the profile and the saved level data. Tests find an item in the
 * level, put a character on it and collect at once, then compare the profile with a balance read
 * beforehand. Bots and the player take the same path, which shows where their credit differs. The
 * rounding test skips the level's items and feeds the Collector directly, so that it can choose
 * exact amounts.
 */
using HideHunt.Characters;
using HideHunt.Collectibles;
using HideHunt.GameFlow;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Collectibles;

/// <summary>Pick-ups on the real game: the level's own items, the saved level and the profile.</summary>
[Collection(ProcessWide.Name)]
public class KeyAndGoldTests
{
    /// <summary>
    /// collectiblePositions and collectibles run in parallel: the parameter at index i describes
    /// the item at index i. The first match wins, and null comes back when no point fits.
    /// </summary>
    private static Collectible PointOf(LevelManager lm, Func<CollectibleParameter, bool> kind)
    {
        for (int i = 0; i < lm.collectiblePositions.Length; i++)
            if (kind(lm.collectiblePositions[i].collectibleParameter)) return lm.collectibles[i];
        return null;
    }

    /// <summary>
    /// Sets the character's position and its transform before collecting, then calls Collect
    /// directly, so the result can be asserted without running a frame.
    /// </summary>
    private static void TakeAt(Character who, Collectible item)
    {
        who.SetPosition(item.Transform.Position);
        who.Transform.Position = item.Transform.Position;
        who.Collector.Collect();
    }

    [Fact]
    public void The_key_stays_taken_on_a_retry_of_the_same_level_and_is_credited_once()
    {
        using var g = TestGame.InLobby(3);
        var lm = g.Level;
        var key = PointOf(lm, p => p.IsKeyCollectible());
        Assert.NotNull(key);
        Assert.True(key.IsAlive);
        int keys = g.Game.Profile.GetKey();

        var bot = Array.Find(lm.characters, c => c != null && !c.IsPlayer);
        TakeAt(bot, key);                                  // the key is the player's only
        Assert.True(key.IsAlive);

        TakeAt(lm.player, key);
        Assert.False(key.IsAlive);
        Assert.Equal(keys + 1, g.Game.Profile.GetKey());
        Assert.True(g.Game.PlayerDataManager.GetDataLevel().isKeyCollected);

        g.Game.LoadLevel();                                // a loss or retry loads the level anew
        // The old level may still be in place while the new one loads, so the wait asks for a
        // different instance that has reached the lobby; otherwise the checks below could read the
        // old, already taken key.
        Assert.True(g.RunUntil(() => g.Level != null && g.Level != lm && g.State == GameState.LOBBY, 3f));
        var again = g.Level;
        var keyAgain = PointOf(again, p => p.IsKeyCollectible());
        Assert.False(keyAgain.IsAlive);
        // Two more seconds of play show that the key does not come back later through a respawn.
        g.Seconds(2f);
        Assert.False(keyAgain.IsAlive);
        Assert.Equal(keys + 1, g.Game.Profile.GetKey());
        Assert.True(PointOf(again, p => !p.IsKeyCollectible()).IsAlive); // only the key point starts taken
    }

    [Fact]
    public void Gold_taken_by_the_player_is_credited_as_whole_coins_and_by_a_bot_not_at_all()
    {
        using var g = TestGame.InLobby(3);
        var lm = g.Level;
        var gold = g.Game.Profile.GetGold();
        var coins = new List<Collectible>();
        for (int i = 0; i < lm.collectiblePositions.Length; i++)
        {
            // Only the first resource decides the type, and key points are ruled out separately so
            // that the counts below concern plain gold.
            if (lm.collectiblePositions[i].collectibleParameter.Resources[0].collectibleType == CollectibleType.Gold
                && !lm.collectiblePositions[i].collectibleParameter.IsKeyCollectible())
            {
                coins.Add(lm.collectibles[i]);
            }
        }

        Assert.True(coins.Count >= 2);
        float worth = coins[0].parameter.Resources[0].amount;

        var bot = Array.Find(lm.characters, c => c != null && !c.IsPlayer);
        TakeAt(bot, coins[0]);
        Assert.False(coins[0].IsAlive);
        Assert.Equal(gold, g.Game.Profile.GetGold());

        float picked = 0f;
        Action<Character, CollectibleType, float> h = (who, t, a) => { if (who.IsPlayer && t == CollectibleType.Gold) picked += a; };
        // OnPicked is static and outlives this game, so the handler is removed in the finally
        // block even if the pick-up throws; left behind, it would go on receiving picks from later
        // tests.
        Collector.OnPicked += h;
        try { TakeAt(lm.player, coins[1]); }
        finally { Collector.OnPicked -= h; }
        Assert.False(coins[1].IsAlive);
        Assert.Equal(gold + (int)MathF.Round(coins[1].parameter.Resources[0].amount, MidpointRounding.ToEven), g.Game.Profile.GetGold());
        // The event reports the raw amount, while the profile above received the rounded one.
        Assert.Equal(coins[1].parameter.Resources[0].amount, picked);
        Assert.True(worth > 0f);
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2, where rounding away from zero would give 3,
    /// and 3.5 gives 4. Each pick-up is rounded by itself, so two of 2.5 credit 2 + 2 = 4, not 5.
    /// The second replaces the first in the Collector, hence one processor but two credits.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(1.2f, 1)]
    public void Gold_is_rounded_to_the_even_neighbour_and_credited_on_every_pick_up_even_one_that_replaces_the_held_one(float amount, int credited)
    {
        using var g = TestGame.InLobby(3);
        var lm = g.Level;
        int before = g.Game.Profile.GetGold();
        var r = new CollectibleResource(CollectibleType.Gold, amount, -1f, 1);
        lm.player.Collector.AddResource(r);
        lm.player.Collector.AddResource(r);
        Assert.Equal(before + 2 * credited, g.Game.Profile.GetGold());
        Assert.Equal(1, lm.player.Collector.CountProcessor(CollectibleType.Gold));
    }
}
