using System.Numerics;
using HideHunt.Characters.Presentation;
using HideHunt.Collectibles.Props;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;
using HideHunt.Engine.Platform;
using HideHunt.Engine.Rendering;

namespace HideHunt.Characters.Models;

/// <summary>
/// A developer scene for looking at the characters: a row of hiders and a seeker with its cone on
/// a pastel floor behind a low wall that cuts the cone. With <see cref="FirstPerson"/> the view is
/// the player seeker's own camera, with its hands and cone in front of it. HIDEHUNT_POSE picks a
/// moment to look at: "bite" (the seeker eating a hider), "corpse" (a caught hider with its blood),
/// "puddle" (a hider trailing wet prints), and in first person "hands" (the player hider's thrown
/// hands) or "blast" (the player seeker's ball bursting among hiders).
/// </summary>
public sealed class CharacterShowcaseSetup : IGameSetup
{
    public bool FirstPerson { get; init; }

    /// <summary>The moment to show; HIDEHUNT_POSE when not set here.</summary>
    public string Pose { get; init; } = Environment.GetEnvironmentVariable("HIDEHUNT_POSE") ?? "";

    public void Build(GameWorld world, GameOptions options)
    {
        world.Scenes.RegisterBuildScene(0, "CharacterShowcase", _ => BuildScene());
        world.Scenes.LoadScene(0);
    }

