namespace HideHunt.Economy;

/// <summary>Kind of an equipment item. Store keys spell these names, never the numbers.</summary>
public enum TypeEquipment
{
    HAT = 0,
    SKIN = 1,
    PET = 2,
    SKILL = 3,
}
