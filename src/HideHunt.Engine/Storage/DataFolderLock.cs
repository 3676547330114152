using HideHunt.Engine.Core;

namespace HideHunt.Engine.Storage;

/// <summary>
/// Keeps a second game off a data folder that one is already using: both would write the same save
/// and each would overwrite the other's gold and keys. The lock is an exclusive lock on a file in the
/// folder, held for the life of the process; the system drops it when the process ends, even when it
/// is killed, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "hidehunt.lock";

    private FileStream? _file; // null in a folder that cannot hold a lock file

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>Full path of the lock file in <paramref name="folder"/>.</summary>
    public static string PathIn(string folder) => System.IO.Path.Combine(folder, FileName);

    /// <summary>
    /// Takes the folder's lock. Returns null when another process holds it. A folder where no lock
    /// file can be made (read-only) is not locked: nothing can be written there anyway.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        string path = PathIn(folder);
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix (flock) and a sharing lock on Windows.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            WriteOwner(file);
            return new DataFolderLock(file);
        }
        catch (UnauthorizedAccessException)
        {
            return TryAcquireReadOnly(path);
        }
        catch (IOException e) when (!File.Exists(path) || IsReadOnlyFileSystem(e))
        {
            Log.Warning($"Data folder '{folder}' cannot hold a lock file ({e.Message}); running without one.");
            return new DataFolderLock(null);
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static DataFolderLock? TryAcquireReadOnly(string path)
    {
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (FileNotFoundException) { }
        catch (UnauthorizedAccessException) { }
        catch (IOException) { return null; }
        Log.Warning($"Data folder of '{path}' cannot hold a lock file; running without one.");
        return new DataFolderLock(null);
    }

    private static bool IsReadOnlyFileSystem(IOException e) => e.HResult == 30; // EROFS

    private static void WriteOwner(FileStream file)
    {
        try
        {
            file.SetLength(0);
            var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            file.Write(text);
            file.Flush();
        }
        catch (IOException) { } // the lock holds without the note (full disk)
    }

    /// <summary>True when this process holds the folder's lock (false in a folder that cannot hold one).</summary>
    public bool IsHeld => _file != null;

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
