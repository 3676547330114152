namespace HideHunt.Collectibles;

/// <summary>Picks the processor that carries out a resource's effect.</summary>
public static class CollectibleResourceProcessorFactory
{
    public static CollectibleResourceProcessor GetProcessor(CollectibleResource resource, Collector collector) =>
        resource.collectibleType switch
        {
            CollectibleType.Gold or CollectibleType.Key => new PlayerResourceProcessor(resource, collector),
            CollectibleType.Invisible => new InvisibleResourceProcessor(resource, collector),
            CollectibleType.Stealth => new StealthResourseProcessor(resource, collector),
            _ => new CollectibleResourceProcessor(resource, collector),
        };
}
