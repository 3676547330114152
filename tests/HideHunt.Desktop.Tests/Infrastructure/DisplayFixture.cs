using System.Diagnostics;

namespace HideHunt.Desktop.Tests.Infrastructure;

/// <summary>
/// A display for the window tests of one class: a private Xvfb started here, so the classes run side by
/// side without taking each other's keyboard focus or pointer. Without Xvfb the tests share $DISPLAY,
/// one class at a time; when neither exists <see cref="SkipReason"/> says why and the tests skip.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    // Classes that fall back to the one $DISPLAY take turns on it.
    private static readonly SemaphoreSlim SharedDisplay = new(1, 1);
    private readonly Process _xvfb;
    private readonly bool _holdsShared;

    public string Display { get; }
    public string SkipReason { get; }

    public DisplayFixture()
    {
        string xvfb = FindOnPath("Xvfb");
        if (xvfb != null)
        {
            var started = StartXvfb(xvfb);
            if (started.display != null) { _xvfb = started.process; Display = started.display; return; }
        }
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            SharedDisplay.Wait();
            _holdsShared = true;
            Display = existing;
            return;
        }
        SkipReason = xvfb == null
            ? "window tests skipped: no DISPLAY and Xvfb is not installed (apt-get install xvfb)"
            : "window tests skipped: Xvfb could not be started";
    }

    // Xvfb picks a free display number itself and writes it to -displayfd: two fixtures starting at once
    // can never settle on the same number.
    private static (Process process, string display) StartXvfb(string xvfb)
    {
        var psi = new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp -noreset")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var p = Process.Start(psi);
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (line.Wait(10000) && int.TryParse(line.Result?.Trim(), out int n) && !p.HasExited)
            return (p, $":{n}");
        try { if (!p.HasExited) p.Kill(); } catch (InvalidOperationException) { }
        p.Dispose();
        return (null, null);
    }

    public static string FindOnPath(string exe)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            if (dir.Length == 0) continue;
            var full = Path.Combine(dir, exe);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    public void Dispose()
    {
        if (_holdsShared) SharedDisplay.Release();
        if (_xvfb == null) return;
        try { if (!_xvfb.HasExited) { _xvfb.Kill(); _xvfb.WaitForExit(3000); } } catch (InvalidOperationException) { }
        _xvfb.Dispose();
    }
}
