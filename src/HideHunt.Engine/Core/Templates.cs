namespace HideHunt.Engine.Core;

/// <summary>Something that can make a fresh instance of a prepared object (a character, a screen, an effect).</summary>
public interface ITemplate
{
    string Name { get; }
    GameObject Instantiate();
}

/// <summary>A template backed by a builder function. Pools key on the template instance.</summary>
public sealed class Template : ITemplate
{
    private readonly Func<GameObject> _build;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    public GameObject Instantiate()
    {
        var go = _build();
        if (go == null) throw new InvalidOperationException($"Template '{Name}' built nothing.");
        return go;
    }

    public override string ToString() => Name;
}

/// <summary>Maps resource paths such as "Pets/PET_1" or "Popup/PopupDialogCanvas" to templates.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, ITemplate> _templates = new(StringComparer.Ordinal);

    public void Register(string path, ITemplate template) => _templates[path] = template ?? throw new ArgumentNullException(nameof(template));

    public void Register(string path, Func<GameObject> build) => Register(path, new Template(path, build));

    /// <summary>The template at <paramref name="path"/>, or null when none is registered.</summary>
    public ITemplate? Load(string? path) => path != null && _templates.TryGetValue(path, out var t) ? t : null;

    public bool Contains(string? path) => path != null && _templates.ContainsKey(path);

    public IEnumerable<string> Paths => _templates.Keys;
}

/// <summary>Static access to the current world's resources.</summary>
public static class Resources
{
    public static ITemplate? Load(string? path) => GameWorld.Current?.Resources.Load(path);
}
