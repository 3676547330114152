/*
 * Plays the lucky wheel screen through its own buttons inside a headless game and checks what ends
 * up in the player's data, on the screen and in the reward popup. A test usually prepares the
 * stored data and the wheel's pieces, opens the screen, spins, and then reads the results. Two
 * kinds of time are involved: frames move the animation and the screen's ticks, while the wall
 * clock stands still until the test sets it. Spin stamps and daily refills follow the wall clock,
 * so a countdown test has to move the clock and then run frames or open the screen again.
 */
using HideHunt.Economy;
using HideHunt.Economy.Rewards;
using HideHunt.Economy.Wheel;
using HideHunt.Screens.Rewards;
using HideHunt.Tests.Infrastructure;
using HideHunt.Util;

namespace HideHunt.Tests.Economy;

/// <summary>The lucky wheel on the headless game with a clock the test sets.</summary>
[Collection(ProcessWide.Name)]
public class LuckyWheelTests
{
    private static LuckyWheel Wheel(TestGame g) => (LuckyWheel)g.Game.UiController.LuckeyWheel;
    private static PopupRewardEndGame Popup(TestGame g) => (PopupRewardEndGame)g.Game.UiController.PopupRewardEndGame;

    /// <summary>
    /// Opens the screen the way the game does and runs two frames before handing it back, so
    /// assertions see a screen that has already been updated. Stored counts and stamps that the
    /// opening should react to must be written before this call.
    /// </summary>
    private static LuckyWheel Open(TestGame g)
    {
        g.Game.UiController.OpenLuckyWheel();
        g.Frames(2);
        return Wheel(g);
    }

    /// <summary>
    /// Closes through the back handler and opens again, which makes the screen work out its state
    /// afresh from the stored data and the current clock.
    /// </summary>
    private static void Reopen(TestGame g)
    {
        Wheel(g).OnBackPressed();
        Open(g);
    }

    /// <summary>Every piece the same prize, so a spin's outcome is known.</summary>
    private static void AllPieces(TestGame g, DataRewardLuckyWheel piece)
    {
        // The list belongs to the live wheel data and is edited in place, with one shared piece
        // object in all the slots. The tests do this before opening the screen, so that the views
        // are built from the changed pieces.
        var list = g.Game.PlayerDataManager.DataLuckyWheel.ListDataRewrds;
        for (int i = 0; i < list.Count; i++) list[i] = piece;
    }

    /// <summary>
    /// Makes one complete spin on an open wheel. The free button is preferred and the video button
    /// is the fallback, so the first spin on fresh data uses up the free one. The extra 0.2 s
    /// beyond the rotation time lets the landing and the payment happen before the method returns;
    /// callers can check the prize at once.
    /// </summary>
    private static void Spin(TestGame g)
    {
        var w = Wheel(g);
        if (w.btnFreeSpin.interactable) w.btnFreeSpin.Click();
        else Assert.True(w.btnVideoSpin.Click(), "no spin button was usable");
        g.Seconds(LuckyWheel.TIME_ROTATE + 0.2f);
        Assert.False(w.IsSpinning);
    }

    [Fact]
    public void A_first_opening_has_the_free_spin_the_daily_video_spins_and_an_empty_bar()
    {
        using var g = RewardGame.Ready(out _);
        var w = Open(g);
        Assert.True(w.btnFreeSpin.interactable);
        Assert.False(w.objClockFreeSpin.ActiveSelf);
        // The expected number comes from the loaded wheel data and not from a literal, so changing
        // the daily allowance in the content does not break this test.
        Assert.Equal(g.Game.PlayerDataManager.DataLuckyWheel.NumberSpinDaily, w.VideoSpinsLeft);
        Assert.Equal("x" + w.VideoSpinsLeft, w.txtNumberDaily.text);
        Assert.True(w.btnVideoSpin.interactable);
        Assert.Equal(0f, w.imgBarProcessWatchVideo.fillAmount);
        Assert.Equal(8, w.listItemRewards.Count);
    }

