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

    /// <summary>The item's own per-tick step while a level is played (fleeing items move here).</summary>
    public virtual void OnUpdate() { }
}
