using System.Text.Json.Serialization;

namespace HideHunt.Scenes.Levels;

/// <summary>
/// A walk-through prop of a level file: a puddle ("puddle", its [width, depth] size), one vent of a
/// pair ("teleport", the [x, z] where arrivals land and the index of the other vent in the list), or
/// a bouncing toy ("jumper", its top height and colour index). None of them blocks walking.
/// </summary>
public sealed class LevelMapProp
{
    public const string Puddle = "puddle";
    public const string Teleport = "teleport";
    public const string Jumper = "jumper";

    [JsonPropertyName("kind")] public string Kind { get; set; }
    [JsonPropertyName("center")] public float[] Center { get; set; }
    [JsonPropertyName("size")] public float[] Size { get; set; }
    [JsonPropertyName("exit")] public float[] Exit { get; set; }
    [JsonPropertyName("pair")] public int Pair { get; set; } = -1;
    [JsonPropertyName("height")] public float Height { get; set; } = 2f;
    [JsonPropertyName("color")] public int Color { get; set; }
}
