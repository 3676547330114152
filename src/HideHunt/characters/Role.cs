namespace HideHunt.Characters;

/// <summary>
/// Bit flags: one side flag, plus <see cref="Manual"/> for the player's own character.
/// Bot hider 1, bot seeker 2, player hider 5, player seeker 6.
/// </summary>
[Flags]
public enum Role
{
    NotSet = 0,
    Hider = 1,
    Wumpel = 2,
    Manual = 4,
}
