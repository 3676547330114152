using HideHunt.Engine.Input;
using HideHunt.GameFlow;
using HideHunt.Screens;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Sound;

[Collection(ProcessWide.Name)]
public class FootstepTests
{
    [Fact]
    public void Footsteps_stop_the_moment_the_player_may_no_longer_move_and_come_back_after()
    {
        using var g = TestGame.InLobby();
        var keys = new ScriptedInputSource();
        var input = InputSystem.Of(g.World);
        input.Source = keys;
        void Frames(int n) { for (int i = 0; i < n; i++) { input.BeginFrame(g.World); g.Frames(1); } }
        g.Game.StartCurrentLevel();
        Frames(330);
        Assert.Equal(GameState.IN_GAME, g.State);
        var player = g.Game.MyCharacter;
        var sound = SoundManager.Instance;

        keys.SetKey(KeyCode.S, true); // S is held through every case below
        Frames(5);
        Assert.True(sound.IsPlayFootStep);

        // Stunned with the key still held: silent for the whole stun, walking again after it.
        player.Stun();
        Assert.False(sound.IsPlayFootStep);
        Frames(170);
        Assert.False(sound.IsPlayFootStep);
        Frames(20);
        Assert.True(player.CanMove);
        Assert.True(sound.IsPlayFootStep);

        // A teleport (a vent ride) freezes the walk the same way.
        player.BeginReTransform();
        Assert.False(sound.IsPlayFootStep);
        Frames(10);
        Assert.False(sound.IsPlayFootStep);
        player.EndReTransform();
        Frames(2);
        Assert.True(sound.IsPlayFootStep);
    }
}
