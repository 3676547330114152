/*
 * Starts the game in a real window, closes that window from outside with xdotool, and expects the
 * same end as a normal quit: exit code 0 and a complete settings database. The database is checked
 * last, after the process has exited, first for a leftover journal and then by opening a copy.
 */
using HideHunt.Desktop.Tests.Infrastructure;
using HideHunt.Engine.Storage;

namespace HideHunt.Desktop.Tests.Saves;

public class WindowCloseTests : IClassFixture<DisplayFixture>
{
    private readonly DisplayFixture _display;
    public WindowCloseTests(DisplayFixture display) => _display = display;

    [SkippableFact]
    public void A_window_destroyed_from_outside_ends_like_a_quit_with_the_save_folded_in()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.If(!XDo.Available, "xdotool is not installed");
        string dir = Directory.CreateTempSubdirectory("hh-windowclose").FullName;
        using var game = new GameProcess(_display.Display, "--data-dir", dir);
        string window = XDo.WaitForWindow(_display.Display, timeoutMs: 60000);
        Assert.True(window != null, "no game window\n" + game.StdErr);
        // In the lobby, with the first launch's writes made.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Ends on the log line, the database file or 60 seconds, whichever comes first.
        while (clock.ElapsedMilliseconds < 60000 && !game.StdErr.Contains("tap_to_play", StringComparison.Ordinal)
               && !File.Exists(Path.Combine(dir, "settings.db")))
        {
            Thread.Sleep(100);
        }

        Thread.Sleep(2000);

        XDo.Run(_display.Display, "windowclose", window);
        int code = game.WaitForExit(60000);
        Assert.True(code == 0, $"exit {code}\n{game.StdErr}");
        Assert.False(File.Exists(Path.Combine(dir, "settings.db-wal")), "the journal was not folded in");

        // The file alone holds the first launch's progress (the first skill is owned).
        string copy = Directory.CreateTempSubdirectory("hh-windowclose-copy").FullName;
        // Only the main file is copied, so a value still sitting in the journal would be missing
        // from the store opened here.
        File.Copy(Path.Combine(dir, "settings.db"), Path.Combine(copy, "settings.db"));
        using var store = new SqliteSettingsStore(Path.Combine(copy, "settings.db"));
        Assert.Equal(1, store.GetInt("DataTypeSkinSKILL0"));
    }
}
