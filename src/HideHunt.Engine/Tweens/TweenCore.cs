using HideHunt.Engine.Core;

namespace HideHunt.Engine.Tweens;

/// <summary>
/// The pooled state of one tween or sequence. Handles (<see cref="Tween"/>, <see cref="Sequence"/>)
/// remember the <see cref="Generation"/> they were made with; killing bumps it, so a stale handle
/// never reaches the object after it was reused for another tween.
/// Time is kept as <see cref="Position"/>: seconds played after the delay, over all loops.
/// </summary>
internal sealed partial class TweenCore
{
    internal int Generation = 1;
    internal bool Alive;
    internal TweenSystem System = null!; // the pool sets it before it hands the core out
    internal TweenKind Kind;
    internal TweenProp Prop;
    internal ValueKind ValueKind;
    internal byte AxisMask; // bit 0 = x, 1 = y, 2 = z; 0 writes every component

    internal object? Target;
    internal Transform? Transform;
    internal EngineObject? Life; // the tween ends silently once this is destroyed

    internal float Delay;
    internal float DelayLeft;
    internal float Duration;
    internal int Loops = 1; // -1: forever
    internal LoopType LoopType;
    internal double Position;
    internal int CompletedLoops;

    internal bool Playing;
    internal bool StartupDone;
    internal bool StartFired;
    internal bool IsComplete;
    internal bool AutoKill;
    internal bool IgnoreTimeScale;
    internal bool Relative;
    internal bool StartExplicit;
    internal bool InSequence;

    internal Ease Ease;
    internal float Overshoot;
    internal float Period;
    internal Func<float, float>? CustomEase;

    internal Action? OnStart, OnPlay, OnPause, OnUpdate, OnStepComplete, OnComplete, OnKill;

    internal bool LifeGone => Life is { IsDestroyed: true };

    internal double TotalDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    internal float EaseAt(float t) => CustomEase != null ? CustomEase(t) : Easing.Evaluate(Ease, t, Overshoot, Period);

