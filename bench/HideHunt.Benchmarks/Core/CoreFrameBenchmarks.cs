using System.Collections;
using BenchmarkDotNet.Attributes;
using HideHunt.Engine.Core;

namespace HideHunt.Benchmarks.Core;

/// <summary>
/// Cost of the bare frame loop: one frame (<c>world.Tick(1/60)</c>) with 1,000 active components whose
/// Update does nothing, and one with 1,000 routines parked on a shared timed wait that never ends
/// during the run. Both should allocate nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class CoreFrameBenchmarks
{
    private const int Count = 1000;
    private GameWorld _components;
    private GameWorld _routines;

    private sealed class EmptyUpdate : Component
    {
        protected internal override void Update() { }
    }

    private sealed class RoutineHost : Component { }

    private static readonly WaitForSeconds LongWait = new(1_000_000f);

    private static IEnumerator Waiting()
    {
        while (true) yield return LongWait;
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToStderr = false;
        _components = new GameWorld(1);
        for (int i = 0; i < Count; i++) new GameObject(_components, "c" + i).AddComponent<EmptyUpdate>();
        _components.Tick(1f / 60f); // Start runs once, outside the measurement

        _routines = new GameWorld(2);
        for (int i = 0; i < Count; i++)
        {
            var host = new GameObject(_routines, "r" + i).AddComponent<RoutineHost>();
            host.StartCoroutine(Waiting());
        }
        _routines.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _components.Dispose();
        _routines.Dispose();
    }

    [Benchmark(Description = "frame, 1000 empty Update components")]
    public void FrameWithComponents() => _components.Tick(1f / 60f);

    [Benchmark(Description = "frame, 1000 routines on a timed wait")]
    public void FrameWithWaitingRoutines() => _routines.Tick(1f / 60f);
}
