using System.Numerics;

namespace HideHunt.Characters.AI;

/// <summary>Re-aims at the hider it heard every tick, while the hider's object is in the scene.</summary>
public sealed class AIChaser : AIMover
{
    public AIChaser(Character character) : base(character) { }

    public Character Target { get; set; }

    public void SetTarget(Character target) => Target = target;

    public override Vector3 GetNextPosition()
    {
        var target = Target;
        // A target gone from the scene keeps the bot walking to where it was last aimed.
        if (target == null || !target.GameObject.ActiveInHierarchy) return character.Transform.Position;
        navMeshAgent.SetDestination(target.Transform.Position);
        return navMeshAgent.nextPosition;
    }
}
