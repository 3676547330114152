using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Particles;

/// <summary>
/// Puffs, sparks and streaks: bursts on demand and/or a steady stream, each particle living a random
/// lifetime with speed, gravity, drag, and size and colour blended from start to end over its life.
/// Particles live in world space in a fixed pool (no allocation while playing) and are simulated by
/// <see cref="ParticleSimulation"/>, so effects behave the same headless.
/// </summary>
public sealed class ParticleEmitter : Component
{
    internal int RegistryIndex = -1;
    private Particle[] _pool = Array.Empty<Particle>();
    private int _alive;
    private float _streamDebt;
    private uint _rng = 0x9E3779B9u;

    /// <summary>Size of the particle pool; extra particles beyond it are dropped.</summary>
    public int MaxParticles { get; set; } = 128;
    /// <summary>Particles per second while <see cref="Emitting"/>; 0 for bursts only.</summary>
    public float Rate { get; set; }
    public bool Emitting { get; set; } = true;
    public float LifetimeMin { get; set; } = 0.6f;
    public float LifetimeMax { get; set; } = 1.0f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 2f;
    /// <summary>Local direction of emission; particles spread within <see cref="SpreadAngle"/> degrees of it.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    public float SpreadAngle { get; set; } = 35f;
    /// <summary>Particles start within this radius of the emitter.</summary>
    public float ShapeRadius { get; set; }
    public float Gravity { get; set; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1, 1, 1, 0);
    /// <summary>Offset from the object's position where particles are born.</summary>
    public Vector3 Offset { get; set; }

    public int AliveCount => _alive;
    internal Particle[] Pool => _pool;

    public void Seed(uint seed) => _rng = seed == 0 ? 1u : seed;

    protected internal override void Awake() => EnsurePool();

    protected internal override void OnEnable()
    {
        _rng ^= (uint)GameObject.GetHashCode() | 1u;
        ParticleSimulation.Of(World).Register(this);
    }

    protected internal override void OnDisable()
    {
        ParticleSimulation.Of(World).Unregister(this);
        _alive = 0;
    }

    private void EnsurePool()
    {
        if (_pool.Length != MaxParticles) { _pool = new Particle[Math.Max(1, MaxParticles)]; _alive = 0; }
    }

    /// <summary>Emits <paramref name="count"/> particles at once (dropped beyond the pool size).</summary>
    public void Burst(int count)
    {
        EnsurePool();
        var origin = Transform.Position + Offset;
        var dir = Transform.TransformDirection(Direction);
        for (int i = 0; i < count && _alive < _pool.Length; i++) Spawn(origin, dir);
    }

    public void Clear() => _alive = 0;

    private void Spawn(Vector3 origin, Vector3 dir)
    {
        ref var p = ref _pool[_alive++];
        var d = RandomInCone(SafeDir(dir), SpreadAngle);
        p.Position = origin + (ShapeRadius > 0f ? RandomInBall() * ShapeRadius : Vector3.Zero);
        p.Velocity = d * Lerp(SpeedMin, SpeedMax, Next01());
        p.Age = 0f;
        p.Life = MathF.Max(0.01f, Lerp(LifetimeMin, LifetimeMax, Next01()));
        p.SizeScale = 0.8f + 0.4f * Next01();
    }

    /// <summary>Advances every particle by <paramref name="dt"/> seconds, retiring the expired and feeding the stream.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        float gravity = Gravity * dt;
        float keep = MathF.Max(0f, 1f - Drag * dt);
        for (int i = 0; i < _alive; i++)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // Swap the last live particle in; the pool stays packed.
                _pool[i] = _pool[--_alive];
                i--;
                continue;
            }
            p.Velocity.Y -= gravity;
            p.Velocity *= keep;
            p.Position += p.Velocity * dt;
        }
        if (Emitting && Rate > 0f)
        {
            _streamDebt += Rate * dt;
            int n = (int)_streamDebt;
            _streamDebt -= n;
            if (n > 0)
            {
                var origin = Transform.Position + Offset;
                var dir = Transform.TransformDirection(Direction);
                for (int i = 0; i < n && _alive < _pool.Length; i++) Spawn(origin, dir);
            }
        }
    }

    internal void Appearance(in Particle p, out float size, out Color color)
    {
        float t = p.Age / p.Life;
        size = Lerp(StartSize, EndSize, t) * p.SizeScale;
        color = Color.Lerp(StartColor, EndColor, t);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static Vector3 SafeDir(Vector3 v) { float l = v.Length(); return l > 1e-6f ? v / l : Vector3.UnitY; }

    private float Next01()
    {
        // xorshift32: cosmetic randomness of our own, so effects never disturb the game's seeded generator.
        uint x = _rng;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private Vector3 RandomInBall()
    {
        for (int i = 0; i < 8; i++)
        {
            var v = new Vector3(Next01() * 2f - 1f, Next01() * 2f - 1f, Next01() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    private Vector3 RandomInCone(Vector3 axis, float angleDeg)
    {
        float cosMax = MathF.Cos(Math.Clamp(angleDeg, 0f, 180f) * MathF.PI / 180f);
        float z = 1f - Next01() * (1f - cosMax);
        float phi = Next01() * 2f * MathF.PI;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var local = new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
        // Basis around the axis.
        var t = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(t, axis));
        var w = Vector3.Cross(axis, u);
        return u * local.X + w * local.Y + axis * local.Z;
    }
}

internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;
    public float SizeScale;
}
