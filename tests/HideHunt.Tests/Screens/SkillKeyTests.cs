using HideHunt.Engine.Input;
using HideHunt.GameFlow;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Screens;

[Collection(ProcessWide.Name)]
public class SkillKeyTests
{
    [Fact]
    public void Space_throws_the_ball_a_seeker_has_and_nothing_without_the_round()
    {
        using var g = TestGame.InLobby();
        var keys = new ScriptedInputSource();
        InputSystem.Of(g.World).Source = keys;
        var hud = g.Game.UiController.UiRemainTimeToPlay;
        // The host polls the devices before each frame; the test game's frames do not, so do it here.
        void Frames(int n) { for (int i = 0; i < n; i++) { InputSystem.Of(g.World).BeginFrame(g.World); g.Frames(1); } }
        var data = g.Game.PlayerDataManager;
        data.CountBallWumpel = 2;

        // In the lobby the HUD is closed: the key does nothing.
        keys.SetKey(KeyCode.Space, true); Frames(1); keys.SetKey(KeyCode.Space, false); Frames(1);
        Assert.Equal(2, data.CountBallWumpel);

        g.Game.CurrentGameMode = GameMode.SEEK;
        hud.ActiveUI(true);
        Frames(1);
        keys.SetKey(KeyCode.Space, true); Frames(1);
        Assert.Equal(1, data.CountBallWumpel);
        Frames(5); // held down: one press, one ball
        Assert.Equal(1, data.CountBallWumpel);
        keys.SetKey(KeyCode.Space, false); Frames(1);
    }
}
