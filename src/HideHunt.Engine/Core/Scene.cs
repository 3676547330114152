namespace HideHunt.Engine.Core;

/// <summary>A loaded scene: its build index, name and root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(int buildIndex, string name) { BuildIndex = buildIndex; Name = name; }

    public int BuildIndex { get; }
    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    /// <summary>True for the hidden scene that holds objects kept across loads.</summary>
    public bool IsPersistent { get; internal init; }

    public IReadOnlyList<GameObject> RootObjects => Roots;

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
