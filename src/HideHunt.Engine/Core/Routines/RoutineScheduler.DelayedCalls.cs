/*
 * Queues actions to run on a component's behalf after a delay on the world's clock, once or
 * repeatedly. Invoke adds a pooled entry to _calls, and RunDelayedCalls runs those that are due.
 * Cancelling only marks an entry and sets _callsDirty; the sweep ending the pass removes marked
 * entries and returns them to the pool.
 */
using System.Collections;

namespace HideHunt.Engine.Core;

// Invoke-style delayed and repeating calls, run once per frame after the routines.
public sealed partial class RoutineScheduler
{
    private sealed class DelayedCall
    {
        // Set by Invoke before the entry is queued; released (null) only while it waits in the free stack.
        public Component Host = null!;
        public Action Action = null!;
        public double DueAt;
        public float Repeat; // < 0: once
        public bool Cancelled;
    }

    private readonly Stack<DelayedCall> _freeCalls = new();

    internal void Invoke(Component host, Action action, float delay, float repeat)
    {
        if (action == null || host == null || host.IsDestroyed) return;
        // Pooled entries: pooled effects schedule their own return every time they are spawned.
        var call = _freeCalls.Count > 0 ? _freeCalls.Pop() : new DelayedCall();
        call.Host = host;
        call.Action = action;
        call.DueAt = _world.Time.TimeAsDouble + Math.Max(0f, delay);
        call.Repeat = repeat;
        call.Cancelled = false;
        _calls.Add(call);
    }

    internal void CancelInvokes(Component host, Action? action)
    {
        // A null action matches every call of the host. Entries are marked, not removed, because
        // an action may cancel calls while RunDelayedCalls is walking the list by index.
        foreach (var c in _calls)
            if (c.Host == host && (action == null || c.Action == action)) { c.Cancelled = true; _callsDirty = true; }
    }

    internal bool IsInvoking(Component host, Action? action)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Host == host && (action == null || c.Action == action)) return true;
        return false;
    }

    internal void RunDelayedCalls()
    {
        double now = _world.Time.TimeAsDouble;
        // Fixed before the loop, so a call queued by an action waits for the next pass even with
        // zero delay.
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled) continue;
            if (c.Host.IsDestroyed) { c.Cancelled = true; _callsDirty = true; continue; }
            if (now < c.DueAt) continue;
            // Settled before the action runs, so a throwing one-shot is not retried. Repeats
            // advance from the due time, not from now: due at 1.0 with repeat 0.5, a pass at 2.2
            // runs it once and leaves 1.5, due again next pass.
            if (c.Repeat > 0f) { c.DueAt += c.Repeat; } else { c.Cancelled = true; _callsDirty = true; }
            try { c.Action(); }
            catch (Exception e) { _world.ReportException(e, $"delayed call on '{c.Host.Name}'"); }
        }
        if (_callsDirty)
        {
            // Compacts in place, keeping the queue order of surviving calls.
            int w = 0;
            for (int r = 0; r < _calls.Count; r++)
            {
                var c = _calls[r];
                if (!c.Cancelled) { _calls[w++] = c; continue; }
                c.Host = null!;
                c.Action = null!;
                _freeCalls.Push(c);
            }
            _calls.RemoveRange(w, _calls.Count - w);
            _callsDirty = false;
        }
    }
}
