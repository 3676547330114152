using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Navigation;
using HideHunt.Util;

namespace HideHunt.Characters.AI;

/// <summary>
/// Runs about 3 m away from the seeker it heard, in an open direction near "straight away"; when
/// every way is blocked it faces the seeker and trembles, and tries again next tick.
/// </summary>
public sealed class AIPanic : AIMover
{
    public const float FLIGHT_LENGTH = 3f;
    public const float PROBE_LENGTH = 2.5f;
    public const int SPREAD = 59;
    private static readonly int[] Fallbacks = { 60, -60, 75, -75, 90, -90 };

    // The candidate offsets of one search, refilled per search (no list is allocated per call).
    private readonly int[] candidates = new int[2 * SPREAD + 2];

    public float timeCount;

    public AIPanic(Character character) : base(character) { }

    public Character Chaser { get; set; }

    public override Vector3 GetNextPosition()
    {
        var chaser = Chaser;
        var own = character.Transform.Position;
        if (chaser == null) return own;
        var dir = GetDirectionRun(own, chaser.Transform.Position);
        if (dir != Vector3.Zero)
        {
            // A flight point the surface cannot give keeps the chaser, so the search runs again next tick.
            if (!NavMesh.SamplePosition(own + dir * FLIGHT_LENGTH, out var hit, FLIGHT_LENGTH, NavMesh.AllAreas)) return own;
            navMeshAgent.SetDestination(hit.Position);
            Chaser = null;
            return navMeshAgent.nextPosition;
        }
        if (navMeshAgent.isOnNavMesh) navMeshAgent.SetDestination(own);
        var look = chaser.Transform.Position - own;
        look.Y = 0f;
        if (look.LengthSquared() > 1e-8f) character.Transform.Rotation = MathUtil.LookRotation(look);
        var animator = character.AliveAnimator;
        if (animator != null) animator.SetTrigger(CharacterKeys.Tremble);
        return own;
    }

    /// <summary>
    /// A unit direction open for <see cref="PROBE_LENGTH"/> m: a random offset within ±59° of the
    /// heading away from the chaser, else ±60, ±75, ±90 in that order; zero when all are blocked.
    /// </summary>
    public Vector3 GetDirectionRun(Vector3 own, Vector3 chaserPosition)
    {
        int heading = VectorUlti.GetAngleFromVector(own - chaserPosition);
        int count = 0;
        candidates[count++] = 0;
        candidates[count++] = 0;
        for (int k = 1; k <= SPREAD; k++) { candidates[count++] = k; candidates[count++] = -k; }
        var random = GameWorld.Current.Random;
        while (count > 0)
        {
            int i = random.Range(0, count);
            var v = VectorUlti.GetVectorFromAngle(heading + candidates[i]);
            if (IsOpen(own, v)) return v;
            candidates[i] = candidates[--count];
        }
        for (int i = 0; i < Fallbacks.Length; i++)
        {
            var v = VectorUlti.GetVectorFromAngle(heading + Fallbacks[i]);
            if (IsOpen(own, v)) return v;
        }
        return Vector3.Zero;
    }

    private static bool IsOpen(Vector3 own, Vector3 v) => !NavMesh.Raycast(own, own + v * PROBE_LENGTH, out _, NavMesh.AllAreas);

    public override void Move()
    {
        base.Move();
        if (character.Speed == 0f) TrembleInPlace();
    }
}
