using System.Numerics;
using HideHunt.Engine.Animation;
using HideHunt.Engine.Core;

namespace HideHunt.Characters.Models;

/// <summary>
/// The player's own hands in the first-person view: they sway, swing while running and grab on a
/// catch. <see cref="isActive"/> marks hands that are out (thrown) and may still pick something up.
/// </summary>
public class FirstPersonHands : Component
{
    public Animator animator;
    /// <summary>The character whose walk the hands follow.</summary>
    public Character owner;
    /// <summary>Where a grab reaches, in front of the camera (local to the hands).</summary>
    public Vector3 reach = new(0f, 0f, 0.9f);
    public bool isActive;

    public Animator Animator => animator;

    /// <summary>The point the hands reach for, in the world.</summary>
    public Vector3 GetPosHand() => Transform.TransformPoint(reach);

    /// <summary>The hands are back: nothing more can be picked up with them.</summary>
    public void Deactive() => isActive = false;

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
