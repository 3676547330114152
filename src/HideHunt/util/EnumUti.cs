using HideHunt.Characters;
using HideHunt.GameFlow;

namespace HideHunt.Util;

public static class EnumUti
{
    /// <summary>The side role of a game mode (without the player flag).</summary>
    public static Role ToCharacterRole(GameMode gameMode) => gameMode switch
    {
        GameMode.SEEK => Role.Wumpel,
        GameMode.HIDE => Role.Hider,
        _ => Role.NotSet,
    };
}
