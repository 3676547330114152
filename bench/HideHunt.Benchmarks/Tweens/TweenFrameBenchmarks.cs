using System.Numerics;
using BenchmarkDotNet.Attributes;
using HideHunt.Engine.Core;
using HideHunt.Engine.Tweens;

namespace HideHunt.Benchmarks.Tweens;

/// <summary>One frame with 500 running position tweens (endless yoyo so they never finish during the run).</summary>
[MemoryDiagnoser]
public class TweenFrameBenchmarks
{
    private const int Count = 500;
    private GameWorld _world;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToStderr = false;
        _world = new GameWorld(3);
        for (int i = 0; i < Count; i++)
        {
            var t = new GameObject(_world, "t" + i).Transform;
            t.DOMove(new Vector3(i, 1, 2), 1f + i % 7 * 0.1f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }
        _world.Tick(1f / 60f); // every tween started
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Description = "frame, 500 position tweens")]
    public void FrameWithTweens() => _world.Tick(1f / 60f);
}