    private void BuildScene()
    {
        var light = new GameObject("Light").AddComponent<LightSettings>();
        light.SetSky(new Color(0.84f, 0.9f, 0.98f));
        light.FogStart = 14f;

        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        ModelKit.Part(floor, "Top", MeshFactory.Box(1, 1, 1), new Material(new Color(0.98f, 0.9f, 0.78f), "floor"), Vector3.Zero, new Vector3(40, 1, 40));
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(2.8f, 0.6f, 3.2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1.2f, 0.5f);
        ModelKit.Part(wall, "Box", MeshFactory.RoundedBox(new Vector3(1.6f, 1.2f, 0.5f), 0.08f), new Material(new Color(0.62f, 0.8f, 0.98f), "crate"), Vector3.Zero, Vector3.One);

        if (Pose.Length > 0) { BuildPose(); return; }
        var seeker = Place(CharacterTemplates.BuildSeeker(CharacterTemplates.SeekerColor), FirstPerson ? Role.Wumpel | Role.Manual : Role.Wumpel,
            new Vector3(1.2f, 0, -0.5f), FirstPerson ? 0f : 20f, "Grumble");
        string[] names = { "Pip", "Mochi", "Noodle", "Pebble" };
        for (int i = 0; i < 4; i++)
        {
            var c = CharacterTemplates.BuildHider(CharacterTemplates.HiderColors[i * 2 % CharacterTemplates.HiderColors.Length]);
            // Through the seeker's eyes the hiders stand across the room, past the cone's reach.
            var at = FirstPerson ? new Vector3(-4.5f + i * 2.2f, 0, 8.5f + (i % 2) * 0.8f) : new Vector3(-3.2f + i * 1.5f, 0, 1.2f + (i % 2) * 0.6f);
            Place(c, Role.Hider, at, FirstPerson ? 180f : (i - 1.5f) * -14f, names[i]);
        }
        seeker.GameObject.AddComponent<ConeDriver>().seeker = seeker;
        if (!FirstPerson)
        {
            var cam = new GameObject("Camera");
            cam.Transform.Position = new Vector3(-1.5f, 3.6f, 7.5f);
            cam.Transform.LookAt(new Vector3(0f, 0.7f, 0.8f));
            cam.AddComponent<Camera>().FieldOfView = 50f;
        }
        else
        {
            // Looking level, as every round starts: the cone must read on the floor ahead all the same.
            seeker.myCam.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    private void BuildPose()
    {
        // The game's controller and a level manager, unstarted: the props and the corpse look them up.
        var gmGo = new GameObject("GameManager");
        gmGo.SetActive(false);
        var gm = gmGo.AddComponent<HideHunt.GameFlow.GameManager>();
        HideHunt.GameFlow.GameManager.Instance = gm;
        var levelGo = new GameObject("Level");
        var level = levelGo.AddComponent<ShowcaseLevel>();
        gm.CurrentLevelManager = level;
        var director = new GameObject("Director").AddComponent<ShowcaseDirector>();
        director.pose = Pose;

        Character H(int i, Vector3 at, float yaw, string name, Role role = Role.Hider) =>
            Place(CharacterTemplates.BuildHider(CharacterTemplates.HiderColors[i % CharacterTemplates.HiderColors.Length]), role, at, yaw, name);
        Character S(Vector3 at, float yaw, Role role = Role.Wumpel) =>
            Place(CharacterTemplates.BuildSeeker(CharacterTemplates.SeekerColor), role, at, yaw, "Grumble");

        switch (Pose)
        {
            case "kill-jump":
            case "kill-knife":
            case "kill-katana":
            case "kill-gunner":
            case "bite":
                {
                    var s = S(new Vector3(0.9f, 0, 0.2f), -55f);
                    var h = H(3, new Vector3(-0.6f, 0, 0.55f), 115f, "Mochi");
                    director.biter = s;
                    director.victim = h;
                    level.characters = new[] { s, h };
                    Overview(new Vector3(0.1f, 1.9f, 4.6f), new Vector3(0.1f, 0.9f, 0.2f));
                    break;
                }
            case "corpse":
                {
                    var s = S(new Vector3(1.6f, 0, -0.4f), -110f);
                    var h = H(1, new Vector3(-0.4f, 0, 0.6f), 30f, "Pip");
                    var other = H(4, new Vector3(-2.6f, 0, -0.6f), 60f, "Noodle");
                    director.biter = s;
                    director.victim = h;
                    level.characters = new[] { s, h, other };
                    Overview(new Vector3(-1.2f, 3.4f, 4.6f), new Vector3(-0.2f, 0.3f, 0.4f));
                    break;
                }
            case "puddle":
                {
                    PropBuilder.BuildPuddle(null, new Vector3(-2.4f, 0, 0.4f), new Vector2(2.2f, 1.6f), true);
                    var h = H(0, new Vector3(-2.4f, 0, 0.4f), 90f, "Pebble");
                    h.AliveAnimator.SetBool(CharacterKeys.Run, true);
                    var s = S(new Vector3(3.2f, 0, -1.6f), -60f);
                    director.walker = h;
                    level.characters = new[] { h, s };
                    var j = PropBuilder.BuildJumper(null, new Vector3(-3.5f, 0, -2.2f), 1.6f);
                    PropBuilder.DressMoving(j, new Color(1f, 0.55f, 0.6f));
                    var a = PropBuilder.BuildHole(null, new Vector3(2.2f, 0, 2.4f), new Vector3(2.2f, 0, 4f), true);
                    PropBuilder.DressMoving(a);
                    a.lit.Transform.LocalScale = Vector3.One;
                    Overview(new Vector3(-0.5f, 4.6f, 6.6f), new Vector3(0f, 0f, 0.2f));
                    break;
                }
            case "hands":
                {
                    var p = H(0, new Vector3(0, 0, -1.5f), 0f, null, Role.Hider | Role.Manual);
                    p.myCam.Transform.LocalRotation = MathUtil.FromEuler(-2f, 0f, 0f);
                    var s = S(new Vector3(0.2f, 0, 4.5f), 180f);
                    director.player = p;
                    level.characters = new[] { p, s };
                    break;
                }
            case "blast":
                {
                    var p = S(new Vector3(0, 0, -2f), 0f, Role.Wumpel | Role.Manual);
                    gm.MyCharacter = p;
                    p.myCam.Transform.LocalRotation = MathUtil.FromEuler(14f, 0f, 0f);
                    var a = H(1, new Vector3(-0.6f, 0, 3.6f), 200f, "Pip");
                    var b = H(3, new Vector3(0.9f, 0, 4.4f), 160f, "Mochi");
                    var c = H(5, new Vector3(3.4f, 0, 5.5f), 180f, "Noodle");
                    director.player = p;
                    level.characters = new[] { p, a, b, c };
                    break;
                }
            default:
                throw new StartupException($"unknown HIDEHUNT_POSE '{Pose}' (known: bite, kill-jump, kill-knife, kill-katana, kill-gunner, corpse, puddle, hands, blast)");
        }
    }

    private static void Overview(Vector3 at, Vector3 lookAt)
    {
        var cam = new GameObject("Camera");
        cam.Transform.Position = at;
        cam.Transform.LookAt(lookAt);
        cam.AddComponent<Camera>().FieldOfView = 50f;
    }

    private static Character Place(GameObject go, Role role, Vector3 at, float yaw, string name)
    {
        go.Transform.Position = at;
        go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        go.SetActive(true);
        var c = go.GetComponent<Character>();
        c.SetRole(role);
        c.Renew(true);
        if (name != null)
        {
            c.SetName(name);
            c.ActiveName(true);
        }
        if (role == Role.Hider && name == "Noodle") c.AliveAnimator.Play(CharacterKeys.Tremble);
        return c;
    }
}

/// <summary>Redraws the showcase seeker's cone every frame, as the role action does in a level.</summary>
internal sealed class ConeDriver : Component
{
    public Character seeker;

    protected override void Update()
    {
        var fov = seeker.FieldOfView;
        if (fov == null) return;
        // Draw without catching: the showcase keeps its hiders.
        bool could = seeker.CanKill;
        seeker.CanKill = false;
        fov.DrawFieldOfView();
        seeker.CanKill = could;
    }
}

/// <summary>A level manager that never starts a level: the showcase only needs its character list.</summary>
internal sealed class ShowcaseLevel : HideHunt.GameFlow.LevelManager
{
    protected override void Start() { }
    protected override void OnDestroy() { }
}

/// <summary>Plays the showcase's chosen moment on a timeline, so a screenshot after about a second catches it.</summary>
internal sealed class ShowcaseDirector : Component
{
    public string pose;
    public Character biter, victim, walker, player;
    private float t;
    private int step, frame;

    // A kill skill caught at its telling moment, weapon in hand, the pose held for the picture.
    private void Kill(int skill, string state, float at)
    {
        if (step != 0 || t <= 0.5f) return;
        step = 1;
        biter.AliveAnimator.SetInteger(CharacterKeys.Skill, skill);
        biter.skinCharater.ShowWeapon(skill, 1e6f);
        biter.AliveAnimator.Play(state, at);
        biter.AliveAnimator.Speed = 0f;
        victim.AliveAnimator.Play(CharacterKeys.Tremble);
    }

    // The throws are timed in frames: a screenshot is taken at a frame count, whatever the frame rate.
    protected override void Update()
    {
        t += Time.deltaTime;
        frame++;
        switch (pose)
        {
            case "bite":
                if (step == 0 && t > 0.5f)
                {
                    step = 1;
                    // Caught mid-bite: jaw open over the trembling hider, the pose held for the picture.
                    biter.AliveAnimator.Play(CharacterKeys.Attack, 0.28f);
                    biter.AliveAnimator.Speed = 0f;
                    victim.AliveAnimator.Play(CharacterKeys.Tremble);
                }
                break;
            case "kill-jump": Kill(0, "Attack", 0.45f); break;
            case "kill-knife": Kill(1, "AttackKnife", 0.36f); break;
            case "kill-katana": Kill(2, "AttackKatana", 0.3f); break;
            case "kill-gunner": Kill(3, "AttackGunner", 0.26f); break;
            case "corpse":
                if (step == 0 && t > 0.05f)
                {
                    step = 1;
                    biter.Kill(victim);
                }
                break;
            case "puddle":
                // Out of the puddle and round towards the camera, printing as it goes.
                if (t > 0.1f && t < 2.2f)
                {
                    float a = (t - 0.1f) * 1.1f;
                    var p = new Vector3(-2.4f + MathF.Sin(a) * 2.6f, 0, 0.4f + (1f - MathF.Cos(a)) * 1.3f);
                    var d = p - walker.Transform.Position;
                    walker.Transform.Position = p;
                    if (d.LengthSquared() > 1e-6f) walker.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(d.X, 0, d.Z)));
                }
                break;
            case "hands":
                if (step == 0 && frame >= 52) { step = 1; player.hand.Active(); }
                break;
            case "blast":
                if (step == 0 && frame >= 5) { step = 1; player.hand.Active(); }
                break;
        }
    }
}
