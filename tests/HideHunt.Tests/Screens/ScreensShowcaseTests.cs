/*
 * Builds the showcase scene for one named screen in a headless world and ticks it until that
 * screen opens. It then checks that the lobby hasn't come back and that no active sibling draws
 * over the screen. Static state is reset before and after each build, because GameManager.Instance
 * is reached statically and would otherwise carry over between runs. A second theory checks scene
 * names through SetupFactory without building a world.
 */
using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using HideHunt.GameFlow;
using HideHunt.Scenes;
using HideHunt.Screens;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Screens;

/// <summary>The developer scene behind the README's screenshots shows exactly the screen it names.</summary>
[Collection(ProcessWide.Name)]
public class ScreensShowcaseTests
{
    /// <summary>
    /// Maps a showcase name to the canvas it should open. The two lose names share one screen, as
    /// do the two showrole names. The fallback is the ball popup, so "adsball" arrives there, and
    /// so would a new name added to the theory but not here.
    /// </summary>
    private static UICanvas Expected(UiController ui, string name) => name switch
    {
        "win" => ui.UiWin,
        "lose" or "lose-seek" => ui.UiLose,
        "chooserole" => ui.PopupChooseRole,
        "showrole-hide" or "showrole-seek" => ui.UiShowRole,
        "settings" => ui.UiSetting,
        _ => ui.PopupAdsBall,
    };

    [Theory]
    [InlineData("win")]
    [InlineData("lose")]
    [InlineData("lose-seek")]
    [InlineData("chooserole")]
    [InlineData("showrole-seek")]
    [InlineData("adsball")]
    [InlineData("settings")]
    public void Each_screen_is_in_front_and_the_lobby_does_not_come_back_over_it(string name)
    {
        StaticState.Reset();
        using var dir = new TempDir();
        using var world = new GameWorld(1);
        world.Host.DataDir = dir.Path;
        new ScreensShowcaseSetup(name).Build(world, new GameOptions { DataDir = dir.Path, Headless = true });
        try
        {
            UICanvas screen = null;
            // Gives the screen at most 360 ticks to open and stops on the first tick that finds it
            // shown.
            for (int i = 0; i < 60 * 6 && (screen == null || !screen.IsShow); i++)
            {
                world.Tick(TestGame.Frame);
                // The manager may not exist during the first ticks, so the screen is looked up
                // anew after each one and stays null until then.
                if (GameManager.Instance?.UiController is { } c) screen = Expected(c, name);
            }
            Assert.True(screen != null && screen.IsShow, $"{name} never opened");
            // Past the lobby camera's flight and then some.
            world.Advance(1.5f, TestGame.Frame);
            var ui = GameManager.Instance.UiController;
            // The settings panel is exempt because it can be open with the lobby still showing
            // behind it.
            if (name != "settings") Assert.False(ui.UiMainLobby.IsShow, "the lobby is up over " + name);
            // Nothing shown draws after it on its canvas.
            var parent = screen.Transform.Parent;
            // Later siblings draw over earlier ones, so only children past the screen matter. With
            // children lobby, win, dialog and the screen win, the flag turns true at win and only
            // dialog has to be inactive.
            bool after = false;
            for (int i = 0; i < parent.ChildCount; i++)
            {
                var t = parent.GetChild(i);
                if (t == screen.Transform) { after = true; continue; }
                if (after) Assert.False(t.GameObject.ActiveSelf, t.GameObject.Name + " is drawn over " + name);
            }
        }
        finally { StaticState.Reset(); }
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("demo", true)]
    [InlineData("screens", true)]
    [InlineData("screens:lose-seek", true)]
    [InlineData("screens:bogus", false)]
    [InlineData("screens:", true)]
    [InlineData("bogus", false)]
    [InlineData("Demo", false)]
    public void Scene_names_are_checked_before_anything_starts(string scene, bool known)
    {
        // A null result means the name is accepted. The rows fix the edge cases: no name, a bare
        // "screens" and an empty part after the colon pass, while an unknown screen and a
        // different letter case fail. An error must fit on one line.
        var error = SetupFactory.SceneError(scene);
        Assert.Equal(known, error == null);
        if (!known) Assert.DoesNotContain('\n', error);
    }
}
