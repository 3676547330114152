using System.Numerics;
using HideHunt.Collectibles;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;
using HideHunt.GameFlow;

namespace HideHunt.Characters.AI;

/// <summary>
/// A behaviour that moves its character: it asks where to go next, moves the capsule itself or
/// lets the navigation agent do it, leaves a smoke puff now and then (more often with speed
/// pick-ups) and says whether the character moved.
/// </summary>
public abstract class MoveBehaviour : CharacterBehaviour, IMovable
{
    public const float SMOKE_INTERVAL = 2f;
    public const float SMOKE_INTERVAL_ONE_BOOST = 0.2f;
    public const float SMOKE_INTERVAL_MANY_BOOSTS = 0.1f;
    public const float SMOKE_HEIGHT = 1.5f;

    public event Action<Character> OnStandingStill;
    public event Action<Character> OnMoving;

    protected readonly CharacterController characterController;
    // Most negative, so the first step after standing still puffs at once.
    protected float lastProducedSmokeTime = float.MinValue;

    protected MoveBehaviour(Character character, bool isMoveByDistance) : base(character)
    {
        characterController = character.CharacterController;
        IsMoveByDistance = isMoveByDistance;
    }

    /// <summary>True when this behaviour moves the capsule itself; false when an agent moves the body.</summary>
    public bool IsMoveByDistance { get; }

    public float LastProducedSmokeTime => lastProducedSmokeTime;

    public override void Update() { }

    /// <summary>Lets go of every event outside its own character; called when the machine is replaced or the character is destroyed.</summary>
    public virtual void Release() { }

    public abstract Vector3 GetNextPosition();

    public virtual void Move()
    {
        var next = GetNextPosition();
        var p = character.Transform.Position;
        var animator = character.AliveAnimator;
        if (IsMoveByDistance)
        {
            bool moving = next != Vector3.Zero;
            if (characterController != null) characterController.SimpleMove(next);
            if (!moving)
            {
                lastProducedSmokeTime = float.MinValue;
                if (animator != null) animator.SetBool(CharacterKeys.Run, false);
                OnStandingStill?.Invoke(character);
                return;
            }
        }
        int boosts = character.Collector.CountProcessor(CollectibleType.Speed);
        float interval = boosts == 0 ? SMOKE_INTERVAL : boosts == 1 ? SMOKE_INTERVAL_ONE_BOOST : SMOKE_INTERVAL_MANY_BOOSTS;
        float now = Time.time;
        if (now - lastProducedSmokeTime > interval)
        {
            var fx = character.SmokeMovementFX;
            if (fx != null) SimplePool.Spawn(fx, new Vector3(p.X, SMOKE_HEIGHT, p.Z), Quaternion.Identity, true);
            lastProducedSmokeTime = now;
        }
        if (animator != null) animator.SetBool(CharacterKeys.Run, true);
        OnMoving?.Invoke(character);
    }
}
