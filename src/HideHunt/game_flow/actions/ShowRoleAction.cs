/*
 * Times the role screen: entering zeroes the clock and opens it, updates add frame time until the
 * head start is requested, and leaving closes it and starts the side music.
 */
using Common.FSM;
using HideHunt.Engine.Core;

namespace HideHunt.GameFlow;

/// <summary>The role reveal: a little over two seconds, then the head start.</summary>
public class ShowRoleAction : FSMAction
{
    protected readonly GameManager gameManager;
    public float timeShowRole;
    public float time;

    public ShowRoleAction(GameManager gameController, FSMState owner) : base(owner)
    {
        gameManager = gameController;
        timeShowRole = 2f;
    }

    public override void OnEnter()
    {
        time = 0f;
        gameManager.UiController?.OpenUiShowRole();
    }

    public override void OnUpdate()
    {
        time += Time.deltaTime;
        // Strictly greater: with 0.5 s frames the fourth update reaches 2.0 and stays, and the
        // fifth, at 2.5, moves on.
        if (time > timeShowRole)
        {
            time = 0f;
            gameManager.GameStateController.ChangeState(GameState.PRE_START_GAME);
        }
    }

    public override void OnExit()
    {
        gameManager.UiController?.UiShowRole?.OnBackPressed();
        HeadStart.PlaySideMusic(gameManager);
    }
}
