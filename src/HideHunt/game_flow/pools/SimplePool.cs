using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.GameFlow;

/// <summary>
/// The shared pool of short-lived scene objects (effects, footprints, stealth boxes, corpse poses,
/// balls), one pool per template. Objects come back first in, first out and are parked by
/// deactivation only; whoever takes one out resets what it needs.
/// </summary>
public static class SimplePool
{
    public const int DEFAULT_POOL_SIZE = 3;

    // Each world has its own pools: a pooled object belongs to the world that built it.
    private sealed class Pools : Dictionary<ITemplate, Pool> { }

    private static Dictionary<ITemplate, Pool> CurrentPools => PerWorld<Pools>.Current;

    private static Dictionary<ITemplate, Pool> PoolsOfCurrentWorld()
    {
        var world = GameWorld.Current ?? throw new InvalidOperationException("No game world exists.");
        var found = PerWorld<Pools>.Get(world);
        if (found == null)
        {
            found = new Pools();
            PerWorld<Pools>.Set(world, found);
        }
        return found;
    }

    /// <summary>One template's pool.</summary>
    public class Pool
    {
        private readonly Queue<GameObject> inactive;
        private readonly ITemplate template;

        public Pool(ITemplate template, int initialQty)
        {
            this.template = template;
            inactive = new Queue<GameObject>(initialQty);
        }

        public ITemplate Template => template;

        public int StackCount => inactive.Count;

        public GameObject Spawn(Vector3 pos, Quaternion rot, bool isActive)
        {
            GameObject obj = null;
            while (inactive.Count > 0)
            {
                obj = inactive.Dequeue();
                if (obj != null) break; // destroyed meanwhile: dropped
            }
            if (obj == null)
            {
                obj = template.Instantiate();
                obj.Transform.Position = pos;
                obj.Transform.Rotation = rot;
                obj.AddComponent<PoolMember>().myPool = this;
            }
            obj.Transform.Position = pos;
            obj.Transform.Rotation = rot;
            obj.SetActive(isActive);
            return obj;
        }

        /// <summary>Only an active object is queued, so despawning twice queues it once.</summary>
        public void Despawn(GameObject obj)
        {
            if (!obj.ActiveSelf) return;
            obj.SetActive(false);
            inactive.Enqueue(obj);
        }

        /// <summary>Parked objects that still exist (a level's unload destroys those parked under it).</summary>
        public int LiveCount()
        {
            int n = 0;
            foreach (var o in inactive) if (o != null) n++;
            return n;
        }

        public void Clear()
        {
            while (inactive.Count > 0)
            {
                var obj = inactive.Dequeue();
                if (obj != null) GameObject.Destroy(obj);
            }
        }
    }

    public static void Init(ITemplate template, int qty = DEFAULT_POOL_SIZE)
    {
        var all = PoolsOfCurrentWorld();
        if (template != null && !all.ContainsKey(template)) all[template] = new Pool(template, qty);
    }

    public static GameObject Spawn(ITemplate template, Vector3 pos, Quaternion rot, bool isActive = true)
    {
        Init(template, DEFAULT_POOL_SIZE);
        return PoolsOfCurrentWorld()[template].Spawn(pos, rot, isActive);
    }

    public static GameObject Spawn(ITemplate template) => Spawn(template, Vector3.Zero, Quaternion.Identity, true);

    public static T Spawn<T>(ITemplate template, Vector3 pos, Quaternion rot, bool isActive = true) where T : class =>
        Spawn(template, pos, rot, isActive).GetComponent<T>();

    public static T Spawn<T>(ITemplate template) where T : class => Spawn(template).GetComponent<T>();

    /// <summary>Back to its pool; an object no pool made is destroyed.</summary>
    public static void Despawn(GameObject obj)
    {
        if (obj == null) return;
        var member = obj.GetComponent<PoolMember>();
        if (member == null || member.myPool == null)
        {
            GameObject.Destroy(obj);
            return;
        }
        member.myPool.Despawn(obj);
    }

    public static GameObject[] Preload(ITemplate template, int qty = 1)
    {
        Init(template, qty);
        var objs = new GameObject[qty];
        for (int i = 0; i < qty; i++) objs[i] = Spawn(template, Vector3.Zero, Quaternion.Identity, false);
        // Spawned inactive, so re-activate before handing back: a pool only queues active objects.
        for (int i = 0; i < qty; i++)
        {
            objs[i].SetActive(true);
            Despawn(objs[i]);
        }
        return objs;
    }

    /// <summary>
    /// Tops a template's pool up to <paramref name="qty"/> parked objects, building only the shortfall.
    /// Called while a level loads, so what play spawns later comes out ready and costs no allocation.
    /// </summary>
    public static void EnsureStock(ITemplate template, int qty, Action<GameObject> prepare = null)
    {
        if (template == null || qty <= 0) return;
        Init(template, qty);
        int missing = qty - PoolsOfCurrentWorld()[template].LiveCount();
        if (missing <= 0) return;
        var built = Preload(template, missing);
        if (prepare != null) foreach (var go in built) prepare(go);
    }

    public static void ClearAllPoolType(ITemplate template)
    {
        var all = CurrentPools;
        if (all == null || template == null || !all.TryGetValue(template, out var pool))
        {
            Log.Info("not ct,eturn");
            return;
        }
        pool.Clear();
        all.Remove(template);
    }

    public static int GetStackCount(ITemplate template)
    {
        var all = CurrentPools;
        if (template == null || all == null) return 0;
        return all.TryGetValue(template, out var pool) ? pool.StackCount : 0;
    }

    /// <summary>Forgets every pool; the objects stay where they are.</summary>
    public static void ClearPool() => CurrentPools?.Clear();
}
