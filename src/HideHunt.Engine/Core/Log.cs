using System.Text;

namespace HideHunt.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>One line the engine log received; tests capture these to assert on diagnostics.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine log: plain text lines to stderr and, once a file is attached, to a log file.
/// Sinks can be added so tests can capture and assert on what was logged.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static readonly List<Action<LogEntry>> Sinks = new();
    // Captures hear the lines written by the flow of control that opened them, and by the tasks and
    // threads it starts: two captures open side by side (tests run in parallel) each see only their own.
    private static readonly AsyncLocal<LogCapture[]?> FlowCaptures = new();

    /// <summary>When false nothing is echoed to stderr (benchmarks, noisy tests).</summary>
    public static bool EchoToStderr { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        message ??= string.Empty;
        string line = Format(level, message);
        Action<LogEntry>[] sinks;
        lock (Gate)
        {
            if (EchoToStderr) Console.Error.WriteLine(line);
            if (_file != null)
            {
                try { _file.WriteLine(line); _file.Flush(); }
                catch (IOException) { _file = null; }
            }
            sinks = Sinks.Count == 0 ? Array.Empty<Action<LogEntry>>() : Sinks.ToArray();
        }
        var entry = new LogEntry(level, message);
        foreach (var s in sinks) s(entry);
        var captures = FlowCaptures.Value;
        if (captures != null) foreach (var c in captures) c.Add(entry);
    }

    public static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "[warn] " + message,
        LogLevel.Error => "[error] " + message,
        _ => "[info] " + message,
    };

    /// <summary>Appends every later line to the file at <paramref name="path"/> (created if needed).</summary>
    public static void AttachFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));
        }
    }

    public static void DetachFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; }
    }

    public static void AddSink(Action<LogEntry> sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Action<LogEntry> sink) { lock (Gate) Sinks.Remove(sink); }

    /// <summary>Collects the log lines this flow of control writes until disposed: <c>using var cap = Log.Capture();</c></summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        var open = FlowCaptures.Value ?? Array.Empty<LogCapture>();
        var more = new LogCapture[open.Length + 1];
        open.CopyTo(more, 0);
        more[^1] = capture;
        FlowCaptures.Value = more;
        return capture;
    }

    internal static void Close(LogCapture capture)
    {
        var open = FlowCaptures.Value;
        if (open == null || Array.IndexOf(open, capture) < 0) return;
        var fewer = new LogCapture[open.Length - 1];
        for (int i = 0, j = 0; i < open.Length; i++) if (open[i] != capture) fewer[j++] = open[i];
        FlowCaptures.Value = fewer.Length == 0 ? null : fewer;
    }
}

public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private bool _closed;

    internal LogCapture() { }

    internal void Add(LogEntry e) { lock (_entries) if (!_closed) _entries.Add(e); }

    public IReadOnlyList<LogEntry> Entries { get { lock (_entries) return _entries.ToArray(); } }

    public bool Contains(LogLevel level, string fragment)
    {
        lock (_entries)
        {
            foreach (var e in _entries)
                if (e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        }

        return false;
    }

    public void Dispose()
    {
        lock (_entries) _closed = true;
        Log.Close(this);
    }
}