    /// <summary>
    /// Eight pieces share 360 degrees, 45 each, and 2160 is six full turns. Slot 3 therefore stops
    /// at 135 - 2160 = -2025 degrees, which is the same position as 135. The landing slot is read
    /// from the wheel afterwards, so the test holds wherever the spin ends.
    /// </summary>
    [Fact]
    public void A_spin_lands_on_45_times_its_slot_less_2160_degrees_and_pays_the_piece_under_the_pointer()
    {
        using var g = RewardGame.Ready(out _);
        var w = Open(g);
        // Taken before the click, because the payment is checked as a difference.
        int gold = g.Game.Profile.GetGold();
        w.btnFreeSpin.Click();
        Assert.True(w.IsSpinning);
        g.Seconds(1.5f);
        Assert.True(w.IsSpinning);
        // Brings the total to 3.2 s, so the two checks of the spinning flag bracket the rotation:
        // still turning at 1.5 s, finished by now.
        g.Seconds(1.7f);
        Assert.False(w.IsSpinning);
        int slot = w.slotWheel;
        Assert.Equal(45f * slot - 2160f, w.wheel.Angle, 3);
        Assert.Equal(slot, WheelFace.PieceUnderPointer(w.wheel.Angle));
        Assert.Equal(slot, w.LastSlot);
        var piece = g.Game.PlayerDataManager.DataLuckyWheel.ListDataRewrds[slot];
        // The pieces are the shipped ones here, so the prize may be gold or an item. The profile
        // is new, which means that an item is unlocked and not exchanged for gold.
        if (piece.Type == TypeGift.GOLD) Assert.Equal(gold + piece.Amount, g.Game.Profile.GetGold());
        else Assert.True(g.Game.PlayerDataManager.GetUnlockSkin(piece.Equipment.Value, piece.IdType));
        Assert.Equal(1, g.Game.PlayerDataManager.GetNumberWatchVideoSpin());
    }

    /// <summary>
    /// The free spin is taken at 10:00:00, and the stamp written then is the base for each later
    /// check. Five seconds on, 6:59:55 is left and shows as "06H 59M", since seconds are cut off
    /// and not rounded.
    /// </summary>
    [Fact]
    public void The_clock_counts_seven_hours_from_the_free_spin_and_the_spin_comes_back_at_seven()
    {
        using var g = RewardGame.Ready(out var clock);
        AllPieces(g, new DataRewardLuckyWheel(TypeGift.GOLD, 0, 100, 0));
        var w = Open(g);
        Spin(g);
        clock.Advance(TimeSpan.FromSeconds(5));
        // Running frames does not move the wall clock; this only gives the screen's once-a-second
        // tick the chance to redraw the text.
        g.Seconds(1.1f);
        Assert.True(w.objClockFreeSpin.ActiveSelf);
        Assert.Equal("06H 59M", w.txtClockFreeSpin.text);
        Assert.False(w.btnFreeSpin.interactable);

        // Now 16:59:30, with 30 s to go. The text already reads zero hours and minutes while the
        // button must still be locked, so the lock has to follow the seconds and not the text.
        clock.Now = RewardGame.Start.AddHours(7).AddSeconds(-30);
        Reopen(g);
        Assert.Equal("00H 00M", w.txtClockFreeSpin.text);
        Assert.False(w.btnFreeSpin.interactable);
        Assert.False(w.FreeSpinReady);

        // Still open when the seventh hour strikes: the next tick gives the spin back.
        clock.Now = RewardGame.Start.AddHours(7);
        g.Seconds(1.1f);
        Assert.True(w.btnFreeSpin.interactable);
        Assert.False(w.objClockFreeSpin.ActiveSelf);

        clock.Now = RewardGame.Start.AddHours(9);
        Reopen(g);
        Assert.True(w.btnFreeSpin.interactable);
        Assert.False(w.objClockFreeSpin.ActiveSelf);
    }

