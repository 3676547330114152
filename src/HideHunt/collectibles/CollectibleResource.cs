namespace HideHunt.Collectibles;

/// <summary>One resource a pick-up gives. Equal resources share a stack in a collector, so equality is by value.</summary>
[Serializable]
public sealed class CollectibleResource : IEquatable<CollectibleResource>
{
    public CollectibleType collectibleType = CollectibleType.Gold;
    public float amount = 1f;
    /// <summary>Seconds one pick-up stays in effect; negative means forever.</summary>
    public float effectiveTime = -1f;
    /// <summary>Most pick-ups held at once; 0 or less means no limit.</summary>
    public int maxStack;

    public CollectibleResource() { }

    public CollectibleResource(CollectibleType collectibleType, float amount, float effectiveTime, int maxStack)
    {
        this.collectibleType = collectibleType;
        this.amount = amount;
        this.effectiveTime = effectiveTime;
        this.maxStack = maxStack;
    }

    public CollectibleType CollectibleType => collectibleType;
    public float Amount => amount;
    public float TimeEffective => effectiveTime;
    public int MaxStack => maxStack;

    public bool Equals(CollectibleResource other) =>
        other is not null && collectibleType == other.collectibleType && amount.Equals(other.amount)
        && effectiveTime.Equals(other.effectiveTime) && maxStack == other.maxStack;

    public override bool Equals(object obj) => obj is CollectibleResource r && Equals(r);

    public override int GetHashCode() => HashCode.Combine(collectibleType, amount, effectiveTime, maxStack);
}
