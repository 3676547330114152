/*
 * Checks what the win, lose and rating screens do with presses, adverts and time: gold is paid
 * once, a revive happens once, and store links are filtered before opening. WonRound opens the win
 * screen directly with 40 gold, while LostRound supplies a lost round and counts revives. Adverts
 * run through the shared AdManager instance and the rating popup is a shared instance too, so the
 * tests rely on their common xUnit collection to keep them from running side by side.
 */
using HideHunt.Economy;
using HideHunt.GameFlow;
using HideHunt.Screens;
using HideHunt.Services.Ads;
using HideHunt.Tests.Ads;
using HideHunt.Tests.Infrastructure;
using PelmoTeam.Sdk.Services.Ads;

namespace HideHunt.Tests.Screens;

[Collection(ProcessWide.Name)]
public class ResultScreenTests
{
    /// <summary>
    /// Settings are handed to the advert set-up before the win screen opens, so a test can choose
    /// how adverts are filled. No round is played; the reward is 40, or 120 when multiplied by
    /// three.
    /// </summary>
    private static TestGame WonRound(out UiWin win, params (string, object)[] settings)
    {
        var g = AdvertGame.Ready(settings);
        g.Game.UiController.OpenUiWin(40);
        win = g.Game.UiController.UiWin;
        return g;
    }

    [Theory]
    [InlineData("collect,x3", 40)]
    [InlineData("x3,collect", 120)]
    [InlineData("collect,collect", 40)]
    [InlineData("x3,x3", 120)]
    public void The_first_payout_press_disables_both_and_gold_is_paid_once(string presses, int gold)
    {
        using var g = WonRound(out var win);
        int loads = 0;
        // The second press lands while the first payout is still under way. In "x3,collect" the
        // collect press must be ignored, leaving 120 and not 160.
        foreach (var p in presses.Split(','))
        {
            (p == "collect" ? win.btnCollectGold : win.btnX3Coin).Click();
            // The advert closes itself headless; nothing else may pay or load again meanwhile.
            g.Seconds(0.1f);
            Assert.False(win.btnCollectGold.interactable);
            Assert.False(win.btnX3Coin.interactable);
        }
        // Hooked up after the presses, so the one load counted has to come later than them. Twelve
        // seconds leave room for the advert and then the reload.
        g.World.Scenes.SceneLoaded += _ => loads++;
        g.Seconds(12f);
        Assert.Equal(gold, g.Game.Profile.GetGold());
        Assert.Equal(1, loads);
        Assert.True(win.IsPaid);
        Assert.False(win.IsShow);
    }

    [Fact]
    public void A_skipped_multiplier_advert_gives_both_payouts_back()
    {
        using var g = WonRound(out var win);
        // Automatic closing is turned off so that the advert stays open until the skip button is
        // pressed; a watched advert would pay 120 instead.
        AdManager.Instance.Mediation.Network.AutoClose = false;
        win.btnX3Coin.Click();
        var overlay = AdManager.Instance.Mediation.Network.Overlay;
        overlay.AutoClose = false;
        Assert.False(win.btnCollectGold.interactable);
        overlay.btnSkip.Click();
        Assert.True(win.btnCollectGold.interactable);
        win.btnCollectGold.Click();
        g.Seconds(1f);
        Assert.Equal(40, g.Game.Profile.GetGold());
    }

    [Fact]
    public void The_multiplier_with_no_advert_leaves_collect_usable_and_says_no_video()
    {
        // With the fill setting at "unavailable" the press finds no advert, so it must end in a
        // message and not in a locked screen.
        using var g = WonRound(out var win, (AdSettings.KeyFill, "unavailable"));
        win.btnX3Coin.Click();
        Assert.True(win.btnCollectGold.interactable);
        Assert.True(PopupDialogCanvas.Instance.isShow);
        Assert.Equal(AdManager.NO_VIDEO, PopupDialogCanvas.Instance.text.text);
        win.btnCollectGold.Click();
        g.Seconds(1f);
        Assert.Equal(40, g.Game.Profile.GetGold());
    }