    /// <summary>
    /// The wait is seven hours less the time since the stamp, held to at most seven hours. One hour
    /// ago leaves 6 x 3600 = 21600 s. A stamp in the future, as after the device clock is set back,
    /// would give 79 hours for "+72" but is held to 25200 s. Text that does not parse leaves no
    /// wait at all.
    /// </summary>
    [Theory]
    // stored stamp relative to now (hours), or unreadable text; expected seconds left
    [InlineData("+72", 25200f)]
    [InlineData("+1", 25200f)]
    [InlineData("-1", 21600f)]
    [InlineData("not a time", 0f)]
    [InlineData("31.12.2025 10:00:00", 0f)]
    public void A_stored_spin_time_never_locks_the_free_spin_for_more_than_seven_hours(string stamp, float left)
    {
        using var g = RewardGame.Ready(out var clock);
        var data = g.Game.PlayerDataManager;
        // Marks the free spin as used, so that only the stamp decides whether the button is
        // locked.
        data.SetFreeSpin(0);
        if (stamp.StartsWith('+') || stamp.StartsWith('-')) data.SetTimeLoginSpinFreeWheel(clock.Now.AddHours(double.Parse(stamp)));
        else data.SetTimeLoginSpinFreeWheel(stamp);
        var w = Open(g);
        Assert.Equal(left, w.totalTimeReset, 0);
        Assert.Equal(left <= 0f, w.btnFreeSpin.interactable);
        Assert.Equal(left > 0f, w.objClockFreeSpin.ActiveSelf);
    }

    [Fact]
    public void Both_spin_buttons_stay_dead_until_the_prize_is_paid()
    {
        // With adverts switched off the video button pays at once, so a video spin can start
        // without an advert being played.
        using var g = RewardGame.Ready(out var clock, null, RewardGame.NoAds);
        AllPieces(g, new DataRewardLuckyWheel(TypeGift.GOLD, 0, 100, 0));
        var data = g.Game.PlayerDataManager;
        // The free spin was taken long ago: no countdown runs, and the free spin is there.
        data.SetFreeSpin(0);
        // Eight hours is past the seven-hour wait, so the free button is usable before the video
        // spin starts. That makes its being dead during the spin a real result and not a leftover
        // countdown.
        data.SetTimeLoginSpinFreeWheel(clock.Now.AddHours(-8));
        var w = Open(g);
        Assert.True(w.btnFreeSpin.interactable);
        w.btnVideoSpin.Click();
        for (int i = 0; i < 150; i++)
        {
            g.Frames(1);
            if (!w.IsSpinning) break;
            Assert.False(w.btnFreeSpin.interactable, "free spin usable during a spin");
            Assert.False(w.btnVideoSpin.interactable, "video spin usable during a spin");
            Assert.False(w.btnBack.interactable, "back usable during a spin");
        }
        // A press (or a late advert reward) during a spin starts nothing.
        w.OnClickBtnFreeSpin();
        w.OnRewardVideo(1);
        // A full rotation time is enough to finish whatever remained of the running spin. One
        // counted spin and 100 gold then prove that the two extra calls neither started nor paid a
        // second one.
        g.Seconds(LuckyWheel.TIME_ROTATE);
        Assert.False(w.IsSpinning);
        Assert.Equal(1, data.GetNumberWatchVideoSpin());
        Assert.Equal(100, g.Game.Profile.GetGold());
        // The video spin took one from the daily allowance and left the free spin untouched.
        Assert.True(w.btnFreeSpin.interactable);
        Assert.Equal(data.DataLuckyWheel.NumberSpinDaily - 1, w.VideoSpinsLeft);
    }

    /// <summary>
    /// The calendar day decides, not the time elapsed. Twenty minutes across midnight refill the
    /// spins, while almost 24 hours within one day do not. The expected 3 is the daily allowance in
    /// the shipped content.
    /// </summary>
    [Theory]
    // last refill, now, video spins left afterwards (0 were left)
    [InlineData("2026-03-09 23:50", "2026-03-10 00:10", 3)]
    [InlineData("2026-03-10 00:10", "2026-03-10 23:59", 0)]
    [InlineData("2026-03-08 12:00", "2026-03-09 11:00", 3)]
    public void Video_spins_come_back_at_the_first_opening_after_local_midnight(string refill, string now, int left)
    {
        using var g = RewardGame.Ready(out var clock);
        var data = g.Game.PlayerDataManager;
        data.SetTimeLoginSpinVideo(DateTime.Parse(refill, System.Globalization.CultureInfo.InvariantCulture));
        data.SetNumberWatchDailyVideo(0);
        clock.Now = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        var w = Open(g);
        Assert.Equal(left, w.VideoSpinsLeft);
        Assert.Equal(left > 0, w.btnVideoSpin.interactable);
    }

