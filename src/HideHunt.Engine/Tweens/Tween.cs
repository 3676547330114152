using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Tweens;

/// <summary>
/// A handle to a running tween. Cheap to copy and store; once the tween is killed (or completes with
/// auto-kill on) the handle goes inactive and every call on it does nothing, even after the pooled
/// tween object was reused. <c>default(Tween)</c> is an inactive handle.
/// Options return the handle so calls chain: <c>transform.DOMove(p, 1f).SetEase(Ease.OutBack).OnComplete(Done)</c>.
/// </summary>
public readonly partial struct Tween : IEquatable<Tween>
{
    internal readonly TweenCore? Core; // null in default(Tween)
    internal readonly int Gen;

    internal Tween(TweenCore core) { Core = core; Gen = core.Generation; }

    internal TweenCore? Live => Core != null && Core.Generation == Gen ? Core : null;

    // ------------------------------------------------------------------ state

    /// <summary>False once killed (or completed with auto-kill).</summary>
    public bool IsActive() => Live != null;
    public bool IsPlaying() => Live is { Playing: true };
    public bool IsComplete() => Live is { IsComplete: true };
    /// <summary>Seconds of one loop, or of all loops (infinite for endless loops).</summary>
    public float Duration(bool includeLoops = true)
    {
        var c = Live;
        if (c == null) return 0f;
        return includeLoops ? (float)c.TotalDuration : c.Duration;
    }
    /// <summary>Seconds played after the delay (of all loops, or inside the current loop).</summary>
    public float Elapsed(bool includeLoops = true)
    {
        var c = Live;
        if (c == null) return 0f;
        if (includeLoops) return (float)c.Position;
        c.Split(c.Position, out _, out double local);
        return (float)local;
    }
    public int CompletedLoops() => Live?.CompletedLoops ?? 0;
    public object? Target => Live?.Target;

    // ------------------------------------------------------------------ options

    public Tween SetEase(Ease ease) { if (Live is { } c) { c.Ease = ease; c.CustomEase = null; } return this; }
    /// <summary>Back eases: how far to overshoot; elastic eases: the period.</summary>
    public Tween SetEase(Ease ease, float overshootOrPeriod)
    {
        if (Live is { } c)
        {
            c.Ease = ease; c.CustomEase = null;
            if (ease is Ease.InElastic or Ease.OutElastic or Ease.InOutElastic) c.Period = overshootOrPeriod;
            else c.Overshoot = overshootOrPeriod;
        }
        return this;
    }
    /// <summary>A custom curve from normalised time to progress (0 → 0, 1 → 1 expected).</summary>
    public Tween SetEase(Func<float, float> curve) { if (Live is { } c) c.CustomEase = curve; return this; }
    public Tween SetDelay(float seconds)
    {
        if (Live is { } c)
        {
            c.Delay = Math.Max(0f, seconds);
            if (!c.StartFired) c.DelayLeft = c.Delay;
            if (c.InSequence) c.ChildSpan = ChildSpanOf(c);
        }
        return this;
    }
    /// <summary>Loop <paramref name="loops"/> times (-1 = until killed).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = type;
            if (c.InSequence) c.ChildSpan = ChildSpanOf(c);
        }
        return this;
    }
    /// <summary>With true the tween runs on unscaled time: it keeps going at time scale 0.</summary>
    public Tween SetUpdate(bool ignoreTimeScale) { if (Live is { } c) c.IgnoreTimeScale = ignoreTimeScale; return this; }
    /// <summary>With false the tween stays alive after completing (for Restart, retargeting, reuse).</summary>
    public Tween SetAutoKill(bool autoKill = true) { if (Live is { } c) c.AutoKill = autoKill; return this; }
    /// <summary>The object that <see cref="Kill(object, bool)"/>, <see cref="Pause(object)"/> and <see cref="Play(object)"/>
    /// find it by. A target that is a destroyed scene object (or the transform of one) ends the tween silently.</summary>
    public Tween SetTarget(object target)
    {
        if (Live is { } c)
        {
            c.Target = target;
            c.Life = target switch { EngineObject o => o, Transform t => t.GameObject, _ => c.Transform?.GameObject };
        }
        return this;
    }
    /// <summary>The end value is an offset from the start value read when the tween starts.</summary>
    public Tween SetRelative(bool relative = true) { if (Live is { StartupDone: false } c) c.Relative = relative; return this; }

    public Tween OnStart(Action action) { if (Live is { } c) c.OnStart = action; return this; }
    public Tween OnPlay(Action action) { if (Live is { } c) c.OnPlay = action; return this; }
    public Tween OnPause(Action action) { if (Live is { } c) c.OnPause = action; return this; }
    public Tween OnUpdate(Action action) { if (Live is { } c) c.OnUpdate = action; return this; }
    /// <summary>Raised at the end of every loop.</summary>
    public Tween OnStepComplete(Action action) { if (Live is { } c) c.OnStepComplete = action; return this; }
    public Tween OnComplete(Action action) { if (Live is { } c) c.OnComplete = action; return this; }
    public Tween OnKill(Action action) { if (Live is { } c) c.OnKill = action; return this; }

    // ------------------------------------------------------------------ control (ignored on tweens nested in a sequence)

    public Tween Play() { Live?.Play(); return this; }
    public Tween Pause() { Live?.Pause(); return this; }
    public Tween TogglePause() { if (Live is { } c) { if (c.Playing) c.Pause(); else c.Play(); } return this; }
    /// <summary>Back to the start values and playing; start values read on first play are kept.</summary>
    public Tween Restart(bool includeDelay = true) { Live?.Restart(includeDelay); return this; }
    /// <summary>Back to the start values, paused.</summary>
    public Tween Rewind() { Live?.Rewind(); return this; }
    /// <summary>Jumps to the end and raises OnComplete (no effect on tweens that loop forever).</summary>
    public void Complete() => Live?.Complete();
    /// <summary>Places the tween at <paramref name="seconds"/> after its delay.</summary>
    public Tween Goto(float seconds, bool andPlay = false) { Live?.Goto(seconds, andPlay); return this; }

    public void Kill(bool complete = false)
    {
        var c = Live;
        if (c == null || c.InSequence) return;
        if (complete) c.Complete();
        if (c.Generation == Gen) c.System.Kill(c, fireOnKill: true);
    }

    // ------------------------------------------------------------------ retargeting

    public Tween ChangeStartValue(float start, float newDuration = -1f, bool restart = false) => Retarget(new Vector4(start, 0, 0, 0), 0, true, newDuration, restart);
    public Tween ChangeStartValue(int start, float newDuration = -1f, bool restart = false) => Retarget(new Vector4(start, 0, 0, 0), start, true, newDuration, restart);
    public Tween ChangeStartValue(Vector2 start, float newDuration = -1f, bool restart = false) => Retarget(new Vector4(start, 0, 0), 0, true, newDuration, restart);
    /// <summary>New start; for rotation tweens the value is Euler degrees.</summary>
    public Tween ChangeStartValue(Vector3 start, float newDuration = -1f, bool restart = false) => Retarget(new Vector4(start, 0), 0, true, newDuration, restart);
    public Tween ChangeStartValue(Color start, float newDuration = -1f, bool restart = false) => Retarget(new Vector4(start.R, start.G, start.B, start.A), 0, true, newDuration, restart);

    /// <summary>New end. With <paramref name="snapStartValue"/> the start becomes the target's value right now,
    /// so a running flight carries on smoothly towards the new end; elapsed time is kept unless
    /// <paramref name="restart"/> is set.</summary>
    public Tween ChangeEndValue(float end, bool snapStartValue = false, bool restart = false, float newDuration = -1f) => RetargetEnd(new Vector4(end, 0, 0, 0), 0, snapStartValue, restart, newDuration);
    public Tween ChangeEndValue(int end, bool snapStartValue = false, bool restart = false, float newDuration = -1f) => RetargetEnd(new Vector4(end, 0, 0, 0), end, snapStartValue, restart, newDuration);
    public Tween ChangeEndValue(Vector2 end, bool snapStartValue = false, bool restart = false, float newDuration = -1f) => RetargetEnd(new Vector4(end, 0, 0), 0, snapStartValue, restart, newDuration);
    public Tween ChangeEndValue(Vector3 end, bool snapStartValue = false, bool restart = false, float newDuration = -1f) => RetargetEnd(new Vector4(end, 0), 0, snapStartValue, restart, newDuration);
    public Tween ChangeEndValue(Color end, bool snapStartValue = false, bool restart = false, float newDuration = -1f) => RetargetEnd(new Vector4(end.R, end.G, end.B, end.A), 0, snapStartValue, restart, newDuration);

    /// <summary>Both ends at once.</summary>
    public Tween ChangeValues(Vector3 start, Vector3 end, float newDuration = -1f, bool restart = false)
    {
        Retarget(new Vector4(start, 0), 0, true, newDuration, false);
        return RetargetEnd(new Vector4(end, 0), 0, false, restart, -1f);
    }

    public Tween ChangeValues(int start, int end, float newDuration = -1f, bool restart = false)
    {
        Retarget(new Vector4(start, 0, 0, 0), start, true, newDuration, false);
        return RetargetEnd(new Vector4(end, 0, 0, 0), end, false, restart, -1f);
    }

    private Tween Retarget(Vector4 start, long startInt, bool isStart, float newDuration, bool restart)
    {
        var c = Live;
        if (c == null) return this;
        if (isStart) c.ChangeStart(start, startInt);
        if (newDuration >= 0f) c.Duration = newDuration;
        if (restart) c.Restart(true);
        return this;
    }

    private Tween RetargetEnd(Vector4 end, long endInt, bool snap, bool restart, float newDuration)
    {
        var c = Live;
        if (c == null) return this;
        if (snap) c.SnapStartToCurrent();
        c.ChangeEnd(end, endInt);
        if (newDuration >= 0f) c.Duration = newDuration;
        if (restart) c.Restart(true);
        return this;
    }

    internal static double ChildSpanOf(TweenCore c) => c.Delay + (double)c.Duration * Math.Max(1, c.Loops);

    public bool Equals(Tween other) => ReferenceEquals(Core, other.Core) && Gen == other.Gen;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(Core, Gen);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
