using System.Reflection;
using HideHunt.Engine.Core;

namespace HideHunt.GameFlow;

/// <summary>
/// Base of the one-per-application scene components. <see cref="Instance"/> finds the object in the
/// loaded scenes, or creates it from the resource template named by <see cref="SingletonAttribute"/>.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T _instance;
    private static bool _instantiated;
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
    public static T Existing => _instantiated && _instance != null ? _instance : null;

    public static T Instance
    {
        get
        {
            // A world that ended leaves a dead instance behind; resolve again in the new one.
            if (_instantiated && _instance != null) return _instance;
            _instantiated = false;
            var world = GameWorld.Current;
            if (world == null) return null;
            var all = world.FindObjectsOfType<T>();
            if (all.Count > 0)
            {
                _instance = all[0];
                for (int i = 1; i < all.Count; i++) world.Destroy(all[i].GameObject);
                if (Attribute != null && Attribute.IsDontDestroy) GameObject.DontDestroyOnLoad(_instance.GameObject);
            }
            else if (Attribute != null && !string.IsNullOrEmpty(Attribute.Name))
            {
                var template = world.Resources.Load(Attribute.Name);
                if (template == null) return null;
                var go = template.Instantiate();
                _instance = go.GetComponent<T>();
                if (_instance == null) return null;
                go.Name = typeof(T).Name;
                if (Attribute.IsDontDestroy) GameObject.DontDestroyOnLoad(go);
            }
            else
            {
                return null;
            }

            _instantiated = true;
            return _instance;
        }
        set
        {
            _instance = value;
            _instantiated = value != null;
        }
    }

    protected override void OnDestroy()
    {
        // Only the resolved instance forgets itself: a duplicate going away must not unresolve the original.
        if (ReferenceEquals(_instance, this)) _instantiated = false;
    }
}
