/*
 * Tears down objects and components immediately, inside the call that asks for it. Both kinds end
 * in DestroyComponentCore, which runs OnDisable and OnDestroy, then marks the component and drops
 * it from the pass lists. Delayed requests wait in _delayedDestroys until RunFrame polls them. A
 * destroyed object stays in _objects, counted by _destroyedInObjects, until the sweep.
 */
using System.Reflection;

namespace HideHunt.Engine.Core;

public sealed partial class GameWorld
{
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
        // Due in scaled time: a delay of 2 requested at 10 falls due at 12, and a time scale of 0
        // holds it back.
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
            // Stepping back after the removal keeps the entry that slides into this slot from
            // being skipped.
            _delayedDestroys.RemoveAt(i--);
            Destroy(o);
        }
    }

    private void DestroyObject(GameObject go, bool detach)
    {
        if (go.IsDestroyed) return;
        // Children first so a parent's OnDestroy still sees a consistent (already emptied) subtree.
        var tr = go.Transform;
        // Children pass detach as false, so this transform's child list is not edited while it is
        // walked by index.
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
        // A component whose object was never active had no Awake, so it gets no OnDestroy either.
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
        // A copy, because destroying a root removes it from scene.Roots.
        var roots = scene.Roots.ToArray();
        foreach (var go in roots)
            if (!go.IsDestroyed && go.Scene == scene && go.Transform.Parent == null) DestroyObject(go, true);
    }
}
