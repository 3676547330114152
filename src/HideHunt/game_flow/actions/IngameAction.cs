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
        if (gameManager.CurrentGameMode == GameMode.SEEK) gameManager.UiController?.ActiveTutHand(true);
        // The camera's play-start move, the hand trigger and the remaining-time bar come with their owners.
        gameManager.LoadBannerAds();
    }

    public override void OnUpdate()
    {
        // The player's per-frame action joins here with the characters' behaviour.
        var level = gameManager.CurrentLevelManager;
        if (level != null) level.UpdateTimeRemainToPlay();
    }

    public override void OnFixedUpdate()
    {
        // Every bot's per-step action and the collectibles' tick join here.
    }

    public override void OnExit()
    {
        // Hiding the remaining-time bar and stopping the music join here.
    }
}
