using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace HideHunt.Engine.Core;

/// <summary>A scene object: a name, a transform, a layer and an ordered list of components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    internal long Seq;

    public GameWorld World { get; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; } = null!; // the world's Register in the constructor sets it
    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Creates an object in the world's current creation scene (the scene being built, else the active scene).</summary>
    public GameObject(string name = "GameObject") : this(GameWorld.CurrentOrThrow, name) { }

    public GameObject(GameWorld world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        world.Register(this);
        _activeInHierarchy = true;
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;
    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        bool parentActive = Transform.Parent == null || Transform.Parent.GameObject._activeInHierarchy;
        World.PropagateActive(this, value && parentActive);
    }

    internal void SetActiveInHierarchyFlag(bool v) => _activeInHierarchy = v;

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        var scene = parent != null ? parent.GameObject.Scene : Scene;
        if (parent != null) World.MoveToScene(this, scene);
        else World.OnBecameRoot(this);
        bool shouldBeActive = _activeSelf && (parent == null || parent.GameObject._activeInHierarchy);
        if (shouldBeActive != _activeInHierarchy) World.PropagateActive(this, shouldBeActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Attaches a component built by the caller (templates that configure before attaching).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (c.GameObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        c.GameObject = this;
        _components.Add(c);
        ForgetLookup();
        World.OnComponentAdded(c);
    }

    internal void RemoveComponentEntry(Component c)
    {
        _components.Remove(c);
        ForgetLookup();
    }

    public T? GetComponent<T>() where T : class
    {
        if (ReferenceEquals(_lookupType, typeof(T))) return Unsafe.As<T>(_lookupResult);
        T? found = null;
        Component? match = null;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) { found = t; match = _components[i]; break; }
        _lookupType = typeof(T);
        _lookupResult = match;
        return found;
    }

    // The last GetComponent answer (also a null one). The walks that ask every frame ask each object
    // for the same kind again (the layout for a widget's rect, a ray for the character behind the
    // collider it hit), and the type test on a shared generic is the slow part of the list walk.
    // Adding or destroying a component of this object forgets it.
    private Type? _lookupType;
    private Component? _lookupResult;

    internal void ForgetLookup()
    {
        _lookupType = null;
        _lookupResult = null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var tr = Transform;
        for (int i = 0; i < tr.ChildCount; i++)
        {
            var found = tr.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var tr = Transform;
        for (int i = 0; i < tr.ChildCount; i++)
            tr.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public static void Destroy(EngineObject obj) => GameWorld.Current?.Destroy(obj);
    public static void Destroy(EngineObject obj, float delay) => GameWorld.Current?.DestroyDelayed(obj, delay);

    /// <summary>Keeps the object (and its children) alive across level loads and unloads.</summary>
    public static void DontDestroyOnLoad(GameObject? obj) => obj?.World.MarkPersistent(obj);

    /// <summary>Makes a fresh instance of a template, optionally under a parent.</summary>
    public static GameObject Instantiate(ITemplate template, Transform? parent = null)
    {
        var go = template.Instantiate();
        if (parent != null) go.Transform.SetParent(parent, false);
        return go;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => GameWorld.Current?.FindObjectOfType<T>(includeInactive);

    public static GameObject? Find(string name) => GameWorld.Current?.FindByName(name);
}
