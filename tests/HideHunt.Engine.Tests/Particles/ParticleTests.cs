/*
 * Checks the life of particles from emission to expiry, and the quads built from them for drawing.
 * A helper creates an emitter with a fixed lifetime and no stream, so each test chooses between
 * bursts and a steady rate. The world's clock drives everything, including the pause at the end.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Particles;
using HideHunt.Engine.Rendering;

namespace HideHunt.Engine.Tests.Particles;

public class ParticleTests : IDisposable
{
    private readonly GameWorld _world = new(1);
    public void Dispose() => _world.Dispose();

    private ParticleEmitter Emitter(int max)
    {
        var em = new GameObject("fx").AddComponent<ParticleEmitter>();
        // With both lifetime limits at 0.5 s, particles born together expire together.
        em.MaxParticles = max; em.Rate = 0f; em.LifetimeMin = em.LifetimeMax = 0.5f;
        em.Gravity = 10f;
        return em;
    }

    [Fact]
    public void Bursts_fill_the_pool_expire_and_the_pool_is_reused()
    {
        var em = Emitter(16);
        _world.Tick(1f / 60f);
        em.Burst(40);
        // The pool holds 16, so the other 24 of the burst are dropped.
        Assert.Equal(16, em.AliveCount);
        _world.Advance(0.3f);
        Assert.Equal(16, em.AliveCount);
        // The particles are now about 0.6 s old, past their 0.5 s.
        _world.Advance(0.3f);
        Assert.Equal(0, em.AliveCount);
        em.Burst(5);
        Assert.Equal(5, em.AliveCount);
    }

    [Fact]
    public void A_stream_settles_at_rate_times_lifetime_and_particles_fall_and_fade()
    {
        var em = Emitter(100);
        em.Rate = 40f;
        em.StartColor = Color.White; em.EndColor = new Color(1, 1, 1, 0);
        _world.Advance(2f);
        // 40 per second living 0.5 s gives 20 alive; the range allows for step timing.
        Assert.InRange(em.AliveCount, 17, 21);
        var quads = new Mesh("q", 4, 6) { Dynamic = true };
        ParticleSimulation.Of(_world).BuildQuads(quads, Vector3.UnitX, Vector3.UnitY);
        // A particle is one quad: four vertices and two triangles.
        Assert.Equal(em.AliveCount * 4, quads.VertexCount);
        Assert.Equal(em.AliveCount * 6, quads.IndexCount);
        Assert.True(quads.BoundsMin.Y < -0.3f, "gravity pulled particles down");
        // Alpha falls from 255 to 0 over a life, so particles past the middle are below 128.
        Assert.Contains(Enumerable.Range(0, quads.VertexCount), i => quads.Colors[i].A < 128);
        _world.Time.TimeScale = 0f;
        int before = em.AliveCount;
        _world.Advance(1f);
        Assert.Equal(before, em.AliveCount); // paused time freezes effects
    }
}
