/*
 * Registers one scene and loads it at once; the scene's callback then creates every object in
 * code. The still furniture is gathered under a single Level object and merged, while the
 * characters, coins, smoke and caption stay outside it. Creatures supplies the characters, and
 * their poses are chosen here by setting animator parameters. Nothing here moves the characters'
 * roots, so they act on the spot.
 */
using System.Numerics;
using HideHunt.Engine.Animation;
using HideHunt.Engine.Core;
using HideHunt.Engine.Particles;
using HideHunt.Engine.Platform;
using HideHunt.Engine.Rendering;

namespace HideHunt.Scenes;

/// <summary>
/// A small scene drawn through the engine's renderer: a pastel floor, furniture boxes, two hiders, a
/// seeker with its vision cone, a spinning coin, a smoke puff and a caption, under a warm sun with fog.
/// </summary>
public sealed class DemoSetup : IGameSetup
{
    public void Build(GameWorld world, GameOptions options)
    {
        // Registration has to come first, because LoadScene looks the scene up by the same index
        // 0.
        world.Scenes.RegisterBuildScene(0, "Demo", _ => BuildScene(world));
        world.Scenes.LoadScene(0);
    }

    private static void BuildScene(GameWorld world)
    {
        var light = new GameObject("Light").AddComponent<LightSettings>();
        light.SetSky(new Color(0.74f, 0.86f, 0.97f));
        light.FogDensity = 0.03f;

        var camGo = new GameObject("Camera");
        camGo.Transform.Position = new Vector3(0f, 6.5f, -9.5f);
        // Aimed after the position is set, since the direction depends on where the camera stands.
        camGo.Transform.LookAt(new Vector3(0f, 0.6f, 1.5f));
        camGo.AddComponent<Camera>().FieldOfView = 55f;

        var level = new GameObject("Level");
        var floor = Part(level, "Floor", MeshFactory.Plane(60f, 60f, 1), new Material(new Color(0.98f, 0.86f, 0.80f), "floor"), Vector3.Zero);
        // The rug is 0.04 thick and centred at 0.02, so it rests on the floor.
        var rug = Part(level, "Rug", MeshFactory.RoundedBox(new Vector3(7f, 0.04f, 5f), 0.02f, 1), new Material(new Color(0.62f, 0.84f, 0.78f), "rug"), new Vector3(0, 0.02f, 1.5f));
        _ = floor; _ = rug;
        var wall = new Material(new Color(0.99f, 0.95f, 0.88f), "wall");
        Part(level, "WallBack", MeshFactory.Box(24f, 3f, 0.4f), wall, new Vector3(0, 1.5f, 9f));
        Part(level, "WallLeft", MeshFactory.Box(0.4f, 3f, 18f), wall, new Vector3(-12f, 1.5f, 0f));
        Part(level, "WallRight", MeshFactory.Box(0.4f, 3f, 18f), wall, new Vector3(12f, 1.5f, 0f));
        var blue = new Material(new Color(0.55f, 0.72f, 0.98f), "toy blue");
        var yellow = new Material(new Color(1f, 0.84f, 0.42f), "toy yellow");
        var pink = new Material(new Color(0.98f, 0.62f, 0.74f), "toy pink");
        var wood = new Material(new Color(0.86f, 0.66f, 0.48f), "wood");
        Part(level, "Sofa", MeshFactory.RoundedBox(new Vector3(4f, 1f, 1.4f), 0.3f), blue, new Vector3(-5f, 0.5f, 5.5f));
        Part(level, "SofaBack", MeshFactory.RoundedBox(new Vector3(4f, 1.4f, 0.5f), 0.22f), blue, new Vector3(-5f, 1.1f, 6.3f));
        Part(level, "Table", MeshFactory.RoundedBox(new Vector3(2.6f, 0.2f, 1.6f), 0.08f), wood, new Vector3(4.5f, 1.0f, 4.5f));
        // Legs 0.9 high and centred at 0.45 end at 0.9, exactly the underside of the table top
        // (1.0 less half of 0.2).
        foreach (var (x, z) in new[] { (3.4f, 3.9f), (5.6f, 3.9f), (3.4f, 5.1f), (5.6f, 5.1f) })
            Part(level, "TableLeg", MeshFactory.Cylinder(0.1f, 0.9f, 10), wood, new Vector3(x, 0.45f, z));
        Part(level, "BlockA", MeshFactory.RoundedBox(new Vector3(1f, 1f, 1f), 0.12f), yellow, new Vector3(-3f, 0.5f, 0.5f));
        // Stacked on BlockA, whose top is at 1.0: half of 0.8 added to that gives the height 1.4.
        // The turn is applied before the merge below.
        Part(level, "BlockB", MeshFactory.RoundedBox(new Vector3(0.8f, 0.8f, 0.8f), 0.1f), pink, new Vector3(-2.9f, 1.4f, 0.6f)).Transform.LocalEulerAngles = new Vector3(0, 20, 0);
        Part(level, "BlockC", MeshFactory.RoundedBox(new Vector3(1.2f, 0.6f, 1.2f), 0.1f), blue, new Vector3(6.5f, 0.3f, -0.5f));
        Part(level, "Ball", MeshFactory.Sphere(0.45f, 14, 20), pink, new Vector3(2.3f, 0.45f, -1.5f));
        // Comes after the last Part call so that all the furniture is included. Anything meant to
        // move must not be put under level.
        StaticBatcher.Merge(level);

        var hiderA = Creatures.Hider(world, "Pip", new Color(0.36f, 0.78f, 0.42f), new Vector3(-1.6f, 0f, -1.2f));
        // Yaw 0 looks along +z, away from the camera, so angles near 180 turn a character towards
        // it.
        hiderA.Transform.LocalEulerAngles = new Vector3(0, 200, 0);
        var hiderB = Creatures.Hider(world, "Mo", new Color(1f, 0.58f, 0.25f), new Vector3(1.2f, 0f, 2.6f));
        hiderB.Transform.LocalEulerAngles = new Vector3(0, 160, 0);
        // Speed is left alone, so the animator goes from Idle to Tremble.
        hiderB.GetComponent<Animator>().SetBool("Scared", true);
        var seeker = Creatures.Seeker(world, "Seeker", new Color(0.92f, 0.26f, 0.30f), new Vector3(-4.5f, 0f, 2.2f));
        seeker.Transform.LocalEulerAngles = new Vector3(0, 110, 0);
        // Above the controller's threshold of 0.1, so the seeker runs in place.
        seeker.GetComponent<Animator>().SetFloat("Speed", 1f);
        // Added as the seeker's child, the fan takes on its yaw of 110 degrees.
        Creatures.VisionCone(seeker, 6f, 70f, 24);

        Creatures.Coin(new Vector3(3f, 0.9f, 0.4f));
        Creatures.Coin(new Vector3(-0.2f, 0.9f, 4.8f));

        var puff = new GameObject("Puff");
        puff.Transform.Position = new Vector3(-4.2f, 0.2f, 1.6f);
        var em = puff.AddComponent<ParticleEmitter>();
        // Each puff doubles in size over its life while the colours below take its alpha from 0.7
        // to 0, so it thins out instead of vanishing suddenly.
        em.Rate = 14f; em.StartSize = 0.45f; em.EndSize = 0.9f; em.SpeedMin = 0.3f; em.SpeedMax = 0.7f; em.SpreadAngle = 50f;
        em.StartColor = new Color(1f, 1f, 1f, 0.7f); em.EndColor = new Color(1f, 1f, 1f, 0f); em.LifetimeMin = 0.8f; em.LifetimeMax = 1.3f;

        var caption = new GameObject("Caption");
        caption.Transform.Position = new Vector3(0f, 3.4f, 5.5f);
        var text = caption.AddComponent<TextLabel3D>();
        text.Text = "HideHunt";
        // The caption object already stands where the text belongs, unlike the creatures, whose
        // labels are lifted off the floor.
        text.Offset = Vector3.Zero;
        text.PixelSize = 70f; text.MaxPixelSize = 72f;
        text.Color = new Color(1f, 0.85f, 0.25f);
        text.OutlineColor = new Color(0.35f, 0.18f, 0.08f);
    }

    /// <summary>
    /// Sets no scale, unlike the creatures' Add, so the mesh dimensions are the real sizes in the
    /// level.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        MeshRenderer.Add(go, mesh, material);
        return go;
    }
}
