using HideHunt.Engine.Input;
using HideHunt.GameFlow;
using HideHunt.Tests.Ads;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Screens;

/// <summary>Enter and Escape answer the screen in front, through the real keys, and never one behind it.</summary>
[Collection(ProcessWide.Name)]
public class FrontScreenKeyTests
{
    private sealed class Keys
    {
        private readonly TestGame _g;
        private readonly ScriptedInputSource _src = new();
        public Keys(TestGame g) { _g = g; InputSystem.Of(g.World).Source = _src; Frames(1); }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) { InputSystem.Of(_g.World).BeginFrame(_g.World); _g.Frames(1); }
        }

        public void Press(KeyCode key)
        {
            _src.SetKey(key, true); Frames(1);
            _src.SetKey(key, false); Frames(1);
        }
    }

    [Fact]
    public void Enter_on_the_lose_screen_retries_the_level_and_Escape_there_opens_nothing()
    {
        var (g, level) = TestGame.InPlay(GameMode.SEEK);
        using var _ = g;
        g.Seconds(level.timeToPlay + 0.5f);
        for (int i = 0; i < 900 && g.State != GameState.END_GAME; i++) g.Frames(1);
        var ui = g.Game.UiController;
        Assert.True(ui.UiLose.IsShow);
        var keys = new Keys(g);
        keys.Frames(30); // the card has popped in
        keys.Press(KeyCode.Escape);
        Assert.False(ui.UiSetting.IsShow);
        Assert.True(ui.UiLose.IsShow);

        keys.Press(KeyCode.Return);
        Assert.False(ui.UiLose.IsShow);
        Assert.Equal(0, PelmoTeam.Sdk.Services.Ads.AdManager.Instance.RewardedShown); // not the revive advert
        // The same level comes back to its lobby.
        var again = g.WaitForLevel(1);
        Assert.NotSame(level, again);
    }

    [Fact]
    public void An_advert_takes_Enter_and_Escape_and_lets_them_close_it_only_once_it_may_be_closed()
    {
        using var g = AdvertGame.Ready();
        var ui = g.Game.UiController;
        var keys = new Keys(g);
        g.Game.ShowInterAds("open_spin");
        var overlay = AdvertGame.Facade.Mediation.Network.Overlay;
        overlay.AutoClose = false;
        Assert.True(overlay.IsOpen);
        keys.Frames(10);

        // Before its countdown ends: the lobby's play button behind it is not pressed, no settings open.
        keys.Press(KeyCode.Return);
        keys.Press(KeyCode.Escape);
        Assert.True(overlay.IsOpen);
        Assert.Equal(GameState.LOBBY, g.State);
        Assert.False(ui.UiSetting.IsShow);

        keys.Frames(400);
        Assert.True(overlay.Watched);
        keys.Press(KeyCode.Escape);
        Assert.False(overlay.IsOpen);
        Assert.False(ui.UiSetting.IsShow);
        Assert.Equal(GameState.LOBBY, g.State);

        // With nothing in front, Escape opens the settings and closes them again.
        keys.Press(KeyCode.Escape);
        Assert.True(ui.UiSetting.IsShow);
        keys.Press(KeyCode.Escape);
        Assert.False(ui.UiSetting.IsShow);
    }
}
