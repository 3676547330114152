/*
 * Fires the win and big-gold effects through the game and measures the live burst in the world.
 * LiveBurst finds the active effect by its name and Spread tells how far its pieces have flown.
 * Both tests wait past the effect's lifetime and then fire it again, so they cover a used object
 * as well as a fresh one.
 */
using System.Numerics;
using HideHunt.Characters.Presentation;
using HideHunt.Engine.Core;
using HideHunt.Engine.Particles;
using HideHunt.GameFlow;
using HideHunt.Tests.Ads;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Presentation;

/// <summary>The win and big-gold bursts are set up with the game and really burst where they are sent.</summary>
[Collection(ProcessWide.Name)]
public class WinAndBigGoldEffectTests
{
    /// <summary>
    /// Matches the start of the name, so a suffix does not matter. If several are active the last
    /// one found wins, and null means none is.
    /// </summary>
    private static FxBurst LiveBurst(GameWorld world, string name)
    {
        FxBurst found = null;
        foreach (var fx in world.FindObjectsOfType<FxBurst>())
            if (fx.GameObject.Name.StartsWith(name) && fx.GameObject.ActiveInHierarchy) found = fx;
        return found;
    }

    /// <summary>How far the farthest piece has flown from the burst's centre.</summary>
    private static float Spread(FxBurst fx)
    {
        // Pieces 1 and 3.2 away give 3.2; a burst without pieces gives 0.
        float far = 0f;
        foreach (var p in fx.pieces) far = MathF.Max(far, Vector3.Distance(p.Position, fx.Transform.Position));
        return far;
    }

    [Fact]
    public void The_win_burst_plays_above_and_beyond_the_player_and_replays_on_the_next_win()
    {
        using var g = AdvertGame.Ready();
        Assert.NotNull(g.Game.fxWinTemplate);
        Assert.NotNull(g.Game.objFxWin);
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(2f, 0f, 3f);
        // The second pass begins only after the first burst has switched itself off, and must
        // light up the same object again.
        for (int round = 0; round < 2; round++)
        {
            g.Game.SpawnEffWin(player.Transform);
            g.Frames(2);
            var fx = LiveBurst(g.World, "FxWin");
            Assert.NotNull(fx);
            Assert.Same(g.Game.objFxWin, fx.GameObject);
            // The player stands at (2, 0, 3), so the burst sits 8 up and 8 further along +Z.
            Assert.Equal(new Vector3(2f, 8f, 11f), fx.Transform.Position);
            Assert.True(fx.pieces.Length >= 40);
            g.Seconds(0.6f);
            Assert.True(Spread(fx) > 3f, $"the confetti only flew {Spread(fx)} m");
            Assert.True(fx.flash.LocalScale.X > 1f);
            // With the 0.6 already waited, this goes well past the end of the burst.
            g.Seconds(fx.lifetime + 0.2f);
            Assert.False(fx.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Big_gold_bursts_from_the_pool_at_the_spot_and_goes_back_to_it()
    {
        using var g = AdvertGame.Ready();
        Assert.NotNull(g.Game.objFxBigGold);
        var at = new Vector3(-1f, 0f, 4f);
        g.Game.SpawnEffBigGold(at);
        g.Frames(2);
        var fx = LiveBurst(g.World, "FxBigGold");
        Assert.NotNull(fx);
        Assert.Equal(at, fx.Transform.Position);
        g.Seconds(0.3f);
        Assert.True(Spread(fx) > 1f, $"the sparks only flew {Spread(fx)} m");
        // The spot lies at height 0 and the comparison is strict, so a spark exactly on the floor
        // fails too.
        Assert.All(fx.pieces, p => Assert.True(p.Position.Y > at.Y, "a spark went under the floor"));
        g.Seconds(fx.lifetime + 0.2f);
        Assert.False(fx.GameObject.ActiveSelf);
        // A second one comes out of the pool: the same object, fired again.
        g.Game.SpawnEffBigGold(at + Vector3.UnitX);
        g.Frames(2);
        var again = LiveBurst(g.World, "FxBigGold");
        Assert.Same(fx, again);
        // The object has already lived through one whole burst, so an age carried over would be
        // far above this limit.
        Assert.True(again.Age < 0.1f);
        Assert.Equal(at + Vector3.UnitX, again.Transform.Position);
    }
}
