/*
 * Checks when the app-open advert appears: at launch for a returning player, on coming back to the
 * game, and not at all once adverts are removed. Settings written before the start decide which
 * advert units fill and how many rounds have been played. Tests then let game time pass for
 * loading, or report a resume by hand, and read Shown, NumberRequest and IsAdAvailable from the
 * shared manager. The last test goes through AppOpenResumeWatch, which turns focus and pause
 * events into returns.
 */
using HideHunt.Economy;
using HideHunt.Services.Ads;
using HideHunt.Tests.Infrastructure;
using PelmoTeam.Sdk.Services.Ads;

namespace HideHunt.Tests.Ads;

/// <summary>The app-open advert: its waterfall at launch, the resume rule and no-ads.</summary>
[Collection(ProcessWide.Name)]
public class AppOpenAdTests
{
    /// <summary>A returning player (a round played before), so the launch advert applies; in the lobby of level 1.</summary>
    private static TestGame Returning(params (string Key, object Value)[] settings)
    {
        // The play count is added last, and settings are written in order, so it wins over a value
        // the caller gives for the same key.
        var all = new List<(string, object)>(settings) { (StoreKeys.NumberPlay, 3) };
        return AdvertGame.InLobby(all.ToArray());
    }

    /// <summary>
    /// Looked up on each use, because every test starts its own game and the overlay may not exist
    /// yet.
    /// </summary>
    private static AdOverlay Overlay => AdManager.Instance.Mediation.Network.Overlay;

    [Fact]
    public void At_launch_a_failing_first_unit_falls_through_to_the_second_which_shows_at_once()
    {
        using var g = Returning(("ads_fill_appopen_1", "fail"), ("ads_fill_appopen_2", "available"));
        Assert.True(g.RunUntil(() => AppOpenAdManager.Instance.IsShowingAd, 3f), "no app-open advert at launch");
        // The failure of the first unit moves the number from 0 to 1, and the second unit fills,
        // so it stops there.
        Assert.Equal(1, AppOpenAdManager.Instance.NumberRequest);
        Assert.Equal(AdKind.AppOpen, Overlay.OpenKind);
        // Closed by the player: the waterfall starts again at the first unit.
        g.Seconds(6f);
        Assert.False(AppOpenAdManager.Instance.IsShowingAd);
        Assert.Equal(1, AppOpenAdManager.Instance.Shown);
    }

    [Fact]
    public void All_three_units_failing_leave_no_advert_and_no_request()
    {
        // The key without a number covers all three units, so each fails once and the request
        // number ends at 3.
        using var g = Returning(("ads_fill_appopen", "fail"));
        g.Seconds(4f);
        Assert.Equal(3, AppOpenAdManager.Instance.NumberRequest);
        Assert.False(AppOpenAdManager.Instance.IsAdAvailable);
        Assert.Equal(0, AppOpenAdManager.Instance.Shown);
    }

    [Fact]
    public void A_first_launch_goes_straight_to_the_game_and_later_returns_show_the_advert()
    {
        using var g = AdvertGame.InLobby();
        g.Seconds(2f);
        var m = AppOpenAdManager.Instance;
        Assert.Equal(0, m.Shown);
        // The advert is loaded, so none was shown because this is a first launch and not because
        // nothing was ready.
        Assert.True(m.IsAdAvailable);
        m.OnApplicationResumed();
        Assert.True(m.IsShowingAd);
        // A resume while it is on screen shows nothing more.
        m.OnApplicationResumed();
        Assert.Equal(1, m.Shown);
    }

    [Fact]
    public void The_return_from_a_rewarded_advert_shows_none_and_the_next_return_does()
    {
        using var g = AdvertGame.Ready();
        var m = AppOpenAdManager.Instance;
        g.Seconds(1f);
        Assert.True(m.IsAdAvailable);
        // A rewarded advert also takes the player away from the game, so the return from it must
        // not bring another advert. That exemption is used up by the first resume, and the second
        // one shows the advert.
        Assert.True(AdManager.Instance.ShowInterstitial("test", (int)ShowType.VIDEO_REWARD));
        Overlay.Skip();
        m.OnApplicationResumed();
        Assert.Equal(0, m.Shown);
        m.OnApplicationResumed();
        Assert.Equal(1, m.Shown);
    }

    [Fact]
    public void A_player_who_removed_adverts_sees_no_app_open_advert()
    {
        using var g = Returning((StoreKeys.NoAds, 1));
        g.Seconds(2f);
        var m = AppOpenAdManager.Instance;
        m.OnApplicationResumed();
        Assert.Equal(0, m.Shown);
        // With no adverts shown the overlay may be null, which counts as closed here.
        Assert.False(Overlay?.IsOpen ?? false);
    }

    [Fact]
    public void Coming_back_after_a_minimise_or_a_long_absence_is_a_return_and_a_glance_away_is_not()
    {
        using var g = AdvertGame.Ready();
        var m = AppOpenAdManager.Instance;
        g.Seconds(1f);
        double now = 100;
        var watch = AdManager.Instance.GetComponent<AppOpenResumeWatch>();
        // The watch now reads this variable, so absences are set by hand and g.Seconds does not
        // lengthen them.
        watch.Clock = () => now;
        g.World.NotifyFocus(false);
        // One second away is a glance and five seconds is a return, so the limit lies between the
        // two.
        now += 1;
        g.World.NotifyFocus(true);
        Assert.Equal(0, m.Shown);
        g.World.NotifyFocus(false);
        now += 5;
        g.World.NotifyFocus(true);
        Assert.Equal(1, m.Shown);
        Overlay.Close();
        // Gives the advert time to finish and close, because a return while one is on screen shows
        // nothing.
        g.Seconds(6f);
        now += 10;
        g.World.NotifyPause(true);
        // A pause counts as a return after only 2 seconds. The pause end and the focus event that
        // follows belong to one return, so Shown goes up by 1, not 2.
        now += 2;
        g.World.NotifyPause(false);
        g.World.NotifyFocus(true);
        Assert.Equal(2, m.Shown);
    }
}
