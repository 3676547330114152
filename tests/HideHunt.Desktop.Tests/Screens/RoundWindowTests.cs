using HideHunt.Desktop.Tests.Infrastructure;

namespace HideHunt.Desktop.Tests.Screens;

/// <summary>
/// The real game in a window, screens clicked with xdotool: lobby → play → a won round → collect →
/// the next lobby → play → a lost round → retry → the lobby again. The autopilot plays the rounds
/// (HIDEHUNT_PILOT=drive) and only names the buttons on stdout; every press is a real click.
/// </summary>
public sealed class RoundWindowTests : IClassFixture<DisplayFixture>
{
    private readonly DisplayFixture _display;
    public RoundWindowTests(DisplayFixture display) => _display = display;

    private static (int x, int y) Where(string line)
    {
        var parts = line.Split(' ');
        return (int.Parse(parts[2]), int.Parse(parts[3]));
    }

    [SkippableFact]
    public void Lobby_play_a_win_and_a_loss_are_clicked_through()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.If(!XDo.Available, "window tests skipped: xdotool is not installed (apt-get install xdotool)");
        string dir = Path.Combine(Path.GetTempPath(), $"rounds-{Environment.ProcessId}");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        var env = new Dictionary<string, string> { ["HIDEHUNT_PILOT"] = "drive" };
        using var game = new GameProcess(_display.Display, env, "--autoplay", "--seed", "7", "--fps-cap", "60", "--data-dir", dir);
        string window = XDo.WaitForWindow(_display.Display);
        Assert.NotNull(window);

        // The pilot plays each round; every button it names is clicked here, until a won round and a
        // lost one have both been closed from their result screens and the lobby is back.
        bool won = false, lost = false, lobbyAfterBoth = false;
        int handled = 0;
        // Rounds are a contest now: the pilot loses about one round in four, so a loss may take a
        // handful of rounds to come, and a loaded machine draws the window slowly.
        var until = DateTime.UtcNow.AddMinutes(9);
        while (!lobbyAfterBoth && DateTime.UtcNow < until && !game.HasExited)
        {
            var lines = game.StdOut.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("button ", StringComparison.Ordinal)).ToList();
            if (lines.Count <= handled) { Thread.Sleep(100); continue; }
            string line = lines[handled++];
            string name = line.Split(' ')[1];
            if (name == "btnTapToPlay" && won && lost) { lobbyAfterBoth = true; break; }
            // A result screen closed by a click: the next button named is the way on again.
            if (name == "btnCollectGold") won = true;
            if (name == "btnRetry") lost = true;
            var (x, y) = Where(line);
            Thread.Sleep(400); // let the screen's opening tween settle under the pointer
            XDo.Click(_display.Display, window, x, y, 150);
        }
        Assert.True(won && lost && lobbyAfterBoth, $"won={won} lost={lost} lobby={lobbyAfterBoth}\nstdout:\n{game.StdOut}");
    }
}
