using System.Text.Json;
using HideHunt.Desktop.Tests.Infrastructure;

namespace HideHunt.Desktop.Tests.Screens;

/// <summary>
/// The real game in a window, walked with real keys through xdotool: holding D steps the player to
/// the right and never turns the view. The run report says where the player ended and looked.
/// </summary>
public sealed class WalkWindowTests : IClassFixture<DisplayFixture>
{
    private readonly DisplayFixture _display;
    public WalkWindowTests(DisplayFixture display) => _display = display;

    [SkippableFact]
    public void Holding_D_steps_right_without_turning_the_view()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.If(!XDo.Available, "window tests skipped: xdotool is not installed (apt-get install xdotool)");
        string dir = Path.Combine(Path.GetTempPath(), $"walk-{Environment.ProcessId}");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        string report = Path.Combine(dir, "report.json");

        // Level 1: the player seeks, starts facing +z, and has open floor to its right.
        using var game = new GameProcess(_display.Display, "--frames", "1100", "--fps-cap", "60", "--seed", "7", "--data-dir", dir, "--report", report);
        string window = XDo.WaitForWindow(_display.Display);
        Assert.NotNull(window);
        // Enter goes to the lobby once the start-up screen is gone; a loaded machine can take seconds for it.
        Assert.True(game.WaitForLog(GameProcess.StartupClosed, 60000), "the start-up screen did not close");
        XDo.Run(_display.Display, "windowfocus", "--sync", window);
        XDo.Key(_display.Display, "Return", 150);
        Thread.Sleep(6500); // the role reveal and the head start
        XDo.Key(_display.Display, "d", 1400);
        Assert.Equal(0, game.WaitForExit(120000));

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var player = doc.RootElement.GetProperty("player");
        float yaw = player.GetProperty("yaw").GetSingle();
        float x = player.GetProperty("x").GetSingle();
        float turned = MathF.Min(yaw, 360f - yaw);
        Assert.True(turned < 0.5f, $"holding D turned the view by {turned} degrees\n{doc.RootElement}");
        // The spawn is at x = -4.93; 1.4 s at full speed is over 12 m, cut short by the furniture.
        Assert.True(x > -1f, $"the player did not step right: x = {x}\n{doc.RootElement}");
        Assert.Equal(0f, player.GetProperty("pitch").GetSingle());
    }
}
