using HideHunt.Engine.Core;

namespace HideHunt.GameFlow;

/// <summary>Ties an object made by <see cref="SimplePool"/> to its pool.</summary>
public class PoolMember : Component
{
    public SimplePool.Pool myPool;
}
