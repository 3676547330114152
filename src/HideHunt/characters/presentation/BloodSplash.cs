using System.Collections;
using HideHunt.Engine.Core;
using HideHunt.Engine.Particles;
using HideHunt.Util;

namespace HideHunt.Characters.Presentation;

/// <summary>The splash beats shared by a corpse's blood and the stand-alone blood effect: six spurts that shrink as they go.</summary>
internal static class BloodSplash
{
    public const int SPURT = 14;

    public static IEnumerator Run(ParticleEmitter fx, bool scale)
    {
        fx.LifetimeMin = fx.LifetimeMax = 0.4f;
        if (scale) fx.Transform.LocalScale = fx.Transform.LocalScale * 3f;
        fx.Burst(SPURT);
        yield return Yielders.Get(0.4f);
        fx.Burst(SPURT);
        if (scale) fx.Transform.LocalScale = fx.Transform.LocalScale * 2f;
        yield return Yielders.Get(0.3f);
        fx.Burst(SPURT);
        fx.LifetimeMin = fx.LifetimeMax = fx.LifetimeMax * 2f;
        if (scale) fx.Transform.LocalScale = fx.Transform.LocalScale * 1.2f;
        yield return Yielders.Get(0.3f);
        fx.Burst(SPURT);
        if (scale) fx.Transform.LocalScale = fx.Transform.LocalScale * 0.7f;
        yield return Yielders.Get(0.2f);
        fx.Burst(SPURT);
        yield return Yielders.Get(0.2f);
        fx.Burst(SPURT);
    }
}
