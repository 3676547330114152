using System.Diagnostics;

namespace HideHunt.Engine.Tests.Storage;

/// <summary>
/// Makes files and folders unwritable for the length of a test and back again. Permission bits do not
/// stop root, so as root the immutable attribute is used instead; where neither works (a file system
/// without attributes) <see cref="Make"/> returns null and the caller says so.
/// </summary>
public sealed class ReadOnlyPaths : IDisposable
{
    private readonly string[] _paths;
    private readonly bool _attribute;

    private ReadOnlyPaths(string[] paths, bool attribute)
    {
        _paths = paths;
        _attribute = attribute;
    }

    public static ReadOnlyPaths Make(params string[] paths)
    {
        bool root = Environment.UserName == "root";
        foreach (var p in paths)
        {
            bool ok = root ? Run("chattr", "+i", p) : SetWritable(p, false);
            if (!ok) { new ReadOnlyPaths(paths, root).Dispose(); return null; }
        }
        return new ReadOnlyPaths(paths, root);
    }

    public void Dispose()
    {
        foreach (var p in _paths)
        {
            if (_attribute) Run("chattr", "-i", p);
            else SetWritable(p, true);
        }
    }

    private static bool SetWritable(string path, bool writable)
    {
        if (OperatingSystem.IsWindows()) return false;
        var mode = File.GetUnixFileMode(path);
        const UnixFileMode write = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
        File.SetUnixFileMode(path, writable ? mode | UnixFileMode.UserWrite : mode & ~write);
        return true;
    }

    private static bool Run(string exe, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit(5000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
