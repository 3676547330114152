/*
 * Steps iterator-based routines and parks each one until its wait is over. Start runs a body
 * through Advance, which reads the yielded object and adds the routine to one of three collecting
 * lists. RunFrame, RunFixedStep and RunEndOfFrame each swap their pair of lists, walk the
 * collected routines and call Advance again for those that may go on. Stopping merely sets IsDone;
 * the entry leaves its list when its phase next reaches it.
 */
using System.Collections;

namespace HideHunt.Engine.Core;

/// <summary>
/// Runs routines and delayed calls. Routines resume after the frame updates (next frame, timed waits,
/// conditions), after physics steps or at the end of the frame. Nothing is allocated per frame while
/// routines wait: the lists are reused and compacted in place.
/// </summary>
public sealed partial class RoutineScheduler
{
    private readonly GameWorld _world;
    /// <summary>
    /// Lists come in pairs: a phase walks the first while Advance adds to the Next one, so a body
    /// that starts or requeues routines cannot disturb the running loop.
    /// </summary>
    private List<Routine> _frame = new();
    private List<Routine> _frameNext = new();
    private List<Routine> _endOfFrame = new();
    private List<Routine> _endOfFrameNext = new();
    private List<Routine> _fixed = new();
    private List<Routine> _fixedNext = new();
    private readonly List<DelayedCall> _calls = new();
    private bool _callsDirty;

    internal RoutineScheduler(GameWorld world) { _world = world; }

    public int ActiveCount => _frame.Count + _endOfFrame.Count + _fixed.Count;

    public Routine Start(Component host, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(body);
        if (host.IsDestroyed || !host.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{host.Name}' is inactive or destroyed.");
            // A finished routine instead of null lets callers stop it or yield it without a check;
            // yielding it goes on at once.
            return new Routine(host, body) { IsDone = true };
        }
        var r = new Routine(host, body);
        // A routine runs to its first yield at once, as callers expect.
        Advance(r);
        return r;
    }

    /// <summary>
    /// Follows Child, so a routine this one is waiting for stops too. Marking instead of removing
    /// keeps the indexes valid if a phase is walking the list.
    /// </summary>
    public void Stop(Routine? r)
    {
        if (r == null) return;
        r.IsDone = true;
        if (r.Child != null) Stop(r.Child);
    }

    /// <summary>
    /// Both lists of a pair are searched because a call from inside a phase finds routines in
    /// either. The match is by Host, so a child started on another component runs on.
    /// </summary>
    public void StopAll(Component host)
    {
        StopIn(_frame, host); StopIn(_frameNext, host);
        StopIn(_endOfFrame, host); StopIn(_endOfFrameNext, host);
        StopIn(_fixed, host); StopIn(_fixedNext, host);
    }

