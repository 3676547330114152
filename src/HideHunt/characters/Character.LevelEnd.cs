/*
 * Holds the character's resource payout and its reaction to a decided level. OnLevelEnd is
 * subscribed to the GameManager's event in Start, and picks the animation by comparing the
 * character's side with the player's before switching a hider's face.
 */
using System.Collections;
using System.Numerics;
using HideHunt.Characters.AI;
using HideHunt.Characters.Models;
using HideHunt.Characters.Presentation;
using HideHunt.Characters.Skins;
using HideHunt.Economy;
using HideHunt.Collectibles;
using HideHunt.Engine.Core;
using HideHunt.Engine.Navigation;
using HideHunt.Engine.Physics;
using HideHunt.Engine.Rendering;
using HideHunt.GameFlow;

namespace HideHunt.Characters;

public partial class Character
{
    /// <summary>Credits gold or keys picked up by the player straight to the profile.</summary>
    public void InstantUseResource(CollectibleResource resource)
    {
        if (resource == null || !IsPlayer) return;
        var profile = GameManager.Instance?.Profile;
        if (profile == null) return;
        // Halves go to the even neighbour: 2.5 credits 2, 3.5 credits 4.
        int amount = (int)MathF.Round(resource.amount, MidpointRounding.ToEven);
        if (resource.collectibleType == CollectibleType.Key)
        {
            profile.AddKey(amount, "Collectible");
            HideHunt.Services.Analytics.LogCollectKey(GameManager.Instance.CurrentLevel);
        }
        else if (resource.collectibleType == CollectibleType.Gold)
        {
            profile.AddGold(amount, "Collectible");
        }
    }

    /// <summary>The end-of-level reaction: the winning side cheers, the other trembles; hiders change face.</summary>
    public void OnLevelEnd(LevelResult levelResult)
    {
        if (!IsAlive) return;
        if (aliveAnimator != null) aliveAnimator.SetBool(CharacterKeys.Run, false);
        fieldOfView?.DeleteFieldOfView();
        // An undecided result still stops the run and clears the vision cone, but triggers neither
        // animation.
        if (levelResult != LevelResult.NotDecided && aliveAnimator != null)
        {
            bool mySide = IsOnPlayersSide();
            // On any decided result but a win the test flips: a bot on the other side has mySide
            // false, so it cheers.
            bool cheer = levelResult == LevelResult.Win ? mySide : !mySide;
            aliveAnimator.SetTrigger(cheer ? CharacterKeys.Victory : CharacterKeys.Tremble);
        }
        if ((role & Role.Hider) != 0) SetFace(true);
    }

    private bool IsOnPlayersSide()
    {
        if (IsPlayer) return true;
        var player = GameManager.Instance?.MyCharacter;
        // Bots lack the Manual flag, so it is stripped from the player's role first: Hider with
        // Manual becomes Hider and equals a hider bot's role.
        return player != null && role == (player.role & ~Role.Manual);
    }

    private void SetFace(bool endOfLevel)
    {
        // Both slots must exist, though either may be null and is then skipped.
        if (objFace == null || objFace.Length < 2) return;
        if (objFace[0] != null) objFace[0].SetActive(!endOfLevel);
        if (objFace[1] != null) objFace[1].SetActive(endOfLevel);
    }
}
