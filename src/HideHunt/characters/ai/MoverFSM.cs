namespace HideHunt.Characters.AI;

/// <summary>
/// A character's movement machine: each tick it takes at most one transition out of the active
/// behaviour, then moves with the behaviour active after it. The player has one joystick
/// behaviour; bots patrol, chase or flee, and finish their path.
/// </summary>
public sealed class MoverFSM : IMovable
{
    public event Action<Character> OnStandingStill;
    public event Action<Character> OnMoving;

    private readonly Character character;
    private readonly MoveBehaviour[] moveBehaviours;
    private MoveBehaviour activeMoveBehaviour;

    public MoverFSM(Character character)
    {
        this.character = character;
        var role = character.Role;
        if ((role & Role.Manual) != 0) moveBehaviours = new MoveBehaviour[] { new ManualMover(character) };
        else if (role == Role.Wumpel) moveBehaviours = BuildSeeker(character);
        else if (role == Role.Hider) moveBehaviours = BuildHider(character);
        else throw new ArgumentException(string.Format("Role {0} is not supported!", role));
        activeMoveBehaviour = moveBehaviours[0];
        for (int i = 0; i < moveBehaviours.Length; i++)
        {
            moveBehaviours[i].OnStandingStill += RaiseStandingStill;
            moveBehaviours[i].OnMoving += RaiseMoving;
        }
    }

    public Character Character => character;
    public IReadOnlyList<MoveBehaviour> MoveBehaviours => moveBehaviours;
    public MoveBehaviour ActiveMoveBehaviour => activeMoveBehaviour;

    public void Move()
    {
        activeMoveBehaviour = (MoveBehaviour)activeMoveBehaviour.GetNextBehaviour();
        activeMoveBehaviour.Move();
    }

    private static MoveBehaviour[] BuildSeeker(Character c)
    {
        _ = c.NavMeshAgent; // a template without an agent gets one here
        var patroller = new AIPatroller(c);
        var chaser = new AIChaser(c);
        var finisher = new AIFinishPath(c);
        patroller.Transitions.Add(new ChaseTransition(patroller, chaser));
        chaser.Transitions.Add(new ChaseOverTransition(chaser, finisher));
        // Arrival is checked first: a finisher that arrives just as it hears a hider patrols first.
        finisher.Transitions.Add(new AIDestinationReachedTransision(finisher, patroller));
        finisher.Transitions.Add(new ChaseTransition(finisher, chaser));
        return new MoveBehaviour[] { patroller, chaser, finisher };
    }

    private static MoveBehaviour[] BuildHider(Character c)
    {
        _ = c.NavMeshAgent;
        var patroller = new AIPatroller(c);
        var panic = new AIPanic(c);
        var finisher = new AIFinishPath(c);
        patroller.Transitions.Add(new PanicTransition(patroller, panic));
        panic.Transitions.Add(new PanicOverTransition(panic, finisher));
        finisher.Transitions.Add(new AIDestinationReachedTransision(finisher, patroller));
        return new MoveBehaviour[] { patroller, panic, finisher };
    }

    /// <summary>Lets every behaviour go of the events it listens to outside the character.</summary>
    public void Release()
    {
        for (int i = 0; i < moveBehaviours.Length; i++)
        {
            moveBehaviours[i].OnStandingStill -= RaiseStandingStill;
            moveBehaviours[i].OnMoving -= RaiseMoving;
            moveBehaviours[i].Release();
        }
    }

    private void RaiseStandingStill(Character c) => OnStandingStill?.Invoke(character);
    private void RaiseMoving(Character c) => OnMoving?.Invoke(character);
}
