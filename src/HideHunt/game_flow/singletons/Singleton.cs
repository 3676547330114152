using System.Reflection;
using HideHunt.Engine.Core;

namespace HideHunt.GameFlow;

/// <summary>
/// Base of the one-per-application scene components. <see cref="Instance"/> finds the object in the
/// loaded scenes, or creates it from the resource template named by <see cref="SingletonAttribute"/>.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    // Read once per type: the attribute never changes at run time.
    private static readonly SingletonAttribute Attribute = typeof(T).GetCustomAttribute<SingletonAttribute>(true);

    protected bool isDestroy;

    public bool IsDestroy => isDestroy;

    protected override void Awake()
    {
        isDestroy = false;
        var world = World;
        var found = world.FindObjectsOfType<T>();
        if (found.Count > 1)
        {
            // A second copy (a scene reloaded, a template made twice) removes itself; the first one stays.
            isDestroy = true;
            Invoke(() => GameObject.Destroy(GameObject), 0f);
        }
        OnAwake();
    }

    protected virtual void OnAwake() { }

    public virtual void Init() { }

    /// <summary>The instance when it is already resolved, else null: for per-frame callers that must
    /// never pay for a search (or allocate one) in a world that has none.</summary>
    public static T Existing
    {
        get
        {
            var known = PerWorld<T>.Current;
            return known != null ? known : null; // a destroyed instance compares equal to null
        }
    }

    /// <summary>The instance of the current world: each world resolves (and keeps) its own.</summary>
    public static T Instance
    {
        get
        {
            var world = GameWorld.Current;
            if (world == null) return null;
            var known = PerWorld<T>.Get(world);
            if (known != null) return known;
            T instance;
            var all = world.FindObjectsOfType<T>();
            if (all.Count > 0)
            {
                instance = all[0];
                for (int i = 1; i < all.Count; i++) world.Destroy(all[i].GameObject);
                if (Attribute != null && Attribute.IsDontDestroy) GameObject.DontDestroyOnLoad(instance.GameObject);
            }
            else if (Attribute != null && !string.IsNullOrEmpty(Attribute.Name))
            {
                var template = world.Resources.Load(Attribute.Name);
                if (template == null) return null;
                var go = template.Instantiate();
                instance = go.GetComponent<T>();
                if (instance == null) return null;
                go.Name = typeof(T).Name;
                if (Attribute.IsDontDestroy) GameObject.DontDestroyOnLoad(go);
            }
            else
            {
                return null;
            }

            PerWorld<T>.Set(world, instance);
            return instance;
        }
        set => PerWorld<T>.Current = value;
    }

    protected override void OnDestroy()
    {
        // Only the resolved instance forgets itself: a duplicate going away must not unresolve the original.
        PerWorld<T>.Clear(World, this as T);
    }
}
