using HideHunt.Engine.Core;
using HideHunt.GameFlow;

namespace HideHunt.Characters.Presentation;

/// <summary>The player seeker's hands: the skill throws a ball where the player looks.</summary>
public class HandSeeker : HandController
{
    public ITemplate ballTemplate;

    public override void Active()
    {
        if (ballTemplate == null) return;
        var ball = SimplePool.Spawn<BallController>(ballTemplate, GetPosHand(), HandImposter.ThrowRotation(owner));
        if (ball != null) ball.thrower = owner;
        PlayAttack();
    }
}
