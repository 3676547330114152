using HideHunt.Engine.Core;
using HideHunt.Engine.Particles;

namespace HideHunt.Characters.Presentation;

/// <summary>A stand-alone blood splash: the corpse's spurts without the size changes.</summary>
public class FxBlood : Component
{
    public ParticleEmitter bloodSplashFX;

    protected override void OnEnable()
    {
        if (bloodSplashFX != null) (splash ??= new BloodSplash(this)).Run(bloodSplashFX, false);
    }

    private BloodSplash splash;
}
