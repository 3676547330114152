/*
 * Puts a startup failure on screen for a player who has no terminal to read. Show opens its own
 * raylib window and blocks the caller in a draw loop until the player dismisses it or the frame
 * limit is reached. Wrap turns the text into lines once, before the loop, and Save writes the
 * screen to an image when the limit's last frame is drawn.
 */
using System.Text;
using Raylib_cs;

namespace HideHunt.Desktop;

/// <summary>
/// A small window with one message and an OK button, for a run that cannot start but was opened from
/// a desktop (no terminal to read the line on stderr). Closes on OK, Enter, Escape or the window's
/// close button, or after <c>--frames</c> frames; <c>--screenshot</c> saves its last frame.
/// </summary>
public static class MessageWindow
{
    private const int Width = 720, Height = 240, FontSize = 20;

    public static void Show(string title, string text, HideHunt.Engine.Platform.GameOptions options)
    {
        // With neither an X11 nor a Wayland display named, there is no desktop to open a window
        // on, so the call returns quietly.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "HideHunt");
        // Returning before the try keeps CloseWindow for a window that did open.
        if (!Raylib.IsWindowReady()) return;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(30);
            var lines = Wrap(text, 62);
            var ok = new Rectangle(Width / 2f - 70, Height - 64, 140, 44);
            for (int frame = 1; !Raylib.WindowShouldClose(); frame++)
            {
                var mouse = Raylib.GetMousePosition();
                bool overOk = Raylib.CheckCollisionPointRec(mouse, ok);
                if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Escape)
                    || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || (overOk && Raylib.IsMouseButtonReleased(MouseButton.Left)))
                {
                    break;
                }

                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(32, 44, 72, 255));
                Raylib.DrawText(title, 24, 20, 26, new Color(255, 214, 92, 255));
                // Lines step 26 pixels from 64: four end at 162, above the button's top at 176,
                // and a fifth would start at 168 and run into it.
                for (int i = 0; i < lines.Count; i++) Raylib.DrawText(lines[i], 24, 64 + i * (FontSize + 6), FontSize, Color.RayWhite);
                Raylib.DrawRectangleRounded(ok, 0.3f, 8, overOk ? new Color(90, 200, 110, 255) : new Color(70, 170, 90, 255));
                Raylib.DrawText("OK", (int)(ok.X + ok.Width / 2 - Raylib.MeasureText("OK", 24) / 2), (int)ok.Y + 10, 24, Color.White);
                // Frames count from 1, so a limit of 1 draws one frame; null leaves the window up
                // until it is dismissed.
                bool last = options.Frames is int n && frame >= n;
                if (last && options.Screenshot != null)
                {
                    Rlgl.DrawRenderBatchActive(); // the text is still in raylib's batch
                    Save(Path.GetFullPath(options.Screenshot));
                }
                Raylib.EndDrawing();
                if (last) break;
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Save(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    /// <summary>Breaks at spaces and, for long paths, at slashes, so every line fits.</summary>
    public static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in text.Split(' '))
        {
            string rest = word;
            while (rest.Length > width)
            {
                // The slash stays at the end of the piece it closes. With width 10,
                // "/home/user/games" gives "/home/" and then "user/games". No slash, or only a
                // leading one, means a hard cut at exactly width characters.
                int cut = rest.LastIndexOf('/', width - 1);
                if (cut <= 0) cut = width - 1;
                if (line.Length > 0) { lines.Add(line.ToString()); line.Clear(); }
                lines.Add(rest.Substring(0, cut + 1));
                rest = rest.Substring(cut + 1);
            }
            // The extra 1 is the space that would join the word to the line.
            if (line.Length > 0 && line.Length + 1 + rest.Length > width) { lines.Add(line.ToString()); line.Clear(); }
            if (line.Length > 0) line.Append(' ');
            line.Append(rest);
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return lines;
    }
}
