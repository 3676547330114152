/*
 * Times ray casts, path searches, nearest-point samples, agent steps and a surface build on one
 * shared BenchLevel. Setup draws the inputs from a fixed seed into arrays, so that random number
 * generation stays out of the timed methods, and then runs each query once. The ray, cone, path
 * and sample methods repeat the same inputs on each call, while Agents20Step carries on from where
 * the previous call left the agents.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using HideHunt.Engine.Navigation;
using HideHunt.Engine.Physics;

namespace HideHunt.Benchmarks.Physics;

/// <summary>Collision and navigation queries on the benchmark level (200 boxes, 12 capsules, 50 m x 50 m).</summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmarks
{
    private const int Rays = 64;
    private const int Paths = 16;
    private const int Samples = 64;
    private BenchLevel _level;
    private Vector3[] _rayOrigins, _rayDirs;
    private Vector3[] _pathFrom, _pathTo, _samplePoints;
    /// <summary>
    /// One path object is passed to each search, so the benchmark itself creates no new one per
    /// query.
    /// </summary>
    private readonly NavMeshPath _path = new();
    private NavMeshAgent[] _agents;
    private Vector3[] _agentGoals;
    private Vector3 _eye;
    private List<Collider> _obstacles;
    private Quaternion _facing;

    [GlobalSetup]
    public void Setup()
    {
        _level = new BenchLevel();
        // Collected once here so that BuildSurface times the build without the filtering.
        _obstacles = _level.Physics.Colliders.Where(c => c.IsObstacle).ToList();
        var rng = new Random(3);
        _rayOrigins = new Vector3[Rays];
        _rayDirs = new Vector3[Rays];
        for (int i = 0; i < Rays; i++)
        {
            // The 64 rays cycle through the 12 capsules, so the first four capsules start six rays
            // each and the others five. This loop must stay the first user of the generator to
            // match the angles in JitterRayPhysicsBenchmarks.
            _rayOrigins[i] = _level.Capsules[i % _level.Capsules.Count].Transform.Position + new Vector3(0, 1.2f, 0);
            float a = (float)(rng.NextDouble() * Math.PI * 2);
            _rayDirs[i] = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        }
        _eye = _rayOrigins[0];
        _facing = Quaternion.CreateFromYawPitchRoll(0.7f, 0, 0);
        _pathFrom = new Vector3[Paths];
        _pathTo = new Vector3[Paths];
        for (int i = 0; i < Paths; i++)
        {
            // Across the level: from one side's border strip to the opposite one.
            do _pathFrom[i] = new Vector3(-23f + (float)rng.NextDouble() * 3f, 0, -23f + (float)rng.NextDouble() * 46f);
            while (!_level.Navigation.Surface.IsWalkable(_pathFrom[i]));
            do _pathTo[i] = new Vector3(20f + (float)rng.NextDouble() * 3f, 0, -23f + (float)rng.NextDouble() * 46f);
            while (!_level.Navigation.Surface.IsWalkable(_pathTo[i]));
            // Odd paths swap X and Z, so half of the set crosses the level along Z: a start of
            // (-22, 0, 10) becomes (10, 0, -22).
            if (i % 2 == 1) (_pathFrom[i], _pathTo[i]) = (new Vector3(_pathFrom[i].Z, 0, _pathFrom[i].X), new Vector3(_pathTo[i].Z, 0, _pathTo[i].X));
        }
        _samplePoints = new Vector3[Samples];
        for (int i = 0; i < Samples; i++)
            _samplePoints[i] = new Vector3(-24f + (float)rng.NextDouble() * 48f, (float)rng.NextDouble(), -24f + (float)rng.NextDouble() * 48f);

        _agents = new NavMeshAgent[20];
        // Twice as many goals as agents: agent i starts towards goal i, and the whole set serves
        // later arrivals.
        _agentGoals = new Vector3[40];
        for (int i = 0; i < _agentGoals.Length; i++) _agentGoals[i] = _level.RandomWalkable(rng);
        for (int i = 0; i < _agents.Length; i++)
        {
            var go = new HideHunt.Engine.Core.GameObject("agent" + i);
            go.Transform.Position = _level.RandomWalkable(rng);
            var a = go.AddComponent<NavMeshAgent>();
            a.speed = 5f;
            a.acceleration = float.MaxValue;
            a.angularSpeed = 360f;
            a.SetDestination(_agentGoals[i]);
            _agents[i] = a;
        }
        // Warm the queries (and their buffers) once.
        RayOf7m(); Cone50(); PathAcross(); SampleNearest(); Agents20Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark(OperationsPerInvoke = Rays)]
    public int RayOf7m()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
            if (_level.Physics.Raycast(_rayOrigins[i], _rayDirs[i], out _, 7f)) hits++;
        return hits;
    }

    /// <summary>A vision cone: 50 rays of 7 m over 90 degrees. The directions come without a sine and cosine
    /// per ray (one pair for the fan, each ray turned from the last); the game's cone does even less, as it
    /// keeps its fan between draws and only mixes it with the holder's axes.</summary>
    [Benchmark]
    public int Cone50()
    {
        int hits = 0;
        const float fov = 90f;
        // 50 rays have 49 gaps, so one step is 90 / 49, about 1.84 degrees, and the last ray lands
        // on the far edge.
        float step = fov / 49f * MathF.PI / 180f;
        // Straight ahead is 90 degrees, because the sine weighs the forward axis; the fan
        // therefore starts at 135 degrees and ends at 45.
        float first = (90f + fov / 2f) * MathF.PI / 180f;
        float cos = MathF.Cos(first), sin = MathF.Sin(first);
        // Sine and cosine of one step. The loop uses them in the angle-difference formulas to turn
        // the ray back by a step, and its tuple assignment computes both new values from the old
        // pair.
        float cs = MathF.Cos(step), sn = MathF.Sin(step);
        var axisX = Vector3.Transform(Vector3.UnitX, _facing);
        var axisZ = Vector3.Transform(Vector3.UnitZ, _facing);
        for (int k = 0; k < 50; k++)
        {
            if (_level.Physics.Raycast(_eye, axisX * cos + axisZ * sin, out _, 7f)) hits++;
            (cos, sin) = (cos * cs + sin * sn, sin * cs - cos * sn);
        }
        return hits;
    }

    /// <summary>
    /// Reported per path. The sum of corners depends on each search's result, and a search that
    /// fails adds nothing.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Paths)]
    public int PathAcross()
    {
        int corners = 0;
        var s = _level.Navigation.Surface;
        for (int i = 0; i < Paths; i++)
            if (s.CalculatePath(_pathFrom[i], _pathTo[i], _path)) corners += _path.CornerCount;
        return corners;
    }

    [Benchmark(OperationsPerInvoke = Samples)]
    public int SampleNearest()
    {
        int found = 0;
        var s = _level.Navigation.Surface;
        for (int i = 0; i < Samples; i++)
            if (s.SamplePosition(_samplePoints[i], out _, 5f)) found++;
        return found;
    }

    /// <summary>20 agents walking one physics step; an agent that arrives is sent on (its path query counts too).</summary>
    [Benchmark]
    public void Agents20Step()
    {
        // Agents move first, so the arrival check below sees this step's positions and a new goal
        // takes effect from the next step.
        _level.Navigation.Step(0.02f);
        for (int i = 0; i < _agents.Length; i++)
        {
            var a = _agents[i];
            // The next goal depends on the agent's index and where it stopped. The addition binds
            // before the mask, which clears the sign bit so the remainder is a valid index: agent
            // 3 at X 2.5 gets 3 + 17 = goal 20, and at X -2.5 the sum -14 becomes 2147483634,
            // giving goal 34.
            if (a.remainingDistance < 0.2f || !a.hasPath) a.SetDestination(_agentGoals[(i + (int)(a.nextPosition.X * 7f) & 0x7fffffff) % _agentGoals.Length]);
        }
    }

    /// <summary>
    /// Uses the same area and the same 0.5 and 0.25 as BenchLevel, but builds a separate surface,
    /// so the one the other benchmarks query is left in place.
    /// </summary>
    [Benchmark]
    public NavSurface BuildSurface() => NavSurface.Build(BenchLevel.Area, _obstacles, 0.5f, 0.25f);
}
