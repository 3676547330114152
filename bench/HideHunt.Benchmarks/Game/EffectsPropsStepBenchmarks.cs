using System.Numerics;
using BenchmarkDotNet.Attributes;
using HideHunt.Characters;
using HideHunt.Characters.Models;
using HideHunt.Collectibles.Props;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;
using HideHunt.GameFlow;

namespace HideHunt.Benchmarks.Game;

/// <summary>
/// One physics step of a level's walk-through props watching its characters: three puddles, two
/// vent pairs and three bouncing toys with ten characters about the room, two of them leaving
/// footprints. With Props off the same world steps without them, so the difference is their cost.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EffectsPropsStepBenchmarks
{
    private GameWorld _world;

    [Params(true, false)]
    public bool Props;

    [GlobalSetup]
    public void Setup()
    {
        GameManager.Instance = null;
        SimplePool.ClearPool();
        _world = new GameWorld(7);
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(24, 1, 24);
        var gmGo = new GameObject("GameManager");
        gmGo.SetActive(false);
        var gm = gmGo.AddComponent<GameManager>();
        GameManager.Instance = gm;
        var levelGo = new GameObject("Level");
        levelGo.SetActive(false);
        var level = levelGo.AddComponent<LevelManager>();
        gm.CurrentLevelManager = level;

        var all = new Character[10];
        for (int i = 0; i < all.Length; i++)
        {
            var go = CharacterTemplates.BuildHider(CharacterTemplates.HiderColors[i % 8]);
            go.Transform.Position = new Vector3(-9 + i * 2f, 0, 6);
            go.SetActive(true);
            var c = go.GetComponent<Character>();
            c.SetRole(Role.Hider);
            c.Renew(true);
            c.CanMove = false;
            all[i] = c;
        }
        level.characters = all;
        if (Props)
        {
            for (int i = 0; i < 3; i++) PropBuilder.BuildPuddle(null, new Vector3(-6 + i * 6, 0, -4), new Vector2(2, 1.5f), false);
            for (int k = 0; k < 2; k++)
            {
                var a = PropBuilder.BuildHole(null, new Vector3(-8 + k * 4, 0, 0), new Vector3(-8 + k * 4, 0, 1.8f), false);
                var b = PropBuilder.BuildHole(null, new Vector3(8 - k * 4, 0, 0), new Vector3(8 - k * 4, 0, 1.8f), false);
                TeleportationHole.Link(a, b);
            }
            for (int i = 0; i < 3; i++) PropBuilder.BuildJumper(null, new Vector3(-4 + i * 4, 0, 9), 1.6f);
            // Two of them have walked through a puddle and print on every step from here on.
            all[0].Transform.Position = new Vector3(-6, 0, -4);
            all[1].Transform.Position = new Vector3(0, 0, -4);
            _world.Tick(0.02f);
            all[0].Transform.Position = new Vector3(-9, 0, 6);
            all[1].Transform.Position = new Vector3(-7, 0, 6);
        }
        for (int f = 0; f < 120; f++) Step();
    }

    private void Step()
    {
        // Keep the two trails wet so the footprint work never dries out during the run.
        if (Props && Puddle.effectingCharacters.Count > 0)
            foreach (var kv in Puddle.effectingCharacters) kv.Value.Restart(kv.Value.Puddle);
        _world.Tick(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        Puddle.ForgetAll();
        SimplePool.ClearPool();
    }

    [Benchmark]
    public void OnePhysicsStep() => Step();
}
