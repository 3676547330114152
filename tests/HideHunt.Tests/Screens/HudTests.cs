/*
 * Drives the in-round HUD by calling its handlers directly and stepping game time, then reads the
 * widgets back. Most tests start from InRound, which plays through the countdown to a running
 * round; the countdown and screen-opening tests stay in the lobby state that AdvertGame.Ready
 * gives. The class shares one xUnit collection with the other scene and screen tests, so they do
 * not run in parallel, which matters because OnBallUsed is a static event.
 */
using HideHunt.Characters;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;
using HideHunt.Screens;
using HideHunt.Tests.Ads;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Screens;

[Collection(ProcessWide.Name)]
public class HudTests
{
    private static TestGame InRound()
    {
        var g = AdvertGame.Ready();
        g.Game.StartCurrentLevel();
        // Long enough for the countdown to finish; the assert below stops a test early if the
        // round has not begun.
        g.Seconds(5.3f);
        Assert.Equal(GameState.IN_GAME, g.State);
        g.Game.UiController.UiRemainTimeToPlay.ActiveUI(true);
        return g;
    }

    [Fact]
    public void The_clock_turns_red_and_pulses_once_per_shown_second_in_the_last_five()
    {
        using var g = InRound();
        var bar = g.Game.UiController.UiRemainTimeToPlay;
        var shown = new List<string>();
        int effects = 0;
        // Sweeps the clock by hand from 6.2 down past zero in steps of 0.05. Only changes of text
        // are recorded, with "!" added if the text is red at that moment, so seven entries mean
        // that each second shows once and that negative time adds nothing after "00:00".
        for (float t = 6.2f; t >= -0.5f; t -= 0.05f)
        {
            bool wasRed = bar.txtTime.color.Equals(UiPalette.Red);
            string before = bar.txtTime.text;
            var scale = bar.txtTime.Transform.LocalScale;
            bar.SetLayout(t);
            if (bar.txtTime.text != before) shown.Add(bar.txtTime.text + (bar.txtTime.color.Equals(UiPalette.Red) ? "!" : ""));
            // Counts changes from another colour to red; a clock that flickered back and forth
            // would count more than one.
            if (!wasRed && bar.txtTime.color.Equals(UiPalette.Red)) effects++;
        }
        Assert.Equal(new[] { "00:06", "00:05", "00:04!", "00:03!", "00:02!", "00:01!", "00:00!" }, shown);
        Assert.Equal(1f, bar.imgTimeRunner.fillAmount);
        Assert.Equal(1, effects);
    }

    [Fact]
    public void Out_of_balls_opens_the_ball_popup_paused_and_its_reward_adds_three_and_resumes()
    {
        using var g = InRound();
        var ui = g.Game.UiController;
        var bar = ui.UiRemainTimeToPlay;
        g.Game.PlayerDataManager.CountBallWumpel = 0;
        // With no balls left the same button opens the popup instead of throwing, and the time
        // scale of 0 holds the round still.
        bar.OnClickButtonSeeker();
        Assert.True(ui.PopupAdsBall.IsShow);
        Assert.Equal(0f, g.World.Time.TimeScale);
        ui.PopupAdsBall.btnAds.Click();
        // Covers the rewarded advert, which closes itself here. The three balls, the closed popup
        // and the restored time scale are all checked after it.
        g.Seconds(10.5f);
        Assert.Equal(3, g.Game.PlayerDataManager.CountBallWumpel);
        Assert.Equal("3", bar.txtCountBallWumpel.text);
        Assert.False(ui.PopupAdsBall.IsShow);
        Assert.Equal(1f, g.World.Time.TimeScale);
    }

    [Fact]
    public void A_ball_is_spent_and_its_button_comes_back_after_three_seconds()
    {
        using var g = InRound();
        var bar = g.Game.UiController.UiRemainTimeToPlay;
        g.Game.PlayerDataManager.CountBallWumpel = 2;
        int thrown = 0;
        // Kept in a variable because the finally block must remove this same delegate. Left
        // subscribed, it would go on counting throws in later tests.
        Action<bool> onBall = _ => thrown++;
        UiRemainTimeToPlay.OnBallUsed += onBall;
        try
        {
            bar.OnClickButtonSeeker();
            Assert.Equal(1, g.Game.PlayerDataManager.CountBallWumpel);
            Assert.False(bar.btnSeeker.activeSelfSafe());
            g.Seconds(3.1f);
            Assert.True(bar.btnSeeker.ActiveSelf);
            Assert.Equal(1, thrown);
        }
        finally { UiRemainTimeToPlay.OnBallUsed -= onBall; }
    }

