namespace HideHunt.Engine.Storage;

/// <summary>
/// How hard the settings file is flushed on each write (SQLite's <c>synchronous</c> pragma in WAL mode).
/// </summary>
public enum SqliteSyncMode
{
    /// <summary>fsync on every commit: a returned write survives both a process kill and a power cut.</summary>
    Full,
    /// <summary>
    /// No fsync per commit: a returned write is already in the WAL file (in the OS cache), so it survives
    /// a process kill or crash; on power loss the last few writes may be rolled back, but the file stays
    /// consistent. The store's default.
    /// </summary>
    Normal,
}
