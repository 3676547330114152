using System.Collections.Concurrent;
using HideHunt.Engine.Core;

namespace HideHunt.Services;

/// <summary>
/// Hands work from worker threads (HTTP answers, file reads) back to the main thread: posted actions
/// run in the next frame update, in the order posted. Nothing on the main thread ever waits for them.
/// </summary>
public sealed class MainThreadDispatcher : IEngineSystem
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public static MainThreadDispatcher For(GameWorld world) => world.GetOrAddSystem(() => new MainThreadDispatcher());

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action)
    {
        if (action != null) _queue.Enqueue(action);
    }

    public int Pending => _queue.Count;

    public void Frame(GameTime time)
    {
        // Only what was queued before this frame's drain began runs now; later posts wait a frame.
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { GameWorld.Current?.ReportException(e, "main-thread dispatch"); }
        }
    }
}
