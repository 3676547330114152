namespace HideHunt.Characters;

/// <summary>Also the animation parameter and state names of every character model.</summary>
public enum CharacterAction
{
    Attack = 0,
    Tremble = 1,
    Victory = 2,
    Run = 3,
    Idle = 4,
    Die = 5,
    Action = 6,
    Skill = 7,
}
