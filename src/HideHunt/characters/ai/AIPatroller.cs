using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Navigation;

namespace HideHunt.Characters.AI;

/// <summary>Wanders between random points of the map, a new one whenever the last is (nearly) reached.</summary>
public sealed class AIPatroller : AIMover
{
    public const float NEXT_POINT_DISTANCE = 0.5f;
    /// <summary>Map scale used when no level is loaded (a test room, the showcase).</summary>
    public const float DEFAULT_MAP_SIZE = 10f;

    public AIPatroller(Character character) : base(character) { }

    public override Vector3 GetNextPosition()
    {
        // No path at all counts as arrived: a point that could not be found or reached is replaced
        // on the next tick instead of leaving the bot standing for good.
        if (HasNoPath || navMeshAgent.remainingDistance < NEXT_POINT_DISTANCE) PickRandomPoint();
        return navMeshAgent.nextPosition;
    }

    private void PickRandomPoint()
    {
        float m = MapSize();
        var random = GameWorld.Current.Random;
        float r = random.Range(m, 2f * m);
        var target = character.Transform.Position + random.InsideUnitSphere * r;
        if (NavMesh.SamplePosition(target, out var hit, r, NavMesh.AllAreas)) navMeshAgent.SetDestination(hit.Position);
        else navMeshAgent.ResetPath();
    }

    private static float MapSize()
    {
        var level = LevelQuery.Current;
        return level != null ? level.mapSize : DEFAULT_MAP_SIZE;
    }
}
