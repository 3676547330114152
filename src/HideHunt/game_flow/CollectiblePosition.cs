using System.Numerics;
using HideHunt.Collectibles;

namespace HideHunt.GameFlow;

/// <summary>A collectible point of a level with the behaviour of the item placed there.</summary>
[Serializable]
public class CollectiblePosition
{
    public CollectibleParameter collectibleParameter;
    public Vector3 position;

    public CollectiblePosition(CollectibleParameter collectibleParameter, Vector3 position)
    {
        this.collectibleParameter = collectibleParameter;
        this.position = position;
    }

    public CollectibleParameter CollectibleParameter => collectibleParameter;
    public Vector3 Position => position;
}
