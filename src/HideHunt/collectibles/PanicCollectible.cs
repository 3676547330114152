using HideHunt.Characters;
using HideHunt.Characters.AI;
using HideHunt.Engine.Navigation;

namespace HideHunt.Collectibles;

/// <summary>
/// An item that runs away: it patrols the map like a bot hider and flees from any hider or seeker
/// that comes within its hearing, so it has to be cornered. It walks with a movement body of its
/// own (a <see cref="Character"/> with a navigation agent) that no level counts as a character.
/// </summary>
public class PanicCollectible : Collectible
{
    private static readonly Role[] RolesToPanic = { Role.Hider, Role.Wumpel };

    public Character character;
    public MoveBehaviour activeMoveBehaviour;

    private NavMeshAgent navMeshAgent;
    private MoveBehaviour[] behaviours;

    public NavMeshAgent NavMeshAgent => navMeshAgent;
    public IReadOnlyList<MoveBehaviour> Behaviours => behaviours;

    protected override void Awake()
    {
        navMeshAgent = character != null ? character.NavMeshAgent : null;
        if (navMeshAgent != null) navMeshAgent.enabled = false;
    }

    protected override void Start()
    {
        if (character == null) return;
        var patroller = new AIPatroller(character);
        var panic = new AIPanic(character);
        var finisher = new AIFinishPath(character);
        patroller.Transitions.Add(new PanicManyTransition(patroller, panic, RolesToPanic));
        finisher.Transitions.Add(new PanicManyTransition(finisher, panic, RolesToPanic));
        panic.Transitions.Add(new PanicOverTransition(panic, finisher));
        finisher.Transitions.Add(new AIDestinationReachedTransision(finisher, patroller));
        behaviours = new MoveBehaviour[] { patroller, panic, finisher };
        activeMoveBehaviour = patroller;
    }

    public override void OnUpdate()
    {
        if (!IsAlive || activeMoveBehaviour == null) return;
        activeMoveBehaviour = (MoveBehaviour)activeMoveBehaviour.GetNextBehaviour();
        activeMoveBehaviour.Move();
    }

    /// <summary>Taken: it stops where it was caught and stays put until it comes back.</summary>
    public override void GetCollected(Collector collector)
    {
        base.GetCollected(collector);
        if (navMeshAgent != null) navMeshAgent.enabled = false;
        var gm = HideHunt.GameFlow.GameManager.Instance;
        if (gm != null) HideHunt.Services.Analytics.LogCollectRainBow(gm.CurrentLevel);
    }

    /// <summary>Back: the agent starts again from the item's current place.</summary>
    public override void Respawn()
    {
        base.Respawn();
        if (navMeshAgent == null) return;
        navMeshAgent.enabled = true;
        navMeshAgent.Warp(Transform.Position);
    }
}
