using System.Diagnostics;
using HideHunt.Engine.Core;

namespace PelmoTeam.Sdk.Services.Ads;

/// <summary>
/// A desktop's installed applications are its desktop entries: "&lt;id&gt;.desktop" in the user's and
/// the system's application folders (XDG). Launching hands that entry's path to "gio launch" as a
/// single argument; no shell and no command line are built, and the id was checked before it got here.
/// </summary>
public sealed class DesktopAppLauncher : IAppLauncher
{
    public static IEnumerable<string> ApplicationFolders()
    {
        var home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(home))
            home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        yield return Path.Combine(home, "applications");
        var dirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        if (string.IsNullOrEmpty(dirs)) dirs = "/usr/local/share:/usr/share";
        foreach (var d in dirs.Split(':', StringSplitOptions.RemoveEmptyEntries))
            yield return Path.Combine(d, "applications");
    }

    public string EntryOf(string packageId)
    {
        foreach (var dir in ApplicationFolders())
        {
            var path = Path.Combine(dir, packageId + ".desktop");
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public bool CanLaunch(string packageId) => EntryOf(packageId) != null;

    public bool Launch(string packageId)
    {
        var entry = EntryOf(packageId);
        if (entry == null) return false;
        try
        {
            var psi = new ProcessStartInfo("gio") { UseShellExecute = false };
            psi.ArgumentList.Add("launch");
            psi.ArgumentList.Add(entry);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e)
        {
            Log.Warning("Could not start the application: " + e.Message);
            return false;
        }
    }
}
