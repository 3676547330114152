namespace HideHunt.Economy.Shop;

/// <summary>Ways an item not owned can be unlocked; the flags combine (COIN | VIDEO = 12).</summary>
[Flags]
public enum TypeUnlockSkin
{
    NONE = 0,
    SPIN = 2,
    COIN = 4,
    VIDEO = 8,
}
