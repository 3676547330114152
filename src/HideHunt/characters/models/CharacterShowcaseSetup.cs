using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;
using HideHunt.Engine.Platform;
using HideHunt.Engine.Rendering;

namespace HideHunt.Characters.Models;

/// <summary>
/// A developer scene for looking at the characters: a row of hiders and a seeker with its cone on
/// a pastel floor behind a low wall that cuts the cone. With <see cref="FirstPerson"/> the view is
/// the player seeker's own camera, with its hands and cone in front of it.
/// </summary>
public sealed class CharacterShowcaseSetup : IGameSetup
{
    public bool FirstPerson { get; init; }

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

        var seeker = Place(CharacterTemplates.BuildSeeker(CharacterTemplates.SeekerColor), FirstPerson ? Role.Wumpel | Role.Manual : Role.Wumpel,
            new Vector3(1.2f, 0, -0.5f), FirstPerson ? 0f : 20f, "Grumble");
        string[] names = { "Pip", "Mochi", "Noodle", "Pebble" };
        for (int i = 0; i < 4; i++)
        {
            var c = CharacterTemplates.BuildHider(CharacterTemplates.HiderColors[i * 2 % CharacterTemplates.HiderColors.Length]);
            Place(c, Role.Hider, new Vector3(-3.2f + i * 1.5f, 0, 1.2f + (i % 2) * 0.6f), FirstPerson ? 180f : (i - 1.5f) * -14f, names[i]);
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
            // Looking a little down, as a seeker does when it hunts, so the cone shows in front.
            seeker.myCam.Transform.LocalRotation = MathUtil.FromEuler(18f, 0f, 0f);
        }
    }

    private static Character Place(GameObject go, Role role, Vector3 at, float yaw, string name)
    {
        go.Transform.Position = at;
        go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        go.SetActive(true);
        var c = go.GetComponent<Character>();
        c.SetRole(role);
        c.Renew(true);
        c.SetName(name);
        c.ActiveName(true);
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
