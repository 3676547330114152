using System.Collections;

namespace HideHunt.Engine.Core;

// Waits and per-frame steps with routine rules, from pools, so starting one allocates nothing.
public sealed partial class RoutineScheduler
{
    /// <summary>
    /// Runs <paramref name="then"/> once after <paramref name="seconds"/> of scaled time, in the routine
    /// pass and under the same rules as a routine that waits and acts (it is dropped if the host is
    /// disabled or destroyed meanwhile, or by <see cref="StopAll"/>). No handle is given back, so
    /// nothing is allocated: keep <paramref name="then"/> in a field rather than writing a new lambda.
    /// </summary>
    public RoutineTicket After(Component host, float seconds, Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        var body = _freeAfter.Count > 0 ? _freeAfter.Pop() : new AfterBody();
        body.Set(seconds, then);
        return StartPooled(host, body);
    }

    /// <summary>
    /// Runs <paramref name="step"/> now and then once a frame in the routine pass until it returns
    /// false, under the same rules as a routine that yields null each frame. No handle, no allocation.
    /// </summary>
    public RoutineTicket EachFrame(Component host, Func<bool> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        var body = _freeEachFrame.Count > 0 ? _freeEachFrame.Pop() : new EachFrameBody();
        body.Set(step);
        return StartPooled(host, body);
    }

    /// <summary>
    /// Stops what <see cref="After"/> or <see cref="EachFrame"/> started under that ticket. A ticket whose
    /// run has ended (or been cancelled) matches nothing, so a stale one never stops a later run.
    /// </summary>
    public void Cancel(RoutineTicket ticket)
    {
        if (ticket.Id == 0) return;
        _ = CancelIn(_frame, ticket.Id) || CancelIn(_frameNext, ticket.Id) || CancelIn(_fixed, ticket.Id) || CancelIn(_fixedNext, ticket.Id)
            || CancelIn(_endOfFrame, ticket.Id) || CancelIn(_endOfFrameNext, ticket.Id);
    }

    /// <summary>Whether the run under that ticket is still waiting or ticking.</summary>
    public bool IsRunning(RoutineTicket ticket) =>
        ticket.Id != 0 && (Finds(_frame, ticket.Id) || Finds(_frameNext, ticket.Id) || Finds(_fixed, ticket.Id) || Finds(_fixedNext, ticket.Id)
            || Finds(_endOfFrame, ticket.Id) || Finds(_endOfFrameNext, ticket.Id));

    private static bool CancelIn(List<Routine> list, long id)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Ticket == id && !r.IsDone) { r.IsDone = true; return true; }
        }
        return false;
    }

    private static bool Finds(List<Routine> list, long id)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].Ticket == id && !list[i].IsDone) return true;
        return false;
    }

    private long _lastTicket;

    /// <summary>
    /// Makes the pooled entries ahead (a level load): <paramref name="steps"/> waits and per-frame steps
    /// and <paramref name="calls"/> delayed calls can then start in play without the pools growing.
    /// </summary>
    public void Warm(int steps, int calls)
    {
        while (_freeRoutines.Count < steps) _freeRoutines.Push(new Routine());
        while (_freeAfter.Count < steps) _freeAfter.Push(new AfterBody());
        while (_freeEachFrame.Count < steps) _freeEachFrame.Push(new EachFrameBody());
        while (_freeCalls.Count < calls) _freeCalls.Push(new DelayedCall());
        int queued = steps + _frame.Count + _frameNext.Count;
        if (_frame.Capacity < queued) _frame.Capacity = queued;
        if (_frameNext.Capacity < queued) _frameNext.Capacity = queued;
        if (_calls.Capacity < _calls.Count + calls) _calls.Capacity = _calls.Count + calls;
    }

    private readonly Stack<Routine> _freeRoutines = new();
    private readonly Stack<AfterBody> _freeAfter = new();
    private readonly Stack<EachFrameBody> _freeEachFrame = new();

    private RoutineTicket StartPooled(Component host, PooledBody body)
    {
        if (host == null || host.IsDestroyed || !host.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{host?.Name}' is inactive or destroyed.");
            Recycle(body);
            return default;
        }
        Routine r;
        if (_freeRoutines.Count > 0)
        {
            r = _freeRoutines.Pop();
            r.Begin(host, body);
        }
        else
        {
            r = new Routine(host, body);
        }
        r.Pooled = body;
        long ticket = r.Ticket = ++_lastTicket;
        Advance(r);
        if (r.IsDone) Release(r);
        return new RoutineTicket(ticket);
    }

    // A routine that has left every queue: a pooled one and its body are handed out again.
    private void Release(Routine r)
    {
        var body = r.Pooled;
        if (body == null) return;
        r.Pooled = null;
        r.Ticket = 0;
        r.Host = null!; // waits in the pool until Begin sets it again
        r.Condition = null;
        r.Child = null;
        r.Stack.Clear();
        r.IsDone = false;
        _freeRoutines.Push(r);
        Recycle(body);
    }

    private void Recycle(PooledBody body)
    {
        body.Clear();
        if (body is AfterBody a) _freeAfter.Push(a);
        else if (body is EachFrameBody e) _freeEachFrame.Push(e);
    }
}
