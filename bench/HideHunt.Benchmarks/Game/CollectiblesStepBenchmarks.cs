using System.Numerics;
using BenchmarkDotNet.Attributes;
using HideHunt.Characters;
using HideHunt.Characters.Models;
using HideHunt.Collectibles;
using HideHunt.Collectibles.Models;
using HideHunt.Engine.Core;
using HideHunt.Engine.Navigation;
using HideHunt.Engine.Physics;
using HideHunt.GameFlow;

namespace HideHunt.Benchmarks.Game;

/// <summary>
/// One physics step of a hunt with and without a level's collectibles: 10 characters acting (each
/// one looks for the nearest item every step) in a 24 m room, and the 14 items of a busy level
/// (the models of gold, key, speed, invisibility, reduced detection, stealth and the fleeing item)
/// whose per-step tick runs as the hunt's state does; they are taken, burst and come back during
/// the run, and a seeker carries a stealth box with its charge bar. Every item gives gold here:
/// effects that change how bots move or hear would send the two runs down different paths, and
/// the difference would no longer be the collectibles' own cost.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CollectiblesStepBenchmarks
{
    private static readonly string[] LevelKinds =
        { "Gold", "Gold", "Gold", "Gold", "Gold", "Gold", "Gold", "Gold", "Key", "Speed", "Invisible", "ReduceDetect", "Stealth", "Panic" };

    private GameWorld _world;

    [Params(false, true)]
    public bool Collectibles;

    [GlobalSetup]
    public void Setup()
    {
        GameManager.Instance = null;
        SimplePool.ClearPool();
        StealthBox.ResetAll();
        _world = new GameWorld(17);
        var rng = new Random(5);
        var level = BenchRoom.Build(_world, rng);

        CharacterInput.Joystick = new BenchRoom.SteadyStick();
        var player = BenchRoom.SpawnCrowd(level, rng);
        foreach (var c in level.characters) c.CanDie = false;

        var items = new List<Collectible>();
        if (Collectibles)
        {
            foreach (var kind in LevelKinds)
            {
                var go = CollectibleTemplates.Build(kind, Neutral(CollectibleAssets.Find(kind)));
                var p = BenchRoom.Free(rng);
                go.Transform.Position = new Vector3(p.X, LevelManager.SPAWN_HEIGHT, p.Z);
                go.SetActive(true);
                items.Add(go.GetComponent<Collectible>());
            }
        }
        level.collectibles = items.ToArray();
        // A seeker carries it: its flags stay as they are (it never stands still), so nothing else changes.
        if (Collectibles) level.seekers[0].Collector.AddResource(new CollectibleResource(CollectibleType.Stealth, 4f, -1f, 1));

        var driver = new GameObject("Driver").AddComponent<HuntDriver>();
        driver.player = player;
        driver.bots = level.characters.Where(c => !c.IsPlayer).ToArray();
        driver.items = level.collectibles;
        // Into the steady state: paths planned, pools warm, items taken and respawned at least once.
        for (int i = 0; i < 1500; i++) _world.Tick(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        GameManager.Instance = null;
        StealthBox.ResetAll();
        CharacterInput.Reset();
    }

    /// <summary>A frame of exactly one physics step.</summary>
    [Benchmark]
    public void PhysicsStep() => _world.Tick(0.02f);

    /// <summary>The asset's timing and rules with a gold resource in place of its effect.</summary>
    private static CollectibleParameter Neutral(CollectibleParameter p) => new()
    {
        containedResourses = new[] { new CollectibleResource(CollectibleType.Gold, 1f, -1f, 0) },
        delayFirstSpawnTime = p.delayFirstSpawnTime,
        canRespawn = true,
        respawnTime = MathF.Min(p.respawnTime, 5f),
        isOnlyPlayer = p.isOnlyPlayer,
        excludeRole = p.excludeRole,
    };

    /// <summary>What the hunt's game state does: the player each frame; each bot, then each alive item, each physics step.</summary>
    private sealed class HuntDriver : Component
    {
        public Character player;
        public Character[] bots;
        public Collectible[] items;

        protected internal override void FixedUpdate()
        {
            for (int i = 0; i < bots.Length; i++) bots[i].DoRoleAction();
            for (int i = 0; i < items.Length; i++)
                if (items[i] != null && items[i].IsAlive) items[i].OnUpdate();
        }

        protected internal override void Update() => player.DoRoleAction();
    }
}
