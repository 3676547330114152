namespace HideHunt.Economy.Shop;

/// <summary>Index of an item view's action button, and the code its press passes.</summary>
public enum TypeButtonBehavior
{
    SPIN = 0,
    UNLOCK_BY_COIN = 1,
    UNLOCK_BY_VIDEO = 2,
    REMOVE = 3,
    USE = 4,
}
