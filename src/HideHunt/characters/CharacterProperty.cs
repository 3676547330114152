/*
 * Plain values read through get-only properties, though the public fields behind them stay
 * writable.
 */
namespace HideHunt.Characters;

/// <summary>Per-role tuning a level hands to each character it places: vision, speed, hearing.</summary>
[Serializable]
public sealed class CharacterProperty
{
    /// <summary>
    /// May stay null, as the parameterless constructor leaves it; FieldOfView then uses the
    /// character's own parameter, and after that its built-in defaults.
    /// </summary>
    public FieldOfViewParameter fieldOfViewParameter;
    public float speed = 7f;
    public float hearingRadius = 10f;
    /// <summary>
    /// Flags, so test a side with a mask: a player hider is 5, not 1.
    /// </summary>
    public Role role;

    public CharacterProperty() { }

    public CharacterProperty(FieldOfViewParameter fieldOfViewParameter, float speed, float hearingRadius, Role role)
    {
        this.fieldOfViewParameter = fieldOfViewParameter;
        this.speed = speed;
        this.hearingRadius = hearingRadius;
        this.role = role;
    }

    public FieldOfViewParameter FieldOfViewParameter => fieldOfViewParameter;
    public float Speed => speed;
    public float HearingRadius => hearingRadius;
    public Role Role => role;
}
