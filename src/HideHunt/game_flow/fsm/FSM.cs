using HideHunt.Engine.Core;

namespace Common.FSM;

/// <summary>
/// A small finite-state machine with integer state ids. The owner drives it: <see cref="UpdateState"/>
/// once per frame and <see cref="FixedUpdateState"/> once per physics step. It has no clock of its own.
/// </summary>
public class FSM
{
    private readonly string name;
    private FSMState currentState;
    private readonly Dictionary<int, FSMState> stateMap;

    // One processor per notification kind, made once so a pass allocates nothing.
    private static readonly StateActionProcessor EnterProcessor = a => a.OnEnter();
    private static readonly StateActionProcessor UpdateProcessor = a => a.OnUpdate();
    private static readonly StateActionProcessor FixedUpdateProcessor = a => a.OnFixedUpdate();
    private static readonly StateActionProcessor ExitProcessor = a => a.OnExit();

    public FSM(string name)
    {
        this.name = name;
        currentState = null;
        stateMap = new Dictionary<int, FSMState>();
    }

    public string Name => name;

    /// <summary>The state receiving notifications; null until the first change.</summary>
    public FSMState CurrentState => currentState;

    public FSMState AddState(int stateId)
    {
        if (stateMap.ContainsKey(stateId))
        {
            Log.Warning("The FSM already contains: " + stateId);
            return null;
        }
        var state = new FSMState(stateId, this);
        stateMap[stateId] = state;
        return state;
    }

    public void StartState(int stateId)
    {
        if (!stateMap.TryGetValue(stateId, out var state))
        {
            Log.Warning("The FSM doesn't contain: " + stateId);
            return;
        }
        ChangeToState(state);
    }

    /// <summary>The one place the current state changes. No same-state test: re-entering runs exit then enter.</summary>
    public void ChangeToState(FSMState state)
    {
        if (currentState != null) ExitState(currentState);
        // Assigned before the enter pass so an OnEnter already sees its own state as current.
        currentState = state;
        EnterState(state);
    }

    public void EnterState(FSMState state) => ProcessStateAction(state, EnterProcessor);

    public void ExitState(FSMState state) => ProcessStateAction(state, ExitProcessor);

    public void UpdateState()
    {
        if (currentState != null) ProcessStateAction(currentState, UpdateProcessor);
    }

    public void FixedUpdateState()
    {
        if (currentState != null) ProcessStateAction(currentState, FixedUpdateProcessor);
    }

    public void SendEvent(int eventId)
    {
        var destination = currentState.GetTransition(eventId);
        if (destination != null) ChangeToState(destination);
        else Log.Warning("The current state has no transition for event " + eventId);
    }

    public FSMState ResolveTransition(int eventId) => currentState.GetTransition(eventId);

    public int GetCurrentState() => currentState.GetId();

    /// <summary>
    /// Visits the state's actions in order. The pass stops as soon as an action has changed the
    /// machine's state: the nested change already ran the exit and enter passes, and the rest of
    /// the old state's actions must not act on a state that is no longer current.
    /// Actions appended during the pass are visited in the same pass.
    /// </summary>
    public void ProcessStateAction(FSMState state, StateActionProcessor actionProcessor)
    {
        var actions = state.GetActions();
        if (actions.Count == 0) return;
        var remembered = currentState;
        for (int i = 0; i < actions.Count; i++)
        {
            if (currentState != remembered) return;
            actionProcessor(actions[i]);
        }
    }
}
