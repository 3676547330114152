/*
 * Checks which records the Analytics calls put in the service's queue and which flags they leave
 * in the settings store. Each test builds an AnalyticsFixture that holds both, makes its calls,
 * then reads the queue back as JSON records or as a list of names. Events meant to go out once
 * keep an integer flag in the store, so queue and flags are checked together where a lost or
 * repeated event is at stake. Analytics is reached through static members, so the class shares the
 * ProcessWide collection.
 */
using HideHunt.Economy;
using HideHunt.GameFlow;
using HideHunt.Services;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Services;

[Collection(ProcessWide.Name)]
public class AnalyticsEventTests
{
    [Fact]
    public void Nothing_is_recorded_and_no_flag_is_set_before_initialisation()
    {
        using var f = new AnalyticsFixture(initialise: false);
        Analytics.LogTapToPlay();
        Analytics.LogFirstLogJoystick();
        Analytics.LogCollectKey(3);
        Analytics.SetUserProperty("current_level", "3");
        AnalyticsRevenueAds.SendEvent(new PelmoTeam.Sdk.Services.Ads.ImpressionData { Revenue = 5, AdFormat = "banner" }, PelmoTeam.Sdk.Services.Ads.AdFormat.banner);
        // The flags matter as much as the queue: one set now, with nothing sent, would use up the
        // event, and the real first use would never be reported.
        Assert.Equal(0, f.Service.Recorded);
        Assert.Empty(f.Queued());
        Assert.DoesNotContain(f.Store.Values.Keys, k => k.StartsWith("first_use") || k.StartsWith("collect_") || k.StartsWith("revenueAd"));

        // Once up, the first time counts as the first time.
        Analytics.IsInitialized = true;
        Analytics.LogFirstLogJoystick();
        Assert.Equal(new[] { "first_use_joystik" }, f.QueuedNames());
    }

    [Fact]
    public void First_joystick_use_is_sent_once_per_installation()
    {
        using var f = new AnalyticsFixture();
        // The first call sends the event and sets the flag to 1; the other two find the flag and
        // send nothing.
        for (int i = 0; i < 3; i++) Analytics.LogFirstLogJoystick();
        Assert.Equal(new[] { "first_use_joystik" }, f.QueuedNames());
        Assert.Equal(1, f.Store.GetInt(StoreKeys.first_use_joystik));
    }

    /// <summary>
    /// In "krr" the key sends its first event, the first rainbow finds its own flag unset and sends
    /// a first, and the next rainbow sends a second. In "kkk" both key flags are set after two
    /// pickups, so the third adds nothing.
    /// </summary>
    public static TheoryData<string, string[]> PickupSequences => new()
    {
        // pickups in order (k = key on level 4, r = rainbow on level 4), events expected
        { "k", new[] { "collect_key_first_lvl_4" } },
        { "kk", new[] { "collect_key_first_lvl_4", "collect_key_second_lvl_4" } },
        { "kkk", new[] { "collect_key_first_lvl_4", "collect_key_second_lvl_4" } },
        // A rainbow after a key still sends its own first event: the two no longer share a flag.
        { "kr", new[] { "collect_key_first_lvl_4", "collect_rain_bow_first_lvl_4" } },
        { "krr", new[] { "collect_key_first_lvl_4", "collect_rain_bow_first_lvl_4", "collect_rain_bow_second_lvl_4" } },
        { "rk", new[] { "collect_rain_bow_first_lvl_4", "collect_key_first_lvl_4" } },
        { "rrk", new[] { "collect_rain_bow_first_lvl_4", "collect_rain_bow_second_lvl_4", "collect_key_first_lvl_4" } },
    };

    [Theory]
    [MemberData(nameof(PickupSequences))]
    public void Each_once_only_event_has_its_own_flag_and_a_second_needs_an_earlier_first(string pickups, string[] expected)
    {
        using var f = new AnalyticsFixture();
        foreach (char c in pickups)
        {
            if (c == 'k') Analytics.LogCollectKey(4);
            else Analytics.LogCollectRainBow(4);
        }
        // The comparison includes order, so events must be queued in the order of the pickups.
        Assert.Equal(expected, f.QueuedNames());
    }

    [Fact]
    public void A_second_event_alone_never_goes_out_without_its_first()
    {
        using var f = new AnalyticsFixture();
        // Called directly, without any first pickup before them. Besides sending nothing they must
        // leave their flags at 0, or the true second pickup would later be taken for one already
        // sent.
        Analytics.LogLevelCollectKeyTheSecond(2);
        Analytics.LogLevelCollectRainBowTheSecond(2);
        Assert.Empty(f.QueuedNames());
        Assert.Equal(0, f.Store.GetInt(StoreKeys.collect_key_the_second));
        Assert.Equal(0, f.Store.GetInt(StoreKeys.collect_rain_bow_the_second));
    }

