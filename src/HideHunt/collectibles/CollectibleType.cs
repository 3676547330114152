namespace HideHunt.Collectibles;

/// <summary>What a collected resource is.</summary>
public enum CollectibleType
{
    Gold = 0,
    Speed = 1,
    Key = 2,
    Invisible = 3,
    ReduceDetectRange = 4,
    Stealth = 5,
    Big_Gold = 6,
}
