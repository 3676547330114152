using System.Text.Json;
using HideHunt.Economy;
using HideHunt.Services;
using HideHunt.Tests.Infrastructure;
using HideHunt.Util;
using PelmoTeam.Sdk.Services.Ads;

namespace HideHunt.Tests.Services;

[Collection(ProcessWide.Name)]
public class AnalyticsRevenueTests
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0);

    private static ImpressionData Impression(double revenue, string format = "interstitial") => new()
    {
        CountryCode = "US",
        NetworkName = "net",
        AdUnitIdentifier = "unit",
        Placement = "end_game_lose",
        Revenue = revenue,
        AdFormat = format,
    };

    private static List<JsonElement> Thresholds(AnalyticsFixture f) =>
        f.Queued().Where(e => e.GetProperty("name").GetString() == AnalyticsRevenueAds.EVENT_THRESHOLD).ToList();

    [Fact]
    public void Three_interstitials_of_0_4_send_the_threshold_event_with_1_2_on_the_third_and_leave_other_formats_alone()
    {
        using var f = new AnalyticsFixture();
        AnalyticsRevenueAds.Now = () => Noon;
        f.Store.SetFloat(StoreKeys.revenueAd + "banner", 0.3f);
        AnalyticsRevenueAds.SendEvent(Impression(0.4), AdFormat.interstitial);
        Assert.Equal(0.4, AnalyticsRevenueAds.GetRevenueCache(AdFormat.interstitial), 5);
        AnalyticsRevenueAds.SendEvent(Impression(0.4), AdFormat.interstitial);
        Assert.Equal(0.8, AnalyticsRevenueAds.GetRevenueCache(AdFormat.interstitial), 5);
        Assert.Empty(Thresholds(f));
        AnalyticsRevenueAds.SendEvent(Impression(0.4), AdFormat.interstitial);

        var t = Assert.Single(Thresholds(f));
        Assert.Equal(1.2, t.GetProperty("params").GetProperty("value").GetDouble(), 5);
        Assert.Equal(0, AnalyticsRevenueAds.GetRevenueCache(AdFormat.interstitial));
        Assert.Equal(DateText.Format(Noon), f.Store.GetString(StoreKeys.time_login_check_rev + "interstitial"));
        Assert.Equal(0.3, AnalyticsRevenueAds.GetRevenueCache(AdFormat.banner), 5);
        Assert.False(f.Store.HasKey(StoreKeys.revenueAd + "video_rewarded"));
        // One realtime event per impression, with the revenue parameters in their order.
        var realtime = f.Queued().Where(e => e.GetProperty("name").GetString() == AnalyticsRevenueAds.EVENT_REALTIME).ToList();
        Assert.Equal(3, realtime.Count);
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "currency", "value", "placement", "country_code", "ad_format" },
            realtime[0].GetProperty("params").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void The_day_after_a_threshold_event_a_tiny_impression_sends_it_and_the_same_day_it_waits()
    {
        using var f = new AnalyticsFixture();
        AnalyticsRevenueAds.Now = () => Noon;
        AnalyticsRevenueAds.SendEvent(Impression(1.5), AdFormat.video_rewarded);
        Assert.Single(Thresholds(f));
        AnalyticsRevenueAds.Now = () => Noon.AddHours(11); // 23:00 the same day
        AnalyticsRevenueAds.SendEvent(Impression(0.01), AdFormat.video_rewarded);
        Assert.Single(Thresholds(f));
        AnalyticsRevenueAds.Now = () => Noon.Date.AddDays(1).AddMinutes(1); // just after midnight
        AnalyticsRevenueAds.SendEvent(Impression(0.01), AdFormat.video_rewarded);
        var all = Thresholds(f);
        Assert.Equal(2, all.Count);
        Assert.Equal(0.02, all[1].GetProperty("params").GetProperty("value").GetDouble(), 5);
    }

    [Theory]
    [InlineData("", 1, false)]                      // no stamp: the day rule cannot hold
    [InlineData("03/09/2026 23:59:00", 1, true)]    // yesterday evening: a day since its midnight
    [InlineData("03/10/2026 00:00:01", 1, false)]   // this morning
    [InlineData("03/10/2026 11:00:00", 0, true)]    // 0 days: always
    [InlineData("not a time", 5, true)]             // unreadable text counts as reached
    public void CheckConditionDay_reads_the_stores_fixed_format(string stamp, int maxDays, bool expected)
    {
        AnalyticsRevenueAds.Now = () => Noon;
        try { Assert.Equal(expected, AnalyticsRevenueAds.CheckConditionDay(stamp, maxDays)); }
        finally { AnalyticsRevenueAds.Reset(); }
    }

    [Fact]
    public void An_unreadable_stored_time_sends_the_sum_and_is_rewritten_readably()
    {
        using var f = new AnalyticsFixture();
        AnalyticsRevenueAds.Now = () => Noon;
        f.Store.SetString(StoreKeys.time_login_check_rev + "banner", "garbage");
        AnalyticsRevenueAds.SendEvent(Impression(0.001, "banner"), AdFormat.banner);
        Assert.Single(Thresholds(f));
        Assert.True(DateText.TryParse(f.Store.GetString(StoreKeys.time_login_check_rev + "banner"), out var t));
        Assert.Equal(Noon, t);
    }

    [Fact]
    public void With_config_max_day_send_revenue_0_every_impression_sends_the_threshold_event()
    {
        using var g = new TestGame(prepareDataDir: dir => File.WriteAllText(Path.Combine(dir, RemoteConfigService.LocalFileName), "{\"config_max_day_send_revenue\":\"0\"}"));
        Assert.True(g.RunUntil(() => Analytics.CanRecord && PelmoRemoteConfig.GetIntConfig(AnalyticsRevenueAds.CONFIG_MAX_DAY, 1) == 0), "remote value did not arrive");
        // The first impression has no stamp yet ("now" is its default, 0 days ago): 0 days is enough.
        for (int i = 0; i < 3; i++) AnalyticsRevenueAds.SendEvent(Impression(0.001), AdFormat.interstitial);
        var service = Analytics.Service;
        Assert.True(service.Flush(TimeSpan.FromSeconds(5)));
        var w = new StringWriter();
        AnalyticsService.Dump(g.DataDir, w);
        Assert.Equal(3, w.ToString().Split('\n').Count(l => l.Contains("\"ad_impression_threshold\"")));
    }

    [Fact]
    public void The_server_report_is_a_form_with_the_ids_in_its_body_never_in_the_address()
    {
        using var server = new LocalTestServer();
        using var f = new AnalyticsFixture(server: server.Address);
        AnalyticsRevenueAds.AttributionID = "attr-1";
        AnalyticsRevenueAds.AnalyticsID = "inst-2";
        server.Serve("/api/firebase_analystic", "{}");
        AnalyticsRevenueAds.SendEventServer(Impression(0.25), AdFormat.interstitial).Wait(TimeSpan.FromSeconds(5));
        Assert.Contains("/api/firebase_analystic", server.Requests);
        Assert.DoesNotContain(server.Requests, r => r.Contains("attr-1") || r.Contains("inst-2"));
        string form = AnalyticsRevenueAds.FormBody(Impression(0.25), AdFormat.interstitial);
        Assert.Equal("platform=0&packagename=com.pelmoteam.hidehunt&ad_platform=applovin&ad_source=net&ad_unit_name=unit&ad_format=interstitial&currency=USD&value=0.25&appsflyer_id=attr-1&firebase_id=inst-2", form);
    }
}
