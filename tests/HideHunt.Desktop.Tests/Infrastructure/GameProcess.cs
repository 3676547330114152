using System.Diagnostics;
using System.Text;

namespace HideHunt.Desktop.Tests.Infrastructure;

/// <summary>Runs the game executable (built beside the tests) on a display and collects its output.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _out = new();
    private readonly StringBuilder _err = new();

    public static string DesktopDll => Path.Combine(AppContext.BaseDirectory, "HideHunt.Desktop.dll");

    public GameProcess(string display, params string[] args) : this(display, null, args) { }

    public GameProcess(string display, IReadOnlyDictionary<string, string> environment, params string[] args)
        : this(display, environment, null, args, 0) { }

    /// <summary>Starts the game with <paramref name="workingDirectory"/> as its current folder.</summary>
    public static GameProcess StartIn(string workingDirectory, string display, params string[] args) =>
        new(display, null, workingDirectory, args, 0);

    private GameProcess(string display, IReadOnlyDictionary<string, string> environment, string workingDirectory, string[] args, int _)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (workingDirectory != null) psi.WorkingDirectory = workingDirectory;
        psi.ArgumentList.Add(DesktopDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        else psi.Environment.Remove("DISPLAY");
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        if (environment != null) foreach (var kv in environment) psi.Environment[kv.Key] = kv.Value;
        _process = Process.Start(psi);
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_out) _out.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_err) _err.AppendLine(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Pid => _process.Id;
    public string StdOut { get { lock (_out) return _out.ToString(); } }
    public string StdErr { get { lock (_err) return _err.ToString(); } }
    public bool HasExited => _process.HasExited;

    /// <summary>Waits for exit; kills the process and fails when it takes longer than the timeout.</summary>
    public int WaitForExit(int timeoutMs = 60000)
    {
        if (!_process.WaitForExit(timeoutMs))
        {
            _process.Kill(true);
            throw new TimeoutException($"game did not exit in {timeoutMs} ms.\nstdout:\n{StdOut}\nstderr:\n{StdErr}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Waits until at least <paramref name="count"/> lines start with <paramref name="prefix"/>; returns the last one.</summary>
    public string WaitForLine(string prefix, int count = 1, int timeoutMs = 60000)
    {
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < timeoutMs)
        {
            string last = null; int n = 0;
            foreach (var line in StdOut.Split('\n'))
                if (line.StartsWith(prefix, StringComparison.Ordinal)) { n++; last = line.Trim(); }
            if (n >= count) return last;
            if (_process.HasExited) return null;
            Thread.Sleep(50);
        }
        return null;
    }

    /// <summary>Waits until a line containing <paramref name="text"/> appears on stdout.</summary>
    public bool WaitForOutput(string text, int timeoutMs = 30000)
    {
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < timeoutMs)
        {
            if (StdOut.Contains(text, StringComparison.Ordinal)) return true;
            if (_process.HasExited) return StdOut.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(25);
        }
        return false;
    }

    /// <summary>Waits until the game's log (stderr) holds <paramref name="text"/>.</summary>
    public bool WaitForLog(string text, int timeoutMs = 30000)
    {
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < timeoutMs)
        {
            if (StdErr.Contains(text, StringComparison.Ordinal)) return true;
            if (_process.HasExited) return StdErr.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(25);
        }
        return false;
    }

    /// <summary>The log line of the start-up screen going away: from then on the lobby takes clicks.</summary>
    public const string StartupClosed = "Start-up screen closed.";

    /// <summary>Runs the game to completion and returns its exit code.</summary>
    public static (int code, string stdout, string stderr) Run(string display, int timeoutMs, params string[] args)
    {
        using var p = new GameProcess(display, args);
        int code = p.WaitForExit(timeoutMs);
        return (code, p.StdOut, p.StdErr);
    }

    /// <summary>Kills the process at once (SIGKILL: no exit handler runs) and waits until it is gone.</summary>
    public void Kill()
    {
        if (_process.HasExited) return;
        _process.Kill(true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        try { if (!_process.HasExited) _process.Kill(true); } catch (InvalidOperationException) { }
        _process.Dispose();
    }
}

/// <summary>Drives the pointer and keyboard with xdotool on the test display.</summary>
public static class XDo
{
    public static bool Available => DisplayFixture.FindOnPath("xdotool") != null;

    public static string Run(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi);
        string o = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10000);
        return o.Trim();
    }

    /// <summary>Finds the game window's id by its title, waiting for it to appear.</summary>
    public static string WaitForWindow(string display, string title = "HideHunt", int timeoutMs = 20000)
    {
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < timeoutMs)
        {
            var id = Run(display, "search", "--name", title);
            if (!string.IsNullOrEmpty(id)) return id.Split('\n')[0];
            Thread.Sleep(100);
        }
        return null;
    }

    /// <summary>Presses, holds for <paramref name="holdMs"/> (at least a frame), and releases the left button at a window point.</summary>
    public static void Click(string display, string window, int x, int y, int holdMs = 100)
    {
        Run(display, "mousemove", "--window", window, x.ToString(), y.ToString());
        Thread.Sleep(50);
        Run(display, "mousedown", "1");
        Thread.Sleep(holdMs);
        Run(display, "mouseup", "1");
    }

    public static void Key(string display, string key, int holdMs = 100)
    {
        Run(display, "keydown", key);
        Thread.Sleep(holdMs);
        Run(display, "keyup", key);
    }
}