    // ------------------------------------------------------------------ driven by the system (top level)

    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        if (!Playing) return;
        if (LifeGone) { System.Kill(this, fireOnKill: false); return; }
        int gen = Generation;
        float dt = IgnoreTimeScale ? unscaledDelta : scaledDelta;
        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > 0f) return;
            dt = -DelayLeft;
            DelayLeft = 0f;
        }
        if (!EnsureStarted(gen)) return;
        double total = TotalDuration;
        double p = Position + dt;
        // A whole number of frames should land on the end even with float steps (60 x 1/60).
        bool ends = p >= total - 1e-6;
        if (ends) p = total;
        GotoPosition(p);
        if (Generation != gen) return;
        Fire(OnUpdate, "OnUpdate");
        if (Generation != gen) return;
        if (ends) Finish(gen);
    }

    /// <summary>Reads start values on first play and raises OnStart once; false if a callback killed the tween.</summary>
    internal bool EnsureStarted(int gen)
    {
        if (!StartupDone) Startup();
        if (!StartFired)
        {
            StartFired = true;
            Fire(OnStart, "OnStart");
            if (Generation != gen) return false;
        }
        return true;
    }

    internal void Finish(int gen)
    {
        IsComplete = true;
        Playing = false;
        Fire(OnComplete, "OnComplete");
        if (Generation == gen && AutoKill && !InSequence) System.Kill(this, fireOnKill: true);
    }

    /// <summary>Moves to <paramref name="p"/> seconds after the delay and writes the value there.</summary>
    internal void GotoPosition(double p)
    {
        double previous = Position;
        Position = p;
        if (Kind == TweenKind.Sequence)
        {
            SequenceGoto(previous, p);
        }
        else
        {
            Split(p, out int loop, out double local);
            float t = Duration > 0f ? (float)(local / Duration) : 1f;
            if (Duration > 0f && LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
            Apply(EaseAt(t), LoopType == LoopType.Incremental ? loop : 0);
        }
        CountLoops(p);
    }

    /// <summary>Loop index and time inside it; the end of the last loop stays in that loop.</summary>
    internal void Split(double p, out int loop, out double local)
    {
        if (Duration <= 0f) { loop = Loops > 0 ? Loops - 1 : 0; local = 0; return; }
        loop = (int)Math.Floor(p / Duration);
        local = p - (double)loop * Duration;
        if (Loops > 0 && loop >= Loops) { loop = Loops - 1; local = Duration; }
        if (local < 0) local = 0;
    }

    private void CountLoops(double p)
    {
        int done;
        if (Duration <= 0f) done = Loops > 0 ? Loops : 1;
        else done = (int)Math.Floor(p / Duration + 1e-9);
        if (Loops > 0 && done > Loops) done = Loops;
        if (done < CompletedLoops) { CompletedLoops = done; return; }
        int gen = Generation;
        while (CompletedLoops < done)
        {
            CompletedLoops++;
            Fire(OnStepComplete, "OnStepComplete");
            if (Generation != gen) return;
        }
    }

    internal void Fire(Action? callback, string what)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { System.Report(e, what); }
    }

    // ------------------------------------------------------------------ control

    internal void Play()
    {
        if (Playing || IsComplete || InSequence) return;
        Playing = true;
        Fire(OnPlay, "OnPlay");
    }

    internal void Pause()
    {
        if (!Playing || InSequence) return;
        Playing = false;
        Fire(OnPause, "OnPause");
    }

    /// <summary>Back to the start values and playing again; the start values read on first play are kept.</summary>
    internal void Restart(bool includeDelay)
    {
        if (InSequence) return;
        RewindCore();
        DelayLeft = includeDelay ? Delay : 0f;
        IsComplete = false;
        Playing = true;
        Fire(OnPlay, "OnPlay");
    }

    internal void Rewind()
    {
        if (InSequence) return;
        RewindCore();
        DelayLeft = Delay;
        IsComplete = false;
        Playing = false;
    }

    private void RewindCore()
    {
        if (StartupDone && !LifeGone)
        {
            if (Kind == TweenKind.Sequence) SequenceRewind();
            else Apply(0f, 0);
        }
        Position = 0;
        CompletedLoops = 0;
    }

    /// <summary>Jumps to the end and completes; tweens that loop forever have no end and are left alone.</summary>
    internal void Complete()
    {
        if (InSequence || Loops < 0 || IsComplete) return;
        int gen = Generation;
        DelayLeft = 0f;
        if (!EnsureStarted(gen)) return;
        if (!LifeGone) GotoPosition(TotalDuration);
        if (Generation != gen) return;
        Fire(OnUpdate, "OnUpdate");
        if (Generation != gen) return;
        Finish(gen);
    }

    internal void Goto(double to, bool andPlay)
    {
        if (InSequence) return;
        int gen = Generation;
        DelayLeft = 0f;
        if (!EnsureStarted(gen)) return;
        double total = TotalDuration;
        if (to < 0) to = 0;
        if (to > total) to = total;
        if (to < Position) RewindCore();
        IsComplete = false;
        GotoPosition(to);
        if (Generation != gen) return;
        Playing = andPlay;
        if (to >= total) Finish(gen);
    }

    // ------------------------------------------------------------------ pooling

    internal void Reset()
    {
        Kind = TweenKind.Value; Prop = TweenProp.Custom; ValueKind = ValueKind.Float; AxisMask = 0;
        Target = null; Transform = null; Life = null;
        Delay = DelayLeft = Duration = 0f; Loops = 1; LoopType = LoopType.Restart; Position = 0; CompletedLoops = 0;
        Playing = StartupDone = StartFired = IsComplete = AutoKill = IgnoreTimeScale = Relative = StartExplicit = InSequence = false;
        Ease = Ease.Linear; Overshoot = Easing.DefaultOvershoot; Period = Easing.DefaultPeriod; CustomEase = null;
        OnStart = OnPlay = OnPause = OnUpdate = OnStepComplete = OnComplete = OnKill = null;
        ResetValues();
        ResetSequence();
    }
}
