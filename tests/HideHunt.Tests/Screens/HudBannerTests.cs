/*
 * Checks that a round's panels leave the screen when they should, and that the renderer is told
 * where names may not be drawn. Both tests play a SEEK round, lay the UI out at 1280 by 720,
 * collect a render frame at the same size and search its keep-out list with KeptFree. Layout runs
 * before the rectangles and the frame are read, so both describe the current screens.
 */
using HideHunt.Engine.Rendering;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Screens;

[Collection(ProcessWide.Name)]
public class HudBannerTests
{
    [Fact]
    public void The_last_rounds_row_of_hiders_is_gone_from_the_next_lobby()
    {
        var (g, level) = TestGame.InPlay(GameMode.SEEK);
        using var _ = g;
        var counter = g.Game.UiController.UiKillCounter;
        Assert.True(counter.IsShow);
        g.Seconds(level.timeToPlay + 0.5f);
        // The end state may come some frames after the clock runs out; the cap of 900 frames stops
        // a round that never ends from hanging the test.
        for (int i = 0; i < 900 && g.State != GameState.END_GAME; i++) g.Frames(1);
        // The lose card keeps the names off it too: none is drawn half under its edge.
        g.Seconds(0.5f);
        UiSystem.Of(g.World).Layout(1280, 720);
        var card = g.Game.UiController.UiLose.card.GameObject.GetComponent<RectTransform>().ScreenRect;
        Assert.True(KeptFree(RenderWorld.Of(g.World).Collect(1280, 720), card), "names may cross the lose card");
        g.Game.UiController.UiLose.OnClickBtnRetry();
        g.WaitForLevel(1);
        g.Seconds(1.5f);
        Assert.Equal(GameState.LOBBY, g.State);
        Assert.False(counter.IsShow, "the star panel of the lost round is still on the lobby");
    }

    [Fact]
    public void The_rounds_banners_are_handed_to_the_renderer_for_the_names_to_give_way_to()
    {
        var (g, _) = TestGame.InPlay(GameMode.SEEK);
        using var __ = g;
        var ui = UiSystem.Of(g.World);
        ui.Layout(1280, 720);
        var frame = RenderWorld.Of(g.World).Collect(1280, 720);
        // The top bar, the clock and the kill counter; the kill counter's panel among them.
        Assert.True(frame.LabelKeepOutCount >= 3, $"{frame.LabelKeepOutCount} banners");
        var panel = g.Game.UiController.UiKillCounter.row.Transform.Parent.GameObject.GetComponent<RectTransform>().ScreenRect;
        Assert.True(KeptFree(frame, panel), "the kill counter is not kept free of names");
        // A banner that is hidden keeps nothing free.
        int before = frame.LabelKeepOutCount;
        // The old count is already held as a plain number, so the next Collect cannot alter it.
        g.Game.UiController.UiKillCounter.Show(false, true);
        ui.Layout(1280, 720);
        Assert.Equal(before - 1, RenderWorld.Of(g.World).Collect(1280, 720).LabelKeepOutCount);
    }

    /// <summary>
    /// Matches the left, top and right edges to within half a pixel. Z is compared as a right edge,
    /// not a width: a panel from 100 to 300 needs Z near 300.
    /// </summary>
    private static bool KeptFree(RenderFrame frame, UiRect rect)
    {
        for (int i = 0; i < frame.LabelKeepOutCount; i++)
        {
            var r = frame.LabelKeepOut[i];
            if (MathF.Abs(r.X - rect.X) < 0.5f && MathF.Abs(r.Y - rect.Y) < 0.5f && MathF.Abs(r.Z - rect.Right) < 0.5f) return true;
        }
        return false;
    }
}
