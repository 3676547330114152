namespace HideHunt.Economy.Shop;

/// <summary>Which content tab of the equipment shop a top tab opens.</summary>
public enum TypeTabShopCharacter
{
    HAT = 0,
    SKIN = 1,
    PET = 2,
    SKILL = 3,
}
