using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using HideHunt.Engine.Storage;
using HideHunt.Scenes;

namespace HideHunt.Desktop;

public static class Program
{
    /// <summary>Exit code of a run that could not use its data folder (unusable, or in use by another game).</summary>
    public const int ExitDataFolder = 3;

    public static int Main(string[] args)
    {
        DesktopHost.Stamp("main");
        var options = CommandLine.Parse(args, out string? error);
        if (options != null && options.Help)
        {
            Console.WriteLine(CommandLine.HelpText(SetupFactory.KNOWN_SCENES));
            return 0;
        }
        // A developer scene's name is a value like any other: a bad one is a usage error.
        if (options != null && !options.Gallery && SetupFactory.SceneError(options.Scene) is { } sceneError)
        {
            options = null;
            error = sceneError;
        }
        if (options != null && HideHunt.Util.ContentFolder.Error(options.ContentDir) is { } contentError)
        {
            options = null;
            error = contentError;
        }
        if (options == null)
        {
            Console.Error.WriteLine("HideHunt: " + error);
            return 2;
        }
        string dataDir = options.ResolveDataDir();
        IGameSetup setup;
        try
        {
            setup = SetupFactory.Create(options);
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine("HideHunt: " + e.Message);
            return 4;
        }
        DataFolderLock? folderLock = null;
        try
        {
            Directory.CreateDirectory(dataDir);
            // Before the log or the store is touched: a second game on the same folder changes nothing there.
            if (setup.UsesSaves && (folderLock = DataFolderLock.TryAcquire(dataDir)) == null)
                return FolderInUse(options, dataDir);
            AttachLog(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"HideHunt: data folder '{dataDir}' is not usable: {e.Message}");
            folderLock?.Dispose();
            return ExitDataFolder;
        }
        if (options.AnalyticsDump) return DumpAnalytics(dataDir);
        try
        {
            using var probe = Environment.GetEnvironmentVariable("HH_PROF") == "probe" ? AllocationReport.Start() : null;
            // A window on a desktop session may also show the reminders as the desktop's own notifications.
            if (!options.Headless) HideHunt.Services.Notifications.NotificationManager.DesktopNotifier = new Notifications.DBusDesktopNotifier();
            return options.Headless ? HeadlessHost.Run(options, setup) : DesktopHost.Run(options, setup);
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine("HideHunt: " + e.Message);
            return 4;
        }
        finally
        {
            Log.DetachFile();
            folderLock?.Dispose();
        }
    }

    /// <summary>
    /// The log beside the saves. A folder that can be read but not written (read-only, full) still
    /// plays: the store reads the save and keeps changes in memory, and the log stays on stderr.
    /// </summary>
    private static void AttachLog(string dataDir)
    {
        string path = Path.Combine(dataDir, "hidehunt.log");
        try { Log.AttachFile(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"log file '{path}' cannot be written ({e.Message}); logging to stderr only.");
        }
    }

    public static string FolderInUseText(string dataDir) =>
        $"data folder '{dataDir}' is in use by another HideHunt; close it first or start with another --data-dir";

    private static int FolderInUse(GameOptions options, string dataDir)
    {
        string text = FolderInUseText(dataDir);
        Console.Error.WriteLine("HideHunt: " + text);
        if (!options.Headless) MessageWindow.Show("HideHunt is already running", char.ToUpperInvariant(text[0]) + text[1..], options);
        return ExitDataFolder;
    }

    private static int DumpAnalytics(string dataDir)
    {
        try
        {
            var output = Console.Out;
            HideHunt.Services.AnalyticsService.Dump(dataDir, output);
            output.Flush();
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("HideHunt: the analytics queue in '" + dataDir + "' cannot be read: " + e.Message);
            return 3;
        }
        finally { Log.DetachFile(); }
    }
}