    /// <summary>
    /// A piece pays its replacement gold, 250 here, when it is an item already owned or a type that
    /// is no equipment at all. A new item pays no gold and brings up the popup instead.
    /// </summary>
    [Theory]
    // piece, owned beforehand, gold paid, popup shown
    [InlineData(TypeGift.HAT, true, 250, false)]
    [InlineData(TypeGift.HAT, false, 0, true)]
    [InlineData(TypeGift.PET, false, 0, true)]
    [InlineData(TypeGift.MINI_CEW, false, 250, false)]
    [InlineData(TypeGift.X5_GOLD, false, 250, false)]
    [InlineData(TypeGift.REMOVE_ADS, false, 250, false)]
    public void A_landed_piece_pays_gold_for_what_is_owned_or_not_an_item_and_shows_a_new_item(TypeGift type, bool owned, int gold, bool popup)
    {
        using var g = RewardGame.Ready(out _);
        var data = g.Game.PlayerDataManager;
        var piece = new DataRewardLuckyWheel(type, 5, 0, 250);
        AllPieces(g, piece);
        if (owned) data.SetUnlockSkin(piece.Equipment.Value, 5);
        // Remembered before the spin, so the check below can show that winning an item leaves the
        // worn one alone.
        int equipped = piece.Equipment is TypeEquipment k ? data.GetIdEquipSkin(k) : 0;
        Open(g);
        Spin(g);
        Assert.Equal(gold, g.Game.Profile.GetGold());
        Assert.Equal(popup, Popup(g).IsShow);
        if (piece.Equipment is TypeEquipment kind)
        {
            Assert.True(data.GetUnlockSkin(kind, 5));
            // Won, not worn: the wheel does not equip.
            Assert.Equal(equipped, data.GetIdEquipSkin(kind));
        }
        if (popup)
        {
            Assert.Equal(TypeDialogReward.LUCKY_WHEEL, Popup(g).Type);
            Assert.True(Popup(g).btnClaim.IsActiveAndEnabled);
            Popup(g).btnClaim.Click();
            // Claiming a wheel prize must not move the player along the separate end-of-game
            // reward track.
            Assert.Equal(0, data.GetCurrentIndexRewardEndGame());
        }
    }

    [Fact]
    public void Two_milestones_reached_by_one_spin_are_both_owned_and_one_popup_shows()
    {
        using var g = RewardGame.Ready(out _);
        var data = g.Game.PlayerDataManager;
        // Gold is paid without a popup, so a popup after the spin can come only from a milestone.
        AllPieces(g, new DataRewardLuckyWheel(TypeGift.GOLD, 0, 100, 0));
        var milestones = data.DataLuckyWheel.ListDataReceiveFrees;
        milestones.Clear();
        milestones.Add(new RewardEndGame(TypeEquipment.HAT, 7, 3, 0));
        milestones.Add(new RewardEndGame(TypeEquipment.PET, 5, 3, 0));
        milestones.Add(new RewardEndGame(TypeEquipment.HAT, 8, 10, 0));
        // One below the two milestones at 3, so opening gives nothing and the single spin, raising
        // the count to 3, reaches both. The one at 10 stays out of reach.
        data.SetNumberWatchVideoSpin(2);
        var w = Open(g);
        Assert.False(Popup(g).IsShow);
        Spin(g);
        Assert.True(data.GetUnlockSkin(TypeEquipment.HAT, 7));
        Assert.True(data.GetUnlockSkin(TypeEquipment.PET, 5));
        Assert.False(data.GetUnlockSkin(TypeEquipment.HAT, 8));
        Assert.True(Popup(g).IsShow);
        // Of the two items reached together, the popup shows the one listed first.
        Assert.Equal(7, Popup(g).Reward.Id);
        Assert.True(w.listItemFreeSpin[0].Reached && w.listItemFreeSpin[1].Reached);
        Assert.False(w.listItemFreeSpin[2].Reached);
        // Given once: claiming and opening again gives nothing more.
        Popup(g).btnClaim.Click();
        Reopen(g);
        Assert.False(Popup(g).IsShow);
    }

