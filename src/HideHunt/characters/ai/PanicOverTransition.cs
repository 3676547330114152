namespace HideHunt.Characters.AI;

/// <summary>The flight leg is set (the chaser was cleared) or the bot is about there.</summary>
public sealed class PanicOverTransition : Transition
{
    public const float REACHED = 0.4f;
    private readonly AIPanic panic;

    public PanicOverTransition(AIPanic start, CharacterBehaviour end) : base(start, end) { panic = start; }

    public override bool IsConditionFullfilled() => panic.Chaser == null || panic.NavMeshAgent.remainingDistance < REACHED;
}
