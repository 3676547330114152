namespace HideHunt.Engine.Tweens;

/// <summary>
/// The timeline of a sequence: nested tweens and callbacks at start times. Moving forward visits
/// entries in the order they were added (so later entries win when two write the same property);
/// moving backward (rewind, yoyo) visits them in reverse so the earliest start values are written last.
/// A nested tween reads its start values the first time the timeline reaches it.
/// </summary>
internal sealed partial class TweenCore
{
    internal List<SequenceEntry>? Entries;
    private double _lastAppendStart;
    private double _seqTime;   // time inside the current loop, already mirrored for yoyo
    private int _seqLoop;
    private bool _seqFresh = true;

    // as a child of a sequence
    internal double ChildSpan;
    internal double ChildPos;
    internal bool ChildPosValid;

    private void ResetSequence()
    {
        Entries?.Clear();
        _lastAppendStart = 0; _seqTime = 0; _seqLoop = 0; _seqFresh = true;
        ChildSpan = 0; ChildPos = 0; ChildPosValid = false;
    }

    internal void AddEntry(double start, TweenCore? child, Action? callback)
    {
        Entries ??= new List<SequenceEntry>(4);
        Entries.Add(new SequenceEntry { Start = start, Tween = child, Callback = callback });
        double end = start + (child?.ChildSpan ?? 0);
        if (end > Duration) Duration = (float)end;
    }

    internal void Append(TweenCore child)
    {
        _lastAppendStart = Duration;
        AddEntry(Duration, child, null);
    }

    internal void Join(TweenCore child) => AddEntry(_lastAppendStart, child, null);

    internal void AppendInterval(float seconds)
    {
        if (seconds > 0f) Duration += seconds;
        _lastAppendStart = Duration;
    }

    private void SequenceGoto(double previous, double p)
    {
        Split(p, out int loop, out double local);
        double s = Duration > 0f
            ? (Ease == Ease.Linear && CustomEase == null ? local : EaseAt((float)(local / Duration)) * (double)Duration)
            : 0;
        bool back = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        if (back) s = Duration - s;

        if (_seqFresh)
        {
            _seqFresh = false;
            Render(0, s, inclusive: true);
        }
        else if (p < previous)
        {
            SequenceRewind();
            _seqFresh = false;
            Render(0, s, inclusive: true);
        }
        else if (loop == _seqLoop)
        {
            Render(_seqTime, s, inclusive: false);
        }
        else
        {
            // Crossed a loop end (several at once in a long frame count as one).
            bool wasBack = LoopType == LoopType.Yoyo && (_seqLoop & 1) == 1;
            double loopEnd = wasBack ? 0 : Duration;
            Render(_seqTime, loopEnd, inclusive: false);
            if (LoopType == LoopType.Yoyo)
            {
                Render(loopEnd, s, inclusive: wasBack);
            }
            else
            {
                Render(Duration, 0, inclusive: false);
                Render(0, s, inclusive: true);
            }
        }
        _seqLoop = loop;
        _seqTime = s;
    }

    /// <summary>Puts every reached entry back to its start, newest first, so the timeline can play again.</summary>
    internal void SequenceRewind()
    {
        if (Entries != null)
        {
            int gen = Generation;
            for (int i = Entries.Count - 1; i >= 0; i--)
            {
                var c = Entries[i].Tween;
                if (c == null || !c.ChildPosValid) continue;
                c.RewindAsChild();
                if (Generation != gen) return;
            }
        }
        _seqTime = 0; _seqLoop = 0; _seqFresh = true;
    }

    private void Render(double from, double to, bool inclusive)
    {
        var list = Entries;
        if (list == null) return;
        int gen = Generation;
        if (to >= from)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var en = list[i];
                if (en.Callback != null)
                {
                    if ((en.Start > from || (inclusive && en.Start >= from)) && en.Start <= to)
                    {
                        Fire(en.Callback, "sequence callback");
                        if (Generation != gen) return;
                    }
                    continue;
                }
                if (en.Start > to) continue;
                var c = en.Tween!; // an entry without a callback holds a tween
                double local = Math.Min(to - en.Start, c.ChildSpan);
                if (c.ChildPosValid && local == c.ChildPos) continue;
                c.GotoAsChild(local);
                if (Generation != gen) return;
            }
        }
        else
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var c = list[i].Tween;
                if (c == null || !c.ChildPosValid) continue;
                double start = list[i].Start;
                if (to < start)
                {
                    c.RewindAsChild();
                }
                else
                {
                    double local = Math.Min(to - start, c.ChildSpan);
                    if (local != c.ChildPos) c.GotoAsChild(local);
                }
                if (Generation != gen) return;
            }
        }
    }

    /// <summary>Placed by its sequence at <paramref name="local"/> seconds into its slot (delay included).</summary>
    private void GotoAsChild(double local)
    {
        ChildPos = local;
        ChildPosValid = true;
        if (LifeGone) return; // its object is gone: the rest of the sequence goes on without it
        int gen = Generation;
        if (local < Delay)
        {
            if (StartupDone && Position > 0) RewindAsChild();
            ChildPos = local; ChildPosValid = true;
            return;
        }
        double p = local - Delay;
        if (!EnsureStarted(gen)) return;
        double total = TotalDuration;
        if (p > total) p = total;
        GotoPosition(p);
        if (Generation != gen) return;
        Fire(OnUpdate, "OnUpdate");
        if (Generation != gen) return;
        if (p >= total)
        {
            if (!IsComplete) { IsComplete = true; Fire(OnComplete, "OnComplete"); }
        }
        else
        {
            IsComplete = false;
        }
    }

    private void RewindAsChild()
    {
        if (StartupDone && !LifeGone)
        {
            if (Kind == TweenKind.Sequence) SequenceRewind();
            else Apply(0f, 0);
        }
        Position = 0;
        CompletedLoops = 0;
        IsComplete = false;
        ChildPosValid = false;
        ChildPos = 0;
    }
}
