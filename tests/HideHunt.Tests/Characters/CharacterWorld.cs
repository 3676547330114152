using System.Numerics;
using HideHunt.Characters;
using HideHunt.Characters.Models;
using HideHunt.Engine.Core;
using HideHunt.Engine.Navigation;
using HideHunt.Engine.Physics;
using HideHunt.GameFlow;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Characters;

/// <summary>
/// A headless room for character tests: a 30 m floor, optional boxes, a walkable surface, an
/// unstarted game controller (its level-end event and the level) and a level manager whose lists
/// the bots listen to. Characters come from the real templates.
/// </summary>
public sealed class CharacterWorld : IDisposable
{
    public const float Step = 0.02f;

    public CharacterWorld(int seed = 1)
    {
        StaticState.Reset();
        CharacterInput.Reset();
        World = new GameWorld(seed);
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30, 1, 30);
        var gmGo = new GameObject("GameManager");
        gmGo.SetActive(false);
        Game = gmGo.AddComponent<GameManager>();
        GameManager.Instance = Game;
        var levelGo = new GameObject("Level");
        levelGo.SetActive(false);
        Level = levelGo.AddComponent<LevelManager>();
        Level.mapSize = 6f;
        Game.CurrentLevelManager = Level;
    }

    public GameWorld World { get; }
    public GameManager Game { get; }
    public LevelManager Level { get; }

    public BoxCollider Box(Vector3 center, Vector3 size, bool obstacle = true)
    {
        var go = new GameObject("Box");
        go.Transform.Position = center;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsObstacle = obstacle;
        return c;
    }

    public void BuildNavigation() => NavigationWorld.Of(World).Build(new Bounds(new Vector3(0, 1.5f, 0), new Vector3(30, 3, 30)));

    public Character Hider(Vector3 at, Role role = Role.Hider, float yaw = 0f) =>
        Spawn(CharacterTemplates.BuildHider(CharacterTemplates.HiderColors[0]), role, at, yaw);

    public Character Seeker(Vector3 at, Role role = Role.Wumpel, float yaw = 0f) =>
        Spawn(CharacterTemplates.BuildSeeker(CharacterTemplates.SeekerColor), role, at, yaw);

    /// <summary>Fills the level's lists from the given characters (hiders and seekers by their flags).</summary>
    public void SetLevel(params Character[] all)
    {
        Level.characters = all;
        Level.hiders = all.Where(c => (c.Role & Role.Hider) != 0).ToArray();
        Level.seekers = all.Where(c => (c.Role & Role.Wumpel) != 0).ToArray();
        Level.player = all.FirstOrDefault(c => c.IsPlayer);
    }

    /// <summary>Makes the characters the level's and lets two physics steps pass, so they stand and have started.</summary>
    public void StartLevel(params Character[] all)
    {
        SetLevel(all);
        Steps(2);
    }

    private static Character Spawn(GameObject go, Role role, Vector3 at, float yaw)
    {
        go.Transform.Position = at;
        go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        go.SetActive(true);
        var c = go.GetComponent<Character>();
        c.SetRole(role);
        c.Renew(true);
        return c;
    }

    public void Seconds(float s) => World.Advance(s, 1f / 60f);

    /// <summary>Runs the role action of the bots once per physics step and of the player once per frame, as the hunt does.</summary>
    public void Drive(params Character[] characters)
    {
        var d = new GameObject("Driver").AddComponent<RoleActionDriver>();
        d.Characters = characters;
    }

    /// <summary>Physics steps of exactly 0.02 s, one per frame.</summary>
    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) World.Tick(Step);
    }

    public void Dispose()
    {
        World.Dispose();
        CharacterInput.Reset();
        StaticState.Reset();
    }
}

/// <summary>A stick held where a test puts it.</summary>
public sealed class HeldStick : IJoystickAxes
{
    public Vector2 Axes;
    public Vector2 Read(string joystickName) => joystickName == Constants.MAIN_JOINSTICK ? Axes : Vector2.Zero;
}

/// <summary>Fingers a test scripts frame by frame.</summary>
public sealed class ScriptedTouches : ITouchSource
{
    public readonly List<LookTouch> Touches = new();
    public int TouchCount => Touches.Count;
    public LookTouch GetTouch(int index) => Touches[index];
}

public sealed class RoleActionDriver : Component
{
    public Character[] Characters = Array.Empty<Character>();

    protected override void FixedUpdate()
    {
        foreach (var c in Characters) if (!c.IsPlayer) c.DoRoleAction();
    }

    protected override void Update()
    {
        foreach (var c in Characters) if (c.IsPlayer) c.DoRoleAction();
    }
}
