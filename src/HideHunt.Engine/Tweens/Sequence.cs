namespace HideHunt.Engine.Tweens;

/// <summary>
/// A handle to a sequence: tweens and callbacks placed on one timeline that plays, loops, pauses and
/// dies as one. Nested tweens are driven by the sequence only (their own Play/Pause/Kill are ignored)
/// and read their start values when the timeline first reaches them. A nested tween that loops forever
/// plays one loop in the sequence. Build the sequence before it starts (the frame after creation).
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween _tween;

    internal Sequence(Tween tween) { _tween = tween; }

    public static implicit operator Tween(Sequence s) => s._tween;

    public Tween AsTween => _tween;

    /// <summary>Adds <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) { if (_tween.Live is { } s && Adopt(s, tween) is { } c) s.Append(c); return this; }
    /// <summary>Adds <paramref name="tween"/> at the start of the last appended tween (they run together).</summary>
    public Sequence Join(Tween tween) { if (_tween.Live is { } s && Adopt(s, tween) is { } c) s.Join(c); return this; }
    /// <summary>Adds <paramref name="tween"/> at <paramref name="atSeconds"/> on the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween) { if (_tween.Live is { } s && Adopt(s, tween) is { } c) s.AddEntry(Math.Max(0f, atSeconds), c, null); return this; }
    public Sequence AppendInterval(float seconds) { _tween.Live?.AppendInterval(seconds); return this; }
    public Sequence AppendCallback(Action callback)
    {
        if (_tween.Live is { } s && callback != null) s.AddEntry(s.Duration, null, callback);
        return this;
    }
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        if (_tween.Live is { } s && callback != null) s.AddEntry(Math.Max(0f, atSeconds), null, callback);
        return this;
    }

    private static TweenCore? Adopt(TweenCore seq, Tween tween)
    {
        var c = tween.Live;
        if (c == null) return null;
        if (c.InSequence || ReferenceEquals(c, seq))
            throw new InvalidOperationException("A tween can belong to one sequence only, once.");
        c.InSequence = true;
        c.Playing = false;
        if (c.Loops < 0) c.Loops = 1;
        c.ChildSpan = Tween.ChildSpanOf(c);
        return c;
    }

    // ------------------------------------------------------------------ the tween options, typed for chaining

    public Sequence SetEase(Ease ease) { _tween.SetEase(ease); return this; }
    public Sequence SetDelay(float seconds) { _tween.SetDelay(seconds); return this; }
    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart) { _tween.SetLoops(loops, type); return this; }
    public Sequence SetUpdate(bool ignoreTimeScale) { _tween.SetUpdate(ignoreTimeScale); return this; }
    public Sequence SetAutoKill(bool autoKill = true) { _tween.SetAutoKill(autoKill); return this; }
    public Sequence SetTarget(object target) { _tween.SetTarget(target); return this; }
    public Sequence OnStart(Action a) { _tween.OnStart(a); return this; }
    public Sequence OnUpdate(Action a) { _tween.OnUpdate(a); return this; }
    public Sequence OnStepComplete(Action a) { _tween.OnStepComplete(a); return this; }
    public Sequence OnComplete(Action a) { _tween.OnComplete(a); return this; }
    public Sequence OnKill(Action a) { _tween.OnKill(a); return this; }
    public Sequence Play() { _tween.Play(); return this; }
    public Sequence Pause() { _tween.Pause(); return this; }
    public Sequence Restart(bool includeDelay = true) { _tween.Restart(includeDelay); return this; }
    public Sequence Rewind() { _tween.Rewind(); return this; }
    public void Complete() => _tween.Complete();
    public void Kill(bool complete = false) => _tween.Kill(complete);

    public bool IsActive() => _tween.IsActive();
    public bool IsPlaying() => _tween.IsPlaying();
    public bool IsComplete() => _tween.IsComplete();
    public float Duration(bool includeLoops = true) => _tween.Duration(includeLoops);
    public float Elapsed(bool includeLoops = true) => _tween.Elapsed(includeLoops);

    public bool Equals(Sequence other) => _tween.Equals(other._tween);
    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);
    public override int GetHashCode() => _tween.GetHashCode();
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
