using Common.FSM;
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
        // Kill counter, camera target and start views, countdown display, seeker indicators and
        // name labels are set up here by the HUD, camera and character work.
        if (gameManager.CurrentGameMode != GameMode.SEEK) gameManager.UiController?.ActiveTutHand(true);
        OnScreenJoystick.SetEnabled(Constants.MAIN_JOINSTICK, true);
    }

    public override void OnUpdate()
    {
        timeCountDownLeft -= Time.deltaTime;
        // The hiders still get their move this frame even when the countdown just ended.
        if (timeCountDownLeft < 0f) gameManager.GameStateController.ChangeState(GameState.IN_GAME);
        UpdateCharacter();
        UpdateCollectible();
    }

    /// <summary>Living hiders act; seekers wait. Filled in with the characters' per-tick action.</summary>
    protected virtual void UpdateCharacter() { }

    /// <summary>Alive collectibles run their tick. Filled in with the collectibles' per-tick step.</summary>
    protected virtual void UpdateCollectible() { }
}
