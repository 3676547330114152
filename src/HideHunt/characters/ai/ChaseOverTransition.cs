namespace HideHunt.Characters.AI;

/// <summary>The chase ends when the hider dies, hides in a box or leaves the full hearing radius.</summary>
public sealed class ChaseOverTransition : Transition
{
    private readonly AIChaser chaser;

    public ChaseOverTransition(AIChaser start, CharacterBehaviour end) : base(start, end) { chaser = start; }

    public override bool IsConditionFullfilled()
    {
        var target = chaser.Target;
        return target == null || !target.IsAlive || !Hearing.WithinFullRadius(chaser.Character, target) || !target.CanDie;
    }
}
