using HideHunt.Characters;
using HideHunt.Engine.Input;
using HideHunt.Engine.Rendering;
using HideHunt.GameFlow;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.GameFlow;

/// <summary>The player's own eyes through a round: who renders, what the eyes see of the body, where they look.</summary>
[Collection(ProcessWide.Name)]
public class FirstPersonViewTests
{
    private static (TestGame g, LevelManager level) InPlay(GameMode mode) => TestGame.InPlay(mode);

    private static void AssertSeesThroughOwnEyes(TestGame g, Character player, string when)
    {
        var main = RenderWorld.Of(g.World).MainCamera;
        Assert.True(main != null, $"{when}: no camera renders (the view is only sky)");
        Assert.True(ReferenceEquals(main.GameObject, player.myCam), $"{when}: '{main.GameObject.Name}' renders instead of the player's eyes");
        // Inside its own body the camera would see nothing but the inside of the model.
        Assert.False(player.aliveCharacter.ActiveSelf, $"{when}: the player's own body is drawn around its eyes");
    }

    [Theory]
    [InlineData(GameMode.SEEK)]
    [InlineData(GameMode.HIDE)]
    public void After_a_revive_the_hunt_is_seen_through_the_players_eyes_again(GameMode mode)
    {
        var (g, level) = InPlay(mode);
        using var _ = g;
        var player = level.player;
        AssertSeesThroughOwnEyes(g, player, "first hunt");
        if (mode == GameMode.SEEK)
        {
            g.Seconds(level.timeToPlay + 0.5f); // the clock runs out
        }
        else
        {
            player.IsAlive = false;
            level.hiderFoundCount += 1;
            level.CheckGameResult();
        }
        for (int i = 0; i < 900 && g.State != GameState.END_GAME; i++) g.Frames(1);
        Assert.Equal(GameState.END_GAME, g.State);

        g.Game.Revive();
        g.Seconds(3.2f);
        Assert.Equal(GameState.IN_GAME, g.State);
        AssertSeesThroughOwnEyes(g, player, "after the revive");
        // The revived hider stands where it was caught: keep the seeker beside it from ending the round.
        player.CanDie = false;
        g.Seconds(2f);
        Assert.Equal(GameState.IN_GAME, g.State);
        AssertSeesThroughOwnEyes(g, player, "two seconds on");
    }

    [Fact]
    public void Each_round_starts_looking_level_whatever_the_last_round_ended_on()
    {
        var (g, level) = InPlay(GameMode.SEEK);
        using var _ = g;
        var player = level.player;
        var look = player.LookController;
        // Hold the right button and drag the mouse up: the player stares at the ceiling.
        var mouse = new ScriptedInputSource();
        InputSystem.Of(g.World).Source = mouse;
        mouse.SetMouseButton(1, true);
        for (int i = 0; i < 20; i++)
        {
            mouse.AddMotion(0f, -60f);
            InputSystem.Of(g.World).BeginFrame(g.World);
            g.Frames(1);
        }
        mouse.SetMouseButton(1, false);
        InputSystem.Of(g.World).BeginFrame(g.World);
        Assert.True(look.CameraPitch < -45f, $"pitch {look.CameraPitch}");

        // Retry the same level: the same pooled character comes back as the player.
        var next = g.LoadLevel(1);
        g.Game.StartCurrentLevel();
        g.Seconds(5.3f);
        Assert.Same(player, next.player);
        Assert.Equal(0f, player.LookController.CameraPitch);
        Assert.Equal(0f, HideHunt.Engine.Core.MathUtil.Angle(System.Numerics.Quaternion.Identity, player.myCam.Transform.LocalRotation), 3);
    }
}
