using HideHunt.Engine.Core;

namespace Common.FSM;

/// <summary>A state of an <see cref="FSM"/>: its id, its event transitions and its ordered actions.</summary>
public class FSMState
{
    private readonly int id;
    private readonly FSM owner;
    private readonly Dictionary<int, FSMState> transitionMap;
    private readonly List<FSMAction> actions;

    public FSMState(int id, FSM owner)
    {
        this.id = id;
        this.owner = owner;
        transitionMap = new Dictionary<int, FSMState>();
        actions = new List<FSMAction>();
    }

    public int GetId() => id;

    public FSM Owner => owner;

    public void AddTransition(int id, FSMState destinationState)
    {
        if (transitionMap.ContainsKey(id))
        {
            Log.Error(string.Format("state {0} already contains transition for {1}", this.id, id));
            return;
        }
        transitionMap[id] = destinationState;
    }

    public FSMState GetTransition(int eventId) => transitionMap.TryGetValue(eventId, out var s) ? s : null;

    public void AddAction(FSMAction action)
    {
        if (actions.Contains(action))
        {
            Log.Warning("This state already contains " + action);
            return;
        }
        // A foreign action is still appended: the warning is there to catch set-up mistakes, not to refuse them.
        if (action.GetOwner() != this) Log.Warning("This state doesn't own " + action);
        actions.Add(action);
    }

    /// <summary>The action list itself (not a copy); the machine walks it by index.</summary>
    public List<FSMAction> GetActions() => actions;

    public void SendEvent(int eventId) => owner.SendEvent(eventId);

    public override string ToString() => "FSMState " + id;
}
