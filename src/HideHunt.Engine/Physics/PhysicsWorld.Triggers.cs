/*
 * Turns overlaps with trigger colliders into enter and exit calls, once per physics step.
 * StepTriggers collects the pairs that overlap now, compares their keys with those of the step
 * before, queues the differences, swaps the two generations and only then lets Dispatch call the
 * listeners on both objects. It reads the grid without preparing it, so it relies on FixedStep
 * running SyncAll and EnsureGrid first.
 */
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly struct Pair
    {
        public readonly Collider A, B;
        public readonly long Key;
        public Pair(Collider a, Collider b)
        {
            // Ordering by serial makes (a, b) and (b, a) the same pair. Serials 7 and 3 both ways
            // round give 3 in the high half of the key and 7 in the low half.
            if (a.Serial > b.Serial) (a, b) = (b, a);
            A = a; B = b;
            Key = ((long)a.Serial << 32) | (uint)b.Serial;
        }
    }

    private readonly struct TriggerEvent
    {
        public readonly Collider A, B;
        public readonly bool Enter;
        public TriggerEvent(Collider a, Collider b, bool enter) { A = a; B = b; Enter = enter; }
    }

    /// <summary>
    /// The keys answer whether a pair was present; the pair lists keep the colliders themselves,
    /// which an exit event needs. Swapping the generations reuses their storage.
    /// </summary>
    private HashSet<long> _prevKeys = new(), _curKeys = new();
    private List<Pair> _prevPairs = new(), _curPairs = new();
    private readonly List<TriggerEvent> _events = new();
    private readonly List<Collider> _candidates = new(64);
    private readonly List<ITriggerListener> _listeners = new(8);

    /// <summary>
    /// Finds every trigger overlap of this step, compares with the previous step and reports the
    /// changes. Events are gathered first and dispatched after, so listeners may switch colliders on
    /// and off or destroy objects without disturbing the scan.
    /// </summary>
    private void StepTriggers()
    {
        _curKeys.Clear();
        _curPairs.Clear();
        for (int i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            _candidates.Clear();
            GatherOverlapCandidates(t, _candidates);
            for (int k = 0; k < _candidates.Count; k++)
            {
                var o = _candidates[k];
                if (ReferenceEquals(o.GameObject, t.GameObject)) continue;
                if (!LayersCollide(t.GameObject.Layer, o.GameObject.Layer)) continue;
                // The candidates only share bounds, so the exact and dearer shape test comes after
                // the cheap filters.
                if (!ShapeMath.Overlap(t.Shape, o.Shape)) continue;
                var pair = new Pair(t, o);
                if (!_curKeys.Add(pair.Key)) continue; // two triggers find each other twice
                _curPairs.Add(pair);
                if (!_prevKeys.Contains(pair.Key)) _events.Add(new TriggerEvent(pair.A, pair.B, true));
            }
        }
        // A collider unregistered since the last step is no longer found by the scan, so its pairs
        // are missing from _curKeys and end here through the stored references.
        for (int i = 0; i < _prevPairs.Count; i++)
        {
            var p = _prevPairs[i];
            if (!_curKeys.Contains(p.Key)) _events.Add(new TriggerEvent(p.A, p.B, false));
        }
        (_prevKeys, _curKeys) = (_curKeys, _prevKeys);
        (_prevPairs, _curPairs) = (_curPairs, _prevPairs);

        if (_events.Count == 0) return;
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            // The side with the lower serial hears first. Both calls check state afresh, as an
            // earlier listener may have destroyed or switched off either object.
            Dispatch(e.A, e.B, e.Enter);
            Dispatch(e.B, e.A, e.Enter);
        }
        _events.Clear();
    }

    private void GatherOverlapCandidates(Collider t, List<Collider> into)
    {
        int stamp = NextStamp();
        // Marks the trigger as visited, so it does not become its own candidate.
        t.QueryStamp = stamp;
        var ov = Grid.Overflow;
        for (int i = 0; i < ov.Count; i++) AabbCandidate(ov[i], t, stamp, into);
        if (!Grid.Range(t.AabbMin, t.AabbMax, out int x0, out int z0, out int x1, out int z1)) return;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * Grid.NX + x;
                var items = Grid.Cells[cell];
                int n = Grid.Counts[cell];
                for (int k = 0; k < n; k++) AabbCandidate(_slots[items[k]]!, t, stamp, into);
            }
        }
    }

    private static void AabbCandidate(Collider c, Collider t, int stamp, List<Collider> into)
    {
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        if (c.AabbMin.X > t.AabbMax.X || c.AabbMax.X < t.AabbMin.X || c.AabbMin.Y > t.AabbMax.Y || c.AabbMax.Y < t.AabbMin.Y
            || c.AabbMin.Z > t.AabbMax.Z || c.AabbMax.Z < t.AabbMin.Z)
        {
            return;
        }

        into.Add(c);
    }

    /// <summary>Tells the active, enabled listeners on <paramref name="self"/>'s object about <paramref name="other"/>.</summary>
    private void Dispatch(Collider self, Collider other, bool enter)
    {
        var go = self.GameObject;
        if (go == null || go.IsDestroyed || !go.ActiveInHierarchy) return;
        if (other.IsDestroyed) return;
        _listeners.Clear();
        go.GetComponents(_listeners);
        for (int i = 0; i < _listeners.Count; i++)
        {
            var l = _listeners[i];
            // Tested just before the call, because a listener earlier in the list may have
            // disabled this one. A listener that is not a Component is called regardless.
            if (l is Component c && !c.IsActiveAndEnabled) continue;
            // Caught per listener, so that one failure neither silences the remaining listeners
            // nor keeps StepTriggers from clearing its queue.
            try
            {
                if (enter) l.OnTriggerEnter(other); else l.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                _world.ReportException(ex, $"{l.GetType().Name}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")} on '{go.Name}'");
            }
        }
        _listeners.Clear();
    }
}
