using System.Numerics;
using HideHunt.Engine.Animation;
using HideHunt.Engine.Core;

namespace HideHunt.Characters.Presentation;

/// <summary>
/// The player's own first-person hands: they sway, swing while running and grab on a catch. The
/// two active skills build on it (the hider throws its hands, the seeker throws a ball); the plain
/// hands have no skill, so <see cref="Active"/> does nothing here.
/// </summary>
public class HandController : Component
{
    /// <summary>The grab reach about <see cref="GetPosHand"/> that the collector uses for thrown hands.</summary>
    public const float GRAB_RADIUS = 0.5f;

    public Animator animator;
    /// <summary>The character whose walk the hands follow.</summary>
    public Character owner;
    /// <summary>Where a grab reaches, in front of the camera (local to the hands), when no hand objects are set.</summary>
    public Vector3 reach = new(0f, 0f, 0.9f);
    public bool isSeeker;
    /// <summary>The hands are out (thrown) and may still pick something up or stun.</summary>
    public bool isActive;
    public Transform transHandLeft;
    public Transform transHandRight;

    /// <summary>Raised when a thrown skill did something: the ball's blast caught someone, the thrown hands stunned a seeker or grabbed a pick-up.</summary>
    public static event Action<Character> OnSkillHit;

    /// <summary>Tells the listeners that the skill reached <paramref name="target"/> (null: a pick-up).</summary>
    public static void RaiseSkillHit(Character target) => OnSkillHit?.Invoke(target);

    public Animator Animator => animator;
    public Animator anim { get => animator; set => animator = value; }
    public Character character { get => owner; set => owner = value; }

    /// <summary>Throws the skill (a stored charge or a watched advert paid for it).</summary>
    public virtual void Active() { }

    /// <summary>Builds what the skill spawns while the level loads, so using it in the hunt costs no allocation.</summary>
    public virtual void WarmPools() { }

    /// <summary>The hands are back: nothing more can be picked up with them.</summary>
    public virtual void Deactive() => isActive = false;

    /// <summary>The point the hands reach for, in the world: the midpoint of the two hands when both are set.</summary>
    public virtual Vector3 GetPosHand()
    {
        if (transHandLeft != null && transHandRight != null) return (transHandLeft.Position + transHandRight.Position) * 0.5f;
        return Transform.TransformPoint(reach);
    }

    /// <summary>
    /// Whether the grab about <see cref="GetPosHand"/> is clear of the owner's own capsule. Right after a
    /// throw the hands still overlap the body, and a grab there would take what the body stands on
    /// and bring the hands home before they ever flew.
    /// </summary>
    public bool IsClearOfOwner()
    {
        var cc = owner != null ? owner.CharacterController : null;
        if (cc == null) return true;
        var p = GetPosHand();
        var c = owner.Transform.Position;
        float dx = p.X - c.X, dz = p.Z - c.Z;
        float min = cc.Radius + GRAB_RADIUS;
        return dx * dx + dz * dz > min * min;
    }

    public void PlayAttack()
    {
        if (animator != null) animator.SetTrigger(CharacterKeys.HandAttack);
    }

    // The body is hidden in first person, but its animator still hears the walk: the hands copy it.
    protected override void Update()
    {
        var body = owner != null ? owner.AliveAnimator : null;
        if (animator != null && body != null) animator.SetBool(CharacterKeys.Run, body.GetBool(CharacterKeys.Run));
    }
}
