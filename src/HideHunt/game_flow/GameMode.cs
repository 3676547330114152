namespace HideHunt.GameFlow;

/// <summary>The player's side in the current level.</summary>
public enum GameMode
{
    NONE = 0,
    HIDE = 1,
    SEEK = 2,
}
