using HideHunt.Engine.Animation;
using HideHunt.Engine.Core;

namespace HideHunt.Characters.Presentation;

/// <summary>Gives its animator one of several controllers at random, so a crowd of the same model moves differently.</summary>
public class CharacterAnimator : Component
{
    public Animator animator;
    public AnimatorController[] animController = Array.Empty<AnimatorController>();

    protected override void OnEnable()
    {
        if (animator == null || animController == null || animController.Length == 0) return;
        animator.Controller = animController[Rng.Range(0, animController.Length)];
    }
}
