namespace HideHunt.Scenes.Levels;

/// <summary>
/// The ranges a level file's numbers must keep. Each is far beyond what the shipped levels use (the
/// largest floor is 32 m, vision 5 m with 50 rays, rounds under a minute) and well short of what
/// would eat the machine: a 1 km floor fills gigabytes of navigation grid, 100,000 vision rays stall
/// every tick, a view distance of 1e30 overflows the cone's maths.
/// </summary>
public static class LevelLimits
{
    public const float MAX_FLOOR_SIZE = 200f;
    public const float MAX_MAP_SIZE = 400f;
    public const float MAX_PROP_SIZE = 50f;
    public const float MAX_JUMP_HEIGHT = 50f;
    public const float MIN_PLAY_SECONDS = 1f;
    public const float MAX_PLAY_SECONDS = 3600f;
    public const float MAX_SPEED = 50f;
    /// <summary>Vision and hearing reach in metres.</summary>
    public const float MAX_DISTANCE = 100f;
    public const int MAX_RAYS = 1000;
    public const int MAX_WALLS = 2000;
    public const int MAX_PROPS = 2000;
    public const int MAX_SPAWNS = 64;
    public const int MAX_PICKUPS = 2000;
    public const int MAX_CHARACTER_PROPERTIES = 16;
    public const int MAX_MAP_PROPS = 200;
}