    private static void StopIn(List<Routine> list, Component host)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].Host == host) list[i].IsDone = true;
    }

    /// <summary>Steps the routine until it yields something to wait for, then queues it accordingly.</summary>
    private void Advance(Routine r)
    {
        while (true)
        {
            // Tested on each pass because the body may have stopped its own routine, or a
            // condition may have thrown, just before a continue.
            if (r.IsDone) return;
            if (!r.HostAlive) { r.IsDone = true; return; }
            var top = r.Stack.Peek();
            bool moved;
            var probe = GameWorld.AllocationProbe;
            long before = probe != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                // An exception ends the whole stack, outer bodies included, but not the other
                // routines of the phase.
                r.IsDone = true;
                _world.ReportException(e, $"routine on '{r.Host.Name}'");
                return;
            }
            if (probe != null)
            {
                long d = GC.GetAllocatedBytesForCurrentThread() - before;
                if (d > 0) probe("routine " + top.GetType().Name, d);
            }
            if (!moved)
            {
                // When a nested body ends, the one that yielded it resumes in this same call,
                // without losing a frame.
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.IsDone = true; return; }
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case null:
                    Queue(r, Routine.WaitKind.NextFrame);
                    return;
                case WaitForSeconds w:
                    // At time 10.0 a wait of 0.5 gives 10.5, and the routine resumes on the first
                    // later frame whose time has reached that.
                    r.ResumeAt = _world.Time.TimeAsDouble + w.Seconds;
                    Queue(r, Routine.WaitKind.Scaled);
                    return;
                case WaitForSecondsRealtime w:
                    r.ResumeAt = _world.Time.UnscaledTimeAsDouble + w.Seconds;
                    Queue(r, Routine.WaitKind.Unscaled);
                    return;
                case WaitForEndOfFrame:
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    r.QueuedFrame = _world.Time.FrameCount;
                    _endOfFrameNext.Add(r);
                    return;
                case WaitForFixedUpdate:
                    r.Kind = Routine.WaitKind.FixedStep;
                    _fixedNext.Add(r);
                    return;
                case WaitUntil u:
                    if (SafeCondition(r, u.Condition)) continue;
                    r.Condition = u.Condition;
                    Queue(r, Routine.WaitKind.Until);
                    return;
                case WaitWhile ww:
                    // If the condition throws, the true that comes back queues the routine with
                    // IsDone set, and RunFrame then releases it.
                    if (!SafeCondition(r, ww.Condition)) continue;
                    r.Condition = ww.Condition;
                    Queue(r, Routine.WaitKind.While);
                    return;
                case Routine child:
                    if (child.IsDone) continue;
                    r.Child = child;
                    Queue(r, Routine.WaitKind.Child);
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    // Unknown yields (numbers and the like) mean "next frame".
                    Queue(r, Routine.WaitKind.NextFrame);
                    return;
            }
        }
    }

    /// <summary>
    /// A throwing condition ends the routine and returns true, so callers have to look at IsDone
    /// before trusting the result.
    /// </summary>
    private bool SafeCondition(Routine r, Func<bool> c)
    {
        try { return c(); }
        catch (Exception e) { _world.ReportException(e, $"routine condition on '{r.Host.Name}'"); r.IsDone = true; return true; }
    }

    private void Queue(Routine r, Routine.WaitKind kind)
    {
        r.Kind = kind;
        r.QueuedFrame = _world.Time.FrameCount;
        _frameNext.Add(r);
    }

    /// <summary>Frame phase: resume routines whose waits are over. Routines queued during this frame wait for the next one.</summary>
    internal void RunFrame()
    {
        Swap(ref _frame, ref _frameNext);
        // _frame now holds everything queued before this call; new queues go to _frameNext.
        var time = _world.Time;
        long frame = time.FrameCount;
        for (int i = 0; i < _frame.Count; i++)
        {
            var r = _frame[i];
            if (r.IsDone) { Release(r); continue; }
            if (!r.HostAlive) { r.IsDone = true; Release(r); continue; }
            // A routine queued in frame 40 before this runs fails 40 < 40 and stays until frame
            // 41, even with a zero wait. The test comes first, so conditions are not called in the
            // queuing frame.
            bool ready = r.QueuedFrame < frame && r.Kind switch
            {
                Routine.WaitKind.NextFrame => true,
                Routine.WaitKind.Scaled => time.TimeAsDouble >= r.ResumeAt,
                Routine.WaitKind.Unscaled => time.UnscaledTimeAsDouble >= r.ResumeAt,
                // Until and While are queued only together with their condition.
                Routine.WaitKind.Until => SafeCondition(r, r.Condition!),
                Routine.WaitKind.While => !SafeCondition(r, r.Condition!),
                Routine.WaitKind.Child => r.Child == null || r.Child.IsDone,
                _ => true,
            };
            if (r.IsDone) { Release(r); continue; }
            if (ready)
            {
                // Cleared before Advance, which may set new ones; a stale Child would be stopped
                // by a later Stop.
                r.Condition = null; r.Child = null;
                Advance(r);
                if (r.IsDone) Release(r);
            }
            else
            {
                // Added directly, not through Queue, to keep the original QueuedFrame.
                _frameNext.Add(r);
            }
        }
        _frame.Clear();
    }

    /// <summary>
    /// Has no frame test: a routine that yields WaitForFixedUpdate again resumes at the next call,
    /// even within the same frame. Advance checks the host.
    /// </summary>
    internal void RunFixedStep()
    {
        Swap(ref _fixed, ref _fixedNext);
        for (int i = 0; i < _fixed.Count; i++)
        {
            var r = _fixed[i];
            if (!r.IsDone) Advance(r);
            if (r.IsDone) Release(r);
        }
        _fixed.Clear();
    }

    internal void RunEndOfFrame()
    {
        Swap(ref _endOfFrame, ref _endOfFrameNext);
        for (int i = 0; i < _endOfFrame.Count; i++)
        {
            var r = _endOfFrame[i];
            if (!r.IsDone) Advance(r);
            if (r.IsDone) Release(r);
        }
        _endOfFrame.Clear();
    }

    private static void Swap(ref List<Routine> a, ref List<Routine> b) { (a, b) = (b, a); }

    internal void Clear()
    {
        _frame.Clear(); _frameNext.Clear(); _endOfFrame.Clear(); _endOfFrameNext.Clear(); _fixed.Clear(); _fixedNext.Clear(); _calls.Clear();
    }
}
