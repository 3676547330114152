using HideHunt.Engine.Core;
using HideHunt.Engine.Particles;

namespace HideHunt.Characters.Presentation;

/// <summary>
/// The splash beats shared by a corpse's blood and the stand-alone blood effect: six spurts that
/// shrink as they go. One per host, run again for every splash: the pauses between the beats are the
/// scheduler's pooled waits, so a catch costs no allocation. A new run replaces a running one only
/// after the host stopped its routines (or was disabled), as both users do.
/// </summary>
internal sealed class BloodSplash
{
    public const int SPURT = 14;
    // Seconds after each beat before the next one.
    private static readonly float[] Pauses = { 0.4f, 0.3f, 0.3f, 0.2f, 0.2f };

    private readonly Component host;
    private readonly Action next;
    private ParticleEmitter fx;
    private bool scale;
    private int beat;

    public BloodSplash(Component host)
    {
        this.host = host;
        next = Next;
    }

    public void Run(ParticleEmitter emitter, bool scaled)
    {
        fx = emitter;
        scale = scaled;
        beat = 0;
        Beat();
    }

    private void Next()
    {
        beat++;
        Beat();
    }

    private void Beat()
    {
        var t = fx.Transform;
        switch (beat)
        {
            case 0:
                fx.LifetimeMin = fx.LifetimeMax = 0.4f;
                if (scale) t.LocalScale = t.LocalScale * 3f;
                fx.Burst(SPURT);
                break;
            case 1:
                fx.Burst(SPURT);
                if (scale) t.LocalScale = t.LocalScale * 2f;
                break;
            case 2:
                fx.Burst(SPURT);
                fx.LifetimeMin = fx.LifetimeMax = fx.LifetimeMax * 2f;
                if (scale) t.LocalScale = t.LocalScale * 1.2f;
                break;
            case 3:
                fx.Burst(SPURT);
                if (scale) t.LocalScale = t.LocalScale * 0.7f;
                break;
            default:
                fx.Burst(SPURT);
                break;
        }
        if (beat < Pauses.Length) host.World.Routines.After(host, Pauses[beat], next);
    }
}
