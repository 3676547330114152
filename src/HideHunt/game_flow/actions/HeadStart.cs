using HideHunt.Screens;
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

    /// <summary>The overview camera turns to the player: the seeker's start view, or the fly-in that ends in following.</summary>
    public static void PointCameraAtPlayer(GameManager gm, bool stopFollowing)
    {
        var level = gm.HasLevelManager ? gm.CurrentLevelManager : null;
        var cam = gm.MainCamera;
        if (cam == null || level?.Player == null) return;
        cam.SetTargetFollow(level.Player.Transform);
        if (stopFollowing) cam.SetFollow(false);
        if (gm.CurrentGameMode == GameMode.SEEK) cam.SetupCameraModeSeekPrestartGame();
        else cam.RunAnimationWhenPlay();
    }

    /// <summary>The hiders' loop for a hider, the seekers' for a seeker.</summary>
    public static void PlaySideMusic(GameManager gm) =>
        SoundManager.Instance?.PlayMusic(gm.CurrentGameMode == GameMode.HIDE ? EnumBgMusic.CREWMATE : EnumBgMusic.IMPOSTOR);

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
