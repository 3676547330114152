using HideHunt.Characters;

namespace HideHunt.Collectibles;

/// <summary>
/// A collectible's behaviour as data. The collectible pool keys on it by value: two assets with the
/// same spawn timing, the same resources in the same order and the same pick-up rules are one pool.
/// The rules (<see cref="isOnlyPlayer"/>, <see cref="excludeRole"/>) are part of the key: a pooled
/// item carries its own asset, so leaving them out would let a point reuse an item that obeys
/// another asset's rules (a player-only coin handed to a point meant for everybody).
/// </summary>
[Serializable]
public sealed class CollectibleParameter : IEquatable<CollectibleParameter>
{
    public CollectibleResource[] containedResourses = Array.Empty<CollectibleResource>();
    public float delayFirstSpawnTime;
    public bool canRespawn;
    public float respawnTime = 5f;
    public bool isOnlyPlayer;
    public Role excludeRole = Role.NotSet;

    public CollectibleResource[] Resources => containedResourses;

    public bool CanCollect(Role role)
    {
        if (isOnlyPlayer && (role & Role.Manual) == 0) return false;
        if (excludeRole == Role.NotSet) return true;
        return (role & excludeRole) != excludeRole;
    }

    public bool IsKeyCollectible()
    {
        var r = containedResourses;
        if (r == null) return false;
        for (int i = 0; i < r.Length; i++) if (r[i] != null && r[i].collectibleType == CollectibleType.Key) return true;
        return false;
    }

    public bool Equals(CollectibleParameter other)
    {
        if (other is null) return false;
        if (ReferenceEquals(this, other)) return true;
        if (!delayFirstSpawnTime.Equals(other.delayFirstSpawnTime) || canRespawn != other.canRespawn || !respawnTime.Equals(other.respawnTime)) return false;
        if (isOnlyPlayer != other.isOnlyPlayer || excludeRole != other.excludeRole) return false;
        var a = containedResourses ?? Array.Empty<CollectibleResource>();
        var b = other.containedResourses ?? Array.Empty<CollectibleResource>();
        if (a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++) if (!Equals(a[i], b[i])) return false;
        return true;
    }

    public override bool Equals(object obj) => obj is CollectibleParameter p && Equals(p);

    public override int GetHashCode()
    {
        var h = new HashCode();
        h.Add(delayFirstSpawnTime);
        h.Add(canRespawn);
        h.Add(respawnTime);
        h.Add(isOnlyPlayer);
        h.Add(excludeRole);
        var a = containedResourses;
        if (a != null) for (int i = 0; i < a.Length; i++) h.Add(a[i]);
        return h.ToHashCode();
    }
}
