namespace HideHunt.Screens;

/// <summary>The sound a collectible makes when picked up.</summary>
public enum TypeSoundIngame
{
    NONE = 0,
    PICK_COIN = 1,
    COLLECT_SPEED = 2,
}
