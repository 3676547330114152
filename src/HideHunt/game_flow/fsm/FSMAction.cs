namespace Common.FSM;

/// <summary>One piece of behaviour of a state. Subclasses override only the hooks they need.</summary>
public class FSMAction
{
    private readonly FSMState owner;

    /// <summary>Built for the state it will be added to; adding it is the caller's job.</summary>
    public FSMAction(FSMState owner)
    {
        this.owner = owner;
    }

    public FSMState GetOwner() => owner;

    public virtual void OnEnter() { }
    public virtual void OnUpdate() { }
    public virtual void OnFixedUpdate() { }
    public virtual void OnExit() { }
}
