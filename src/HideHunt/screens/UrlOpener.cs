using System.Diagnostics;
using HideHunt.Engine.Core;

namespace HideHunt.Screens;

/// <summary>
/// The default opener: on a desktop with a window, hands the already checked address to the
/// system's browser (the address is the only argument; no command line is built); headless, it
/// only logs the address.
/// </summary>
public sealed class UrlOpener : IUrlOpener
{
    public static IUrlOpener Default { get; set; } = new UrlOpener();

    public void Open(Uri url)
    {
        var world = GameWorld.Current;
        if (world == null || !world.Host.HasWindow)
        {
            Log.Info("Would open " + url.AbsoluteUri);
            return;
        }
        try
        {
            using var p = Process.Start(new ProcessStartInfo(url.AbsoluteUri) { UseShellExecute = true });
        }
        catch (Exception e)
        {
            Log.Warning("Could not open the store page: " + e.Message);
        }
    }
}
