/*
 * Runs the whole game headless with chosen advert settings and checks what the advert facade
 * answers, shows and pays out. AdvertGame.Ready writes the settings to the store before the game
 * starts and returns once adverts have had time to load. Each test then makes a request, advances
 * game time so that the advert can close, and reads the counters. Facade is a process-wide
 * instance, so these tests share a collection that keeps them from running side by side.
 */
using HideHunt.Services.Ads;
using HideHunt.Tests.Infrastructure;
using PelmoTeam.Sdk.Services.Ads;
using static HideHunt.Tests.Ads.AdvertGame;

namespace HideHunt.Tests.Ads;

[Collection(ProcessWide.Name)]
public class AdManagerTests
{
    [Theory]
    [InlineData("available", "available", 0, RewardAdStatus.ShowVideoReward, 1, 0)]
    [InlineData("unavailable", "available", 0, RewardAdStatus.ShowInterstitialReward, 0, 1)]
    [InlineData("fail", "available", 0, RewardAdStatus.ShowInterstitialReward, 0, 1)]
    [InlineData("unavailable", "unavailable", 0, RewardAdStatus.NoVideoNoInterstitialReward, 0, 0)]
    [InlineData("fail", "fail", 0, RewardAdStatus.NoVideoNoInterstitialReward, 0, 0)]
    [InlineData("available", "available", 1, RewardAdStatus.NoInternet, 0, 0)]
    public void A_rewarded_request_answers_by_availability_and_grants_once_the_advert_closes(
        string rewarded, string interstitial, int offline, RewardAdStatus expected, int rewardedShown, int interstitialsShown)
    {
        // Ready makes both network checks report a connection, so the NoInternet row depends on
        // the offline setting alone.
        using var g = Ready((AdSettings.KeyFill + "_rewarded", rewarded), (AdSettings.KeyFill + "_interstitial", interstitial), (AdSettings.KeyOffline, offline));
        int granted = 0;
        var status = Facade.ShowAdsReward(x => granted += x, "video_reward_revive", true);
        Assert.Equal(expected, status);
        // The status comes back at once, while the reward waits for the advert to close.
        Assert.Equal(0, granted);
        // Headless adverts close themselves once their countdown has run.
        g.Seconds(11f);
        bool advertShown = expected is RewardAdStatus.ShowVideoReward or RewardAdStatus.ShowInterstitialReward;
        Assert.Equal(advertShown ? 1 : 0, granted);
        Assert.Equal(rewardedShown, Facade.RewardedShown);
        Assert.Equal(interstitialsShown, Facade.InterstitialsShown);
        // A request that shows an advert has no message, so both of those statuses map to null.
        Assert.Equal(AdManager.MessageFor(expected), expected switch
        {
            RewardAdStatus.NoInternet => "No Internet!",
            RewardAdStatus.NoVideoNoInterstitialReward => "No Video!",
            _ => null,
        });
    }

    [Fact]
    public void A_reward_from_the_fallback_interstitial_is_not_paid_again_by_a_later_interstitial()
    {
        using var g = Ready((AdSettings.KeyFill + "_rewarded", "unavailable"));
        int granted = 0;
        Assert.Equal(RewardAdStatus.ShowInterstitialReward, Facade.ShowAdsReward(x => granted += x, "video_reward_chest_key", true));
        g.Seconds(6f);
        Assert.Equal(1, granted);
        // An ordinary interstitial follows the one that stood in for the rewarded advert. If the
        // reward callback were still registered, closing this one would raise the total to 2.
        g.Game.ShowInterAds("end_game_win");
        g.Seconds(6f);
        Assert.Equal(2, Facade.InterstitialsShown);
        Assert.Equal(1, granted);
    }

    [Fact]
    public void Without_the_interstitial_fallback_nothing_but_a_rewarded_advert_is_shown()
    {
        using var g = Ready((AdSettings.KeyFill + "_rewarded", "unavailable"));
        // An interstitial is ready, so the refusal below comes from the method's rule and not from
        // a lack of adverts.
        Assert.True(Facade.Mediation.IsLoadInterstitial());
        Assert.Equal(RewardAdStatus.NoVideoNoInterstitialReward, Facade.ShowAdsRewardNoInters(_ => { }, "video_use_skill", true));
        g.Seconds(6f);
        Assert.Equal(0, Facade.InterstitialsShown);
    }

