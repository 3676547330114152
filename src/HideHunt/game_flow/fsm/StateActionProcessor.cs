namespace Common.FSM;

/// <summary>Applies one kind of notification (enter, update, fixed update, exit) to an action.</summary>
public delegate void StateActionProcessor(FSMAction action);
