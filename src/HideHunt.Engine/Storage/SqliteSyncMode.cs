namespace HideHunt.Engine.Storage;

/// <summary>
/// How hard the settings file is flushed on each write (SQLite's <c>synchronous</c> pragma in WAL mode).
/// </summary>
public enum SqliteSyncMode
{
    /// <summary>fsync on every commit: a returned write survives both a process kill and a power cut.</summary>
    Full,
    /// <summary>No fsync per commit: a returned write survives a process kill, but the last few may be lost on power loss.</summary>
    Normal,
}
