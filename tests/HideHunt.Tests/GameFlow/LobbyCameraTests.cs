/*
 * Checks that the lobby screen opens when the camera's flight ends, and only if the game is still
 * in the lobby by then.
 */
using HideHunt.GameFlow;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.GameFlow;

[Collection(ProcessWide.Name)]
public class LobbyCameraTests
{
    [Fact]
    public void The_lobby_does_not_come_back_when_play_was_pressed_before_the_camera_landed()
    {
        using var g = TestGame.InLobby();
        // Makes the play button independent of the machine's real connection.
        g.Game.NetworkReachable = () => true;
        var lobby = g.Game.UiController.UiMainLobby;
        g.Game.GameStateController.ChangeState(GameState.LOBBY); // the lobby flight starts again
        Assert.True(lobby.BtnTapToPlay.Click());   // pressed at once, while the camera is still flying
        Assert.NotEqual(GameState.LOBBY, g.State);
        g.Seconds(1.5f);                           // the flight lands meanwhile
        Assert.False(lobby.GameObject.ActiveSelf, "the lobby screen opened over the round");
    }

    [Fact]
    public void The_lobby_opens_once_the_camera_has_landed()
    {
        using var g = TestGame.InLobby();
        var lobby = g.Game.UiController.UiMainLobby;
        // Hidden first, since a screen left open from the earlier start would pass the last check
        // without the landing opening it.
        lobby.Show(false, false);
        g.Game.GameStateController.ChangeState(GameState.LOBBY);
        g.Seconds(1.2f);
        Assert.True(lobby.GameObject.ActiveSelf);
    }
}
