/*
 * Holds fixed numbers for gold, speed and timing, plus the joystick name that pausing and resuming
 * pass to OnScreenJoystick.
 */
namespace HideHunt.GameFlow;

public static class Constants
{
    /// <summary>Name of the on-screen movement joystick.</summary>
    public const string MAIN_JOINSTICK = "Movement";
    public const int GOLD_WIN = 100;
    public const int GOLD_BONUS = 10;
    public const float OVERSPEED_THRESHOLD = 8.0f;
    public const float TIME_PRODUCE_SMOKE_WHEN_MOVING = 2.0f;
    public const float REVIVE_CHOOSING_TIME = 10.0f;
}
