/*
 * Times 64 horizontal rays against a Jitter2 world filled from a temporary BenchLevel. Setup
 * copies the level's boxes and capsule positions into static bodies, then draws the ray angles
 * with the same seed and in the same order as PhysicsBenchmarks. The two ray results are
 * comparable only while both setups keep that seed, order, start height and length.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HideHunt.Benchmarks.Physics;

/// <summary>
/// The same 7 m rays through the library's dynamic tree, with the same 200 boxes, 12 capsules and floor,
/// to compare against our grid (<see cref="PhysicsBenchmarks.RayOf7m"/>).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class JitterRayPhysicsBenchmarks
{
    private const int Rays = 64;
    private World _world;
    private JVector[] _o, _d;

    [GlobalSetup]
    public void Setup()
    {
        // Needed only during Setup: sizes and positions are copied out as values before it is
        // disposed.
        using var level = new BenchLevel();
        _world = new World();
        Add(new BoxShape(50, 1, 50), new Vector3(0, -0.5f, 0), 0f);
        foreach (var (c, size, yaw) in level.Boxes) Add(new BoxShape(size.X, size.Y, size.Z), c, yaw);
        // Radius 0.5 at both ends plus a length of 1 gives a 2 m capsule, so raising its centre by
        // 1 puts its foot at the character's position.
        foreach (var cc in level.Capsules) Add(new CapsuleShape(0.5f, 1f), cc.Transform.Position + new Vector3(0, 1, 0), 0f);
        _world.Step(0.02f);
        var rng = new Random(3);
        _o = new JVector[Rays];
        _d = new JVector[Rays];
        for (int i = 0; i < Rays; i++)
        {
            var p = level.Capsules[i % level.Capsules.Count].Transform.Position + new Vector3(0, 1.2f, 0);
            float a = (float)(rng.NextDouble() * Math.PI * 2);
            _o[i] = new JVector(p.X, p.Y, p.Z);
            _d[i] = new JVector(MathF.Cos(a), 0, MathF.Sin(a));
        }
    }

    private void Add(RigidBodyShape shape, Vector3 at, float yawDeg)
    {
        var body = _world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = new JVector(at.X, at.Y, at.Z);
        var q = Quaternion.CreateFromYawPitchRoll(yawDeg * MathF.PI / 180f, 0, 0);
        body.Orientation = new JQuaternion(q.X, q.Y, q.Z, q.W);
        body.MotionType = MotionType.Static;
    }

    /// <summary>
    /// The result is reported per ray, not per batch of 64; returning the hit count keeps the casts
    /// from being optimised away.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Rays)]
    public int JitterRayOf7m()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
            if (_world.DynamicTree.RayCast(_o[i], _d[i], 7f, null, null, out _, out _, out _)) hits++;
        return hits;
    }
}
