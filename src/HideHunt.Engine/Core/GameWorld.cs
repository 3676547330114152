using System.Diagnostics;
using System.Reflection;

namespace HideHunt.Engine.Core;

/// <summary>
/// Everything that lives in one run of the game: objects and their components, scenes, the clock,
/// the shared random generator, routines, resources and the engine systems. The host calls
/// <see cref="RunFrame"/> once per frame, draws, then calls <see cref="EndFrame"/>.
/// </summary>
public sealed class GameWorld : IDisposable
{
    private static readonly Dictionary<Type, ComponentCallbacks> CallbackCache = new();

    private readonly List<GameObject> _objects = new(256);
    // Destroyed objects leave _objects in one sweep rather than one search each: unloading a level
    // destroys thousands, and a search per object made that quadratic. Every walk skips them meanwhile.
    private int _destroyedInObjects;
    private static readonly Predicate<GameObject> IsDestroyedObject = go => go.IsDestroyed;
    private readonly ComponentList _update = new();
    private readonly ComponentList _fixed = new();
    private readonly ComponentList _late = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<IEngineSystem> _systems = new();
    private readonly List<(EngineObject obj, double at)> _delayedDestroys = new();
    private readonly List<string> _exceptions = new();
    private double _accumulator;
    private long _seq;

    public static GameWorld Current { get; private set; }

    public GameWorld(int seed = 0)
    {
        Time = new GameTime();
        Random = new GameRandom(seed);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Resources = new ResourceRegistry();
        Current = this;
    }

