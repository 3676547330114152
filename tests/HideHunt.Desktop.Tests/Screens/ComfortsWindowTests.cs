using System.Text.Json;
using HideHunt.Desktop.Tests.Infrastructure;
using HideHunt.Desktop.Tests.UiInput;

namespace HideHunt.Desktop.Tests.Screens;

/// <summary>
/// The settings panel and the controls card in the real window, pressed with xdotool: W rebound to I
/// on the KEYS page, the card over the first round's head start, then the round quit through the
/// panel's confirmation. A second start on the same data folder moves with I. Positions are the
/// panel's own layout at 1280x720 (the canvas is drawn at scale 1 there).
/// </summary>
public sealed class ComfortsWindowTests : IClassFixture<DisplayFixture>
{
    private readonly DisplayFixture _display;
    public ComfortsWindowTests(DisplayFixture display) => _display = display;

    private const int KeysTabX = 755, KeysTabY = 174;
    private const int MoveForwardRowX = 525, MoveForwardRowY = 235;
    private const int PlayX = 640, PlayY = 565;
    private const int QuitX = 300, QuitY = 594;
    private const int QuitYesX = 500, QuitYesY = 442;

    private static bool IsCream((byte r, byte g, byte b) c) => c.r > 235 && c.g > 230 && c.b > 210 && c.b < 245;
    // A key button: navy, its lighter glossy top half, or lighter still under a pointer another test left there.
    private static bool IsNavy((byte r, byte g, byte b) c) => c.b > c.r + 15 && c.r < 170 && c.b < 200;

    private sealed class Session : IDisposable
    {
        public readonly GameProcess Game;
        public readonly string Window, Display, Dir;

        public Session(string display, string dir)
        {
            Display = display;
            Dir = dir;
            Game = new GameProcess(display, (IReadOnlyDictionary<string, string>)null, "--data-dir", dir, "--report", Path.Combine(dir, "report.json"), "--fps-cap", "60", "--seed", "3");
            Window = XDo.WaitForWindow(display);
            Assert.NotNull(Window);
            XDo.Run(display, "windowfocus", "--sync", Window);
            // The start-up screen (5.2 s of real time from the first frame, longer on a loaded machine), then the lobby's opening.
            Assert.True(Game.WaitForLog(GameProcess.StartupClosed, 60000), "the start-up screen did not close");
            Thread.Sleep(1500);
        }

        public void Key(string key) { XDo.Key(Display, key, 150); Thread.Sleep(400); }
        public void Click(int x, int y) { XDo.Click(Display, Window, x, y, 150); Thread.Sleep(400); }
        public void Hold(string key, int ms) { XDo.Key(Display, key, ms); Thread.Sleep(300); }

        public string[] Screenshots() =>
            Directory.Exists(Path.Combine(Dir, "screenshots"))
                ? Directory.GetFiles(Path.Combine(Dir, "screenshots"), "hidehunt-*.png").OrderBy(f => f, StringComparer.Ordinal).ToArray()
                : Array.Empty<string>();

        /// <summary>Escape, QUIT, and the confirmation's QUIT: the game must leave cleanly and write its report.</summary>
        public double QuitFromRound()
        {
            Key("Escape");
            Click(QuitX, QuitY);
            Assert.False(Game.HasExited, "Quit during a round must ask first");
            Click(QuitYesX, QuitYesY);
            Assert.Equal(0, Game.WaitForExit(30000));
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Dir, "report.json")));
            return doc.RootElement.GetProperty("playerWalkedMetres").GetDouble();
        }

        public void Dispose() => Game.Dispose();
    }

    [SkippableFact]
    public void W_rebound_to_I_by_clicking_and_pressing_moves_the_player_with_I_only_and_the_card_shows_on_the_first_round()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.If(!XDo.Available, "window tests skipped: xdotool is not installed (apt-get install xdotool)");
        string dir = Path.Combine(Path.GetTempPath(), $"comforts-{Environment.ProcessId}");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);

        double walkedWithW;
        using (var s = new Session(_display.Display, dir))
        {
            s.Key("Escape");                         // the settings panel
            s.Click(KeysTabX, KeysTabY);
            s.Click(MoveForwardRowX, MoveForwardRowY);
            s.Key("i");
            s.Key("F12");                            // the panel with the new key
            s.Key("Escape");
            s.Click(PlayX, PlayY);
            Thread.Sleep(3000);                      // the role reveal, into the head start
            s.Key("F12");                            // the controls card over the head start
            Thread.Sleep(4000);
            s.Hold("w", 2500);
            walkedWithW = s.QuitFromRound();
            var shots = s.Screenshots();
            Assert.True(shots.Length == 2, $"two screenshots expected, found {shots.Length}");
            var panel = PngImage.Load(shots[0]);
            Assert.True(IsCream(panel[300, 300]), $"the settings card is not up: {panel[300, 300]}");
            var card = PngImage.Load(shots[1]);
            // The card is a dark blue-grey plate at the right; its left strip is clear of text.
            var c = card[664, 450];
            Assert.True(c.r < 110 && c.g < 110 && c.b < 140 && c.b >= c.r, $"no controls card in the head start: {c}");
        }
        Assert.True(walkedWithW < 0.02, $"W still moved the player {walkedWithW:0.###} m after it was rebound");

        using (var s = new Session(_display.Display, dir))
        {
            s.Click(PlayX, PlayY);
            Thread.Sleep(7000);
            s.Hold("i", 2500);
            double walked = s.QuitFromRound();
            Assert.True(walked > 0.2, $"I (kept from the last start) moved the player only {walked:0.###} m");
        }
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_settings_panel_fits_the_window(int width, int height)
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        string dir = Path.Combine(Path.GetTempPath(), $"comforts-shot-{width}-{Environment.ProcessId}");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        string shot = Path.Combine(dir, $"settings-{width}x{height}.png");
        var (code, _, err) = GameProcess.Run(_display.Display, 90000, "--scene", "screens:settings-keys", "--frames", "150",
            "--screenshot", shot, "--data-dir", dir, "--width", width.ToString(), "--height", height.ToString());
        Assert.True(code == 0, err);
        var img = PngImage.Load(shot);
        Assert.Equal((width, height), (img.Width, img.Height));
        // The card: cream at both sides, every key button (navy) inside the window.
        float k = Math.Min(width / 1280f, height / 720f);
        int cx = width / 2, cy = (int)(height / 2f + 10f * k);
        Assert.True(IsCream(img[(int)(cx - 470 * k), cy]) && IsCream(img[(int)(cx + 470 * k), cy]), $"the settings card does not span the window's middle: {img[(int)(cx - 470 * k), cy]} {img[(int)(cx + 470 * k), cy]}");
        Assert.True(IsNavy(img[(int)(cx - 115 * k), (int)(cy - 135 * k)]), $"the first key button is missing: {img[(int)(cx - 115 * k), (int)(cy - 135 * k)]}");
        Assert.True(IsNavy(img[(int)(cx + 345 * k), (int)(cy + 115 * k)]), $"the last key button is missing: {img[(int)(cx + 345 * k), (int)(cy + 115 * k)]}");
    }
}
