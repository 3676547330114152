using HideHunt.Engine.Navigation;
using HideHunt.GameFlow;

namespace HideHunt.Characters.AI;

/// <summary>
/// A bot behaviour: it sets the navigation agent's destination and the agent walks the body. The
/// agent is halted when its own bot dies and when any level ends, and freed again by the next move.
/// </summary>
public abstract class AIMover : MoveBehaviour
{
    public const float ANGULAR_SPEED = 360f;
    public const float AGENT_RADIUS = 1f;
    public const float AGENT_HEIGHT = 3f;

    protected readonly NavMeshAgent navMeshAgent;
    // Both events outlive any one bot: the death event is process-wide and the game controller lasts the run.
    private GameManager levelEndSource;

    protected AIMover(Character character) : base(character, false)
    {
        navMeshAgent = character.NavMeshAgent;
        Character.OnDie += StopMoving;
        levelEndSource = GameManager.Instance;
        if (levelEndSource != null) levelEndSource.OnLevelEnd += StopMoving;
        navMeshAgent.speed = character.Speed;
        // Reaches its speed at once: bots start and stop without easing.
        navMeshAgent.acceleration = float.MaxValue;
        navMeshAgent.angularSpeed = ANGULAR_SPEED;
        navMeshAgent.radius = AGENT_RADIUS;
        navMeshAgent.height = AGENT_HEIGHT;
        navMeshAgent.obstacleAvoidanceType = ObstacleAvoidanceType.None;
    }

    public NavMeshAgent NavMeshAgent => navMeshAgent;

    public override void Release()
    {
        Character.OnDie -= StopMoving;
        if (levelEndSource != null) levelEndSource.OnLevelEnd -= StopMoving;
        levelEndSource = null;
    }

    public override void Move()
    {
        if (navMeshAgent.isStopped) navMeshAgent.isStopped = false;
        navMeshAgent.speed = character.Speed;
        var animator = character.AliveAnimator;
        if (animator != null) animator.SetBool(CharacterKeys.Run, true);
        base.Move();
    }

    /// <summary>True when the agent has no path to follow (none planned, or the last one could not be made).</summary>
    protected bool HasNoPath => !navMeshAgent.hasPath || float.IsInfinity(navMeshAgent.remainingDistance);

    /// <summary>Stands still trembling when it cannot move at all (a speed of 0).</summary>
    protected void TrembleInPlace()
    {
        var animator = character.AliveAnimator;
        if (animator == null) return;
        animator.SetBool(CharacterKeys.Run, false);
        animator.Play(CharacterKeys.Tremble);
    }

    private void StopMoving(Character c)
    {
        if (c == character && navMeshAgent != null && navMeshAgent.isOnNavMesh) navMeshAgent.isStopped = true;
    }

    private void StopMoving(LevelResult result)
    {
        if (navMeshAgent != null && navMeshAgent.isOnNavMesh) navMeshAgent.isStopped = true;
    }
}
