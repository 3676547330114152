using HideHunt.Engine.Core;

namespace HideHunt.Engine.Tweens;

/// <summary>
/// Drives every tween of one world once per frame (after the components' Update) and owns the pool
/// of tween objects. Nothing is allocated per frame: the active list is compacted in place and killed
/// tweens go back to the pool once the pass is over, so a tween killed from a callback is never handed
/// out again while the pass still looks at it.
/// </summary>
public sealed class TweenSystem : IEngineSystem, IDisposable
{
    private readonly GameWorld _world;
    private readonly List<TweenCore> _active = new(256);
    private readonly Stack<TweenCore> _pool = new(256);
    private readonly List<TweenCore> _released = new(32); // killed sequence members, pooled after the pass

    public TweenSystem(GameWorld world) { _world = world ?? throw new ArgumentNullException(nameof(world)); }

    /// <summary>Ease given to new tweens (sequences are always linear unless told otherwise).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;
    /// <summary>When true, new tweens run on unscaled time (they keep going while the game is paused).</summary>
    public bool DefaultIgnoreTimeScale { get; set; }
    /// <summary>When false, new tweens stay alive after completing so they can be restarted.</summary>
    public bool DefaultAutoKill { get; set; } = true;

    /// <summary>Tweens and sequences alive at top level (nested ones are counted by their sequence).</summary>
    public int ActiveCount
    {
        get { int n = 0; foreach (var c in _active) if (c.Alive && !c.InSequence) n++; return n; }
    }

    public int PlayingCount
    {
        get { int n = 0; foreach (var c in _active) if (c.Alive && !c.InSequence && c.Playing) n++; return n; }
    }

    internal int PooledCount => _pool.Count;

    // Cache the lookup for the common case of one world at a time.
    // One reference, read once: a world and its system kept in two fields could be torn apart when
    // two worlds ask at once.
    private static TweenSystem? _cachedSystem;

    /// <summary>The tween system of <paramref name="world"/>, added on first use.</summary>
    public static TweenSystem Of(GameWorld world)
    {
        if (world == null) throw new InvalidOperationException("No game world exists.");
        var cached = _cachedSystem;
        if (cached != null && ReferenceEquals(cached._world, world)) return cached;
        var sys = world.GetOrAddSystem(() => new TweenSystem(world));
        _cachedSystem = sys;
        return sys;
    }

    /// <summary>The current world's tween system.</summary>
    public static TweenSystem Current => Of(GameWorld.CurrentOrThrow);

    internal TweenCore Rent(TweenKind kind)
    {
        var c = _pool.Count > 0 ? _pool.Pop() : new TweenCore();
        c.System = this;
        c.Kind = kind;
        c.Alive = true;
        c.Playing = true;
        c.AutoKill = DefaultAutoKill;
        c.IgnoreTimeScale = DefaultIgnoreTimeScale;
        c.Ease = kind == TweenKind.Sequence ? Ease.Linear : DefaultEase;
        _active.Add(c);
        return c;
    }

    void IEngineSystem.Frame(GameTime time)
    {
        float scaled = time.FrameDeltaTime, unscaled = time.UnscaledDeltaTime;
        try
        {
            // Tweens made by callbacks during the pass start on the next frame.
            int n = _active.Count;
            for (int i = 0; i < n; i++)
            {
                var c = _active[i];
                if (c.Alive && !c.InSequence) c.Tick(scaled, unscaled);
            }
        }
        finally
        {
            Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var c = _active[r];
            // A sequence member killed before this pass is still listed here and also waits in
            // _released: pool it from there only, or two later tweens would share one core.
            if (!c.Alive) { if (!c.InSequence) Release(c); continue; }
            if (c.InSequence) continue; // now driven by its sequence
            _active[w++] = c;
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
        for (int i = 0; i < _released.Count; i++) Release(_released[i]);
        _released.Clear();
    }

    private void Release(TweenCore c)
    {
        c.Reset();
        _pool.Push(c);
    }

    internal void Kill(TweenCore c, bool fireOnKill)
    {
        if (!c.Alive) return;
        c.Alive = false;
        c.Generation++;
        c.Playing = false;
        var onKill = c.OnKill;
        if (c.Kind == TweenKind.Sequence && c.Entries != null)
        {
            for (int i = 0; i < c.Entries.Count; i++)
                if (c.Entries[i].Tween is { } child) Kill(child, fireOnKill);
        }
        // Top-level tweens leave through compaction of the active list; nested ones are not in it.
        if (c.InSequence) _released.Add(c);
        if (fireOnKill) c.Fire(onKill, "OnKill");
    }

    internal void Report(Exception e, string what) => _world.ReportException(e, "tween " + what);

    // ------------------------------------------------------------------ by target

    /// <summary>Kills the tweens whose target is <paramref name="target"/>; with <paramref name="complete"/> they first
    /// jump to their end and raise OnComplete. Returns how many were killed.</summary>
    public int Kill(object target, bool complete = false)
    {
        if (target == null) return 0;
        int n = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (!c.Alive || c.InSequence || !ReferenceEquals(c.Target, target)) continue;
            if (complete) c.Complete();
            if (c.Alive) Kill(c, fireOnKill: true);
            n++;
        }
        return n;
    }

    public int Pause(object target) => ForTarget(target, 0);
    public int Play(object target) => ForTarget(target, 1);
    public int Complete(object target) => ForTarget(target, 2);
    public int Restart(object target) => ForTarget(target, 3);
    public int Rewind(object target) => ForTarget(target, 4);

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.Alive && !c.InSequence && c.Playing && ReferenceEquals(c.Target, target)) return true;
        }
        return false;
    }

    public int KillAll(bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (!c.Alive || c.InSequence) continue;
            if (complete) c.Complete();
            if (c.Alive) Kill(c, fireOnKill: true);
            n++;
        }
        return n;
    }

    private int ForTarget(object target, int op)
    {
        if (target == null) return 0;
        int n = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (!c.Alive || c.InSequence || !ReferenceEquals(c.Target, target)) continue;
            switch (op)
            {
                case 0: c.Pause(); break;
                case 1: c.Play(); break;
                case 2: c.Complete(); break;
                case 3: c.Restart(true); break;
                default: c.Rewind(); break;
            }
            n++;
        }
        return n;
    }

    public void Dispose()
    {
        foreach (var c in _active) { c.Alive = false; c.Generation++; }
        _active.Clear();
        _released.Clear();
        _pool.Clear();
        Interlocked.CompareExchange(ref _cachedSystem, null, this);
    }
}
