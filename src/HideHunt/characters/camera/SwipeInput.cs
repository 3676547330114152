using System.Numerics;

namespace HideHunt.Characters;

public enum SwipeTouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen as the swipe detector sees it.</summary>
public readonly record struct SwipeTouch(int FingerId, Vector2 Position, SwipeTouchPhase Phase);

/// <summary>
/// The pointer state the swipe detector reads each frame: the primary mouse button and the touches.
/// The desktop host supplies it; tests feed their own.
/// </summary>
public interface ISwipeInput
{
    bool PrimaryPressed { get; }
    bool PrimaryReleased { get; }
    Vector2 PointerPosition { get; }
    int TouchCount { get; }
    SwipeTouch GetTouch(int index);
}
