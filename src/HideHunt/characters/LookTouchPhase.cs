namespace HideHunt.Characters;

/// <summary>Where a finger is in its life, as touch screens report it.</summary>
public enum LookTouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}
