using System.Numerics;
using HideHunt.Engine.Animation;
using HideHunt.Engine.Core;
using HideHunt.Engine.Navigation;
using HideHunt.Util;

namespace HideHunt.Characters.Skins;

/// <summary>
/// A small companion that follows its owner on the navigation mesh. Every couple of seconds it picks
/// a new spot on the half circle behind its owner, runs there faster the further it lags, and turns
/// at most 10 degrees a frame. It places itself each frame; its agent only plans the path.
/// </summary>
public class PetController : Component
{
    public const float MAX_TURN_DEGREES = 10f;
    public const float REPLAN_DISTANCE = 0.3f;

    public Animator animator;
    public NavMeshAgent navMeshAgent;
    public Character owner;
    private int id = -1;
    public float radiusBehindOwner = 3f;
    private Transform transPlayer;
    public float speed = 8f;
    private Vector3 offsetLastPosition;
    public float offsetTimeDelay = 2f;
    private float offsetTimeCounter;
    private Vector3 target;
    private Vector3 plannedTarget = new(float.MaxValue);
    // The spot's random spread is cosmetic: its own generator, seeded from play's when the pet is attached.
    private System.Random spread = new(1);

    public int Id { get => id; set => id = value; }
    public Animator Animator => animator;
    public Vector3 Target => target;

    /// <summary>At least as fast as the owner, so a sprinting owner never leaves the pet behind.</summary>
    public float Speed => owner != null ? MathF.Max(owner.Speed, speed) : speed;

    protected override void Awake()
    {
        if (navMeshAgent != null)
        {
            navMeshAgent.updatePosition = false;
            navMeshAgent.updateRotation = false;
        }
    }

    /// <summary>Attaches the pet to <paramref name="player"/> and puts it behind them.</summary>
    public void Init(Character player)
    {
        spread = new System.Random(GameWorld.Current != null ? Rng.Range(0, int.MaxValue) : 1);
        transPlayer = player.Transform;
        offsetTimeCounter = 0f;
        var at = transPlayer.Position + GetOffsetPositionTowardOwner(0f);
        Transform.Position = at;
        if (navMeshAgent != null)
        {
            navMeshAgent.updatePosition = false;
            navMeshAgent.updateRotation = false;
            if (!navMeshAgent.enabled) navMeshAgent.enabled = true;
            navMeshAgent.Warp(at);
        }
        owner = player;
        if (animator != null) animator.SetTrigger(CharacterKeys.Action);
    }

    /// <summary>The pet's spot relative to its owner: kept for <see cref="offsetTimeDelay"/> seconds, then drawn anew behind them.</summary>
    public Vector3 GetOffsetPositionTowardOwner(float deltaTime)
    {
        if (offsetTimeCounter > 0f)
        {
            offsetTimeCounter -= deltaTime;
            return offsetLastPosition;
        }
        offsetTimeCounter = offsetTimeDelay;
        var back = transPlayer != null ? -transPlayer.Forward : -Vector3.UnitZ;
        int heading = VectorUlti.GetAngleFromVector(back) + spread.Next(-90, 90);
        var v = VectorUlti.GetVectorFromAngle(heading);
        v.Y = 0f;
        if (v.LengthSquared() > 0f) v = Vector3.Normalize(v) * radiusBehindOwner;
        offsetLastPosition = v;
        return v;
    }

    /// <summary>Agent speed for the current lag: full speed at twice the radius, half at the radius.</summary>
    public float SpeedForDistance(float distanceToOwner) => Speed * (distanceToOwner / (radiusBehindOwner * 2f));

    protected override void Update()
    {
        if (owner == null || transPlayer == null || owner.IsDestroyed) return;
        float dt = Time.deltaTime;
        var ownerPos = transPlayer.Position;
        target = GetOffsetPositionTowardOwner(dt) + ownerPos;
        var pos = Transform.Position;
        Vector3 next;
        if (navMeshAgent != null && navMeshAgent.isOnNavMesh)
        {
            // A new path only when the spot moved a little: planning one every frame costs more
            // than the whole pet, and a spot a few centimetres off changes nothing on screen.
            if (Vector3.DistanceSquared(target, plannedTarget) > REPLAN_DISTANCE * REPLAN_DISTANCE)
            {
                navMeshAgent.destination = target;
                plannedTarget = target;
            }
            navMeshAgent.speed = SpeedForDistance(Vector3.Distance(ownerPos, pos));
            next = navMeshAgent.nextPosition;
        }
        else
        {
            // Off the mesh (a preview, a test room): walk straight at the same speed rule.
            float step = SpeedForDistance(Vector3.Distance(ownerPos, pos)) * dt;
            var to = target - pos;
            to.Y = 0f;
            float len = to.Length();
            next = len <= step || len < 1e-4f ? new Vector3(target.X, pos.Y, target.Z) : pos + to / len * step;
        }
        bool running = Vector3.DistanceSquared(next, pos) > 1e-8f;
        if (animator != null) animator.SetBool(CharacterKeys.Run, running);
        TurnTowards(next - pos);
        Transform.Position = next;
    }

    private void TurnTowards(Vector3 dir)
    {
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-10f) return;
        var want = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        var have = Transform.LocalEulerAngles.Y;
        float delta = ((want - have) % 360f + 540f) % 360f - 180f;
        delta = Math.Clamp(delta, -MAX_TURN_DEGREES, MAX_TURN_DEGREES);
        Transform.LocalEulerAngles = new Vector3(0f, have + delta, 0f);
    }
}
