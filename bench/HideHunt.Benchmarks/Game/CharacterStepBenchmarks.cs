using System.Numerics;
using BenchmarkDotNet.Attributes;
using HideHunt.Characters;
using HideHunt.Characters.Models;
using HideHunt.Engine.Core;
using HideHunt.Engine.Navigation;
using HideHunt.Engine.Physics;
using HideHunt.GameFlow;

namespace HideHunt.Benchmarks.Game;

/// <summary>
/// One physics step of a hunt: the player hider walking and 9 bots (7 hiders, 2 seekers with
/// 50-ray cones) patrolling, chasing and fleeing in a 24 m room with furniture. The hiders are in
/// stealth so the cones keep casting into a full room for the whole run. With RoleActions off the
/// same world steps without any character work, so the difference is the game's own cost. Pet adds
/// the player's pet following it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CharacterStepBenchmarks
{
    private GameWorld _world;

    [Params(true, false)]
    public bool RoleActions;

    /// <summary>With the player's pet following it on the surface.</summary>
    [Params(false, true)]
    public bool Pet;

    [GlobalSetup]
    public void Setup()
    {
        GameManager.Instance = null;
        SimplePool.ClearPool();
        _world = new GameWorld(11);
        var rng = new Random(5);
        var level = BenchRoom.Build(_world, rng);

        CharacterInput.Joystick = new BenchRoom.SteadyStick();
        var player = BenchRoom.SpawnCrowd(level, rng);
        foreach (var h in level.hiders) h.CanDie = false;
        if (Pet)
        {
            var pet = HideHunt.Characters.Skins.PetModels.Build(HideHunt.Characters.Skins.TypePet.PET_6);
            pet.SetActive(true);
            pet.GetComponent<HideHunt.Characters.Skins.PetController>().Init(player);
        }

        var driver = new GameObject("Driver").AddComponent<RoleActionDriver>();
        driver.player = player;
        driver.bots = level.characters.Where(c => !c.IsPlayer).ToArray();
        driver.Enabled = RoleActions;
        for (int i = 0; i < 300; i++) _world.Tick(0.02f); // into the steady state: paths planned, pools warm
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        GameManager.Instance = null;
        CharacterInput.Reset();
    }

    /// <summary>A frame of exactly one physics step.</summary>
    [Benchmark]
    public void PhysicsStep() => _world.Tick(0.02f);

    /// <summary>What the hunt's game state does: the player once per frame, each bot once per physics step.</summary>
    private sealed class RoleActionDriver : Component
    {
        public Character player;
        public Character[] bots;

        protected internal override void FixedUpdate()
        {
            for (int i = 0; i < bots.Length; i++) bots[i].DoRoleAction();
        }

        protected internal override void Update() => player.DoRoleAction();
    }
}
