/*
 * Plays through the chest room popup by clicking its buttons and reading the profile and reward
 * track afterwards. RewardGame.Ready starts a game with a chosen number of keys, and three or more
 * bring the room up. Each opened chest costs one key: the first three pay gold, the first one
 * after a video holds the prize, and later ones pay gold again. Clicks take effect at once, so no
 * test runs frames between a click and its check.
 */
using HideHunt.Economy;
using HideHunt.Economy.Rewards;
using HideHunt.Screens;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Economy;

/// <summary>The chest room the lobby opens with three keys: gold chests, the video keys, the prize chest, Close and Done.</summary>
[Collection(ProcessWide.Name)]
public class ChestRoomTests
{
    /// <summary>
    /// The controller's property has a wider type; the cast gives access to the chests and buttons,
    /// and fails at once if another popup is set there.
    /// </summary>
    private static PopupChestKey Room(TestGame g) => (PopupChestKey)g.Game.UiController.PopupChestKey;

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    public void The_lobby_opens_the_chest_room_with_three_keys_or_more(int keys, bool opens)
    {
        using var g = RewardGame.Ready(out _, null, (StoreKeys.KEY, keys));
        Assert.Equal(opens, Room(g).IsShow);
        if (opens)
        {
            // The prize is the track's current reward, and every chest starts closed.
            Assert.Same(g.Game.PlayerDataManager.DataRewardEndGame.Datas[0], Room(g).reward);
            Assert.All(Room(g).listChest, c => Assert.False(c.IsOpen));
        }
    }

    [Fact]
    public void Keys_open_gold_then_a_video_brings_the_prize_and_the_second_video_brings_done()
    {
        using var g = RewardGame.Ready(out _, null, (StoreKeys.KEY, 3), RewardGame.NoAds);
        var room = Room(g);
        var data = g.Game.PlayerDataManager;
        // Set to a value other than zero so that the check after the prize can tell an untouched
        // win count from one that was reset.
        data.SetProcessReceiveRewardEndGame(2);
        // Held before any chest opens, because the prize moves the track on and the skin check
        // below needs the reward that was actually won.
        var prize = room.reward;
        int gold = g.Game.Profile.GetGold();
        // Three keys open three chests. The amount is drawn from 100 to 249, so the test adds up
        // what each chest reports and compares the sum with the profile.
        for (int i = 0; i < 3; i++)
        {
            room.listChest[i].btnChest.Click();
            int given = room.listChest[i].GoldGiven;
            Assert.InRange(given, 100, 249);
            Assert.Equal("+" + given, room.listChest[i].txtAmountCoin.text);
            Assert.True(room.listChest[i].objLight.ActiveSelf);
            gold += given;
        }
        Assert.Equal(gold, g.Game.Profile.GetGold());
        Assert.Equal(0, g.Game.Profile.GetKey());
        Assert.True(room.btnVideo.IsActiveAndEnabled);

        // No key: the chest stays shut and says so.
        room.listChest[3].btnChest.Click();
        Assert.False(room.listChest[3].IsOpen);
        Assert.Equal(ItemChest.NOT_ENOUGH_KEY, PopupDialogCanvas.Instance.text.text);
        PopupDialogCanvas.Instance.Hide();

        // The video pays three keys within the click, and its button goes away while there are
        // keys to spend.
        room.btnVideo.Click();
        Assert.Equal(3, g.Game.Profile.GetKey());
        Assert.False(room.btnVideo.IsActiveAndEnabled);
        room.listChest[3].btnChest.Click();
        Assert.True(room.listChest[3].HeldPrize);
        Assert.True(data.GetUnlockSkin(prize.Type, prize.Id));
        // The prize moves the track on and leaves the wins counted towards the next reward alone.
        Assert.Equal(1, data.GetCurrentIndexRewardEndGame());
        Assert.Equal(2, data.GetProcessReceiveRewardEndGame());
        // These use the last two keys of the first video. The prize is given only once, so the
        // sixth chest must pay gold.
        room.listChest[4].btnChest.Click();
        room.listChest[5].btnChest.Click();
        Assert.False(room.listChest[5].HeldPrize);
        Assert.True(room.listChest[5].GoldGiven > 0);

        room.btnVideo.Click();
        room.listChest[6].btnChest.Click();
        // The second video's keys are not used up yet, but Done already shows after one more
        // chest, and the track index is still 1.
        Assert.True(room.btnDone.IsActiveAndEnabled);
        Assert.False(room.btnVideo.IsActiveAndEnabled);
        Assert.Equal(1, data.GetCurrentIndexRewardEndGame());
    }

    /// <summary>
    /// Three starting keys and two videos make 9 keys; seven chests use 7, so 2 are left when the
    /// button is pressed. Close sets them to 0, while Done leaves 2 in the profile.
    /// </summary>
    [Theory]
    [InlineData("close", 0)]
    [InlineData("done", 2)]
    public void Closing_drops_the_keys_left_and_done_keeps_them(string press, int keysAfter)
    {
        using var g = RewardGame.Ready(out _, null, (StoreKeys.KEY, 3), RewardGame.NoAds);
        var room = Room(g);
        for (int i = 0; i < 3; i++) room.listChest[i].btnChest.Click();
        room.btnVideo.Click();
        for (int i = 3; i < 6; i++) room.listChest[i].btnChest.Click();
        room.btnVideo.Click();
        room.listChest[6].btnChest.Click();
        Assert.Equal(2, g.Game.Profile.GetKey());
        (press == "close" ? room.btnClose : room.btnDone).Click();
        Assert.False(room.IsShow);
        Assert.Equal(keysAfter, g.Game.Profile.GetKey());
        // Back to the lobby's buttons.
        Assert.True(g.Game.UiController.UiMainLobby.IsShow);
    }

    [Fact]
    public void A_prize_already_owned_pays_its_replacement_gold()
    {
        using var g = RewardGame.Ready(out _, null, (StoreKeys.KEY, 3), RewardGame.NoAds);
        var room = Room(g);
        var prize = room.reward;
        // The skin is unlocked after the room has already picked its prize, so ownership has to be
        // looked up when the chest opens, not when the room does.
        g.Game.PlayerDataManager.SetUnlockSkin(prize.Type, prize.Id);
        for (int i = 0; i < 3; i++) room.listChest[i].btnChest.Click();
        room.btnVideo.Click();
        // Read after the three gold chests, so that the difference below is the replacement gold
        // alone.
        int gold = g.Game.Profile.GetGold();
        room.listChest[3].btnChest.Click();
        Assert.True(room.listChest[3].HeldPrize);
        Assert.True(room.listChest[3].imgIconReward.IsCoin);
        Assert.Equal("+" + prize.NumberCoinReplace, room.listChest[3].txtAmountCoin.text);
        Assert.Equal(gold + prize.NumberCoinReplace, g.Game.Profile.GetGold());
    }
}
