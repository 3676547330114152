/*
 * Runs the widget gallery on the fixture's display and checks it from outside the process. One
 * test takes a screenshot and compares fixed pixels with named colours; the others send mouse and
 * key input through xdotool and read the event lines the gallery prints on stdout. An input test
 * calls SkipWithoutDisplay, then Start, sends its input, waits for the expected line and pauses
 * before it checks for repeated or unwanted events. Input positions are window pixels, taken from
 * the rectangles in GallerySetup where a widget is aimed at.
 */
using System.Diagnostics;
using System.Globalization;
using HideHunt.Desktop.Tests.Infrastructure;
using HideHunt.Scenes;

namespace HideHunt.Desktop.Tests.UiInput;

/// <summary>The widget gallery in a real window: what it draws and how it answers the mouse and keys.</summary>
public sealed class GalleryWindowTests : IClassFixture<DisplayFixture>
{
    private readonly DisplayFixture _display;
    public GalleryWindowTests(DisplayFixture display) => _display = display;

    /// <summary>
    /// The screenshot test needs just a display; tests that send input pass true, since they need
    /// xdotool as well.
    /// </summary>
    private void SkipWithoutDisplay(bool needsXdo = false)
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.If(needsXdo && !XDo.Available, "window tests skipped: xdotool is not installed (apt-get install xdotool)");
    }

    /// <summary>
    /// The first match wins, so the order matters where ranges overlap: (230,230,230) also has a
    /// spread of 0 and would be grey if white were not tested first. A colour outside the ranges
    /// comes back with its numbers, which matches no expected name and shows the pixel in the
    /// failure message.
    /// </summary>
    private static string Classify((byte r, byte g, byte b) c)
    {
        var (r, g, b) = ((int)c.r, (int)c.g, (int)c.b);
        if (r > 200 && g < 80 && b > 200) return "magenta";
        if (r < 60 && g > 200 && b > 200) return "cyan";
        if (r > 225 && g > 225 && b > 225) return "white";
        if (g > r + 50 && g > b + 50) return "green";
        if (r > 200 && g is > 110 and < 175 && b < 80) return "orange";
        if (r > 200 && g >= 175 && b < 120) return "gold";
        if (r > 190 && g < 110 && b < 110) return "red";
        if (b > 200 && r < 110 && g is > 110 and < 200) return "blue";
        if (b > r + 30 && r < 70 && b < 130) return "navy";
        if (r > 225 && g is > 130 and < 205 && b is > 120 and < 200) return "faded-red";
        if (Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 25) return "grey";
        return $"other({r},{g},{b})";
    }

    [SkippableFact]
    public void The_gallery_draws_every_widget_kind_in_its_place()
    {
        SkipWithoutDisplay();
        string shot = Path.Combine(Path.GetTempPath(), $"gallery-{Environment.ProcessId}.png");
        // Removes a picture left under the same process id, so that the load below can only read
        // this run's; deleting a file that is not there does nothing.
        File.Delete(shot);
        var (code, stdout, stderr) = GameProcess.Run(_display.Display, 90000, "--gallery", "--frames", "40", "--screenshot", shot, "--data-dir", Path.GetTempPath());
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        var img = PngImage.Load(shot);
        // The points below hold for this window size alone, so a different size fails here and not
        // as a list of wrong colours.
        Assert.Equal((1280, 720), (img.Width, img.Height));

        // The radial and bar fills are sampled in both their filled and their empty part, so a
        // wrong fill amount is caught as well as a missing widget.
        var expected = new (string what, int x, int y, string color)[]
        {
            ("top bar", 300, 48, "navy"),
            ("play button", 790, 241, "green"),
            ("advert button", 600, 326, "orange"),
            ("danger button", 770, 326, "red"),
            ("radial fill, filled at 3 o'clock", 988, 226, "gold"),
            ("radial fill, empty at 10 o'clock", 910, 205, "navy"),
            ("bar fill, filled part", 1060, 194, "green"),
            ("bar fill, empty part", 1220, 194, "grey"),
            ("raw texture, first cell", 1088, 238, "magenta"),
            ("raw texture, second cell", 1113, 238, "cyan"),
            ("first page of the scroll view", 480, 500, "blue"),
            ("text field", 1200, 548, "white"),
            ("faded group", 1225, 665, "faded-red"),
            ("coin icon", 1042, 48, "gold"),
            ("joystick knob at rest", 179, 551, "white"),
        };
        // Gathers the mismatches before asserting, so one run names every misplaced widget.
        var wrong = expected.Where(e => Classify(img[e.x, e.y]) != e.color)
            .Select(e => $"{e.what} at ({e.x},{e.y}) is {Classify(img[e.x, e.y])}, expected {e.color}").ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));

        // Disabled: the locked button has lost the colour a live blue one has.
        var locked = img[790, 405];
        // The spread is the strongest channel less the weakest, 0 for pure grey. What Classify
        // calls blue has b over 200 and r under 110, a spread above 90, so a limit of 60 tells the
        // two apart.
        int spread = Math.Max(locked.r, Math.Max(locked.g, locked.b)) - Math.Min(locked.r, Math.Min(locked.g, locked.b));
        Assert.True(spread < 60, $"locked button {locked} is not greyed");

        // Text: the title and the world label are drawn with light glyphs on their dark grounds.
        Assert.True(CountWhite(img, 400, 13, 480, 70) > 1500, "title text missing");
        Assert.True(CountWhite(img, 165, 100, 100, 42) > 60, "world label text missing");
        Assert.True(CountWhite(img, 600, 196, 160, 40) > 300, "button word missing");
    }

    /// <summary>
    /// Counts the pixels in a box given by corner and size, right and bottom edges excluded. White
    /// needs all three channels above 225, so dim glyph edges do not count and the callers ask for
    /// a minimum, such as more than 60 of the 4200 pixels in a 100 by 42 box.
    /// </summary>
    private static int CountWhite(PngImage img, int x0, int y0, int w, int h)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
                if (Classify(img[x, y]) == "white") n++;
        }

        return n;
    }

    /// <summary>Starts the gallery and waits until it has drawn its first frames.</summary>
    private (GameProcess game, string window) Start()
    {
        // No frame count is given, so the gallery keeps running while a test works with it; the
        // caller owns the process and holds it in a using.
        var game = new GameProcess(_display.Display, "--gallery", "--data-dir", Path.GetTempPath());
        var window = XDo.WaitForWindow(_display.Display);
        Assert.True(window != null, "no game window\n" + game.StdErr);
        Assert.True(game.WaitForOutput("ready"), "gallery did not start\n" + game.StdErr);
        XDo.Run(_display.Display, "mousemove", "--window", window, "640", "440");
        // Later key and typing calls name no window, so the gallery must have the keyboard focus
        // before them.
        XDo.Run(_display.Display, "windowfocus", window);
        Thread.Sleep(200);
        return (game, window);
    }

    /// <summary>
    /// Presses the left button and moves in small steps, but leaves the button down: the caller
    /// must send the mouseup. The pauses give the game time to see the positions in between.
    /// </summary>
    private void DragTo(string window, int x0, int y0, int x1, int y1, int steps = 12)
    {
        string d = _display.Display;
        XDo.Run(d, "mousemove", "--window", window, x0.ToString(), y0.ToString());
        Thread.Sleep(80);
        XDo.Run(d, "mousedown", "1");
        Thread.Sleep(80);
        for (int i = 1; i <= steps; i++)
        {
            // Multiplying before dividing keeps the integer steps even and makes the last one land
            // on the target: from 200 to 320 in 12 steps gives 210, 220 and so on up to 320.
            int x = x0 + (x1 - x0) * i / steps, y = y0 + (y1 - y0) * i / steps;
            XDo.Run(d, "mousemove", "--window", window, x.ToString(), y.ToString());
            Thread.Sleep(40);
        }
        Thread.Sleep(150);
    }

    /// <summary>
    /// Drops the log lines from stdout, so a failure message shows the gallery's events.
    /// </summary>
    private static string Events(string stdout) =>
        string.Join("\n", stdout.Split('\n').Where(l => !l.StartsWith("INFO", StringComparison.Ordinal) && !l.StartsWith("WARNING", StringComparison.Ordinal)));

    /// <summary>
    /// Compares whole lines, so "page 1" is not counted in "page 10".
    /// </summary>
    private static int Count(string text, string line) =>
        text.Split('\n').Count(l => l.TrimEnd('\r') == line);

    [SkippableFact]
    public void A_click_runs_the_button_handler_exactly_once()
    {
        SkipWithoutDisplay(true);
        var (game, window) = Start();
        using (game)
        {
            var r = GallerySetup.PlayButton;
            // Lands near the bottom right corner, so the button has to answer away from its centre
            // too.
            XDo.Click(_display.Display, window, (int)(r.Right - 40), (int)(r.Bottom - 15), 150);
            Assert.True(game.WaitForOutput("click BtnPlay", 5000), "no click line\n" + Events(game.StdOut));
            // The wait above proves one click line; this pause gives a second one time to show up
            // before the count.
            Thread.Sleep(500);
            Assert.Equal(1, Count(game.StdOut, "click BtnPlay"));
            var locked = GallerySetup.LockedButton;
            XDo.Click(_display.Display, window, (int)locked.Center.X, (int)locked.Center.Y, 150);
            Thread.Sleep(500);
            Assert.Equal(0, Count(game.StdOut, "click BtnLocked"));
        }
    }

    [SkippableFact]
    public void A_drag_on_the_left_third_moves_the_stick_and_letting_go_centres_it()
    {
        SkipWithoutDisplay(true);
        var (game, window) = Start();
        using (game)
        {
            // Starts in the left third of the 1280 pixel window and moves 120 pixels along one
            // row, so the vertical axis should stay at 0.00.
            DragTo(window, 200, 500, 320, 500);
            XDo.Run(_display.Display, "mouseup", "1");
            Assert.True(game.WaitForOutput("axes 1.00 0.00", 5000), "the stick did not reach full right\n" + Events(game.StdOut));
            Thread.Sleep(400);
            var lines = game.StdOut.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("axes ", StringComparison.Ordinal)).ToList();
            Assert.Equal("axes 0.00 0.00", lines[^1]);
            // The first number is the horizontal axis: "axes 0.50 0.00" gives 0.5. The invariant
            // culture reads the dot as a decimal point on any machine.
            var partial = lines.Select(l => float.Parse(l.Split(' ')[1], CultureInfo.InvariantCulture)).Where(h => h > 0f && h < 1f);
            Assert.NotEmpty(partial);  // the knob travelled, it did not jump
        }
    }

    [SkippableFact]
    public void Keys_w_and_d_give_forward_and_right()
    {
        SkipWithoutDisplay(true);
        var (game, window) = Start();
        using (game)
        {
            XDo.Key(_display.Display, "w", 300);
            Assert.True(game.WaitForOutput("axes 0.00 1.00", 3000), "W did not push forward\n" + Events(game.StdOut));
            // Lets the release of W be handled before D goes down; with both held, the axes would
            // not read a plain right.
            Thread.Sleep(200);
            XDo.Key(_display.Display, "d", 300);
            Assert.True(game.WaitForOutput("axes 1.00 0.00", 3000), "D did not push right\n" + Events(game.StdOut));
            Thread.Sleep(300);
            var last = game.StdOut.Split('\n').Select(l => l.Trim()).Last(l => l.StartsWith("axes ", StringComparison.Ordinal));
            Assert.Equal("axes 0.00 0.00", last);
        }
    }

    [SkippableFact]
    public void A_drag_pages_the_scroll_view()
    {
        SkipWithoutDisplay(true);
        var (game, window) = Start();
        using (game)
        {
            var r = GallerySetup.Pages;
            int y = (int)(r.Y + 60);
            // Drags leftwards along one row, with press and release both inside the scroll view.
            DragTo(window, (int)(r.Right - 60), y, (int)(r.X + 80), y);
            XDo.Run(_display.Display, "mouseup", "1");
            Assert.True(game.WaitForOutput("page 1", 5000), "no page change\n" + Events(game.StdOut));
            Thread.Sleep(300);
            Assert.Equal(1, Count(game.StdOut, "page 1"));
            // The press and release of a drag must not also count as a click on the button in the
            // page.
            Assert.Equal(0, Count(game.StdOut, "click BtnInPage"));
        }
    }

    [SkippableFact]
    public void Text_typed_into_the_field_ends_its_edit_with_that_text()
    {
        SkipWithoutDisplay(true);
        var (game, window) = Start();
        using (game)
        {
            var f = GallerySetup.NameField;
            // The field has to be clicked first, so that the typed keys go to it.
            XDo.Click(_display.Display, window, (int)f.Center.X, (int)f.Center.Y, 120);
            Thread.Sleep(200);
            XDo.Run(_display.Display, "type", "--delay", "60", "Wade");
            Thread.Sleep(200);
            XDo.Key(_display.Display, "Return", 100);
            Assert.True(game.WaitForOutput("endedit ", 5000), "no end of edit\n" + Events(game.StdOut));
            Thread.Sleep(200);
            // Single also fails if the edit ended twice; the wait above looks for the prefix
            // alone, so a wrong text shows up in the comparison below.
            var line = game.StdOut.Split('\n').Select(l => l.TrimEnd('\r')).Single(l => l.StartsWith("endedit ", StringComparison.Ordinal));
            Assert.Equal("endedit Wade", line);
            // The W and d typed into the field must not have walked.
            Assert.DoesNotContain("axes 0.00 1.00", game.StdOut);
            // These are the lines the W and D keys print in Keys_w_and_d_give_forward_and_right.
            Assert.DoesNotContain("axes 1.00 0.00", game.StdOut);
        }
    }
}
