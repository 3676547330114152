namespace HideHunt.GameFlow;

/// <summary>
/// Names the resource template a singleton is created from when none is in the scenes, and whether
/// the instance is kept across scene loads.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SingletonAttribute : Attribute
{
    public SingletonAttribute(string name, bool isDontDestroy = false)
    {
        Name = name;
        IsDontDestroy = isDontDestroy;
    }

    public string Name { get; }
    public bool IsDontDestroy { get; }
}
