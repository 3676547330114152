/*
 * Follows the reward track from the win screen to the popup that offers an item. Wins raise a
 * stored progress count; when it reaches the reward's NumberWin, the popup opens and the count
 * returns to 0. A separate stored index tells which reward is next, and it moves on when the offer
 * is accepted, or when it is declined with the remote flag set. Some tests play whole wins through
 * Win, while others open the popup directly to check one press.
 */
using HideHunt.Economy;
using HideHunt.Economy.Rewards;
using HideHunt.Screens;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Economy;

/// <summary>The win track on the win screen and the reward popup it opens.</summary>
[Collection(ProcessWide.Name)]
public class WinTrackTests
{
    /// <summary>
    /// The tests start at track index 0, so the first entry is the reward on offer.
    /// </summary>
    private static RewardEndGame First(TestGame g) => g.Game.PlayerDataManager.DataRewardEndGame.Datas[0];
    private static PopupRewardEndGame Popup(TestGame g) => (PopupRewardEndGame)g.Game.UiController.PopupRewardEndGame;

    /// <summary>A won round's win screen, collected at once, then the next level's lobby.</summary>
    private static void Win(TestGame g)
    {
        var ui = g.Game.UiController;
        ui.OpenUiWin(100);
        ui.UiWin.btnCollectGold.Click();
        // Covers both the closing of the win screen and the later moment when the offer may
        // appear.
        g.Seconds(1.6f);
    }

    [Fact]
    public void A_three_win_reward_is_offered_on_the_third_win_even_after_a_quick_collect_and_declining_keeps_it()
    {
        using var g = RewardGame.Ready(out _, null, RewardGame.NoAds);
        var data = g.Game.PlayerDataManager;
        var reward = First(g);
        Assert.Equal(3, reward.NumberWin);
        Win(g);
        Win(g);
        Assert.False(Popup(g).IsShow);
        Assert.Equal(2, data.GetProcessReceiveRewardEndGame());
        // The win screen is gone half a second after the press; the offer still comes a second in.
        Win(g);
        Assert.True(Popup(g).IsShow);
        Assert.Same(reward, Popup(g).Reward);
        // The count is cleared when the offer is made, not when it is answered, so a declined
        // reward needs three new wins.
        Assert.Equal(0, data.GetProcessReceiveRewardEndGame());
        Assert.True(Popup(g).btnVideo.IsActiveAndEnabled);
        Assert.False(Popup(g).btnClaim.IsActiveAndEnabled);

        Popup(g).btnClose.Click();
        Assert.False(Popup(g).IsShow);
        // Declining leaves the index at 0, so the same reward comes back after wins four to six.
        Assert.Equal(0, data.GetCurrentIndexRewardEndGame());
        Assert.False(data.GetUnlockSkin(reward.Type, reward.Id));
        for (int i = 0; i < 2; i++) Win(g);
        Assert.False(Popup(g).IsShow);
        Win(g);
        Assert.True(Popup(g).IsShow);
        Assert.Same(reward, Popup(g).Reward);
        Assert.Equal(2, data.Ledger.TrackOffers);
    }

    [Fact]
    public void Accepting_by_video_owns_and_equips_the_item_and_moves_the_track_on_once()
    {
        using var g = RewardGame.Ready(out _, null, RewardGame.NoAds);
        var data = g.Game.PlayerDataManager;
        var reward = First(g);
        // Opens the offer directly, without playing the three wins.
        g.Game.UiController.OpenPopupReward(reward, TypeDialogReward.END_GAME);
        var popup = Popup(g);
        Assert.False(popup.imgIcon.IsCoin);
        Assert.Equal(reward.Id, popup.imgIcon.Id);
        popup.btnVideo.Click();
        // A second reward callback (a late advert) pays nothing more.
        popup.OnRewardedVideo(1);
        Assert.True(data.GetUnlockSkin(reward.Type, reward.Id));
        Assert.Equal(reward.Id, data.GetIdEquipSkin(reward.Type));
        Assert.Equal(1, data.GetCurrentIndexRewardEndGame());
        Assert.False(popup.IsShow);
        // Stays at 1 although the reward callback ran again after the click.
        Assert.Equal(1, data.Ledger.TrackAccepted);
    }

    [Fact]
    public void An_owned_reward_shows_gold_with_a_plus_and_pays_it_on_acceptance()
    {
        using var g = RewardGame.Ready(out _, null, RewardGame.NoAds);
        var data = g.Game.PlayerDataManager;
        var reward = First(g);
        // Owning the item before the popup opens is what makes it offer gold instead.
        data.SetUnlockSkin(reward.Type, reward.Id);
        int gold = g.Game.Profile.GetGold();
        g.Game.UiController.OpenPopupReward(reward, TypeDialogReward.END_GAME);
        var popup = Popup(g);
        Assert.True(popup.imgIcon.IsCoin);
        Assert.True(popup.txtCoinReplace.IsActiveAndEnabled);
        Assert.Equal("+" + reward.NumberCoinReplace, popup.txtCoinReplace.text);
        popup.btnVideo.Click();
        Assert.Equal(gold + reward.NumberCoinReplace, g.Game.Profile.GetGold());
        Assert.Equal(1, data.GetCurrentIndexRewardEndGame());
    }

    [Theory]
    // mode, remote flag, press, expected track index afterwards
    [InlineData("END_GAME", false, "close", 0)]
    [InlineData("END_GAME", true, "close", 1)]
    [InlineData("LUCKY_WHEEL", true, "claim", 0)]
    [InlineData("LUCKY_WHEEL", false, "claim", 0)]
    public void Only_the_track_offer_moves_the_track_when_declined_under_the_remote_flag(string mode, bool flag, string press, int index)
    {
        // The flag name comes from the popup's own constant, so the test follows a rename of the
        // key.
        string remote = "{ \"" + PopupRewardEndGame.CONFIG_USER_LOSE_IT + "\": " + (flag ? "true" : "false") + " }";
        using var g = RewardGame.Ready(out _, remote);
        var data = g.Game.PlayerDataManager;
        // Starts at 2, not 0, so that a reset of the progress can be seen.
        data.SetProcessReceiveRewardEndGame(2);
        g.Game.UiController.OpenPopupReward(First(g), Enum.Parse<TypeDialogReward>(mode));
        var popup = Popup(g);
        (press == "claim" ? popup.btnClaim : popup.btnClose).Click();
        Assert.False(popup.IsShow);
        Assert.Equal(index, data.GetCurrentIndexRewardEndGame());
        // Moving the track on also clears the progress. Only the second row does so, ending with
        // index 1 and progress 0; the other rows keep index 0 and progress 2.
        Assert.Equal(index == 1 ? 0 : 2, data.GetProcessReceiveRewardEndGame());
    }

    [Fact]
    public void The_win_screen_shows_the_rewards_own_picture_and_fills_its_bar()
    {
        using var g = RewardGame.Ready(out _);
        var reward = First(g);
        g.Game.UiController.OpenUiWin(100);
        g.Seconds(1.2f);
        var win = g.Game.UiController.UiWin;
        Assert.False(win.iconRewardItem.IsCoin);
        Assert.Equal(reward.Type, win.iconRewardItem.Kind);
        // One win out of three fills a third of the bar, compared to three decimals, and the label
        // shows 33%.
        Assert.Equal(1f / 3f, win.imgProcessReward.fillAmount, 3);
        Assert.Equal("33%", win.txtProcessReward.text);
    }
}
