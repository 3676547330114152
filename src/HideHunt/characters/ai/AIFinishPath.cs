using System.Numerics;

namespace HideHunt.Characters.AI;

/// <summary>Walks on to the destination it inherited (the lost hider's last place, the end of a flight).</summary>
public sealed class AIFinishPath : AIMover
{
    public AIFinishPath(Character character) : base(character) { }

    public override Vector3 GetNextPosition() => navMeshAgent.nextPosition;

    public override void Move()
    {
        if (character.Speed == 0f) { TrembleInPlace(); return; }
        base.Move();
    }
}
