namespace HideHunt.Characters.Skins;

/// <summary>The hats, in the order of the hat objects of every dressed model.</summary>
public enum TypeHat
{
    EGG = 0,
    Crown = 1,
    Cowboy_Hat = 2,
    Top_Hat = 3,
    Party_Hat = 4,
    Chef_Hat = 5,
    Viking_Helmet = 6,
    Propeller_Cap = 7,
    Bunny_Ears = 8,
    Halo = 9,
    Pirate_Hat = 10,
    Witch_Hat = 11,
    Gorrito_Hat = 12,
}
