/*
 * Opens screens in a running test game and checks what the player would see: stacking order,
 * titles, overlaps and icons. Each test starts its own game through AdvertGame.Ready, drives the
 * real UiController and its screens, then reads texts, active flags or screen rectangles. Tests
 * that need positions call Laid after the last change to the screens, because rectangles and hit
 * tests depend on a finished layout. Tests of changing texts open a screen twice in different
 * states, so that a text set only once would be caught.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;
using HideHunt.Screens;
using HideHunt.Tests.Ads;
using HideHunt.Tests.Infrastructure;
using PelmoTeam.Sdk.Services.Ads;

namespace HideHunt.Tests.Screens;

/// <summary>What the player sees of the screens: which one is on top, what their titles say, what overlaps.</summary>
[Collection(ProcessWide.Name)]
public class ScreenLayoutTests
{
    /// <summary>
    /// Runs a layout pass over the whole UI at 1280 by 720 and hands back the system for hit tests.
    /// The numbers in the tests, such as the 720 in the banner check, rest on this size.
    /// </summary>
    private static UiSystem Laid(TestGame g)
    {
        var ui = UiSystem.Of(g.World);
        ui.Layout(1280, 720);
        return ui;
    }

    [Theory]
    [InlineData("lobby")]
    [InlineData("win")]
    [InlineData("lose")]
    [InlineData("settings")]
    [InlineData("chooserole")]
    [InlineData("dialog")]
    [InlineData("waiting")]
    public void The_no_internet_notice_is_drawn_above_every_screen_opened_after_it(string screen)
    {
        using var g = AdvertGame.Ready();
        var ui = g.Game.UiController;
        // The notice has to be up before the switch below opens the other screen. Opened last, it
        // could be on top merely by being newest, and the test would prove nothing.
        ui.ActivePopupNotiNoInternet(true);
        switch (screen)
        {
            // The lobby takes two calls here, one to show the canvas and one to activate its main
            // part.
            case "lobby": ui.UiMainLobby.Show(false, true); ui.UiMainLobby.ActiveMainLobby(); break;
            case "win": ui.OpenUiWin(40); break;
            case "lose": ui.OpenUiLose(); break;
            case "settings": ui.UiSetting.Open(); break;
            case "chooserole": ui.PopupChooseRole.Show(true, true); break;
            case "dialog": PopupDialogCanvas.Instance.Show(AdManager.NO_VIDEO); break;
            // The "waiting" case lands here, and so would any misspelt name in the data above.
            default: WaitingCanvas.Instance.Show(string.Empty, null, WaitingCanvas.DEFAULT_TIMEOUT); break;
        }
        var notice = ui.PopupNotiNoInternet.GetComponent<RectTransform>();
        var layout = Laid(g);
        // The centre of the notice is probed. The topmost hit may be a part inside the notice, so
        // the check below asks for a descendant and not for the notice object itself.
        var hit = layout.HitTest(notice.ScreenRect.Center);
        Assert.NotNull(hit);
        Assert.True(hit.Transform.IsChildOf(notice.Transform), $"{hit.GameObject.Name} covers the notice");
    }

    [Theory]
    [InlineData(true, PopupAdsBall.RIBBON_BALLS, PopupAdsBall.TITLE_BALLS)]
    [InlineData(false, PopupAdsBall.RIBBON_HANDS, PopupAdsBall.TITLE_HANDS)]
    public void The_ball_popup_names_what_its_side_throws_in_ribbon_and_title(bool wumpel, string ribbon, string title)
    {
        using var g = AdvertGame.Ready();
        var popup = g.Game.UiController.PopupAdsBall;
        // Opened for the other side first: the texts must follow each opening.
        popup.Open(!wumpel);
        // Closing in between makes the next Open a real opening and not a call on a popup already
        // shown.
        popup.Close();
        popup.Open(wumpel);
        Assert.Equal(ribbon, popup.txtRibbon.text);
        Assert.Equal(title, popup.txtTitle.text);
        // The ribbon text must be the very object that ScreenKit finds as the card's title. The
        // overlap test below relies on this when it looks the ribbon up through the card.
        Assert.Same(ScreenKit.CardTitle(popup.card), popup.txtRibbon);
    }

    [Fact]
    public void No_video_in_the_ball_popup_stays_clear_of_its_ribbon_title_and_button()
    {
        // The fill setting makes adverts unavailable, so the click on the advert button ends in
        // the no-video message and not in a video.
        using var g = AdvertGame.Ready((HideHunt.Services.Ads.AdSettings.KeyFill, "unavailable"));
        var popup = g.Game.UiController.PopupAdsBall;
        popup.Open(true);
        popup.btnAds.Click();
        var message = g.Game.txtNoInternet;
        Assert.True(message.GameObject.ActiveSelf);
        // The message object is active straight after the click, but its text and place are read
        // only once a frame has run.
        g.Frames(1);
        Assert.Equal(AdManager.NO_VIDEO, message.view.text);
        // Called for its layout pass alone; the returned system isn't needed, since the rectangles
        // are read from the transforms.
        Laid(g);
        var box = message.GetComponent<RectTransform>().ScreenRect;
        var texts = new (string, RectTransform)[]
        {
            ("ribbon", ScreenKit.CardTitle(popup.card).RectTransform),
            ("title", popup.txtTitle.RectTransform),
            ("button", popup.btnAds.RectTransform),
        };
        foreach (var (name, rt) in texts)
            Assert.False(Overlap(box, rt.ScreenRect), $"the message overlaps the popup's {name}");
        // And it is still on the screen, above the banner strip.
        Assert.True(box.Y >= 0f && box.Y + box.Height <= 720f - 60f);
    }

    /// <summary>
    /// Two rectangles overlap when their ranges cross on both axes. The comparisons are strict, so
    /// touching edges don't count: a box from Y 100 to 150 and another starting at Y 150 give 150
    /// &lt; 150, which is false.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void The_round_clock_wears_a_clock_not_a_pause_glyph()
    {
        using var g = AdvertGame.Ready();
        var bar = g.Game.UiController.UiRemainTimeToPlay;
        // The icon is looked up by the node name "Clock", so renaming that node in the bar breaks
        // this test.
        var icon = bar.Transform.FindDeep("Clock").GameObject.GetComponent<IconImage>();
        Assert.Equal(UiIcon.Clock, icon.Icon);
    }

    [Theory]
    [InlineData(GameMode.HIDE, UiLose.TITLE_CAUGHT)]
    [InlineData(GameMode.SEEK, UiLose.TITLE_TIME_UP)]
    public void The_lose_card_says_why_the_round_was_lost(GameMode mode, string title)
    {
        using var g = AdvertGame.Ready();
        var ui = g.Game.UiController;
        // A round of the other side first: the title follows the mode of each opening.
        g.Game.CurrentGameMode = mode == GameMode.HIDE ? GameMode.SEEK : GameMode.HIDE;
        ui.OpenUiLose();
        // Without this close, the second OpenUiLose would find the card still shown. For the HIDE
        // row the sequence is: open in SEEK, close, switch to HIDE, open again and expect
        // TITLE_CAUGHT.
        ui.UiLose.Show(false, true);
        g.Game.CurrentGameMode = mode;
        ui.OpenUiLose();
        Assert.Equal(title, ui.UiLose.txtHeadline.text);
    }

    [Fact]
    public void When_the_revive_window_runs_out_its_clock_and_hint_go_and_a_new_opening_brings_them_back()
    {
        using var g = AdvertGame.Ready();
        var lose = g.Game.UiController.UiLose;
        g.Game.UiController.OpenUiLose();
        Assert.True(lose.objReviveClock.ActiveInHierarchy);
        Assert.Equal(UiLose.HINT_REVIVE, lose.txtHint.text);
        // Half a second beyond the window leaves room for the frame on which the countdown ends.
        g.Seconds(Constants.REVIVE_CHOOSING_TIME + 0.5f);
        Assert.False(lose.objReviveClock.ActiveInHierarchy);
        Assert.False(lose.txtReviveTime.GameObject.ActiveInHierarchy);
        // Only the departure of the revive hint is checked, so the wording that replaces it can
        // change freely.
        Assert.NotEqual(UiLose.HINT_REVIVE, lose.txtHint.text);
        Assert.True(lose.btnRetry.GameObject.ActiveInHierarchy);

        // The card is closed and reopened to prove that the expired state isn't kept: the clock,
        // the skip button and the hint must all be restored by the opening itself.
        lose.Show(false, true);
        g.Game.UiController.OpenUiLose();
        Assert.True(lose.objReviveClock.ActiveInHierarchy);
        Assert.True(lose.btnSkipLevel.GameObject.ActiveInHierarchy);
        Assert.Equal(UiLose.HINT_REVIVE, lose.txtHint.text);
    }
}
