/*
 * Runs the game as a separate process and judges it by its exit code, its output and the files it
 * leaves. The tests cover the screenshot option, the F12 key, the render bench's figures, and runs
 * with no display. Each one gives the game a fresh temporary data folder, so runs cannot see each
 * other's files. Tests that need a window skip when the fixture has no display, while the two that
 * pass a null display run regardless. PngColours decodes the screenshot by hand, so that an empty
 * picture can be told from a drawn one.
 */
using System.IO.Compression;
using HideHunt.Desktop.Tests.Infrastructure;

namespace HideHunt.Desktop.Tests.Rendering;

public class WindowRenderTests : IClassFixture<DisplayFixture>
{
    private readonly DisplayFixture _fixture;
    public WindowRenderTests(DisplayFixture fixture) { _fixture = fixture; }

    [SkippableFact]
    public void Demo_screenshot_is_a_real_picture_with_many_colours()
    {
        Skip.If(_fixture.SkipReason != null, _fixture.SkipReason);
        var dir = Directory.CreateTempSubdirectory("hh-shot").FullName;
        // The shots folder is not created here, so the game has to make it before it can save.
        var png = Path.Combine(dir, "shots", "out.png");
        var (code, stdout, stderr) = GameProcess.Run(_fixture.Display, 120000, "--scene", "demo", "--frames", "120", "--screenshot", png, "--data-dir", dir);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        // The trailing space keeps a longer number such as frames=1200 from matching.
        Assert.Contains("frames=120 ", stdout);
        var (w, h, colours) = PngColours(File.ReadAllBytes(png));
        Assert.Equal(1280, w);
        Assert.Equal(720, h);
        // A frame that was only cleared would have a single colour.
        Assert.True(colours > 200, $"only {colours} distinct colours: the scene did not draw");
    }

