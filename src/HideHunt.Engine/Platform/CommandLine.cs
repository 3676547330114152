/*
 * Turns the argument list into a GameOptions in one left-to-right pass, then checks the flags that
 * depend on each other. Three local helpers read a flag's value and share the loop index, so
 * taking a value also consumes its argument. They signal bad input by throwing ArgumentException,
 * which the loop turns into the error text, so a caller sees a null result plus one line. Options
 * left out keep the defaults of GameOptions, and a repeated value flag keeps its last value.
 */
using System.Globalization;

namespace HideHunt.Engine.Platform;

/// <summary>Parses the game's command line. Unknown flags and bad values are reported as one line.</summary>
public static class CommandLine
{
    public const string Usage =
        "usage: HideHunt.Desktop [--headless] [--autoplay] [--levels N] [--seed S] [--data-dir DIR] [--content-dir DIR] [--frames N] " +
        "[--screenshot PATH] [--report PATH] [--width W] [--height H] [--fps-cap N] [--gallery] [--scene NAME] [--debug-view] [--analytics-dump] [--help]";

    /// <summary>What --help prints: one line per flag; the game names its developer scenes.</summary>
    public static string HelpText(string sceneNames) =>
        Usage + "\n" +
        "  (none)               open the game window and play\n" +
        "  --headless           no window, no audio device\n" +
        "  --autoplay           the built-in autopilot plays and presses the screens' buttons\n" +
        "  --levels N           with --autoplay: play N levels, then exit\n" +
        "  --seed S             seed of the shared random generator\n" +
        "  --data-dir DIR       where the settings store, log and screenshots live\n" +
        "  --content-dir DIR    levels and catalogues from DIR instead of the built-in content\n" +
        "  --frames N           exit after N frames\n" +
        "  --screenshot PATH    with --frames: save the last frame as PNG\n" +
        "  --report PATH        write a JSON summary of the run at exit\n" +
        "  --width W --height H window size (default 1280x720)\n" +
        "  --fps-cap N          frame cap (default: vsync; 0 = uncapped)\n" +
        "  --gallery            the widget gallery instead of the game\n" +
        "  --scene NAME         a developer scene: " + sceneNames + "\n" +
        "  --debug-view         start with the physics and navigation debug view on\n" +
        "  --analytics-dump     print the queued analytics records (of --data-dir) as JSON lines, then exit\n" +
        "  --help               this text, then exit 0";

    /// <summary>Returns the options, or null with <paramref name="error"/> set to a one-line reason.</summary>
    public static GameOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new GameOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the argument after the flag and moves the captured loop index onto it, so the
            // loop's own step then lands on the next flag. In "--levels 3 --autoplay", i goes from
            // 0 to 1 here and the loop continues at 2.
            string Value()
            {
                // Only a double dash marks a missing value, so a negative number such as "--seed
                // -5" still gets through.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            // An empty or blank path would quietly mean "the default folder" or "here": refuse it.
            string Path()
            {
                string v = Value();
                if (string.IsNullOrWhiteSpace(v)) throw new ArgumentException($"{a} needs a path, not an empty value");
                return v;
            }
            int Int(int min, int max)
            {
                string v = Value();
                // Invariant culture makes parsing independent of the machine's locale. Text,
                // decimals and numbers too big for an int fail the parse and get the same message
                // as a number outside the inclusive range.
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
                    throw new ArgumentException($"{a}: '{v}' is not a whole number from {min} to {max}");
                return n;
            }
            try
            {
                switch (a)
                {
                    case "--headless": o.Headless = true; break;
                    case "--autoplay": o.Autoplay = true; break;
                    case "--gallery": o.Gallery = true; break;
                    case "--debug-view": o.DebugView = true; break;
                    case "--analytics-dump": o.AnalyticsDump = true; break;
                    case "--levels": o.Levels = Int(1, 1_000_000); break;
                    // The default seed comes from the clock, so its value can't show whether one
                    // was asked for; SeedGiven records that.
                    case "--seed": o.Seed = Int(int.MinValue, int.MaxValue); o.SeedGiven = true; break;
                    case "--data-dir": o.DataDir = Path(); break;
                    case "--content-dir": o.ContentDir = Path(); break;
                    case "--frames": o.Frames = Int(1, int.MaxValue); break;
                    case "--screenshot": o.Screenshot = Path(); break;
                    case "--report": o.Report = Path(); break;
                    case "--scene": o.Scene = Value(); break;
                    case "--width": o.Width = Int(200, 16384); o.SizeGiven = true; break;
                    case "--height": o.Height = Int(200, 16384); o.SizeGiven = true; break;
                    // Zero is allowed because it means uncapped, while leaving the flag out keeps
                    // null, meaning vsync.
                    case "--fps-cap": o.FpsCap = Int(0, 10000); break;
                    case "-h":
                    // Returns at once, skipping later arguments and the checks after the loop:
                    // "--levels 3 --help" succeeds, but a bad flag before --help is still an
                    // error.
                    case "--help": o.Help = true; return o;
                    default: error = $"unknown option '{a}'"; return null;
                }
            }
            catch (ArgumentException e) { error = e.Message; return null; }
        }
        // These checks wait until all arguments are read, so flag order doesn't matter: "--levels
        // 3 --autoplay" passes. The first broken rule is the one reported.
        if (o.Screenshot != null && o.Frames == null) { error = "--screenshot needs --frames N (the frame to save)"; return null; }
        if (o.Screenshot != null && o.Headless) { error = "--screenshot needs a window; it cannot be used with --headless"; return null; }
        if (o.Levels != null && !o.Autoplay) { error = "--levels is only used with --autoplay"; return null; }
        return o;
    }
}
