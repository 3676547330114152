using System.Diagnostics;

namespace HideHunt.Engine.Core;

public sealed partial class GameWorld
{
    /// <summary>Advances the clock by <paramref name="unscaledDelta"/> seconds of real time and runs physics steps,
    /// frame updates, routines, delayed calls, scene operations and late updates.</summary>
    public void RunFrame(float unscaledDelta)
    {
        long t0 = Stopwatch.GetTimestamp();
        if (!(unscaledDelta > 0f)) unscaledDelta = 0f;
        if (unscaledDelta > MaxFrameDelta) unscaledDelta = MaxFrameDelta;
        var t = Time;
        t.FrameCount++;
        t.UnscaledDeltaTime = unscaledDelta;
        t.UnscaledTimeAsDouble += unscaledDelta;
        float scaled = unscaledDelta * t.TimeScale;
        t.FrameDeltaTime = scaled;

        RunPendingStarts();

        _accumulator += scaled;
        int steps = 0;
        double step = t.FixedDeltaTime;
        while (_accumulator >= step - 1e-7 && steps < MaxPhysicsStepsPerFrame)
        {
            long s0 = Stopwatch.GetTimestamp();
            _accumulator -= step;
            steps++;
            FixedPhase();
            Timings.AddStep(Stopwatch.GetElapsedTime(s0).TotalMilliseconds);
        }
        if (_accumulator > step) _accumulator = step; // clamp a long stall

        t.TimeAsDouble += scaled;
        RunPendingStarts();

        RunPass(_update, ComponentCallbacks.Update);
        var probe = AllocationProbe;
        long a = probe != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
        for (int i = 0; i < _systems.Count; i++)
        {
            try { _systems[i].Frame(t); } catch (Exception e) { ReportException(e, _systems[i].GetType().Name); }
            if (probe != null) a = Probe(probe, _systems[i], ".Frame", a);
        }
        Routines.RunFrame();
        if (probe != null) a = Probe(probe, "routines", a);
        Routines.RunDelayedCalls();
        if (probe != null) a = Probe(probe, "delayed calls", a);
        RunDelayedDestroys();
        Scenes.Poll();
        RunPendingStarts();
        if (probe != null) a = Probe(probe, "destroys, scenes and starts", a);
        RunPass(_late, ComponentCallbacks.LateUpdate);
        if (probe != null) a = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < _systems.Count; i++)
        {
            try { _systems[i].LateFrame(t); } catch (Exception e) { ReportException(e, _systems[i].GetType().Name); }
            if (probe != null) a = Probe(probe, _systems[i], ".LateFrame", a);
        }
        SweepDestroyedObjects();
        if (probe != null) Probe(probe, "sweep", a);
        Timings.AddFrame(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
    }

    /// <summary>After drawing: routines waiting for the end of the frame resume.</summary>
    public void EndFrame() => Routines.RunEndOfFrame();

    /// <summary>One whole frame without drawing (tests and the headless host).</summary>
    public void Tick(float unscaledDelta)
    {
        RunFrame(unscaledDelta);
        EndFrame();
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of unscaled time passed.</summary>
    public void Advance(float seconds, float frameSeconds = 1f / 60f)
    {
        int frames = (int)Math.Ceiling(seconds / frameSeconds - 1e-6);
        for (int i = 0; i < frames; i++) Tick(frameSeconds);
    }

    private void FixedPhase()
    {
        var t = Time;
        t.InFixedStep = true;
        t.FixedTime += t.FixedDeltaTime;
        t.PhysicsStepCount++;
        try
        {
            RunPass(_fixed, ComponentCallbacks.FixedUpdate);
            for (int i = 0; i < _systems.Count; i++)
            {
                try { _systems[i].FixedStep(t); } catch (Exception e) { ReportException(e, _systems[i].GetType().Name); }
            }
            Routines.RunFixedStep();
        }
        finally { t.InFixedStep = false; }
    }

    /// <summary>
    /// A developer's allocation probe: when set, each component callback and system step that
    /// allocates on the main thread reports who it was and how many bytes (off, nothing is measured).
    /// </summary>
    public static Action<string, long>? AllocationProbe { get; set; }

    private void RunPass(ComponentList list, ComponentCallbacks kind)
    {
        if (AllocationProbe is { } probe) { RunPassProbed(list, kind, probe); return; }
        list.BeginPass();
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c == null || !c.Started || !c.EnabledCalled || c.IsDestroyed) continue;
                Call(c, kind);
            }
        }
        finally { list.EndPass(); }
    }

    // The name is only built (and the probe's own work only done) after the count is read, and the
    // count starts again after them, so the probe never bills its own allocations to anyone.
    private void Call(Component c, ComponentCallbacks kind)
    {
        try
        {
            switch (kind)
            {
                case ComponentCallbacks.Update: c.Update(); break;
                case ComponentCallbacks.FixedUpdate: c.FixedUpdate(); break;
                default: c.LateUpdate(); break;
            }
        }
        catch (Exception e) { ReportException(e, $"{c.GetType().Name}.{kind} on '{c.Name}'"); }
    }

    private static long Probe(Action<string, long> probe, string what, long before)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (now > before) probe(what, now - before);
        return GC.GetAllocatedBytesForCurrentThread();
    }

    private static long Probe(Action<string, long> probe, IEngineSystem system, string what, long before)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (now > before) probe(system.GetType().Name + what, now - before);
        return GC.GetAllocatedBytesForCurrentThread();
    }

    private void RunPassProbed(ComponentList list, ComponentCallbacks kind, Action<string, long> probe)
    {
        list.BeginPass();
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c == null || !c.Started || !c.EnabledCalled || c.IsDestroyed) continue;
                long before = GC.GetAllocatedBytesForCurrentThread();
                Call(c, kind);
                long d = GC.GetAllocatedBytesForCurrentThread() - before;
                if (d > 0) probe(c.GetType().Name + "." + kind, d);
            }
        }
        finally { list.EndPass(); }
    }

    private void RunPendingStarts()
    {
        // Start may enable more components; they are appended and started in the same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            c.StartQueued = false;
            if (c.IsDestroyed || c.Started || !c.EnabledCalled) continue;
            c.Started = true;
            try { c.Start(); }
            catch (Exception e) { ReportException(e, $"{c.GetType().Name}.Start on '{c.Name}'"); }
        }
        _pendingStart.Clear();
    }

    public void ReportException(Exception e, string where)
    {
        string text = $"{e.GetType().Name} in {where}: {e.Message}";
        if (_exceptions.Count < 1000) _exceptions.Add(text);
        Log.Error(text + Environment.NewLine + e.StackTrace);
        ExceptionRaised?.Invoke(e, where);
    }
}
