namespace HideHunt.Characters.Skins;

/// <summary>The pets; a pet's template is found under "Pets/" followed by this name.</summary>
public enum TypePet
{
    PET_1 = 0,
    PET_2 = 1,
    PET_3 = 2,
    PET_4 = 3,
    PET_5 = 4,
    PET_6 = 5,
}