    public GameTime Time { get; }
    public GameRandom Random { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public ResourceRegistry Resources { get; }
    public LoopTimings Timings { get; } = new();
    /// <summary>The host's seams: input polling, overlays, quit requests, window size, data folder.</summary>
    public HideHunt.Engine.Platform.HostHooks Host { get; } = new();

    /// <summary>Physics steps allowed per frame; time beyond them is dropped so a stall does not snowball.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 5;
    /// <summary>Longest frame the clock accepts (seconds); longer stalls are clamped to it.</summary>
    public float MaxFrameDelta { get; set; } = 0.25f;

    /// <summary>Text of every exception the loop caught (component callbacks, routines, delayed calls).</summary>
    public IReadOnlyList<string> Exceptions => _exceptions;
    public event Action<Exception, string> ExceptionRaised;

    public int ObjectCount { get { SweepDestroyedObjects(); return _objects.Count; } }

    // ------------------------------------------------------------------ systems

    public T AddSystem<T>(T system) where T : IEngineSystem
    {
        _systems.Add(system);
        return system;
    }

    /// <summary>The systems in the order they run (debug views walk them; never changed by readers).</summary>
    public IReadOnlyList<IEngineSystem> Systems => _systems;

    public T GetSystem<T>() where T : class, IEngineSystem
    {
        for (int i = 0; i < _systems.Count; i++) if (_systems[i] is T t) return t;
        return null;
    }

    public T GetOrAddSystem<T>(Func<T> create) where T : class, IEngineSystem => GetSystem<T>() ?? AddSystem(create());

    // ------------------------------------------------------------------ the loop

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
    public static Action<string, long> AllocationProbe { get; set; }

    private void RunPass(ComponentList list, ComponentCallbacks kind)
    {
        if (AllocationProbe != null) { RunPassProbed(list, kind); return; }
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

    private void RunPassProbed(ComponentList list, ComponentCallbacks kind)
    {
        var probe = AllocationProbe;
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

    // ------------------------------------------------------------------ objects and components

    internal void Register(GameObject go)
    {
        go.Seq = ++_seq;
        var scene = Scenes.CreationScene;
        go.Scene = scene;
        scene.Roots.Add(go);
        _objects.Add(go);
    }

    /// <summary>Counts every component ever added: a cache of found components is current while this is unchanged
    /// (apart from destroyed ones, which callers skip).</summary>
    public long ComponentsAdded { get; private set; }

    internal void OnComponentAdded(Component c)
    {
        ComponentsAdded++;
        c.Seq = ++_seq;
        c.Callbacks = CallbacksOf(c.GetType());
        if (c.GameObject.ActiveInHierarchy)
        {
            AwakeComponent(c);
            if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) EnableComponent(c);
        }
    }

    private static ComponentCallbacks CallbacksOf(Type type)
    {
        lock (CallbackCache)
        {
            if (CallbackCache.TryGetValue(type, out var flags)) return flags;
            flags = ComponentCallbacks.None;
            if (Overrides(type, nameof(Component.Update))) flags |= ComponentCallbacks.Update;
            if (Overrides(type, nameof(Component.FixedUpdate))) flags |= ComponentCallbacks.FixedUpdate;
            if (Overrides(type, nameof(Component.LateUpdate))) flags |= ComponentCallbacks.LateUpdate;
            CallbackCache[type] = flags;
            return flags;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }

    private void AwakeComponent(Component c)
    {
        if (c.Awoken) return;
        c.Awoken = true;
        if ((c.Callbacks & ComponentCallbacks.Update) != 0) _update.Add(c);
        if ((c.Callbacks & ComponentCallbacks.FixedUpdate) != 0) _fixed.Add(c);
        if ((c.Callbacks & ComponentCallbacks.LateUpdate) != 0) _late.Add(c);
        try { c.Awake(); }
        catch (Exception e) { ReportException(e, $"{c.GetType().Name}.Awake on '{c.Name}'"); }
    }

    private void EnableComponent(Component c)
    {
        if (c.EnabledCalled || c.IsDestroyed) return;
        c.EnabledCalled = true;
        try { c.OnEnable(); }
        catch (Exception e) { ReportException(e, $"{c.GetType().Name}.OnEnable on '{c.Name}'"); }
        if (!c.Started && !c.StartQueued && !c.IsDestroyed)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
    }

    private void DisableComponent(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        try { c.OnDisable(); }
        catch (Exception e) { ReportException(e, $"{c.GetType().Name}.OnDisable on '{c.Name}'"); }
    }

    internal void SetComponentEnabledState(Component c, bool enabled)
    {
        if (enabled) EnableComponent(c); else DisableComponent(c);
    }

    internal void PropagateActive(GameObject go, bool active)
    {
        if (go.IsDestroyed) return;
        bool was = go.ActiveInHierarchy;
        go.SetActiveInHierarchyFlag(active);
        if (was != active)
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                if (active)
                {
                    AwakeComponent(c);
                    if (c.Enabled && go.ActiveInHierarchy) EnableComponent(c);
                }
                else
                {
                    c.LifeEpoch++; // routines of a deactivated object end
                    DisableComponent(c);
                }
            }
        }
        var tr = go.Transform;
        for (int i = 0; i < tr.ChildCount; i++)
        {
            var child = tr.GetChild(i).GameObject;
            if (child.ActiveSelf) PropagateActive(child, active && go.ActiveInHierarchy);
        }
    }

    internal void MoveToScene(GameObject go, Scene scene)
    {
        if (go.Transform.Parent != null && go.Scene != null) RemoveRoot(go.Scene.Roots, go);
        SetSceneRecursive(go, scene);
    }

    private static void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.Scene = scene;
        var tr = go.Transform;
        for (int i = 0; i < tr.ChildCount; i++) SetSceneRecursive(tr.GetChild(i).GameObject, scene);
    }

