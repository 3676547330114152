using Common.FSM;
using HideHunt.Characters;
using HideHunt.Engine.Core;
using HideHunt.Screens;

namespace HideHunt.GameFlow;

/// <summary>The hiders' head start: a three-second countdown before the hunt.</summary>
public class PreStartAction : FSMAction
{
    public const float timeCountDown = 3f;
    protected readonly GameManager gameManager;
    public float timeCountDownLeft;

    public PreStartAction(GameManager gameController, FSMState owner) : base(owner)
    {
        gameManager = gameController;
    }

    public override void OnEnter()
    {
        timeCountDownLeft = timeCountDown;
        gameManager.UiController?.UiKillCounter?.Init();
        var level = gameManager.CurrentLevelManager;
        HeadStart.PointCameraAtPlayer(gameManager, stopFollowing: false);
        if (gameManager.CurrentGameMode != GameMode.SEEK) gameManager.UiController?.ActiveTutHand(true);
        gameManager.UiController?.UiTimeCountdown?.Setup();
        OnScreenJoystick.SetEnabled(Constants.MAIN_JOINSTICK, true);
        if (level == null) return;
        foreach (var c in level.Characters)
        {
            if (c == null) continue;
            // Bot seekers show their noticed mark while they wait out the head start.
            if ((c.Role & Role.Wumpel) != 0 && !c.IsPlayer)
                c.SuspiciousIndicator?.GetComponent<HideHunt.Characters.Presentation.Indicator>()?.ShowFor(3f);
            c.ActiveName(true);
        }
        level.Player?.ActiveName(false);
    }

    public override void OnUpdate()
    {
        timeCountDownLeft -= Time.deltaTime;
        // The hiders still get their move this frame even when the countdown just ended.
        if (timeCountDownLeft < 0f) gameManager.GameStateController.ChangeState(GameState.IN_GAME);
        UpdateCharacter();
        UpdateCollectible();
    }

    /// <summary>Living hiders act; seekers wait.</summary>
    protected virtual void UpdateCharacter() => HeadStart.UpdateHiders(gameManager);

    /// <summary>Alive collectibles run their tick.</summary>
    protected virtual void UpdateCollectible() => HeadStart.UpdateCollectibles(gameManager);
}
