using HideHunt.GameFlow;

namespace HideHunt.Characters.AI;

/// <summary>The loaded level for the bots' per-tick questions, or null while none is loaded.</summary>
internal static class LevelQuery
{
    public static LevelManager Current
    {
        get
        {
            var gm = GameManager.Instance;
            return gm != null && gm.HasLevelManager ? gm.CurrentLevelManager : null;
        }
    }
}
