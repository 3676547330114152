namespace HideHunt.Characters;

/// <summary>Animator parameter and state names, taken once from <see cref="CharacterAction"/> so no tick formats an enum.</summary>
public static class CharacterKeys
{
    public static readonly string Attack = nameof(CharacterAction.Attack);
    public static readonly string Tremble = nameof(CharacterAction.Tremble);
    public static readonly string Victory = nameof(CharacterAction.Victory);
    public static readonly string Run = nameof(CharacterAction.Run);
    public static readonly string Idle = nameof(CharacterAction.Idle);
    public static readonly string Die = nameof(CharacterAction.Die);
    public static readonly string Action = nameof(CharacterAction.Action);
    public static readonly string Skill = nameof(CharacterAction.Skill);
    /// <summary>The first-person hands' grab.</summary>
    public const string HandAttack = "isAttack";
    /// <summary>The seeker's hands go up over the eyes (the head start) and come down (the hunt).</summary>
    public const string HandActive = "isActive";
    public const string HandDeactive = "isDeactive";
    /// <summary>The hands' pose while a seeker covers its eyes.</summary>
    public const string HandCoverState = "CoverEyes";
}
