using System.Text.RegularExpressions;
using HideHunt.Desktop.Tests.Infrastructure;
using HideHunt.Desktop.Tests.UiInput;
using HideHunt.Economy;
using HideHunt.Engine.Storage;
using HideHunt.Screens.Rewards;

namespace HideHunt.Desktop.Tests.Screens;

/// <summary>The lucky wheel in the real window: a click on FREE SPIN turns it, and what it pays is the piece drawn under the pointer.</summary>
public sealed class WheelWindowTests : IClassFixture<DisplayFixture>
{
    private readonly DisplayFixture _display;
    public WheelWindowTests(DisplayFixture display) => _display = display;

    // Where the wheel screen draws, in window pixels of the 1280x720 window.
    private const int FreeSpinX = 930, FreeSpinY = 156;
    private const int WheelX = 370, WheelY = 358;

    private static int Distance((byte r, byte g, byte b) a, HideHunt.Engine.Core.Color c) =>
        Math.Abs(a.r - (int)(c.R * 255)) + Math.Abs(a.g - (int)(c.G * 255)) + Math.Abs(a.b - (int)(c.B * 255));

    /// <summary>The piece whose colour is nearest the pixel, and how near it is.</summary>
    private static (int piece, int distance) NearestPiece((byte r, byte g, byte b) px)
    {
        int best = -1, bestD = int.MaxValue;
        for (int i = 0; i < WheelFace.PieceColors.Length; i++)
        {
            int d = Distance(px, WheelFace.PieceColors[i]);
            if (d < bestD) { bestD = d; best = i; }
        }
        return (best, bestD);
    }

    [SkippableFact]
    public void A_clicked_spin_pays_the_piece_under_the_pointer()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.If(!XDo.Available, "window tests skipped: xdotool is not installed (apt-get install xdotool)");
        string dir = Path.Combine(Path.GetTempPath(), $"wheel-{Environment.ProcessId}");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        var content = RewardsContent.Load(Path.Combine(AppContext.BaseDirectory, "content", RewardsContent.FILE_NAME));
        // Every item of the wheel owned already: each piece pays gold and no popup covers the face.
        using (var store = new SqliteSettingsStore(Path.Combine(dir, StoreFactory.FileName)))
        {
            foreach (var p in content.Wheel.ListDataRewrds)
                if (p.Equipment is TypeEquipment kind) store.SetInt(StoreKeys.UnlockSkin(kind, p.IdType), 1);
        }

        string shot = Path.Combine(dir, "wheel.png");

        using var game = new GameProcess(_display.Display, "--scene", "screens:wheel", "--frames", "1200", "--fps-cap", "60", "--screenshot", shot, "--data-dir", dir);
        string window = XDo.WaitForWindow(_display.Display);
        Assert.NotNull(window);
        Assert.True(game.WaitForOutput("screen wheel open", 60000), "the wheel never opened:\n" + game.StdErr);
        Thread.Sleep(800); // the card's pop-in settles under the pointer
        XDo.Click(_display.Display, window, FreeSpinX, FreeSpinY, 150);
        // 1200 frames: on a loaded machine the software renderer can take well over a minute for them.
        Assert.Equal(0, game.WaitForExit(180000));

        var line = game.StdErr.Split('\n').FirstOrDefault(l => l.Contains("lucky wheel: piece", StringComparison.Ordinal));
        Assert.True(line != null, "no spin happened:\n" + game.StdErr);
        var m = Regex.Match(line, @"piece (\d+) \w+ under the pointer at (\d+), gold \+(\d+), balance (\d+)");
        Assert.True(m.Success, line);
        int slot = int.Parse(m.Groups[1].Value), gold = int.Parse(m.Groups[3].Value), balance = int.Parse(m.Groups[4].Value);
        var piece = content.Wheel.ListDataRewrds[slot];
        Assert.Equal(piece.Type == TypeGift.GOLD ? piece.Amount : piece.NumberCoinReplace, gold);

        // The face as drawn: both sides of the pointer, inside the rim, show the colour of that piece.
        var img = PngImage.Load(shot);
        foreach (int dx in new[] { -40, 40 })
        {
            var px = img[WheelX + dx, WheelY - 178];
            var (seen, d) = NearestPiece(px);
            Assert.True(d < 60, $"no piece colour under the pointer at dx {dx}: {px}");
            Assert.Equal(slot, seen);
        }

        // And the balance kept in the save.
        using var saved = new SqliteSettingsStore(Path.Combine(dir, StoreFactory.FileName));
        Assert.Equal(balance, saved.GetInt(StoreKeys.GOLD, 0));
        Assert.Equal(1250 + gold, balance);
    }
}
