using System.Diagnostics.CodeAnalysis;

namespace HideHunt.Engine.Core;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null and converts to
/// false, so game code can test "still exists" with <c>obj != null</c> or <c>if (obj)</c> even while
/// it still holds a stale reference.
/// </summary>
public abstract class EngineObject
{
    private string _name = string.Empty;

    /// <summary>True once destroyed (or its scene was unloaded).</summary>
    public bool IsDestroyed { get; internal set; }

    public virtual string Name { get => _name; set => _name = value ?? string.Empty; }

    public static bool Exists([NotNullWhen(true)] EngineObject? o) => o is not null && !o.IsDestroyed;

    public static implicit operator bool(EngineObject? o) => Exists(o);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aLive = Exists(a), bLive = Exists(b);
        if (!aLive || !bLive) return aLive == bLive;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject e ? this == e : obj is null && IsDestroyed;

    // Identity hash: a destroyed object must keep its hash so it can still be removed from sets.
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => Name;
}
