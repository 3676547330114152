/*
 * Plays the blood on demand: SplashBlood regrows the pool from nothing with a tween and hands the
 * emitter to a BloodSplash for the timed spurts. Either part is skipped when its reference is
 * null.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Particles;
using HideHunt.Engine.Tweens;

namespace HideHunt.Characters.Presentation;

/// <summary>The blood of a corpse pose: a pool that spreads under it and a few spurts of splash.</summary>
public class BloodController : Component
{
    public const float POUR_DELAY = 0.38f;
    public const float POUR_TIME = 1.5f;
    public static readonly Vector3 PoolSize = new(1.5f, 1f, 1.5f);

    public Character character;
    public GameObject blood;
    public ParticleEmitter bloodSplashFX;
    public float delayBloodPourTime = 0.1f;

    private BloodSplash splash;

    public void SplashBlood()
    {
        if (blood != null)
        {
            var t = blood.Transform;
            t.DOKill();
            t.LocalScale = Vector3.Zero;
            // With the default delay, growth starts after 0.1 + 0.38 = 0.48 seconds and ends at
            // 1.98.
            t.DOScale(PoolSize, POUR_TIME).SetDelay(delayBloodPourTime + POUR_DELAY).SetEase(Ease.InOutCubic);
        }
        if (bloodSplashFX != null)
        {
            // The beats multiply this scale and leave it at 3 * 2 * 1.2 * 0.7 = 5.04, so without
            // the reset it would grow with each reuse.
            bloodSplashFX.Transform.LocalScale = Vector3.One;
            // Drops beats still waiting from an earlier run, which would otherwise mix with the
            // new one.
            StopAllCoroutines();
            (splash ??= new BloodSplash(this)).Run(bloodSplashFX, true);
        }
    }
}
