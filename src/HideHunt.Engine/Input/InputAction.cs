namespace HideHunt.Engine.Input;

/// <summary>What a player can bind a key to: every row of the controls table.</summary>
public enum InputAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    /// <summary>Locks the mouse for looking until pressed again (the right button looks while held).</summary>
    LookToggle,
    Skill,
    Submit,
    Pause,
    ControlsHelp,
    Fullscreen,
    Screenshot,
    DebugView,
    Count,
}
