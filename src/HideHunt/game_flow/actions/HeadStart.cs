using HideHunt.Characters;

namespace HideHunt.GameFlow;

/// <summary>What moves during the head start and the revive countdown: living hiders and alive pickups.</summary>
internal static class HeadStart
{
    public static void UpdateHiders(GameManager gm)
    {
        var level = gm.HasLevelManager ? gm.CurrentLevelManager : null;
        if (level == null) return;
        var hiders = level.Hiders;
        for (int i = 0; i < hiders.Length; i++)
        {
            var c = hiders[i];
            if (c != null && c.IsAlive) c.DoRoleAction();
        }
    }

    public static void UpdateCollectibles(GameManager gm)
    {
        var level = gm.HasLevelManager ? gm.CurrentLevelManager : null;
        if (level == null) return;
        var items = level.Collectibles;
        for (int i = 0; i < items.Length; i++)
        {
            var c = items[i];
            if (c != null && c.IsAlive) c.OnUpdate();
        }
    }
}