    internal void MarkPersistent(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.Transform.Parent != null) go.Transform.SetParent(null, true);
        if (go.Scene != null) RemoveRoot(go.Scene.Roots, go);
        SetSceneRecursive(go, Scenes.Persistent);
        Scenes.Persistent.Roots.Add(go);
    }

    /// <summary>
    /// Takes an object out of a scene's roots by reference, looking from both ends at once: a new
    /// object is parented right after it was registered (last), and a level's teardown destroys its
    /// roots in order (first), so both usual cases are found at once instead of after a search of the
    /// whole list through the overloaded equality.
    /// </summary>
    private static void RemoveRoot(List<GameObject> roots, GameObject go)
    {
        for (int lo = 0, hi = roots.Count - 1; lo <= hi; lo++, hi--)
        {
            if (ReferenceEquals(roots[hi], go)) { roots.RemoveAt(hi); return; }
            if (ReferenceEquals(roots[lo], go)) { roots.RemoveAt(lo); return; }
        }
    }

    internal void OnBecameRoot(GameObject go)
    {
        if (go.Scene != null && !go.Scene.Roots.Contains(go)) go.Scene.Roots.Add(go);
    }

    public void Destroy(EngineObject obj)
    {
        switch (obj)
        {
            case null: return;
            case GameObject go: DestroyObject(go, true); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    public void DestroyDelayed(EngineObject obj, float delay)
    {
        if (obj == null) return;
        if (delay <= 0f) { Destroy(obj); return; }
        _delayedDestroys.Add((obj, Time.TimeAsDouble + delay));
    }

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        double now = Time.TimeAsDouble;
        for (int i = 0; i < _delayedDestroys.Count; i++)
        {
            if (_delayedDestroys[i].at > now) continue;
            var o = _delayedDestroys[i].obj;
            _delayedDestroys.RemoveAt(i--);
            Destroy(o);
        }
    }

    private void DestroyObject(GameObject go, bool detach)
    {
        if (go.IsDestroyed) return;
        // Children first so a parent's OnDestroy still sees a consistent (already emptied) subtree.
        var tr = go.Transform;
        for (int i = tr.ChildCount - 1; i >= 0; i--) DestroyObject(tr.GetChild(i).GameObject, false);
        var comps = go.Components;
        for (int i = comps.Count - 1; i >= 0; i--) DestroyComponentCore(comps[i], false);
        go.IsDestroyed = true;
        go.SetActiveInHierarchyFlag(false);
        if (detach) tr.DetachFromParentSilently();
        if (go.Scene != null) RemoveRoot(go.Scene.Roots, go);
        _destroyedInObjects++;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        DestroyComponentCore(c, true);
    }

    private void DestroyComponentCore(Component c, bool removeEntry)
    {
        if (c.IsDestroyed) return;
        c.LifeEpoch++;
        DisableComponent(c);
        if (c.Awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { ReportException(e, $"{c.GetType().Name}.OnDestroy on '{c.Name}'"); }
        }
        c.IsDestroyed = true;
        c.GameObject.ForgetLookup();
        if ((c.Callbacks & ComponentCallbacks.Update) != 0) _update.Remove(c);
        if ((c.Callbacks & ComponentCallbacks.FixedUpdate) != 0) _fixed.Remove(c);
        if ((c.Callbacks & ComponentCallbacks.LateUpdate) != 0) _late.Remove(c);
        if (removeEntry) c.GameObject.RemoveComponentEntry(c);
    }

    /// <summary>The scene-end step: every component of the scene's objects gets OnDisable and OnDestroy.
    /// Objects moved out of the scene by those calls (pooled characters handed back) survive.</summary>
    internal void DestroySceneObjects(Scene scene)
    {
        var roots = scene.Roots.ToArray();
        foreach (var go in roots)
            if (!go.IsDestroyed && go.Scene == scene && go.Transform.Parent == null) DestroyObject(go, true);
    }

    // ------------------------------------------------------------------ finding

    public T FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            go.GetComponents(results);
        }
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    public GameObject FindByName(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
            if (!_objects[i].IsDestroyed && _objects[i].ActiveInHierarchy && _objects[i].Name == name) return _objects[i];
        return null;
    }

    /// <summary>Every live object, in creation order (debug views, the renderer's scene walk).</summary>
    public IReadOnlyList<GameObject> Objects { get { SweepDestroyedObjects(); return _objects; } }

    private void SweepDestroyedObjects()
    {
        if (_destroyedInObjects == 0) return;
        _destroyedInObjects = 0;
        _objects.RemoveAll(IsDestroyedObject);
    }

    // ------------------------------------------------------------------ application events

    public void NotifyFocus(bool hasFocus)
    {
        var snapshot = _objects.ToArray();
        foreach (var go in snapshot)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            foreach (var c in go.Components.ToArray())
            {
                if (c.EnabledCalled)
                    try { c.OnApplicationFocus(hasFocus); } catch (Exception e) { ReportException(e, "OnApplicationFocus"); }
            }
        }
    }

    public void NotifyPause(bool paused)
    {
        var snapshot = _objects.ToArray();
        foreach (var go in snapshot)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            foreach (var c in go.Components.ToArray())
            {
                if (c.EnabledCalled)
                    try { c.OnApplicationPause(paused); } catch (Exception e) { ReportException(e, "OnApplicationPause"); }
            }
        }
    }

    public void Dispose()
    {
        Scenes.UnloadAllNow();
        foreach (var go in _objects.ToArray()) if (!go.IsDestroyed && go.Transform.Parent == null) DestroyObject(go, true);
        Routines.Clear();
        foreach (var s in _systems) (s as IDisposable)?.Dispose();
        _systems.Clear();
        Host.DisposeOwned(this);
        if (Current == this) Current = null;
    }
}