    [Fact]
    public void A_second_speed_up_restarts_the_gauge_and_cancels_the_earlier_hide()
    {
        using var g = InRound();
        var bar = g.Game.UiController.UiRemainTimeToPlay;
        bar.ActiveSpeedUp(2f);
        g.Seconds(1.5f);
        // The first gauge would hide at 2 s. Restarted at 1.5 s it runs to 3.5 s, so it must still
        // show at 2.5 s and be gone at 3.7 s.
        bar.ActiveSpeedUp(2f);
        Assert.Equal(1f, bar.imgProgessSpeedUp.fillAmount);
        g.Seconds(1f);
        Assert.True(bar.objSpeedUp.ActiveSelf);
        g.Seconds(1.2f);
        Assert.False(bar.objSpeedUp.ActiveSelf);
    }

    [Fact]
    public void The_kill_counter_marks_caught_hiders_from_the_end_and_gives_one_back_on_a_revive()
    {
        using var g = InRound();
        var counter = g.Game.UiController.UiKillCounter;
        counter.Init();
        int n = g.Level.Hiders.Length;
        // With a single hider the first and last items would be the same one, and the two checks
        // on the marks below would contradict each other.
        Assert.True(n >= 2, "level 1 has hiders");
        Assert.Equal(n, counter.killCount);
        var hider = g.Level.Hiders[0];
        counter.OnCharacterDie(hider);
        Assert.Equal(n - 1, counter.killCount);
        Assert.True(counter.killCounterItems[n - 1].imgDead.GameObject.ActiveSelf);
        Assert.False(counter.killCounterItems[0].imgDead.GameObject.ActiveSelf);
        // A seeker's death must leave the count of hiders alone.
        counter.OnCharacterDie(g.Level.Seekers[0]);
        Assert.Equal(n - 1, counter.killCount);
        g.Game.CurrentGameMode = GameMode.HIDE;
        counter.OnRevive();
        Assert.Equal(n, counter.killCount);
        Assert.False(counter.killCounterItems[n - 1].imgDead.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_countdown_shows_three_two_one_and_goes()
    {
        using var g = AdvertGame.Ready();
        var cd = g.Game.UiController.UiTimeCountdown;
        g.Game.CurrentGameMode = GameMode.HIDE;
        cd.Setup();
        Assert.Equal("Time to hide", cd.txtTitle.text);
        var seen = new List<string> { cd.txtTime.text };
        // Looks at the text after each frame and keeps only changes, so a skipped or repeated
        // number would show up in the list. The loop ends when the countdown hides, or after 240
        // frames if it never does.
        for (int i = 0; i < 240 && cd.IsShow; i++)
        {
            g.Frames(1);
            if (seen[^1] != cd.txtTime.text) seen.Add(cd.txtTime.text);
        }
        Assert.Equal(new[] { "3", "2", "1", "0" }, seen);
        Assert.False(cd.GameObject.ActiveSelf);
    }

    [Fact]
    public void Opening_any_screen_takes_effect_within_the_call()
    {
        using var g = AdvertGame.Ready();
        var ui = g.Game.UiController;
        long before = g.World.Time.FrameCount;
        ui.OpenUiLose();
        ui.UiSetting.Open();
        ui.PopupChooseRole.Show(true, true);
        ui.OpenUiShowRole();
        // An unchanged frame count proves that no frame ran in between, so the screens checked
        // below became active inside the calls themselves.
        Assert.Equal(before, g.World.Time.FrameCount);
        Assert.True(ui.UiLose.GameObject.ActiveInHierarchy && ui.UiSetting.GameObject.ActiveInHierarchy);
        Assert.True(ui.PopupChooseRole.GameObject.ActiveInHierarchy && ui.UiShowRole.GameObject.ActiveInHierarchy);
    }
}

internal static class GameObjectTestExtensions
{
    /// <summary>
    /// An extension method can be called on a null object, so a missing button reads as inactive
    /// instead of throwing.
    /// </summary>
    public static bool activeSelfSafe(this GameObject go) => go != null && go.ActiveSelf;
}
