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
        // Characters' idle restart, camera and countdown display join here with their owners.
        OnScreenJoystick.SetEnabled(Constants.MAIN_JOINSTICK, true);
        timeCountDownLeft = timeCountDown;
    }

    public override void OnUpdate()
    {
        timeCountDownLeft -= Time.deltaTime;
        if (timeCountDownLeft < 0f) gameManager.GameStateController.ChangeState(GameState.IN_GAME);
        // Living hiders and alive collectibles act here as in the head start, with the characters' work.
    }

    public override void OnExit()
    {
        // The side's music starts here once the sound manager exists.
    }
}