    [SkippableFact]
    public void F12_saves_one_screenshot_in_the_data_folder_and_nothing_in_the_working_folder()
    {
        Skip.If(_fixture.SkipReason != null, _fixture.SkipReason);
        Skip.If(!XDo.Available, "xdotool is not installed");
        var data = Directory.CreateTempSubdirectory("hh-f12-data").FullName;
        var cwd = Directory.CreateTempSubdirectory("hh-f12-cwd").FullName;
        // Working folder and data folder are kept apart so that a file written to the wrong one
        // shows up.
        using var game = GameProcess.StartIn(cwd, _fixture.Display, "--scene", "demo", "--data-dir", data);
        var window = XDo.WaitForWindow(_fixture.Display);
        Assert.True(window != null, "no game window\n" + game.StdErr);
        Thread.Sleep(1500);
        // The key goes to the focused window, so focus has to come first.
        XDo.Run(_fixture.Display, "windowfocus", window);
        XDo.Key(_fixture.Display, "F12", 150);
        var folder = Path.Combine(data, "screenshots");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < 10000 && !game.StdErr.Contains("screenshot saved", StringComparison.Ordinal)) Thread.Sleep(50);
        // The loop also ends after 10 seconds, so the log line is checked again here.
        Assert.True(game.StdErr.Contains("screenshot saved", StringComparison.Ordinal), "no screenshot line\n" + game.StdErr);
        Thread.Sleep(500); // a few more frames, after raylib's own copy would have been written
        var shots = Directory.GetFiles(folder);
        Assert.Single(shots);
        Assert.StartsWith("hidehunt-", Path.GetFileName(shots[0]));
        Assert.Empty(Directory.GetFileSystemEntries(cwd));
    }

    /// <summary>
    /// The level-like bench with its HUD: the frame's figures split our time from the time inside GL
    /// (both measured, the split adding up), and the window path (raylib painter, renderer, labels)
    /// allocates nothing per frame.
    /// </summary>
    [SkippableFact]
    public void Render_bench_splits_its_time_from_gl_and_allocates_nothing_per_frame()
    {
        Skip.If(_fixture.SkipReason != null, _fixture.SkipReason);
        var dir = Directory.CreateTempSubdirectory("hh-bench").FullName;
        var (code, stdout, stderr) = GameProcess.Run(_fixture.Display, 120000, "--scene", "render-bench", "--frames", "300", "--fps-cap", "0", "--data-dir", dir);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        // Takes the last line of figures; Last throws if the game printed none.
        var line = stdout.Split('\n').Last(l => l.StartsWith("frames=", StringComparison.Ordinal));
        // Turns tokens such as frames=300 into a lookup of numbers. Each token on the line must be
        // a unique key=number pair, or the parsing throws.
        var figures = line.Trim().Split(' ').Select(kv => kv.Split('=')).ToDictionary(kv => kv[0], kv => double.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(300, figures["frames"]);
        Assert.True(figures["allocBytesPerFrame"] == 0, line);
        Assert.True(figures["glMsP50"] > 0, line);
        // The part outside GL must be above zero yet below the whole, so neither side of the split
        // may swallow the other.
        Assert.True(figures["outsideGlMsP50"] > 0 && figures["outsideGlMsP50"] < figures["cpuMsP50"], line);
        Assert.True(figures["processCpuMsPerFrame"] > 0, line);
    }

    [Fact]
    public void Headless_runs_without_a_display()
    {
        var dir = Directory.CreateTempSubdirectory("hh-headless").FullName;
        var (code, stdout, stderr) = GameProcess.Run(null, 120000, "--headless", "--scene", "demo", "--frames", "1000", "--data-dir", dir);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
    }

    [Fact]
    public void A_window_without_a_display_fails_with_one_line()
    {
        var dir = Directory.CreateTempSubdirectory("hh-nodisplay").FullName;
        var (code, _, stderr) = GameProcess.Run(null, 60000, "--frames", "5", "--data-dir", dir);
        Assert.NotEqual(0, code);
        Assert.Contains("no display", stderr);
    }

    // Decodes an 8-bit RGB/RGBA PNG far enough to count its distinct colours.
    private static (int w, int h, int colours) PngColours(byte[] file)
    {
        // The first chunk starts after the 8-byte PNG signature.
        int pos = 8, w = 0, h = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos < file.Length)
        {
            // PNG integers are big-endian: the bytes 0, 0, 1, 2 give 258.
            int len = (file[pos] << 24) | (file[pos + 1] << 16) | (file[pos + 2] << 8) | file[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            if (type == "IHDR")
            {
                w = (file[pos + 8] << 24) | (file[pos + 9] << 16) | (file[pos + 10] << 8) | file[pos + 11];
                h = (file[pos + 12] << 24) | (file[pos + 13] << 16) | (file[pos + 14] << 8) | file[pos + 15];
                Assert.Equal(8, file[pos + 16]);
                // Colour type 2 is RGB and 6 is RGBA; palette and grey images are rejected because
                // the pixel loop needs three colour bytes.
                channels = file[pos + 17] switch { 2 => 3, 6 => 4, var t => throw new InvalidDataException($"colour type {t}") };
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are pieces of one zlib stream, so they are joined before
                // inflating.
                idat.Write(file, pos + 8, len);
            }

            // Length, type and checksum take 4 bytes each around the data; a 13-byte IHDR moves
            // pos from 8 to 33. The checksum is not verified.
            pos += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var data = raw.ToArray();
        int stride = w * channels;
        // The row above the first counts as all zeros, which a new array already is.
        var prev = new byte[stride]; var cur = new byte[stride];
        var seen = new HashSet<int>();
        for (int y = 0; y < h; y++)
        {
            // Each row is stored as one filter byte followed by stride bytes, hence stride + 1.
            int filter = data[y * (stride + 1)];
            Array.Copy(data, y * (stride + 1) + 1, cur, 0, stride);
            for (int x = 0; x < stride; x++)
            {
                // The decoded bytes one pixel to the left, above, and above left; those beyond the
                // left edge count as 0.
                int a = x >= channels ? cur[x - channels] : 0, b = prev[x], c = x >= channels ? prev[x - channels] : 0;
                int p = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => Paeth(a, b, c) };
                // The cast keeps the sum modulo 256 as PNG requires: 250 + 10 becomes 4.
                cur[x] = (byte)(cur[x] + p);
            }
            // Packs red, green and blue into one int; alpha is left out, so it cannot add to the
            // count.
            for (int x = 0; x < w; x++) seen.Add(cur[x * channels] << 16 | cur[x * channels + 1] << 8 | cur[x * channels + 2]);
            (prev, cur) = (cur, prev);
        }
        return (w, h, seen.Count);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a=10, b=20, c=12
    /// the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
