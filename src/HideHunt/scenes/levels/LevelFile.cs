/*
 * Holds one level's data as System.Text.Json fills it, with LevelFile as the root and the other
 * classes as its nested objects and list entries. Initialisers supply the values for keys the file
 * leaves out, but an explicit null still replaces a default list or object. The classes check
 * nothing themselves; LevelFileLoader.Validate enforces the lengths, ranges and required fields.
 */
using System.Text.Json.Serialization;

namespace HideHunt.Scenes.Levels;

// The records below mirror content/levels/level_NN.json one to one. Positions on the floor are
// [x, z] pairs in metres; sizes of walls and props are [width (x), height (y), depth (z)] and are
// the axis-aligned footprint (the yaw only turns the model's front).

/// <summary>One level file as read from disk, before it is turned into a scene.</summary>
public sealed class LevelFile
{
    [JsonPropertyName("name")] public string Name { get; set; }
    [JsonPropertyName("theme")] public string Theme { get; set; }
    [JsonPropertyName("colors")] public LevelColors Colors { get; set; }
    /// <summary>
    /// A bonus level may have no Wumpel spawn; any other level needs at least one.
    /// </summary>
    [JsonPropertyName("isLevelBonus")] public bool IsLevelBonus { get; set; }
    /// <summary>
    /// Optional, but when present it must hold three numbers, unlike the floor's pairs.
    /// </summary>
    [JsonPropertyName("mapCenter")] public float[] MapCenter { get; set; }
    [JsonPropertyName("mapSize")] public float MapSize { get; set; } = 48.62f;
    [JsonPropertyName("timeToPlayHiderMode")] public float TimeToPlayHiderMode { get; set; } = 30f;
    [JsonPropertyName("timeToPlaySeekerMode")] public float TimeToPlaySeekerMode { get; set; } = 30f;
    [JsonPropertyName("floor")] public LevelFloor Floor { get; set; }
    [JsonPropertyName("walls")] public List<LevelBox> Walls { get; set; } = new();
    [JsonPropertyName("props")] public List<LevelProp> Props { get; set; } = new();
    [JsonPropertyName("characterPositions")] public List<LevelSpawn> CharacterPositions { get; set; } = new();
    [JsonPropertyName("collectiblePositions")] public List<LevelPickup> CollectiblePositions { get; set; } = new();
    [JsonPropertyName("characterProperty")] public List<LevelCharacterProperty> CharacterProperty { get; set; } = new();
    [JsonPropertyName("levelProps")] public List<LevelMapProp> LevelProps { get; set; } = new();
}

public sealed class LevelColors
{
    [JsonPropertyName("floor")] public string Floor { get; set; }
    [JsonPropertyName("wall")] public string Wall { get; set; }
    [JsonPropertyName("trim")] public string Trim { get; set; }
    [JsonPropertyName("sky")] public string Sky { get; set; }
    /// <summary>
    /// The palette that props index by position: with three entries, the valid indexes are 0 to 2.
    /// </summary>
    [JsonPropertyName("props")] public List<string> Props { get; set; } = new();
}

public sealed class LevelFloor
{
    [JsonPropertyName("center")] public float[] Center { get; set; }
    /// <summary>
    /// Full width (x) and depth (z) about Center: centre [0, 0] with size [20, 10] covers x from
    /// -10 to 10 and z from -5 to 5.
    /// </summary>
    [JsonPropertyName("size")] public float[] Size { get; set; }
}

public sealed class LevelBox
{
    [JsonPropertyName("center")] public float[] Center { get; set; }
    /// <summary>
    /// Three numbers, although Center has two.
    /// </summary>
    [JsonPropertyName("size")] public float[] Size { get; set; }
}

public sealed class LevelProp
{
    [JsonPropertyName("kind")] public string Kind { get; set; }
    [JsonPropertyName("center")] public float[] Center { get; set; }
    [JsonPropertyName("size")] public float[] Size { get; set; }
    [JsonPropertyName("yaw")] public float Yaw { get; set; }
    /// <summary>
    /// Index into LevelColors.Props; a missing key gives 0, the first colour.
    /// </summary>
    [JsonPropertyName("color")] public int Color { get; set; }
}

public sealed class LevelSpawn
{
    /// <summary>
    /// Three numbers, of which the first and third must lie within the floor.
    /// </summary>
    [JsonPropertyName("position")] public float[] Position { get; set; }
    /// <summary>
    /// One role name or several separated by commas, such as "Wumpel, Manual"; case matters.
    /// </summary>
    [JsonPropertyName("role")] public string Role { get; set; }
}

public sealed class LevelPickup
{
    [JsonPropertyName("parameter")] public string Parameter { get; set; }
    [JsonPropertyName("position")] public float[] Position { get; set; }
}

public sealed class LevelCharacterProperty
{
    [JsonPropertyName("role")] public string Role { get; set; }
    /// <summary>
    /// Zero passes the loader's check, negative values do not.
    /// </summary>
    [JsonPropertyName("speed")] public float Speed { get; set; } = 7f;
    [JsonPropertyName("hearingRadius")] public float HearingRadius { get; set; } = 10f;
    /// <summary>
    /// Leaving the key out keeps these defaults, while writing null is rejected.
    /// </summary>
    [JsonPropertyName("fieldOfViewParameter")] public LevelFieldOfView FieldOfViewParameter { get; set; } = new();
}

public sealed class LevelFieldOfView
{
    [JsonPropertyName("obstacleLayer")] public int ObstacleLayer { get; set; }
    [JsonPropertyName("fov")] public float Fov { get; set; } = 90f;
    [JsonPropertyName("viewDistance")] public float ViewDistance { get; set; } = 7f;
    /// <summary>
    /// The loader accepts no fewer than 2.
    /// </summary>
    [JsonPropertyName("rayCount")] public int RayCount { get; set; } = 50;
}
