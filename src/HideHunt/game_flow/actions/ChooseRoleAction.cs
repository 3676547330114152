using Common.FSM;

namespace HideHunt.GameFlow;

/// <summary>The paid role choice of later levels; the popup itself moves the machine on.</summary>
public class ChooseRoleAction : FSMAction
{
    protected readonly GameManager gameManager;

    public ChooseRoleAction(GameManager gameController, FSMState owner) : base(owner)
    {
        gameManager = gameController;
    }

    public override void OnEnter() => gameManager.UiController?.PopupChooseRole?.Show(true, true);

    public override void OnExit() { }
}
