/*
 * Checks that a data folder has one holder at a time, whether the rival is in this process or
 * another. TryAcquire gives a lock, or null while somebody else has it, and Dispose lets go. The
 * second test has the flock program hold the lock file and then kills it.
 */
using System.Diagnostics;
using HideHunt.Engine.Storage;

namespace HideHunt.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Second_holder_is_refused_until_the_first_lets_go()
    {
        var first = DataFolderLock.TryAcquire(_folder.Path);
        Assert.NotNull(first);
        Assert.True(first.IsHeld);
        Assert.Null(DataFolderLock.TryAcquire(_folder.Path));
        first.Dispose();
        using var again = DataFolderLock.TryAcquire(_folder.Path);
        Assert.NotNull(again);
        Assert.True(again.IsHeld);
    }

    [Fact]
    public void Lock_held_by_another_process_refuses_this_one_and_goes_with_it_when_it_is_killed()
    {
        // flock is what another process meets; the system drops it when the holder dies.
        var psi = new ProcessStartInfo("flock", new[] { "-o", DataFolderLock.PathIn(_folder.Path), "sleep", "30" }) { UseShellExecute = false };
        Process holder;
        try { holder = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception) { return; } // no flock(1) on this machine
        try
        {
            var sw = Stopwatch.StartNew();
            // Until the child has the lock, TryAcquire succeeds here and is undone at once to let
            // the child in. If 5 seconds pass, mine is still not null and the assert fails.
            DataFolderLock mine = null;
            // Wait until the child holds it.
            while (sw.ElapsedMilliseconds < 5000 && (mine = DataFolderLock.TryAcquire(_folder.Path)) != null) { mine.Dispose(); Thread.Sleep(20); }
            Assert.Null(mine);
            holder.Kill(true);
            holder.WaitForExit();
            using var after = DataFolderLock.TryAcquire(_folder.Path);
            Assert.NotNull(after);
        }
        finally
        {
            if (!holder.HasExited) holder.Kill(true);
            holder.Dispose();
        }
    }
}
