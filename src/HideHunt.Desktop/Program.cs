using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using HideHunt.Scenes;

namespace HideHunt.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out string error);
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
        if (options == null)
        {
            Console.Error.WriteLine("HideHunt: " + error);
            return 2;
        }
        string dataDir = options.ResolveDataDir();
        try
        {
            Directory.CreateDirectory(dataDir);
            Log.AttachFile(Path.Combine(dataDir, "hidehunt.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"HideHunt: data folder '{dataDir}' is not usable: {e.Message}");
            return 3;
        }
        try
        {
            var setup = SetupFactory.Create(options);
            return options.Headless ? HeadlessHost.Run(options, setup) : DesktopHost.Run(options, setup);
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine("HideHunt: " + e.Message);
            return 4;
        }
        finally { Log.DetachFile(); }
    }
}