    [Fact]
    public void End_game_events_name_the_side_and_carry_the_level_and_none_goes_out_for_no_side()
    {
        using var f = new AnalyticsFixture();
        Analytics.LogEndGameWin(7, GameMode.SEEK);
        Analytics.LogEndGameWin(8, GameMode.HIDE);
        Analytics.LogEndGameLose(9, GameMode.SEEK);
        Analytics.LogEndGameLose(10, GameMode.HIDE);
        // With no side there is no event name to choose, so levels 11 and 12 must be missing from
        // the lists below.
        Analytics.LogEndGameWin(11, GameMode.NONE);
        Analytics.LogEndGameLose(12, GameMode.NONE);
        var q = f.Queued();
        Assert.Equal(new[] { "level_seeker_win_", "level_hider_win_", "level_seeker_lose_", "level_hider_lose_" }, q.Select(e => e.GetProperty("name").GetString()));
        // The level is stored under a parameter with the same name as the event, so the name is
        // read first and then used as the key. A different level per call shows that no record
        // carries another's number.
        Assert.Equal(new long[] { 7, 8, 9, 10 }, q.Select(e => e.GetProperty("params").GetProperty(e.GetProperty("name").GetString()).GetInt64()));
    }

    [Fact]
    public void Collection_switched_off_records_nothing_and_empties_the_queue()
    {
        using var f = new AnalyticsFixture();
        // Puts one record in the queue, so that switching collection off has something to remove.
        Analytics.LogTapToPlay();
        Assert.Single(f.Queued());
        f.Service.SetCollecting(false);
        Analytics.LogTapToPlay();
        Analytics.LogFirstLogJoystick();
        // Polled, because the queue need not be empty yet when SetCollecting returns.
        Assert.True(AnalyticsFixture.WaitFor(() => f.Service.Queued == 0));
        Assert.Empty(f.Queued());
        // The joystick use while collection was off must not use up the once-only event.
        Assert.Equal(0, f.Store.GetInt(StoreKeys.first_use_joystik));
    }

    [Fact]
    public void A_full_queue_drops_its_oldest_records_and_counts_them()
    {
        using var f = new AnalyticsFixture(capacity: 100);
        // Values 0 to 129 go into room for 100. The 30 oldest, 0 to 29, are dropped, so the queue
        // runs from 30 to 129.
        for (int i = 0; i < 130; i++) Analytics.LogEvent("e", new[] { AnalyticsParam.Of("i", i) });
        var q = f.Queued();
        Assert.Equal(100, q.Count);
        Assert.Equal(30, q[0].GetProperty("params").GetProperty("i").GetInt32());
        Assert.Equal(129, q[^1].GetProperty("params").GetProperty("i").GetInt32());
        Assert.Equal(30, f.Service.Dropped);
    }

    [Fact]
    public void Records_carry_typed_parameters_time_and_session_and_the_instance_id_is_random_and_kept()
    {
        using var f = new AnalyticsFixture();
        // One parameter of each kind: whole number, fraction and text. The quote inside the text
        // must be escaped in the JSON and come back unchanged.
        Analytics.LogEvent("typed", new[] { AnalyticsParam.Of("n", 3), AnalyticsParam.Of("d", 0.25), AnalyticsParam.Of("s", "x\"y") });
        var e = f.Queued().Single();
        var p = e.GetProperty("params");
        Assert.Equal(3, p.GetProperty("n").GetInt32());
        Assert.Equal(0.25, p.GetProperty("d").GetDouble());
        Assert.Equal("x\"y", p.GetProperty("s").GetString());
        // The Z marks the time as UTC.
        Assert.EndsWith("Z", e.GetProperty("time").GetString());
        Assert.Equal(f.Service.Session, e.GetProperty("session").GetString());
        string id = f.Store.GetString(AnalyticsSettings.KeyInstanceId);
        Assert.Matches("^[0-9a-f]{32}$", id);
        // Asking the same store again returns the kept id, while an empty store gets a different
        // one. The id therefore comes from neither the machine nor a constant.
        Assert.Equal(id, AnalyticsSettings.InstanceIdOf(f.Store));
        Assert.NotEqual(id, AnalyticsSettings.InstanceIdOf(new HideHunt.Tests.Infrastructure.FakeSettingsStore()));
        Assert.DoesNotContain(Environment.MachineName, id);
    }
}
