using System.Numerics;
using HideHunt.Characters;
using HideHunt.Characters.Models;
using HideHunt.Engine.Core;
using HideHunt.Engine.Navigation;
using HideHunt.Engine.Physics;
using HideHunt.GameFlow;

namespace HideHunt.Benchmarks.Game;

/// <summary>The furnished 24 m room the game benchmarks play in, with a game controller and its level.</summary>
internal static class BenchRoom
{
    public static LevelManager Build(GameWorld world, Random rng)
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(24, 1, 24);
        for (int i = 0; i < 14; i++)
        {
            var box = new GameObject("Furniture" + i);
            box.Transform.Position = new Vector3(rng.Next(-9, 10), 0.6f, rng.Next(-9, 10));
            var c = box.AddComponent<BoxCollider>();
            c.Size = new Vector3(1.2f + (float)rng.NextDouble(), 1.2f, 1.2f + (float)rng.NextDouble());
            c.IsObstacle = true;
        }
        NavigationWorld.Of(world).Build(new Bounds(new Vector3(0, 1.5f, 0), new Vector3(24, 3, 24)));

        var gmGo = new GameObject("GameManager");
        gmGo.SetActive(false); // only its level-end event and its level are used
        var gm = gmGo.AddComponent<GameManager>();
        GameManager.Instance = gm;
        var levelGo = new GameObject("Level");
        levelGo.SetActive(false);
        var level = levelGo.AddComponent<LevelManager>();
        level.mapSize = 8f;
        gm.CurrentLevelManager = level;
        return level;
    }

    /// <summary>A random walkable spot in the room.</summary>
    public static Vector3 Free(Random rng)
    {
        var surface = NavigationWorld.Current.Surface;
        Vector3 p;
        do p = new Vector3(rng.Next(-10, 11), 0, rng.Next(-10, 11));
        while (!surface.IsWalkable(p));
        return p;
    }

    /// <summary>Places a character built from a template, gives it its role and readies it.</summary>
    public static Character Spawn(GameObject go, Role role, Vector3 at)
    {
        go.Transform.Position = at;
        go.SetActive(true);
        var c = go.GetComponent<Character>();
        c.SetRole(role);
        c.Renew(true);
        return c;
    }

    /// <summary>A round's crowd: the player hiding at a corner, 7 bot hiders and 2 bot seekers at free places,
    /// listed on the level (player first, hiders, then seekers).</summary>
    public static Character SpawnCrowd(LevelManager level, Random rng)
    {
        var hiders = new Character[8];
        var seekers = new Character[2];
        hiders[0] = Spawn(CharacterTemplates.BuildHider(CharacterTemplates.HiderColors[0]), Role.Hider | Role.Manual, new Vector3(-10, 0, -10));
        for (int i = 1; i < hiders.Length; i++) hiders[i] = Spawn(CharacterTemplates.BuildHider(CharacterTemplates.HiderColors[(i - 1) % 8]), Role.Hider, Free(rng));
        for (int i = 0; i < seekers.Length; i++) seekers[i] = Spawn(CharacterTemplates.BuildSeeker(CharacterTemplates.SeekerColor), Role.Wumpel, Free(rng));
        level.hiders = hiders;
        level.seekers = seekers;
        level.characters = hiders.Concat(seekers).ToArray();
        level.player = hiders[0];
        return hiders[0];
    }

    /// <summary>The stick held forward and a little right: the player walks (and slides along walls) all the time.</summary>
    public sealed class SteadyStick : IJoystickAxes
    {
        public Vector2 Read(string joystickName) => new(0.3f, 1f);
    }
}
