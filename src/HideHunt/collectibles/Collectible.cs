using HideHunt.Engine.Core;

namespace HideHunt.Collectibles;

/// <summary>An item on the map. It is alive exactly while its model exists and is shown.</summary>
public class Collectible : Component
{
    public CollectibleParameter parameter;
    /// <summary>The visible item (a child object).</summary>
    public GameObject model;

    public CollectibleParameter Parameters => parameter;

    public bool IsAlive => model != null && model.ActiveSelf;
}
