using HideHunt.Screens;
using HideHunt.Characters;
using Common.FSM;

namespace HideHunt.GameFlow;

/// <summary>The hunt: the player each frame, the bots each physics step, the level clock each frame.</summary>
public class IngameAction : FSMAction
{
    protected readonly GameManager gameManager;

    public IngameAction(GameManager gameController, FSMState owner) : base(owner)
    {
        gameManager = gameController;
    }

    public override void OnEnter()
    {
        var cam = gameManager.MainCamera;
        if (gameManager.CurrentGameMode == GameMode.SEEK)
        {
            cam?.RunAnimationWhenPlay();
            gameManager.UiController?.ActiveTutHand(true);
            gameManager.MyCharacter?.Hand?.animator?.SetTrigger("isDeactive");
        }
        // The first-person view takes over from the overview camera for the hunt. The end of a
        // round put the eyes away and showed the body; a revived seeker comes back here without
        // a renewal, so the eyes return and the body hides again (else only the sky would show).
        if (cam?.Cam != null) cam.Cam.Enabled = false;
        var me = gameManager.MyCharacter;
        if (me != null && me.IsAlive)
        {
            me.SetSkin();
            gameManager.CharacterCamera?.SetActive(true);
        }
        gameManager.UiController?.UiRemainTimeToPlay?.ActiveUI(true);
        gameManager.LoadBannerAds();
    }

    public override void OnUpdate()
    {
        var level = gameManager.LoadedLevelManager;
        if (level == null) return;
        level.Player?.DoRoleAction();
        level.UpdateTimeRemainToPlay();
    }

    public override void OnFixedUpdate()
    {
        var level = gameManager.LoadedLevelManager;
        if (level == null) return;
        var all = level.Characters;
        for (int i = 0; i < all.Length; i++)
        {
            var c = all[i];
            if (c != null && (c.Role & Role.Manual) == 0) c.DoRoleAction();
        }
        HeadStart.UpdateCollectibles(gameManager);
    }

    public override void OnExit()
    {
        gameManager.UiController?.UiRemainTimeToPlay?.ActiveUI(false);
        SoundManager.Instance?.StopMusic();
    }
}
