using HideHunt.Characters;

namespace HideHunt.Collectibles;

/// <summary>
/// What a character holds of the resources it picked up, and how strong each one is right now.
/// Movers ask it for the speed bonus and the smoke rate, listeners for reduced detection. Each held
/// pick-up is counted per distinct resource; taking items from the map (and their timed effects)
/// comes with the collectibles, until then nothing is ever taken and every answer is 0.
/// </summary>
public class Collector
{
    private readonly Character owner;
    // One entry per distinct resource (value equality), with how many pick-ups of it are held.
    private readonly List<CollectibleResource> resources = new(8);
    private readonly List<int> counts = new(8);

    public Collector(Character owner) { this.owner = owner; }

    public Character Owner => owner;

    /// <summary>Takes one pick-up of <paramref name="resource"/>; returns false when its stack is already full.</summary>
    public bool Hold(CollectibleResource resource)
    {
        if (resource == null) return false;
        int i = resources.IndexOf(resource);
        if (i < 0) { resources.Add(resource); counts.Add(1); return true; }
        if (resource.maxStack > 0 && counts[i] >= resource.maxStack) return false;
        counts[i]++;
        return true;
    }

    /// <summary>Strength of a resource type: each held resource's amount times its pick-ups; 0 when none.</summary>
    public float GetResource(CollectibleType type)
    {
        float total = 0f;
        for (int i = 0; i < resources.Count; i++)
            if (resources[i].collectibleType == type) total += resources[i].amount * counts[i];
        return total;
    }

    /// <summary>Number of pick-ups held of that type, over all its resources.</summary>
    public int CountProcessor(CollectibleType type)
    {
        int n = 0;
        for (int i = 0; i < resources.Count; i++)
            if (resources[i].collectibleType == type) n += counts[i];
        return n;
    }

    /// <summary>Drops everything held (a level start; not a hider's revive).</summary>
    public void Reset()
    {
        resources.Clear();
        counts.Clear();
    }

    /// <summary>Picks up the nearest reachable collectible; the map's items arrive with the collectibles.</summary>
    public void Collect() { }

    /// <summary>Picks up about a point (the player hider's thrown hands); false while nothing can be taken.</summary>
    public bool CollectHand(System.Numerics.Vector3 position) => false;
}
