using HideHunt.Engine.Core;
using HideHunt.GameFlow;

namespace HideHunt.Characters;

/// <summary>
/// The actor of every player and bot. This holds what the game flow and the pools rely on: the
/// role, the alive state, the attack window and the life events the level listens to. Movement,
/// vision, collecting and presentation hang off it in their own components.
/// </summary>
public class Character : Component
{
    /// <summary>An attack keeps the seeker "attacking" this long after its last kill.</summary>
    public const float ATTACK_DURATION = 1.5f;

    public Role role;
    public bool IsAlive;
    /// <summary>Play time of the last kill; 0 after a renewal.</summary>
    public float lastAttackTime;
    /// <summary>The level's tuning for this role, written when the level places the character.</summary>
    public CharacterProperty characterProperty;
    /// <summary>Off while the character is being placed or teleported.</summary>
    public bool CanMove { get; set; } = true;
    /// <summary>The name on the label over the character.</summary>
    public string DisplayName { get; private set; }
    public bool IsNameShown { get; private set; }

    /// <summary>Raised with the dead character once its death step is over.</summary>
    public static event Action<Character> OnDie;
    public event Action OnRenew;

    public Role Role => role;
    public bool IsPlayer => (role & Role.Manual) != 0;

    /// <summary>True while play time is within the attack window of the last kill.</summary>
    public bool IsAttacking => Time.time - lastAttackTime <= ATTACK_DURATION;

    /// <summary>Called once by the pool after the instance is made.</summary>
    public virtual void SetRole(Role role)
    {
        this.role = role;
    }

    /// <summary>Revives or resets the actor: alive, attack window cleared, the player registered with the game.</summary>
    public virtual void Renew(bool isResetCollector)
    {
        IsAlive = true;
        if (IsPlayer && GameManager.Instance != null) GameManager.Instance.MyCharacter = this;
        lastAttackTime = 0f;
        OnRenew?.Invoke();
    }

    /// <summary>Stops movement while the character is put somewhere else.</summary>
    public virtual void BeginReTransform() => CanMove = false;

    public virtual void EndReTransform() => CanMove = true;

    public virtual void SetName(string name) => DisplayName = name;

    /// <summary>Shows or hides the name label; the player never shows one.</summary>
    public virtual void ActiveName(bool isActive) => IsNameShown = isActive && !IsPlayer;

    /// <summary>Announces a finished death to the level, the kill counter and the bots.</summary>
    protected void RaiseDie() => OnDie?.Invoke(this);
}
