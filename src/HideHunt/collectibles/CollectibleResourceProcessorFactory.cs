namespace HideHunt.Collectibles;

/// <summary>
/// Picks the processor that carries out a resource's effect, from a pool per kind: a pick-up in the
/// hunt takes a processor that earlier pick-ups left behind instead of making one.
/// </summary>
public static class CollectibleResourceProcessorFactory
{
    private static readonly Stack<PlayerResourceProcessor> playerPool = new();
    private static readonly Stack<InvisibleResourceProcessor> invisiblePool = new();
    private static readonly Stack<StealthResourseProcessor> stealthPool = new();
    private static readonly Stack<CollectibleResourceProcessor> plainPool = new();

    public static CollectibleResourceProcessor GetProcessor(CollectibleResource resource, Collector collector)
    {
        CollectibleResourceProcessor p = resource.collectibleType switch
        {
            CollectibleType.Gold or CollectibleType.Key => playerPool.Count > 0 ? playerPool.Pop() : new PlayerResourceProcessor(),
            CollectibleType.Invisible => invisiblePool.Count > 0 ? invisiblePool.Pop() : new InvisibleResourceProcessor(),
            CollectibleType.Stealth => stealthPool.Count > 0 ? stealthPool.Pop() : new StealthResourseProcessor(),
            _ => plainPool.Count > 0 ? plainPool.Pop() : new CollectibleResourceProcessor(),
        };
        p.Begin(resource, collector);
        return p;
    }

    /// <summary>Makes processors ahead (a level load) until each kind has <paramref name="count"/> waiting.</summary>
    public static void Warm(int count)
    {
        while (playerPool.Count < count) playerPool.Push(Parked(new PlayerResourceProcessor()));
        while (invisiblePool.Count < count) invisiblePool.Push(Parked(new InvisibleResourceProcessor()));
        while (stealthPool.Count < count) stealthPool.Push(Parked(new StealthResourseProcessor()));
        while (plainPool.Count < count) plainPool.Push(Parked(new CollectibleResourceProcessor()));
    }

    private static T Parked<T>(T p) where T : CollectibleResourceProcessor
    {
        p.Forget();
        return p;
    }

    /// <summary>A cleared processor that has left its stack goes back to its pool.</summary>
    public static void Recycle(CollectibleResourceProcessor p)
    {
        if (p == null || p.InPool || p.Resource == null) return; // already back, or never handed out
        p.Forget();
        switch (p)
        {
            case PlayerResourceProcessor player: playerPool.Push(player); break;
            case InvisibleResourceProcessor invisible: invisiblePool.Push(invisible); break;
            case StealthResourseProcessor stealth: stealthPool.Push(stealth); break;
            default: plainPool.Push(p); break;
        }
    }
}