    [Fact]
    public void The_reward_track_counts_up_to_the_reward_and_offers_it_on_the_last_win()
    {
        using var g = AdvertGame.Ready();
        var data = g.Game.PlayerDataManager;
        data.DataRewardEndGame.Datas.Clear();
        // The single reward takes three wins. Progress is cut to whole percent, so two of three
        // shows 66% and not 67%; the third win reaches 100%, offers the reward and sets the stored
        // progress back to 0.
        data.DataRewardEndGame.Datas.Add(new RewardEndGame(TypeEquipment.HAT, 3, 3, 250));
        var ui = g.Game.UiController;
        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            ui.OpenUiWin(10);
            g.Seconds(1.2f);
            shown.Add(ui.UiWin.txtProcessReward.text);
            ui.UiWin.Show(false, true);
        }
        Assert.Equal(new[] { "33%", "66%", "100%" }, shown);
        Assert.True(ui.PopupRewardEndGame.IsShow);
        Assert.Equal(0, data.GetProcessReceiveRewardEndGame());
    }

    [Fact]
    public void The_revive_window_closes_at_ten_seconds_and_a_late_press_does_nothing()
    {
        using var round = new LostRound(noAds: true);
        var lose = round.Lose;
        round.Seconds(9.9f);
        Assert.True(lose.btnSkipLevel.GameObject.ActiveSelf);
        round.Seconds(0.2f);
        Assert.False(lose.btnSkipLevel.GameObject.ActiveSelf);
        // Calls the handler directly because its button is already hidden at 10.1 s; the handler
        // itself has to refuse a late revive.
        lose.OnClickBtnRevive();
        round.Seconds(1f);
        Assert.Equal(0, round.Revived);
        Assert.True(lose.IsShow);
    }

    [Fact]
    public void Revive_pressed_twice_revives_once_after_its_short_delay()
    {
        using var round = new LostRound(noAds: true);
        var lose = round.Lose;
        round.Seconds(9f);
        lose.btnSkipLevel.Click();
        Assert.False(lose.btnSkipLevel.interactable);
        // The second click meets a disabled button, and the direct call after it goes round the
        // button, so both ways of pressing twice are covered. The revive must fall between 0.1 s
        // and 0.3 s after the first press.
        lose.btnSkipLevel.Click();
        lose.OnClickBtnRevive();
        round.Seconds(0.1f);
        Assert.Equal(0, round.Revived);
        round.Seconds(0.2f);
        Assert.Equal(1, round.Revived);
        Assert.False(lose.IsShow);
    }

    [Fact]
    public void A_rewarded_revive_waits_for_the_watched_advert()
    {
        using var round = new LostRound();
        var lose = round.Lose;
        lose.btnSkipLevel.Click();
        lose.btnSkipLevel.Click();
        // Two clicks may start only one advert, and the revive count is read once that advert has
        // had time to finish.
        Assert.Equal(1, AdManager.Instance.RewardedShown);
        round.Seconds(10.5f);
        Assert.Equal(1, round.Revived);
    }

    [Fact]
    public void Retry_reloads_the_level_after_an_interstitial()
    {
        using var round = new LostRound();
        round.Lose.btnRetry.Click();
        Assert.False(round.Lose.IsShow);
        Assert.Equal(1, AdManager.Instance.InterstitialsShown);
        // Gives the interstitial time to close before the test waits for level 1 to come back.
        round.Seconds(6f);
        round.Game.WaitForLevel(1);
    }

    /// <summary>
    /// Records the addresses it is given, so the test can check them without a browser being
    /// started.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<Uri> Opened = new();
        public void Open(Uri url) => Opened.Add(url);
    }

    /// <summary>
    /// No star keeps the popup open, four close it without opening a page, and five close it and
    /// open the store page once.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(4, false, 0)]
    [InlineData(5, false, 1)]
    public void The_rating_popup_needs_a_star_and_five_open_the_store_page(int stars, bool staysOpen, int opened)
    {
        using var g = AdvertGame.Ready();
        var rate = PopupRateGame.Instance;
        var opener = new RecordingOpener();
        rate.urlOpener = opener;
        rate.Show();
        // Stars count from 1 but the list from 0, so four stars press index 3. A star counts as
        // lit when its alpha is above 0.9.
        if (stars > 0) rate.listBtnStar[stars - 1].Click();
        Assert.Equal(stars, rate.listImgStar.Count(s => s.color.A > 0.9f));
        rate.btnConfirm.Click();
        Assert.Equal(staysOpen, rate.isShow);
        Assert.Equal(opened, opener.Opened.Count);
        if (opened > 0) Assert.Equal("https://play.google.com/store/apps/details?id=com.pelmoteam.hidehunt", opener.Opened[0].AbsoluteUri);
    }

    [Fact]
    public void The_rating_popup_is_offered_once_from_the_remote_level_threshold()
    {
        using var g = AdvertGame.Ready();
        var data = g.Game.PlayerDataManager;
        data.DataRewardEndGame.Datas.Add(new RewardEndGame(TypeEquipment.PET, 1, 3, 100));
        var level = data.GetDataLevel();
        level.displayLevel = 5;
        // The changed level data is written back before the win screen opens, because the offer
        // depends on the stored level.
        data.SetDataLevel(level);
        g.Game.UiController.OpenUiWin(10);
        // The flag is stored as soon as the win screen opens, before the popup is seen. Closing
        // the popup without confirming therefore does not bring the offer back on the next win.
        Assert.Equal(1, data.Store.GetInt(StoreKeys.showRate, 0));
        g.Seconds(0.6f);
        Assert.True(PopupRateGame.Instance.isShow);
        PopupRateGame.Instance.OnClickStar(3);
        PopupRateGame.Instance.Hide();
        g.Game.UiController.UiWin.Show(false, true);
        g.Game.UiController.OpenUiWin(10);
        g.Seconds(0.6f);
        Assert.False(PopupRateGame.Instance.isShow);
    }

    /// <summary>
    /// Level 5 brings the offer and level 4 does not, with or without a reward on the track.
    /// </summary>
    [Theory]
    [InlineData(0, 5, true)]
    [InlineData(0, 4, false)]
    [InlineData(1, 5, true)]
    [InlineData(1, 4, false)]
    public void The_rating_offer_does_not_need_a_reward_and_an_empty_track_shows_no_frozen_bar(int rewards, int displayLevel, bool offered)
    {
        using var g = AdvertGame.Ready();
        var data = g.Game.PlayerDataManager;
        data.DataRewardEndGame.Datas.Clear();
        if (rewards > 0) data.DataRewardEndGame.Datas.Add(new RewardEndGame(TypeEquipment.PET, 1, 3, 100));
        var level = data.GetDataLevel();
        level.displayLevel = displayLevel;
        data.SetDataLevel(level);
        var win = g.Game.UiController.UiWin;
        g.Game.UiController.OpenUiWin(10);
        g.Seconds(1.2f);
        // The instance may be null when no offer has been made, which counts as not offered.
        Assert.Equal(offered, PopupRateGame.Instance != null && PopupRateGame.Instance.isShow);
        Assert.Equal(offered ? 1 : 0, data.Store.GetInt(StoreKeys.showRate, 0));
        // Guards the loop below, which would pass without checking anything if the list were
        // empty.
        Assert.NotEmpty(win.rewardTrack);
        foreach (var go in win.rewardTrack) Assert.Equal(rewards > 0, go.ActiveInHierarchy);
        if (rewards > 0) Assert.Equal("33%", win.txtProcessReward.text);
    }

    [Theory]
    [InlineData("market://details?id=com.pelmoteam.hidehunt", "https://play.google.com/store/apps/details?id=com.pelmoteam.hidehunt")]
    [InlineData("https://apps.apple.com/app/id123", "https://apps.apple.com/app/id123")]
    [InlineData("http://play.google.com/store/apps/details?id=x", null)]
    [InlineData("https://play.google.com.evil.example/x", null)]
    [InlineData("https://user@play.google.com/x", null)]
    [InlineData("https://play.google.com:8443/x", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("market://details?id=x;rm -rf ~", null)]
    [InlineData("", null)]
    public void Only_https_store_pages_on_known_hosts_are_opened(string link, string expected)
    {
        // Check gives null for a refused link. A market link is turned into its https page; plain
        // http, a host that merely starts with a known name, a user name, an explicit port of
        // 8443, stray characters in the id and an empty string are all refused.
        Assert.Equal(expected, StorePage.Check(link)?.AbsoluteUri);
    }
}
