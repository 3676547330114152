using HideHunt.Engine.Navigation;

namespace HideHunt.Characters.AI;

/// <summary>The walk is over: arrived, or the destination cannot be reached (partial or no path).</summary>
public sealed class AIDestinationReachedTransision : Transition
{
    public const float REACHED = 0.2f;
    private readonly AIMover mover;

    public AIDestinationReachedTransision(AIMover start, AIMover end) : base(start, end) { mover = start; }

    public override bool IsConditionFullfilled()
    {
        var agent = mover.NavMeshAgent;
        return agent.remainingDistance < REACHED || agent.pathStatus != NavMeshPathStatus.PathComplete;
    }
}
