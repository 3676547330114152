using HideHunt.Engine.Core;
using HideHunt.GameFlow;

namespace HideHunt.Characters.Presentation;

/// <summary>The player seeker's hands: the skill throws a ball where the player looks.</summary>
public class HandSeeker : HandController
{
    public ITemplate ballTemplate;

    /// <summary>Balls (and their blasts) kept ready: a ball lives about a second and the skill recharges slower.</summary>
    public const int BALL_STOCK = 3;

    private ITemplate blastTemplate;
    private Action<GameObject> findBlast;

    public override void WarmPools()
    {
        if (ballTemplate == null) return;
        SimplePool.EnsureStock(ballTemplate, BALL_STOCK, findBlast ??= go => blastTemplate ??= go.GetComponent<BallController>()?.objEffect);
        SimplePool.EnsureStock(blastTemplate, BALL_STOCK);
    }

    public override void Active()
    {
        if (ballTemplate == null) return;
        var ball = SimplePool.Spawn<BallController>(ballTemplate, GetPosHand(), HandImposter.ThrowRotation(owner));
        if (ball != null) ball.thrower = owner;
        PlayAttack();
    }
}
