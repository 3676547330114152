using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace HideHunt.Engine.Core;

/// <summary>
/// A behaviour attached to a scene object. The world calls, in this order: <see cref="Awake"/> when the
/// component first exists on an active object, <see cref="OnEnable"/> whenever it becomes active and
/// enabled, <see cref="Start"/> once before its first frame or physics step, then every frame
/// <see cref="Update"/> and <see cref="LateUpdate"/>, every physics step <see cref="FixedUpdate"/>;
/// <see cref="OnDisable"/> when it stops being active and enabled, <see cref="OnDestroy"/> when it is
/// destroyed or its scene is unloaded.
/// </summary>
public abstract class Component : EngineObject
{
    internal long Seq;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal int LifeEpoch; // bumped on disable/destroy so routines started earlier know they are dead
    internal ComponentCallbacks Callbacks;
    private bool _enabled = true;

    // Null only between construction and attachment: the world hands a component to no one before
    // AddComponent has set its object, so every lifecycle call and every caller sees it set.
    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public GameWorld World => GameObject.World;

    public override string Name { get => GameObject?.Name ?? base.Name; set { if (GameObject != null) GameObject.Name = value; } }

    /// <summary>Disabled components get no frame calls; routines keep running until the object is deactivated.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (GameObject.ActiveInHierarchy && Awoken) GameObject.World.SetComponentEnabledState(this, value);
        }
    }

    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    // --- convenience, forwarding to the object ---
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    // --- routines ---
    public Routine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);
    public void StopCoroutine(Routine routine) => World.Routines.Stop(routine);
    public void StopAllCoroutines() => World.Routines.StopAll(this);

    // --- delayed calls (scaled time) ---
    public void Invoke(Action action, float delay) => World.Routines.Invoke(this, action, delay, -1f);
    public void InvokeRepeating(Action action, float delay, float repeatRate) => World.Routines.Invoke(this, action, delay, repeatRate);
    public void CancelInvoke() => World.Routines.CancelInvokes(this, null);
    public void CancelInvoke(Action action) => World.Routines.CancelInvokes(this, action);
    public bool IsInvoking(Action? action = null) => World.Routines.IsInvoking(this, action);

    public static void Destroy(EngineObject obj) => GameWorld.Current?.Destroy(obj);
    public static void Destroy(EngineObject obj, float delay) => GameWorld.Current?.DestroyDelayed(obj, delay);
}

[Flags]
internal enum ComponentCallbacks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}
