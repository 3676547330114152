using System.Numerics;
using HideHunt.Engine.Animation;
using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using HideHunt.Engine.Rendering;

namespace HideHunt.Scenes;

/// <summary>
/// A scene shaped like a level for measuring the renderer: a ground, 150 boxes merged by the static
/// batcher, 10 characters of about 8 parts running in circles with animator poses, two translucent
/// 50-triangle vision cones rewritten every frame, labels over the characters, and a round's HUD of
/// 40 widgets whose clock, bar, gauge and counters change every frame.
/// </summary>
public sealed class RenderBenchSetup : IGameSetup
{
    /// <summary>
    /// "render-bench-dressed": the game's own character models instead of the stand-in creatures,
    /// each in a different skin with a hat or body variant, and a pet following the first hider.
    /// </summary>
    public bool Dressed { get; init; }

    public void Build(GameWorld world, GameOptions options)
    {
        world.Scenes.RegisterBuildScene(0, "RenderBench", _ => BuildScene(world, Dressed));
        world.Scenes.LoadScene(0);
    }

    // A game character dressed as a bot is: its own skin, a hat, a body variant for hiders.
    private static GameObject DressedCharacter(int i, bool seeker, string name)
    {
        var go = seeker ? HideHunt.Characters.Models.CharacterTemplates.BuildSeeker(HideHunt.Characters.Models.CharacterTemplates.SeekerColor)
            : HideHunt.Characters.Models.CharacterTemplates.BuildHider(HideHunt.Characters.Models.CharacterTemplates.HiderColors[0]);
        var ch = go.GetComponent<HideHunt.Characters.Character>();
        go.SetActive(true);
        ch.SetRole(seeker ? HideHunt.Characters.Role.Wumpel : HideHunt.Characters.Role.Hider);
        var skin = ch.skinCharater;
        skin.ChangeSkin(HideHunt.Economy.TypeEquipment.SKIN, 3 + i * 3);
        skin.ChangeHat(i % 13);
        if (!seeker) skin.CopyFrom(i % 13, i % 3);
        ch.SetName(name);
        ch.ActiveName(true);
        return go;
    }

    private static void BuildScene(GameWorld world, bool dressed)
    {
        var light = new GameObject("Light").AddComponent<LightSettings>();
        light.SetSky(new Color(0.80f, 0.88f, 0.96f));
        light.FogDensity = 0.022f;
        light.FogStart = 12f;

        var cam = new GameObject("Camera");
        cam.Transform.Position = new Vector3(0f, 15f, -22f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 2f));
        cam.AddComponent<Camera>().FieldOfView = 55f;

        var level = new GameObject("Level");
        var ground = new GameObject("Ground");
        ground.Transform.SetParent(level.Transform, false);
        MeshRenderer.Add(ground, MeshFactory.Plane(80f, 80f, 1), new Material(new Color(0.80f, 0.90f, 0.72f), "ground"));
        var palette = new[]
        {
            new Material(new Color(0.98f, 0.80f, 0.55f), "crate"), new Material(new Color(0.70f, 0.80f, 0.98f), "shelf"),
            new Material(new Color(0.96f, 0.68f, 0.72f), "toy"), new Material(new Color(0.92f, 0.92f, 0.86f), "wall"),
        };
        var box = MeshFactory.Box(1f, 1f, 1f);
        var rnd = new Random(7); // layout only; the bench must look the same every run
        for (int i = 0; i < 150; i++)
        {
            var go = new GameObject("Box" + i);
            go.Transform.SetParent(level.Transform, false);
            float x, z;
            do { x = (float)(rnd.NextDouble() * 44 - 22); z = (float)(rnd.NextDouble() * 44 - 18); } while (MathF.Abs(x) < 9 && MathF.Abs(z - 2) < 9);
            var size = new Vector3(0.8f + (float)rnd.NextDouble() * 1.6f, 0.6f + (float)rnd.NextDouble() * 2f, 0.8f + (float)rnd.NextDouble() * 1.6f);
            go.Transform.LocalPosition = new Vector3(x, size.Y * 0.5f, z);
            go.Transform.LocalScale = size;
            go.Transform.LocalEulerAngles = new Vector3(0, (float)rnd.NextDouble() * 90f, 0);
            MeshRenderer.Add(go, box, palette[i % palette.Length]);
        }
        var merged = StaticBatcher.Merge(level);
        Log.Info($"render bench: {merged.RenderersMerged} renderers merged into {merged.MeshesCreated} meshes");

        var colors = new[]
        {
            new Color(0.36f, 0.78f, 0.42f), new Color(1f, 0.58f, 0.25f), new Color(0.45f, 0.6f, 1f), new Color(0.95f, 0.45f, 0.75f),
            new Color(0.98f, 0.86f, 0.3f), new Color(0.55f, 0.9f, 0.9f), new Color(0.75f, 0.55f, 0.95f), new Color(0.6f, 0.85f, 0.35f),
        };
        for (int i = 0; i < 10; i++)
        {
            bool seeker = i < 2;
            string name = seeker ? "Seeker " + (i + 1) : "Hider " + (i - 1);
            var c = dressed ? DressedCharacter(i, seeker, name)
                : seeker ? Creatures.Seeker(world, name, new Color(0.92f, 0.26f, 0.30f), Vector3.Zero) : Creatures.Hider(world, name, colors[i % colors.Length], Vector3.Zero);
            var walker = c.AddComponent<CircleWalker>();
            walker.Centre = new Vector3(0, 0, 2);
            walker.Radius = 2.5f + i * 0.65f;
            walker.Speed = (i % 2 == 0 ? 1f : -1f) * (0.5f + 0.08f * i);
            walker.Phase = i * 0.9f;
            if (dressed)
            {
                var anim = c.GetComponent<HideHunt.Characters.Character>().aliveAnimator;
                anim.SetBool(HideHunt.Characters.CharacterKeys.Run, true);
                if (i == 2)
                {
                    var pet = HideHunt.Characters.Skins.PetModels.Build(HideHunt.Characters.Skins.TypePet.PET_6);
                    pet.SetActive(true);
                    pet.GetComponent<HideHunt.Characters.Skins.PetController>().Init(c.GetComponent<HideHunt.Characters.Character>());
                }
            }
            else
            {
                c.GetComponent<Animator>().SetFloat("Speed", 1f);
            }

            if (seeker) Creatures.VisionCone(c, 5f, 60f, 50);
        }
        RenderBenchHud.Build(world);
    }
}

/// <summary>Moves its object round a circle, facing the way it goes (the bench's stand-in for AI).</summary>
internal sealed class CircleWalker : Component
{
    public Vector3 Centre;
    public float Radius = 3f;
    public float Speed = 1f;
    public float Phase;

    protected override void Update()
    {
        float a = Phase + World.Time.Time * Speed;
        var p = Centre + new Vector3(MathF.Cos(a) * Radius, 0, MathF.Sin(a) * Radius);
        var tangent = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)) * MathF.Sign(Speed);
        Transform.Position = p;
        Transform.Rotation = MathUtil.LookRotation(tangent);
    }
}
