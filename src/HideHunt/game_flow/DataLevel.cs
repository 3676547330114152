using System.Text.Json.Serialization;

namespace HideHunt.GameFlow;

/// <summary>
/// The saved level record. Public fields in this order, because the stored JSON lists its members
/// in declaration order: level, isKeyCollected, displayLevel.
/// </summary>
[Serializable]
public class DataLevel
{
    /// <summary>Build index of the level scene to load.</summary>
    public int level;
    /// <summary>The current level's key was already picked up (it does not come back on a retry).</summary>
    public bool isKeyCollected;
    /// <summary>The level number shown to the player.</summary>
    public int displayLevel;

    public DataLevel() : this(1, 1, false) { }

    public DataLevel(int level, int displayLevel, bool isKeyCollected)
    {
        this.level = level;
        this.displayLevel = displayLevel;
        this.isKeyCollected = isKeyCollected;
    }

    // The accessors are not part of the stored record.
    [JsonIgnore] public int Level => level;
    [JsonIgnore] public bool IsKeyCollected => isKeyCollected;
    [JsonIgnore] public int DisplayLevel => displayLevel;
}
