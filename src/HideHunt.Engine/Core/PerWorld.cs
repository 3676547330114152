namespace HideHunt.Engine.Core;

/// <summary>
/// One value of type <typeparamref name="T"/> per world: what the game keeps once per run (its
/// controller, its one-per-run components, its pools, its input sources) lives in the world rather than
/// in a process-wide field, so two worlds side by side never see each other's. <see cref="Current"/>
/// is the value of <see cref="GameWorld.Current"/>.
/// </summary>
public static class PerWorld<T> where T : class
{
    // The slot last asked for, world and value in one object: a hot getter costs one reference
    // comparison, and two worlds asking at once can never pair one world with the other's value.
    private static Slot? _last;

    internal sealed class Slot
    {
        public readonly GameWorld World;
        public T? Value;
        public Slot(GameWorld world) { World = world; }
    }

    private static readonly Func<GameWorld, Slot> MakeSlot = w => new Slot(w);

    public static T? Current
    {
        get { var w = GameWorld.Current; return w == null ? null : Get(w); }
        set { var w = GameWorld.Current; if (w != null) Set(w, value); }
    }

    public static T? Get(GameWorld world)
    {
        var last = _last;
        if (last != null && ReferenceEquals(last.World, world)) return last.Value;
        var slot = world.FindSlot<Slot>(typeof(T));
        if (slot == null) return null;
        _last = slot;
        return slot.Value;
    }

    public static void Set(GameWorld world, T? value)
    {
        var last = _last;
        var slot = last != null && ReferenceEquals(last.World, world) ? last : world.FindSlot<Slot>(typeof(T));
        if (slot == null)
        {
            if (value == null) return;
            slot = world.GetOrAddSlot(typeof(T), MakeSlot);
        }
        slot.Value = value;
        _last = slot;
    }

    /// <summary>Sets the value to null when it is still <paramref name="expected"/> (an owner going away).</summary>
    public static void Clear(GameWorld? world, T? expected)
    {
        if (world == null) return;
        if (ReferenceEquals(Get(world), expected)) Set(world, null);
    }
}
