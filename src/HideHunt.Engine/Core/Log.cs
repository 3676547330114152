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

    /// <summary>Collects log lines until disposed: <c>using var cap = Log.Capture();</c></summary>
    public static LogCapture Capture() => new LogCapture();
}

public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly Action<LogEntry> _sink;

    internal LogCapture()
    {
        _sink = e => { lock (_entries) _entries.Add(e); };
        Log.AddSink(_sink);
    }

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

    public void Dispose() => Log.RemoveSink(_sink);
}
