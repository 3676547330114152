/*
 * Holds play for three seconds after a revive before handing over to the hunt. Entering resets the
 * living bodies, the joystick, the camera and the timer; each update then counts down and requests
 * IN_GAME, while leaving starts the side music.
 */
using HideHunt.Characters;
using Common.FSM;
using HideHunt.Engine.Core;
using HideHunt.Screens;

namespace HideHunt.GameFlow;

/// <summary>The countdown after a revive: three seconds, then the hunt goes on.</summary>
public class ReviveAction : FSMAction
{
    public const float timeCountDown = 3f;
    protected readonly GameManager gameManager;
    public float timeCountDownLeft;

    public ReviveAction(GameManager gameController, FSMState owner) : base(owner)
    {
        gameManager = gameController;
    }

    public override void OnEnter()
    {
        Log.Info("Revive Action");
        RenewAllCharacter();
        OnScreenJoystick.SetEnabled(Constants.MAIN_JOINSTICK, true);
        timeCountDownLeft = timeCountDown;
        HeadStart.PointCameraAtPlayer(gameManager, stopFollowing: true);
        gameManager.UiController?.UiTimeCountdown?.Setup();
    }

    public override void OnUpdate()
    {
        timeCountDownLeft -= Time.deltaTime;
        // The test is strict, so a remainder of exactly zero waits one more frame. There is no
        // return after the change, so hiders and collectibles still get their tick in the frame
        // that ends the countdown.
        if (timeCountDownLeft < 0f) gameManager.GameStateController.ChangeState(GameState.IN_GAME);
        HeadStart.UpdateHiders(gameManager);
        HeadStart.UpdateCollectibles(gameManager);
    }

    /// <summary>Every living character's body starts again from idle.</summary>
    public void RenewAllCharacter()
    {
        var level = gameManager.CurrentLevelManager;
        if (level == null) return;
        foreach (var c in level.Characters)
            if (c != null && c.IsAlive && c.AliveAnimator != null) c.AliveAnimator.Play(nameof(CharacterAction.Idle));
    }

    public override void OnExit() => HeadStart.PlaySideMusic(gameManager);
}
