namespace HideHunt.Screens;

/// <summary>The sound a collectible makes when picked up.</summary>
public enum TypeSoundIngame
{
    NONE = 0,
    PICK_COIN = 1,
    COLLECT_SPEED = 2,
    COLLECT_INVISIBLE = 3,
    COLLECT_STEALTH = 4,
    COLLECT_REDUCE_DETECT = 5,
    PICK_BIG_GOLD = 6,
    PICK_KEY = 7,
}
