/*
 * Builds the state machine that carries the game from lobby through play to the end screen. The
 * constructor registers a state for each GameState it handles, makes the matching action with the
 * game manager and that state, then attaches the action to the state. Callers move the machine by
 * passing a GameState to ChangeState, which looks up the state object and switches to it. Reading
 * the current state goes the other way, casting the machine's integer id back to GameState.
 */
using Common.FSM;

namespace HideHunt.GameFlow;

/// <summary>
/// The game-flow machine: one state and one action per <see cref="GameState"/>. No transitions are
/// registered; the game moves it with <see cref="ChangeState"/>.
/// </summary>
public class GameFSM : FSM
{
    public readonly FSMState lobbyGameState;
    public readonly FSMState prepareStartGameState;
    public readonly FSMState inGameState;
    public readonly FSMState endGameState;
    public readonly FSMState showRoleState;
    public readonly FSMState reviveGameState;
    public readonly FSMState chooseRoleGameState;

    public readonly LobbyAction lobbyGameAction;
    public readonly PreStartAction preStartGameAction;
    public readonly IngameAction inGameAction;
    public readonly EndgameAction endGameAction;
    public readonly ShowRoleAction showRoleAction;
    public readonly ReviveAction reviveGameAction;
    public readonly ChooseRoleAction chooseRoleGameAction;

    /// <summary>
    /// The order matters: each action takes its state as an argument, so the states must exist
    /// before the actions, and both before they are joined.
    /// </summary>
    public GameFSM(GameManager gameManager) : base("Game FSM")
    {
        // The enum's integer value is the state's id. CurrentGameState casts that id back, so a
        // state added under another number would be reported as the wrong GameState.
        lobbyGameState = AddState((int)GameState.LOBBY);
        prepareStartGameState = AddState((int)GameState.PRE_START_GAME);
        inGameState = AddState((int)GameState.IN_GAME);
        endGameState = AddState((int)GameState.END_GAME);
        showRoleState = AddState((int)GameState.SHOW_ROLE);
        reviveGameState = AddState((int)GameState.REVIVE);
        chooseRoleGameState = AddState((int)GameState.CHOOSE_ROLE);

        lobbyGameAction = new LobbyAction(gameManager, lobbyGameState);
        preStartGameAction = new PreStartAction(gameManager, prepareStartGameState);
        inGameAction = new IngameAction(gameManager, inGameState);
        endGameAction = new EndgameAction(gameManager, endGameState);
        showRoleAction = new ShowRoleAction(gameManager, showRoleState);
        reviveGameAction = new ReviveAction(gameManager, reviveGameState);
        chooseRoleGameAction = new ChooseRoleAction(gameManager, chooseRoleGameState);

        lobbyGameState.AddAction(lobbyGameAction);
        prepareStartGameState.AddAction(preStartGameAction);
        inGameState.AddAction(inGameAction);
        endGameState.AddAction(endGameAction);
        showRoleState.AddAction(showRoleAction);
        reviveGameState.AddAction(reviveGameAction);
        chooseRoleGameState.AddAction(chooseRoleGameAction);
    }

    /// <summary>Values outside the seven states do nothing.</summary>
    public void ChangeState(GameState state)
    {
        // An unmapped value gives null here, and the check below then leaves the machine in its
        // present state.
        var target = StateOf(state);
        if (target != null) ChangeToState(target);
    }

    /// <summary>
    /// A new GameState needs an arm here as well as a state and an action in the constructor;
    /// without the arm, ChangeState ignores it.
    /// </summary>
    public FSMState StateOf(GameState state) => state switch
    {
        GameState.LOBBY => lobbyGameState,
        GameState.PRE_START_GAME => prepareStartGameState,
        GameState.REVIVE => reviveGameState,
        GameState.IN_GAME => inGameState,
        GameState.END_GAME => endGameState,
        GameState.SHOW_ROLE => showRoleState,
        GameState.CHOOSE_ROLE => chooseRoleGameState,
        _ => null,
    };

    /// <summary>The current game state, or null before the first change.</summary>
    public GameState? CurrentGameState => CurrentState == null ? null : (GameState)GetCurrentState();
}
