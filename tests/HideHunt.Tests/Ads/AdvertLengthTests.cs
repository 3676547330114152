/*
 * Checks that an advert can be closed whatever length the store holds. The first test reads
 * lengths through AdSettings.From and expects a value in range, with a warning when it was
 * changed. The second starts the game on such a length, opens an interstitial and presses Escape
 * through a scripted keyboard, before and after the longest countdown allowed.
 */
using HideHunt.Autoplay;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.Storage;
using HideHunt.Services.Ads;
using HideHunt.Tests.Infrastructure;
using static HideHunt.Tests.Ads.AdvertGame;

namespace HideHunt.Tests.Ads;

/// <summary>However long the settings make an advert, it can be closed, and Escape closes it.</summary>
[Collection(ProcessWide.Name)]
public class AdvertLengthTests
{
    /// <summary>
    /// NaN falls back to 5 seconds, values above the range become the maximum, and negative ones
    /// become 0.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 5f)]
    [InlineData(1e9f, AdSettings.MAX_ADVERT_SECONDS)]
    [InlineData(float.PositiveInfinity, AdSettings.MAX_ADVERT_SECONDS)]
    [InlineData(-3f, 0f)]
    [InlineData(12f, 12f)]
    public void Advert_lengths_from_the_store_are_kept_in_range_with_a_warning(float stored, float used)
    {
        var store = new MemorySettingsStore();
        store.SetFloat(AdSettings.KeyInterstitialSeconds, stored);
        using var capture = Log.Capture();
        var s = AdSettings.From(store);
        Assert.Equal(used, s.InterstitialSeconds);
        bool warned = capture.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(AdSettings.KeyInterstitialSeconds, StringComparison.Ordinal));
        // NaN is unequal to every number, so this comparison also expects a warning in the NaN
        // row.
        Assert.Equal(stored != used, warned);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(1e9f)]
    public void An_interstitial_of_any_stored_length_shows_its_close_button_in_time_and_Escape_closes_it(float stored)
    {
        using var g = Ready((AdSettings.KeyInterstitialSeconds, stored));
        var keys = new AutopilotInput(() => 1280, () => 720);
        InputSystem.Of(g.World).Source = keys;
        g.Game.ShowInterAds("test");
        var overlay = Facade.Mediation.Network.Overlay;
        // With automatic closing off, the overlay stays open after the countdown, so only the
        // second Escape can close it.
        overlay.AutoClose = false;
        Assert.True(overlay.IsOpen);

        // Polling comes before the step, so a key set just before is seen in that frame.
        void Frame() { InputSystem.Of(g.World).BeginFrame(g.World); g.Frames(1); }
        // Press and release take a frame each, so a second call is a new key press and not a held
        // key.
        void Escape() { keys.SetKey(KeyCode.Escape, true); Frame(); keys.SetKey(KeyCode.Escape, false); Frame(); }

        Escape(); // before the countdown ends Escape does nothing
        Assert.True(overlay.IsOpen);
        // Waiting out the maximum covers both rows, because a stored length is cut to that limit.
        g.Seconds(AdSettings.MAX_ADVERT_SECONDS + 0.5f);
        Assert.True(overlay.btnClose.GameObject.ActiveSelf);
        Escape();
        Assert.False(overlay.IsOpen);
        // The same press does not go on to open the settings panel behind the advert.
        Assert.False(g.Game.UiController.UiSetting.IsShow);
    }
}
