/*
 * Registers objects and drives components through Awake, OnEnable, Start queueing and OnDisable as
 * they are added, switched or activated with their hierarchy. Flags on each component (Awoken,
 * EnabledCalled, StartQueued) make repeated calls harmless, so several paths can reach the same
 * step. Start itself runs later, when RunFrame empties _pendingStart. The rest keeps each scene's
 * root list in step with parenting and persistence.
 */
using System.Reflection;

namespace HideHunt.Engine.Core;

public sealed partial class GameWorld
{
    private static readonly Dictionary<Type, ComponentCallbacks> CallbackCache = new();

    internal void Register(GameObject go)
    {
        // Objects and components draw from one rising counter; ComponentList sorts its passes by
        // these numbers.
        go.Seq = ++_seq;
        var scene = Scenes.CreationScene;
        go.Scene = scene;
        // A new object starts as a root; giving it a parent later takes it out through
        // MoveToScene.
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
        // Must be set before AwakeComponent, which reads it to choose the pass lists.
        c.Callbacks = CallbacksOf(c.GetType());
        if (c.GameObject.ActiveInHierarchy)
        {
            AwakeComponent(c);
            // Awake may have destroyed the component or deactivated its object, so both are tested
            // again.
            if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) EnableComponent(c);
        }
    }

    private static ComponentCallbacks CallbacksOf(Type type)
    {
        // The cache is static and so shared by all worlds; the lock guards it, and reflection runs
        // once per type.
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

    /// <summary>
    /// True only for a real override. An overriding Update has its base definition in Component but
    /// is declared in the subclass; a method that merely hides it with "new" is its own base
    /// definition and does not count.
    /// </summary>
    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }

    private void AwakeComponent(Component c)
    {
        if (c.Awoken) return;
        // Set before the callback, so an activation from inside Awake cannot run it again. Pass
        // lists are joined here once and kept while disabled; the pass skips components whose
        // EnabledCalled is false.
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
        // Start runs once in a lifetime. StartQueued prevents a second entry when a component is
        // disabled and enabled again before the queue runs.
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
        // The flag changes before any callback, so callbacks see the new state. A component added
        // by one of them is awakened by OnComponentAdded, and this loop then finds its flags
        // already set.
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
            // A child switched off itself stays inactive with its whole subtree, whatever its
            // parent does. The object's state is read again because a callback may have
            // deactivated it meanwhile.
            if (child.ActiveSelf) PropagateActive(child, active && go.ActiveInHierarchy);
        }
    }

    internal void MoveToScene(GameObject go, Scene scene)
    {
        // Has to come before SetSceneRecursive, while go.Scene still names the scene whose list
        // holds the object.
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
        // Only roots are held in a scene's list, so a child is detached first. Removing before
        // adding also leaves a single entry when the object is already persistent.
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
        // With five roots the pairs tried are 4 and 0, 3 and 1, then 2 alone. An object that is
        // not listed leaves the list unchanged.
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
}
