/*
 * Runs the UI controller and its screens inside a whole test game that AdvertGame.Ready leaves in
 * the lobby, so a test clicks real buttons and calls real operations. Timed behaviour, such as
 * adverts, time-outs and the counting gold, advances as a test calls Seconds, and the result is
 * read after that wait. Some screens and the advert manager are reached through static instances,
 * which is why the class belongs to the ProcessWide collection and each test disposes its game
 * before the next one starts.
 */
using HideHunt.Economy;
using HideHunt.Engine.Input;
using HideHunt.GameFlow;
using HideHunt.Screens;
using HideHunt.Tests.Ads;
using HideHunt.Tests.Infrastructure;
using PelmoTeam.Sdk.Services.Ads;

namespace HideHunt.Tests.Screens;

[Collection(ProcessWide.Name)]
public class UiControllerTests
{
    /// <summary>
    /// A name added here needs an arm in both switches of the test below. The default arms belong
    /// to OpenPopupReward, so an unknown name would run that popup's check again and pass without
    /// testing anything new.
    /// </summary>
    public static TheoryData<string> Operations => new()
    {
        "OpenUiLose", "OpenUiWin", "OpenShopCharacter", "OpenShopIap", "OpenUiShowRole", "OpenLuckyWheel", "OpenPopupChestKey", "OpenPopupReward",
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_opening_operation_shows_its_screen_in_front(string operation)
    {
        using var g = AdvertGame.Ready();
        var ui = g.Game.UiController;
        var reward = new RewardEndGame(TypeEquipment.HAT, 1, 3, 50);
        UICanvas screen = operation switch
        {
            "OpenUiLose" => ui.UiLose,
            "OpenUiWin" => ui.UiWin,
            "OpenShopCharacter" => ui.ShopCharater,
            "OpenShopIap" => ui.ShopIap,
            "OpenUiShowRole" => ui.UiShowRole,
            "OpenLuckyWheel" => ui.LuckeyWheel,
            "OpenPopupChestKey" => ui.PopupChestKey,
            _ => ui.PopupRewardEndGame,
        };
        // Closed beforehand, so the checks after the call prove that the operation itself opened
        // the screen.
        Assert.False(screen.IsShow);
        switch (operation)
        {
            case "OpenUiLose": ui.OpenUiLose(); break;
            case "OpenUiWin": ui.OpenUiWin(40); break;
            case "OpenShopCharacter": ui.OpenShopCharacter(); break;
            case "OpenShopIap": ui.OpenShopIap(); break;
            case "OpenUiShowRole": ui.OpenUiShowRole(); break;
            case "OpenLuckyWheel": ui.OpenLuckyWheel(); break;
            case "OpenPopupChestKey": ui.OpenPopupChestKey(reward); break;
            default: ui.OpenPopupReward(reward, TypeDialogReward.END_GAME); break;
        }
        Assert.True(screen.IsShow);
        Assert.True(screen.GameObject.ActiveInHierarchy);
        // In front means last among its siblings: later children are drawn over earlier ones. A
        // screen that is shown but not moved to the end of its parent's children fails here.
        var parent = screen.Transform.Parent;
        Assert.Same(screen.Transform, parent.GetChild(parent.ChildCount - 1));
    }

    /// <summary>
    /// The base is 40 gold in both cases: 40 x 3 = 120 on a normal level and 40 x 5 = 200 on a
    /// bonus level. The plain collect button reads 40 either way.
    /// </summary>
    [Theory]
    [InlineData(false, "+120", 120)]
    [InlineData(true, "+200", 200)]
    public void The_win_screen_offers_the_gold_multiplied_three_times_or_five_on_a_bonus_level(bool bonus, string offer, int paid)
    {
        using var g = AdvertGame.Ready();
        g.Level.isLevelBonus = bonus;
        g.Game.UiController.OpenUiWin(40);
        var win = g.Game.UiController.UiWin;
        Assert.Equal("COLLECT 40", win.txtCoin.text);
        Assert.Equal(offer, win.txtCoinBonus.text);
        win.btnX3Coin.Click();
        // The eleven seconds leave room for what the click starts before the gold is paid. The
        // whole balance must then equal the offer, so the plain 40 is not paid on top of it.
        g.Seconds(11f);
        Assert.Equal(paid, g.Game.Profile.GetGold());
    }

    [Fact]
    public void In_a_bonus_level_the_kill_counter_stays_hidden_and_ignores_deaths()
    {
        using var g = AdvertGame.Ready();
        g.Level.isLevelBonus = true;
        var counter = g.Game.UiController.UiKillCounter;
        counter.Init();
        Assert.False(counter.IsShow);
        // Compared with its own value before the death, not with zero, so the check holds whatever
        // count Init leaves.
        int before = counter.killCount;
        counter.OnCharacterDie(g.Level.Hiders[0]);
        Assert.Equal(before, counter.killCount);
    }

    [Fact]
    public void The_waiting_overlay_hides_itself_after_its_time_out_and_a_new_show_restarts_it()
    {
        using var g = AdvertGame.Ready();
        var w = WaitingCanvas.Instance;
        int timedOut = 0;
        // On the test's clock this show would time out at 15 s. The second show comes at 10 s and
        // moves the end to 25 s, so the overlay is still up at 20 s and gone at 25.2 s. The first
        // callback is replaced along with its time-out and must not run; the second show passes
        // null, so timing out without a callback has to work too.
        w.Show(string.Empty, () => timedOut++, 15f);
        g.Seconds(10f);
        w.Show(string.Empty, null, 15f);
        g.Seconds(10f);
        Assert.True(w.isShow);
        Assert.True(w.GameObject.ActiveSelf);
        g.Seconds(5.2f);
        Assert.False(w.isShow);
        Assert.False(w.GameObject.ActiveSelf);
        Assert.Equal(0, timedOut);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_bought_side_starts_the_round_at_once_with_no_ads_or_after_the_advert(bool noAds, int adverts)
    {
        using var g = AdvertGame.Ready();
        if (noAds) g.Game.PlayerDataManager.SetNoAds();
        var popup = g.Game.UiController.PopupChooseRole;
        popup.Show(true, true);
        popup.btnCrewmate.Click();
        // Both cases wait the same time, long enough for the advert to finish in the case that has
        // one. The round therefore starts at different moments, so the state is only required to
        // have left the lobby.
        g.Seconds(10.5f);
        Assert.Equal(adverts, AdManager.Instance.RewardedShown);
        Assert.False(popup.IsShow);
        Assert.Equal(GameMode.HIDE, g.Game.CurrentGameMode);
        Assert.NotEqual(GameState.LOBBY, g.State);
        Assert.False(g.Game.UiController.UiMainLobby.IsShow);
    }

    [Fact]
    public void The_dialog_shows_its_line_and_closes_from_its_button()
    {
        using var g = AdvertGame.Ready();
        var d = PopupDialogCanvas.Instance;
        d.Show("Not enough key");
        Assert.True(d.GameObject.ActiveSelf);
        Assert.Equal("Not enough key", d.text.text);
        // The flag and the object are both checked after the click, because a dialog that cleared
        // only its flag would stay on the screen.
        d.btnClose.Click();
        Assert.False(d.isShow);
        Assert.False(d.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_reward_while_one_is_shown_is_dropped()
    {
        using var g = AdvertGame.Ready();
        var ui = g.Game.UiController;
        var reward = new RewardEndGame(TypeEquipment.HAT, 1, 3, 50);
        ui.OpenPopupReward(reward, TypeDialogReward.END_GAME);
        // Differs from the first reward in equipment and in dialog type, so replacing either one
        // would show up in the checks below.
        ui.OpenPopupReward(new RewardEndGame(TypeEquipment.PET, 2, 3, 50), TypeDialogReward.LUCKY_WHEEL);
        // The controller exposes this popup under a more general type; the cast reaches its Reward
        // and Type.
        var popup = (HideHunt.Economy.Rewards.PopupRewardEndGame)ui.PopupRewardEndGame;
        Assert.True(popup.IsShow);
        Assert.Same(reward, popup.Reward);
        Assert.Equal(TypeDialogReward.END_GAME, popup.Type);
    }

    [Fact]
    public void Loading_tutorial_hand_and_no_internet_notice_follow_their_switches()
    {
        using var g = AdvertGame.Ready();
        var ui = g.Game.UiController;
        ui.OpenLoading(true);
        Assert.True(ui.Loading.ActiveSelf);
        ui.OpenLoading(false);
        Assert.False(ui.Loading.ActiveSelf);
        ui.ActiveTutHand(true);
        Assert.True(ui.ObjTutHand.ActiveSelf);
        ui.ActiveTutHand(false);
        Assert.False(ui.ObjTutHand.ActiveSelf);
        // Switched on twice and off once: the notice follows the last call and does not count the
        // calls, so a single off hides it.
        ui.ActivePopupNotiNoInternet(true);
        ui.ActivePopupNotiNoInternet(true);
        Assert.True(ui.PopupNotiNoInternet.ActiveSelf);
        ui.ActivePopupNotiNoInternet(false);
        Assert.False(ui.PopupNotiNoInternet.ActiveSelf);
    }

    [Fact]
    public void Init_takes_the_movement_stick_away()
    {
        using var g = AdvertGame.Ready();
        var stick = OnScreenJoystick.Find(Constants.MAIN_JOINSTICK);
        // Switched on by hand first, so that finding it off afterwards can only be the work of
        // Init.
        stick.Enabled = true;
        g.Game.UiController.Init();
        Assert.False(stick.Enabled);
    }

    [Fact]
    public void The_lobby_shows_play_and_hides_buttons_whose_screens_are_not_built()
    {
        using var g = AdvertGame.Ready();
        var lobby = g.Game.UiController.UiMainLobby;
        Assert.True(lobby.IsShow);
        Assert.True(lobby.btnTapToPlay.GameObject.ActiveInHierarchy);
        Assert.Equal("LEVEL 1", lobby.txtCurentLevel.text);
        var ui = g.Game.UiController;
        // A button shows exactly when the screen (or the purchase) it opens is in the build.
        foreach (var (b, screen) in new (Engine.UI.Button, UICanvas)[] { (lobby.btnSkin, ui.ShopCharater), (lobby.btnLuckySpin, ui.LuckeyWheel), (lobby.btnShop, ui.ShopIap) })
            Assert.True(b.GameObject.ActiveSelf == screen is not PlaceholderCanvas, b.GameObject.Name + (b.GameObject.ActiveSelf ? " shows without its screen" : " is hidden though its screen is built"));
        Assert.Equal(lobby.purchasePack != null, lobby.btnNoAds.GameObject.ActiveSelf);
        // No frame runs between the click and the checks, so closing the lobby and entering
        // SHOW_ROLE must happen within the click itself.
        Assert.True(lobby.btnTapToPlay.Click());
        Assert.False(lobby.IsShow);
        Assert.Equal(GameState.SHOW_ROLE, g.State);
    }

    /// <summary>
    /// Covers none, some, exactly three and more than three keys: with 5 keys the count of full
    /// slots stops at 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(5, 3)]
    public void Key_slots_show_at_most_three_full_keys(int keys, int full)
    {
        using var g = AdvertGame.Ready();
        g.Game.PlayerDataManager.SetKey(keys);
        var lobby = g.Game.UiController.UiMainLobby;
        lobby.SetLayoutKey();
        // A slot counts as full by the alpha of its image, above 0.9. Restyling the empty slots
        // with a higher alpha would break this count.
        Assert.Equal(full, lobby.listImgKeys.Count(k => k.color.A > 0.9f));
    }

    [Fact]
    public void Escape_opens_settings_pausing_play_and_closes_it_again()
    {
        using var g = AdvertGame.Ready();
        g.Game.StartCurrentLevel();
        // Carries the round past its opening to IN_GAME, which the next check confirms; pausing is
        // only of interest once play runs.
        g.Seconds(5.3f);
        Assert.Equal(GameState.IN_GAME, g.State);
        var ui = g.Game.UiController;
        ui.OnEscape();
        Assert.True(ui.UiSetting.IsShow);
        // The pause is held under its own reason. After the second Escape no reason at all may be
        // left, and the time scale must be back at 1, or play would stay frozen behind a closed
        // screen.
        Assert.True(g.Game.IsPausedFor(PauseReason.Settings));
        Assert.Equal(0f, g.World.Time.TimeScale);
        ui.OnEscape();
        Assert.False(ui.UiSetting.IsShow);
        Assert.False(g.Game.IsPaused);
        Assert.Equal(1f, g.World.Time.TimeScale);
    }

    [Fact]
    public void The_top_bar_counts_gold_up_from_what_it_shows()
    {
        using var g = AdvertGame.Ready();
        var top = g.Game.UiController.UiTop;
        g.Game.Profile.AddGold(100, "test");
        g.Seconds(0.15f);
        // The count must be under way, neither still at 0 nor already at 100, or the second gain
        // below would not interrupt it.
        Assert.InRange(top.tmpCoin, 1, 99);
        g.Game.Profile.AddGold(100, "test");
        // Read before another frame runs, so it is the number on show when the second gain
        // arrives. The count may only go up from there: if it shows 60, then 0.05 s later it must
        // lie between 60 and 199, and 0.4 s after that it has reached 200.
        int restartedFrom = top.tmpCoin;
        g.Seconds(0.05f);
        Assert.InRange(top.tmpCoin, restartedFrom, 199);
        g.Seconds(0.4f);
        Assert.Equal("200", top.txtGold.text);
    }
}
