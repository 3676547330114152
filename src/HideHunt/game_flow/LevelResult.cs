namespace HideHunt.GameFlow;

/// <summary>A level's outcome, always from the player's point of view.</summary>
public enum LevelResult
{
    NotDecided = 0,
    Win = 1,
    Lose = 2,
}
