namespace HideHunt.Characters.Skins;

/// <summary>The attack a seeker plays on a catch; also the id space of the shop's skill items.</summary>
public enum Skill
{
    JUMP_AND_EAT = 0,
    KNIFE = 1,
    KATANA = 2,
    GUNNER = 3,
}
