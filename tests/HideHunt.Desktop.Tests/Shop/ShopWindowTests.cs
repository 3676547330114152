using HideHunt.Desktop.Tests.Infrastructure;
using HideHunt.Engine.Storage;

namespace HideHunt.Desktop.Tests.Shop;

/// <summary>The real game in a window: the equipment shop opened, a hat bought and worn, all by clicking.</summary>
public sealed class ShopWindowTests : IClassFixture<DisplayFixture>
{
    private readonly DisplayFixture _display;
    public ShopWindowTests(DisplayFixture display) => _display = display;

    // Where the layout puts them in a 1280x720 window.
    private const int SkinsX = 139, SkinsY = 270;
    private const int CowboyCoinX = 952, CowboyCoinY = 382;
    private const int CloseX = 1210, CloseY = 136;

    [SkippableFact]
    public void A_hat_is_bought_and_worn_by_clicking_through_the_shop()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.If(!XDo.Available, "window tests skipped: xdotool is not installed (apt-get install xdotool)");
        string dir = Path.Combine(Path.GetTempPath(), $"shop-window-{Environment.ProcessId}");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        using (var store = new SqliteSettingsStore(Path.Combine(dir, "settings.db")))
        {
            store.SetInt("GOLD", 1000);
            // No adverts: the shop button opens the shop without an interstitial over it.
            store.SetInt("NoAds", 1);
        }

        var env = new Dictionary<string, string> { ["HIDEHUNT_PILOT"] = "drive" };
        using (var game = new GameProcess(_display.Display, env, "--autoplay", "--data-dir", dir))
        {
            string window = XDo.WaitForWindow(_display.Display);
            Assert.NotNull(window);
            // The pilot names the play button once the lobby has settled: the lobby is ready for clicks.
            Assert.NotNull(game.WaitForLine("button btnTapToPlay", 1, 90000));
            XDo.Click(_display.Display, window, SkinsX, SkinsY, 150);
            Thread.Sleep(2500);
            XDo.Click(_display.Display, window, CowboyCoinX, CowboyCoinY, 150);
            Thread.Sleep(2500);
            int named = game.StdOut.Split('\n').Count(l => l.StartsWith("button btnTapToPlay", StringComparison.Ordinal));
            XDo.Click(_display.Display, window, CloseX, CloseY, 150);
            // Back in the lobby, the pilot names the play button again.
            Assert.NotNull(game.WaitForLine("button btnTapToPlay", named + 1, 60000));
            game.Kill();
        }
        using var after = new SqliteSettingsStore(Path.Combine(dir, "settings.db"));
        Assert.Equal(1, after.GetInt("DataTypeSkinHAT2", 0));
        Assert.Equal(2, after.GetInt("DataEquipSkinHAT", 0));
        Assert.Equal(800, after.GetInt("GOLD", 0));
    }
}
