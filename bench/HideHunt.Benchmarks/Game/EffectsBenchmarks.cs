using System.Numerics;
using BenchmarkDotNet.Attributes;
using HideHunt.Characters.Models;
using HideHunt.Characters.Presentation;
using HideHunt.Collectibles.Props;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;
using HideHunt.GameFlow;

namespace HideHunt.Benchmarks.Game;

/// <summary>
/// One frame with 100 pooled short-lived effects alive at once: smoke puffs, gold and key pick-up
/// effects and footprints, each taken straight back out of its pool as soon as it returns, so the
/// crowd stays at 100 and the pools cycle every few frames. With Effects off the same world ticks
/// empty, so the difference is the effects' cost.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EffectsBenchmarks
{
    public const int Count = 100;

    private GameWorld _world;
    private GameObject[] _live;
    private ITemplate[] _kinds;
    private int _frame;

    [Params(true, false)]
    public bool Effects;

    [GlobalSetup]
    public void Setup()
    {
        GameManager.Instance = null;
        SimplePool.ClearPool();
        _world = new GameWorld(3);
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(24, 1, 24);
        _kinds = new[] { SmokePuff.Template, EffectModels.GoldPickup, EffectModels.KeyPickup, PropBuilder.FootprintTemplate };
        _live = new GameObject[Count];
        if (Effects)
            for (int i = 0; i < Count; i++) Respawn(i);
        // Past the first cycle: every pool has made what it needs.
        for (int f = 0; f < 240; f++) Frame();
    }

    private void Respawn(int i)
    {
        var kind = _kinds[i % _kinds.Length];
        var at = new Vector3((i % 10) - 5f, 0.5f, (i / 10) - 5f);
        var go = SimplePool.Spawn(kind, at, Quaternion.Identity, true);
        var print = go.GetComponent<Footprint>();
        if (print != null) print.Begin(new HideHunt.Engine.Core.Color(0.25f, 0.45f, 0.75f, 0.7f), 0.5f + (i % 7) * 0.1f);
        _live[i] = go;
    }

    private void Frame()
    {
        if (Effects)
        {
            for (int i = 0; i < Count; i++)
                if (!_live[i].ActiveSelf) Respawn(i);
        }

        _world.Tick(1f / 60f);
        _frame++;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        SimplePool.ClearPool();
    }

    [Benchmark]
    public void OneFrame() => Frame();
}
