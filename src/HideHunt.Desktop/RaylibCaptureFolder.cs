using Raylib_cs;

namespace HideHunt.Desktop;

/// <summary>
/// raylib takes its own screenshot on F12 as well as ours, named screenshot000.png and counting up from
/// zero each run, into the folder that was current when the window opened. Left alone it litters the
/// player's working folder and overwrites last session's copy. The window is opened with the screenshots
/// folder current, so raylib's copy lands there, and the copy is removed after the frame that made it
/// (our own timestamped file of the same frame stays).
/// </summary>
internal static class RaylibCaptureFolder
{
    public static string Folder(string dataDir) => Path.Combine(dataDir, "screenshots");

    /// <summary>Opens the window with <paramref name="folder"/> current, then restores the working folder.</summary>
    public static void InitWindowIn(string folder, int width, int height, string title)
    {
        string previous = Directory.GetCurrentDirectory();
        bool moved = false;
        try
        {
            Directory.CreateDirectory(folder);
            Directory.SetCurrentDirectory(folder);
            moved = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unwritable data folder must not stop the game from opening; raylib's copy then goes where it always did.
        }
        try { Raylib.InitWindow(width, height, title); }
        finally { if (moved) Directory.SetCurrentDirectory(previous); }
    }

    /// <summary>Removes raylib's own copies (ours are named hidehunt-*.png).</summary>
    public static void RemoveRaylibCopies(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var f in Directory.GetFiles(folder, "screenshot???.png")) File.Delete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leaving a spare copy behind is harmless.
        }
    }
}
