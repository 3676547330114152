using HideHunt.Desktop.Tests.Infrastructure;
using HideHunt.Desktop.Tests.UiInput;

namespace HideHunt.Desktop.Tests.Screens;

/// <summary>The real game in a window: from the lobby into a round with the mouse and with Enter.</summary>
public sealed class LobbyWindowTests : IClassFixture<DisplayFixture>
{
    private readonly DisplayFixture _display;
    public LobbyWindowTests(DisplayFixture display) => _display = display;

    private static bool IsGreen((byte r, byte g, byte b) c) => c.g > c.r + 50 && c.g > c.b + 50;
    private static bool IsNavy((byte r, byte g, byte b) c) => c.b > c.r + 20 && c.r < 80 && c.b < 140;

    /// <summary>
    /// The start-up screen covers the lobby until its bar is full or a click skips it (once the
    /// services are up, a moment after the window opens); it takes that click itself.
    /// </summary>
    private void SkipStartupScreen(string window, GameProcess game)
    {
        // Clicks until the screen goes: a click is only taken once the services are up, and a loaded
        // machine may run frames longer than the click.
        for (int i = 0; i < 20 && !game.StdErr.Contains(GameProcess.StartupClosed, StringComparison.Ordinal); i++)
        {
            XDo.Click(_display.Display, window, 640, 300, 150);
            Thread.Sleep(500);
        }
        Assert.True(game.WaitForLog(GameProcess.StartupClosed, 30000), "the start-up screen did not close");
        Thread.Sleep(300);
    }

    [SkippableTheory]
    [InlineData("click")]
    [InlineData("enter")]
    public void Play_leaves_the_lobby_for_the_round(string how)
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.If(!XDo.Available, "window tests skipped: xdotool is not installed (apt-get install xdotool)");
        string dir = Path.Combine(Path.GetTempPath(), $"lobby-{how}-{Environment.ProcessId}");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        string lobbyShot = Path.Combine(dir, "lobby.png"), roundShot = Path.Combine(dir, "round.png");

        // The lobby as it stands once the start-up screen has been clicked away: the play button at the bottom centre.
        using (var first = new GameProcess(_display.Display, "--frames", "400", "--fps-cap", "60", "--screenshot", lobbyShot, "--data-dir", dir))
        {
            string w = XDo.WaitForWindow(_display.Display);
            Assert.NotNull(w);
            SkipStartupScreen(w, first);
            Assert.True(first.WaitForExit(60000) == 0, first.StdErr);
        }
        var lobby = PngImage.Load(lobbyShot);
        Assert.True(IsGreen(lobby[560, 566]), $"no play button in the lobby: {lobby[560, 566]}");

        using var game = new GameProcess(_display.Display, "--frames", "700", "--fps-cap", "60", "--screenshot", roundShot, "--data-dir", dir);
        string window = XDo.WaitForWindow(_display.Display);
        Assert.NotNull(window);
        SkipStartupScreen(window, game);
        Thread.Sleep(1000);
        if (how == "click")
        {
            XDo.Click(_display.Display, window, 560, 566, 150);
        }
        else
        {
            XDo.Run(_display.Display, "windowfocus", "--sync", window);
            XDo.Key(_display.Display, "Return", 150);
        }
        Assert.Equal(0, game.WaitForExit(60000));
        var round = PngImage.Load(roundShot);
        // The lobby and its play button are gone; the round's clock panel sits at the top centre.
        Assert.False(IsGreen(round[560, 566]), $"the play button is still there: {round[560, 566]}");
        Assert.False(IsNavy(round[640, 170]) && IsNavy(round[420, 170]), "the lobby's title plate is still there");
    }
}
