using System.Reflection;

namespace HideHunt.Engine.Core;

/// <summary>
/// Everything that lives in one run of the game: objects and their components, scenes, the clock,
/// the shared random generator, routines, resources and the engine systems. The host calls
/// <see cref="RunFrame"/> once per frame, draws, then calls <see cref="EndFrame"/>.
/// </summary>
public sealed partial class GameWorld : IDisposable
{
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

    // The world of the running game, as the static facades (time, random, physics, find) see it. It
    // follows the logical flow of control rather than being one process-wide slot, so work started from
    // the game's thread (tasks, timers) sees its world and several worlds side by side (tests, tools)
    // each see their own.
    private static readonly AsyncLocal<GameWorld?> CurrentInFlow = new();

    /// <summary>The world this flow of control made last (null before any, and after it is disposed).</summary>
    public static GameWorld? Current { get => CurrentInFlow.Value; private set => CurrentInFlow.Value = value; }

    /// <summary>The current world for the static facades, which have no meaning without one.</summary>
    internal static GameWorld CurrentOrThrow => Current ?? throw new InvalidOperationException("No game world exists.");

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
    public event Action<Exception, string>? ExceptionRaised;

    /// <summary>Bumped on every change of any transform in this world: a query that ran at the same value
    /// can trust every cached pose it took then (the physics skips its moving-collider sync between rays).
    /// Kept per world so that another world's moves neither cost this one syncs nor race its count.</summary>
    public int TransformVersion { get; internal set; }

    // Values kept once per world by type (see PerWorld<T>).
    private readonly Dictionary<Type, object> _slots = new();

    internal TSlot? FindSlot<TSlot>(Type key) where TSlot : class
    {
        lock (_slots) return _slots.TryGetValue(key, out var s) ? (TSlot)s : null;
    }

    internal TSlot GetOrAddSlot<TSlot>(Type key, Func<GameWorld, TSlot> make) where TSlot : class
    {
        lock (_slots)
        {
            if (_slots.TryGetValue(key, out var s)) return (TSlot)s;
            var made = make(this);
            _slots[key] = made;
            return made;
        }
    }

    public int ObjectCount { get { SweepDestroyedObjects(); return _objects.Count; } }

    // ------------------------------------------------------------------ systems

    public T AddSystem<T>(T system) where T : IEngineSystem
    {
        _systems.Add(system);
        return system;
    }

    /// <summary>The systems in the order they run (debug views walk them; never changed by readers).</summary>
    public IReadOnlyList<IEngineSystem> Systems => _systems;

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        for (int i = 0; i < _systems.Count; i++) if (_systems[i] is T t) return t;
        return null;
    }

    public T GetOrAddSystem<T>(Func<T> create) where T : class, IEngineSystem => GetSystem<T>() ?? AddSystem(create());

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