    /// <summary>
    /// The bar measures against twenty spins even with no milestones listed: 10 spins fill it to
    /// 0.5. The last spin makes 21, and 21 / 20 = 1.05 must be held at 1, with the marker stopping
    /// at the bar's end while the text still shows the true count.
    /// </summary>
    [Fact]
    public void The_bar_of_twenty_spins_is_full_after_the_twenty_first()
    {
        using var g = RewardGame.Ready(out _);
        var data = g.Game.PlayerDataManager;
        AllPieces(g, new DataRewardLuckyWheel(TypeGift.GOLD, 0, 100, 0));
        data.DataLuckyWheel.ListDataReceiveFrees.Clear();
        data.SetNumberWatchVideoSpin(10);
        var w = Open(g);
        Assert.Equal(0.5f, w.imgBarProcessWatchVideo.fillAmount, 3);
        data.SetNumberWatchVideoSpin(20);
        Spin(g);
        Assert.Equal(21, data.GetNumberWatchVideoSpin());
        Assert.Equal("21", w.txtNumberWatchVideo.text);
        Assert.Equal(1f, w.imgBarProcessWatchVideo.fillAmount);
        Assert.Equal(w.WidthBar, w.rectPointNumberWatchVideoSpin.anchoredPosition.X, 2);
    }

    [Fact]
    public void Piece_views_follow_their_pieces_upright_while_the_wheel_turns()
    {
        using var g = RewardGame.Ready(out _);
        var w = Open(g);
        w.btnFreeSpin.Click();
        // Stops in the middle of the spin, so the icons are compared with a moving wheel and not
        // with its resting position.
        g.Seconds(1.2f);
        float r = w.wheel.RectTransform.sizeDelta.X * 0.5f * LuckyWheel.ICON_RADIUS;
        for (int i = 0; i < 8; i++)
        {
            var dir = WheelFace.PieceDirection(i, w.wheel.Angle);
            var at = w.listItemRewards[i].transIcon.anchoredPosition;
            Assert.Equal(dir.X * r, at.X, 1);
            // The vertical sign is flipped because the wheel's directions and the anchored
            // positions count up and down in opposite senses.
            Assert.Equal(-dir.Y * r, at.Y, 1);
        }
    }

    [Fact]
    public void Stamps_are_written_in_one_culture_free_form()
    {
        using var g = RewardGame.Ready(out var clock);
        var w = Open(g);
        w.btnFreeSpin.Click();
        // Read straight after the click with no frame in between, so the stamp has to be written
        // when the spin starts and not when it pays. The expected text puts the month first: 10
        // March is 03/10.
        string stored = g.Game.PlayerDataManager.GetTimeLoginSpinFreeWheel();
        Assert.Equal(DateText.Format(clock.Now), stored);
        Assert.Equal("03/10/2026 10:00:00", stored);
    }

    [Fact]
    public void Frames_of_a_spinning_wheel_with_its_clock_running_allocate_nothing()
    {
        using var g = RewardGame.Ready(out var clock);
        // Past the start-up's one-off work (the start-up screen goes at 5.2 s), so only the steady frames count.
        g.Seconds(5.5f);
        // The services' check answers from a worker in real time; on a busy machine it can land inside the
        // measured frames and bring its one-off set-up with it, so wait for it and let the main thread take it.
        Assert.True(HideHunt.Tests.Services.AnalyticsFixture.WaitFor(() => HideHunt.Services.GameService.Existing?.servicesReady != HideHunt.Services.VerifyServices.Verifying));
        g.Frames(30);
        var w = Open(g);
        var ui = HideHunt.Engine.UI.UiSystem.Of(g.World);
        // Stands in for real drawing while still counting calls; the count is checked at the end
        // to prove that the overlay was drawn during the measurement.
        var painter = new HideHunt.Engine.UI.NullUiPainter();
        ui.Painter = painter;
        w.btnFreeSpin.Click();
        // Lets the work of starting a spin happen before the measurement begins.
        for (int i = 0; i < 20; i++) { g.World.Tick(TestGame.Frame); ui.DrawOverlay(1280, 720); }
        // Counts the allocations of this thread alone, so background workers cannot disturb the
        // result. The world must therefore be ticked and drawn on this same thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Two seconds of the spin, the clock ticking every second (its text changes once a minute).
        for (int i = 0; i < 120; i++)
        {
            g.World.Tick(TestGame.Frame);
            ui.DrawOverlay(1280, 720);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // If the spin or the countdown had ended early, zero bytes would say nothing about a
        // turning wheel, so both must still be running after the last measured frame.
        Assert.True(w.IsSpinning);
        Assert.True(w.isCoutdown);
        Assert.True(painter.Calls > 0);
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 120 frames of a spin");
    }
}
