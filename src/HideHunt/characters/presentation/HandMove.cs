using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;

namespace HideHunt.Characters.Presentation;

/// <summary>The flying carrier of the thrown hands; its trigger stuns the first seeker it meets.</summary>
public class HandMove : Component, ITriggerListener
{
    public HandController hand;
    /// <summary>Set once the carrier has hit a seeker, so one throw stuns once.</summary>
    public bool isActive;

    protected override void OnEnable() => isActive = false;

    public void OnTriggerEnter(Collider other)
    {
        if (isActive || hand == null || !hand.isActive) return;
        var target = other.GetComponent<Character>();
        // The thrower's own capsule is where the carrier starts: never a hit.
        if (target == null || target == hand.owner) return;
        if ((target.Role & Role.Wumpel) == 0) return;
        isActive = true;
        hand.Deactive();
        target.Stun();
        HandController.RaiseSkillHit(target);
    }

    public void OnTriggerExit(Collider other) { }
}
