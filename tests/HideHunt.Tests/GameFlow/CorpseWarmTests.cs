/*
 * Checks that corpse poses are built while a level loads, used during the hunt and carried over to
 * the next level. CorpsesBuilt counts the live DiePoser objects in the world, and the test
 * compares that count after loading, after a kill and after the next load.
 */
using HideHunt.Characters.Presentation;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.GameFlow;

[Collection(ProcessWide.Name)]
public class CorpseWarmTests
{
    private static int CorpsesBuilt(GameWorld world)
    {
        var all = new List<DiePoser>();
        foreach (var go in world.Objects) if (!go.IsDestroyed && go.GetComponent<DiePoser>() is { } p) all.Add(p);
        return all.Count;
    }

    [Fact]
    public void A_level_builds_its_corpse_poses_while_it_loads_and_the_next_level_reuses_them()
    {
        using var g = TestGame.InLobby();
        var level = g.Level;
        int warmed = CorpsesBuilt(g.World);
        // At least one pose per hider and one more.
        Assert.True(warmed >= level.Hiders.Length + 1, $"{warmed} corpse poses ready for {level.Hiders.Length} hiders");
        g.Game.NetworkReachable = () => true;
        g.Game.StartCurrentLevel();
        g.Seconds(6f);
        Assert.Equal(GameState.IN_GAME, g.State);

        // A catch in the hunt takes a ready pose and builds none.
        var victim = level.Hiders[0];
        var seeker = level.Seekers[0];
        seeker.Kill(victim);
        g.Seconds(1f);
        Assert.Equal(warmed, CorpsesBuilt(g.World));
        var pose = GameObject.FindObjectOfType<DiePoser>();
        Assert.NotNull(pose);
        Assert.Same(victim, pose.decendent);

        // The next level: the lying corpse went back to the pool instead of being destroyed with the scene.
        g.Game.LoadLevel();
        g.Frames(2);
        // The old level may still be current for a while, so the wait needs a different level that
        // has reached its lobby.
        Assert.True(g.RunUntil(() => g.Level != null && g.Level != level && g.State == GameState.LOBBY), "the next level did not load");
        Assert.False(pose.IsDestroyed);
        Assert.False(pose.GameObject.ActiveSelf);
        Assert.Null(pose.decendent);
        // The pool grows only when the next level needs more. With 6 poses ready, a level of 8
        // hiders gives 9, while one of 4 leaves 6.
        Assert.Equal(Math.Max(warmed, g.Level.Hiders.Length + 1), CorpsesBuilt(g.World));
    }
}
