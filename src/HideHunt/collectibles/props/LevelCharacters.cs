using HideHunt.Characters;
using HideHunt.GameFlow;

namespace HideHunt.Collectibles.Props;

/// <summary>The characters of the level being played, or none while no level manager is registered.</summary>
internal static class LevelCharacters
{
    public static Character[] Current
    {
        get
        {
            var gm = GameManager.Instance;
            if (gm == null || !gm.HasLevelManager) return System.Array.Empty<Character>();
            return gm.LoadedLevelManager.characters ?? System.Array.Empty<Character>();
        }
    }
}