    [Fact]
    public void A_skipped_rewarded_advert_grants_nothing()
    {
        using var g = Ready();
        int granted = 0;
        Facade.ShowAdsReward(x => granted += x, "video_reward_revive", true);
        var overlay = Facade.Mediation.Network.Overlay;
        // Without this the overlay would close itself after the countdown, and the test could not
        // tell a skip from a finished advert.
        overlay.AutoClose = false;
        g.Seconds(3f);
        Assert.True(overlay.IsOpen);
        overlay.Close();
        Assert.True(overlay.IsOpen);   // not closable before the end
        overlay.btnSkip.Click();
        Assert.False(overlay.IsOpen);
        g.Seconds(1f);
        Assert.Equal(0, granted);
        // An advert counts as shown even when it is skipped and pays nothing.
        Assert.Equal(1, Facade.RewardedShown);
    }

    [Fact]
    public void An_sdk_that_never_initialises_answers_no_video()
    {
        using var g = Ready((AdSettings.KeyInit, 0));
        Assert.Equal(RewardAdStatus.NoVideoNoInterstitialReward, Facade.ShowAdsReward(_ => { }, "video_reward_revive", true));
        // With the SDK not initialised the plain interstitial path reports false, so both kinds of
        // request are refused.
        Assert.False(Facade.ShowInterstitial("open_spin", (int)ShowType.INTERSTITIAL));
    }

    [Fact]
    public void No_ad_runs_the_close_callback_and_counts_as_loaded()
    {
        using var g = Ready();
        int closed = 0;
        Facade.RegisterInterstitialListener(null, () => closed++, null, null);
        // For NO_AD the query itself runs the registered close callback, so a caller waiting for
        // an advert to close can go on without one. Asking twice would run it twice.
        Assert.True(Facade.IsInterstitialLoaded((int)ShowType.NO_AD));
        Assert.Equal(1, closed);
        Assert.False(Facade.IsInterstitialLoaded((int)ShowType.BANNER));
    }

    [Fact]
    public void Failed_loads_retry_after_doubling_delays_capped_at_64_seconds_and_a_success_resets_them()
    {
        // Loads take no time and fail, so the retry delays are the only waits in this test.
        using var g = Ready((AdSettings.KeyFill + "_interstitial", "fail"), (AdSettings.KeyLoadSeconds, 0f));
        var m = Facade.Mediation;
        var delays = new List<float> { m.LastInterstitialRetryDelay };
        for (int i = 0; i < 6; i++)
        {
            // The extra 0.05 s carries the clock just past the delay, so exactly one retry fails
            // and sets the next delay before it is read.
            g.Seconds(m.LastInterstitialRetryDelay + 0.05f);
            delays.Add(m.LastInterstitialRetryDelay);
        }
        // The delay is 2 to the power of the failure count, capped at 64: the sixth failure gives
        // 64, and the seventh would give 128.
        Assert.Equal(new float[] { 2, 4, 8, 16, 32, 64, 64 }, delays);
        m.Settings.Fill[(int)AdKind.Interstitial] = AdFill.Available;
        // The fill changes while a 64 s wait is pending, so the load succeeds only when that wait
        // has run out.
        g.Seconds(64.1f);
        Assert.True(m.IsLoadInterstitial());
        Assert.Equal(0, m.interstitialRetryAttempt);
    }

    [Fact]
    public void The_banner_shows_once_loaded_hides_and_never_shows_with_no_ads()
    {
        using var g = Ready();
        var net = Facade.Mediation.Network;
        Assert.True(net.IsBannerVisible);
        Assert.Equal(1, Facade.BannersShown);
        Facade.HideBanner(1);
        Assert.False(net.IsBannerVisible);
        g.Game.PlayerDataManager.SetNoAds();
        // Asking for the banner again after the purchase must neither show it nor raise the count,
        // which stays at 1 from the launch.
        g.Game.LoadBannerAds();
        g.Seconds(1f);
        Assert.False(net.IsBannerVisible);
        Assert.Equal(1, Facade.BannersShown);
        // The comparison is on the exact string, so the order of the keys and the lack of spaces
        // matter.
        Assert.Equal("{\"interstitial\":0,\"rewarded\":0,\"banner\":1}", Facade.CountsJson);
    }

    [Fact]
    public void With_no_ads_the_game_shows_no_interstitial()
    {
        using var g = Ready();
        g.Game.PlayerDataManager.SetNoAds();
        // Both game entry points are tried, since each has to respect the purchase.
        g.Game.ShowInterAds("open_spin");
        g.Game.ShowInterAdsEndGame("end_game_lose");
        g.Seconds(6f);
        Assert.Equal(0, Facade.InterstitialsShown);
    }
}
