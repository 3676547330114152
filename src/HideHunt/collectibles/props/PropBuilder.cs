using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;
using HideHunt.Engine.Rendering;

namespace HideHunt.Collectibles.Props;

/// <summary>
/// Builds the three map props in code: a puddle with its footprint template, a vent with its light
/// and landing marker, and a bouncing toy with its shadow. Meshes are added only when asked, so a
/// headless level keeps the behaviour without the drawing.
/// </summary>
public static class PropBuilder
{
    public const float VENT_SIZE = 1.4f;

    private static readonly Mesh Disc = MeshFactory.Cylinder(0.5f, 1f, 20);
    private static readonly Mesh Ball = MeshFactory.Sphere(0.5f, 12, 16);
    private static readonly Mesh Box = MeshFactory.Box(1f, 1f, 1f);
    private static readonly Material Water = new(new Color(0.45f, 0.72f, 0.98f, 0.85f), "puddle") { Translucent = true, Emission = new Color(0.05f, 0.1f, 0.15f) };
    private static readonly Material WaterShine = new(new Color(0.85f, 0.95f, 1f, 0.7f), "puddle shine") { Translucent = true, Unlit = true };
    private static readonly Material VentFrame = new(new Color(0.55f, 0.6f, 0.68f), "vent frame");
    private static readonly Material VentDark = new(new Color(0.12f, 0.13f, 0.18f), "vent hole");
    private static readonly Material VentSlat = new(new Color(0.72f, 0.76f, 0.82f), "vent slat");
    private static readonly Material VentLight = new(new Color(0.55f, 1f, 0.75f, 0.5f), "vent light") { Translucent = true, Unlit = true };
    private static readonly Material Shadow = new(new Color(0f, 0f, 0f, 0.25f), "jumper shadow") { Translucent = true, Unlit = true };

    private static ITemplate footprint;

    /// <summary>The shared footprint template: a small oval sole and three toes, with its own fading material.</summary>
    public static ITemplate FootprintTemplate => footprint ??= new Template("Footprint", BuildFootprint);

    private static GameObject BuildFootprint()
    {
        var go = new GameObject("Footprint");
        var mat = new Material(new Color(0.25f, 0.45f, 0.75f), "footprint") { Translucent = true, Unlit = true };
        if (go.World.Host.HasWindow || Visuals)
        {
            Part(go, Disc, mat, new Vector3(0, 0, -0.03f), new Vector3(0.2f, 0.004f, 0.3f));
            for (int i = 0; i < 3; i++)
                Part(go, Disc, mat, new Vector3(-0.07f + i * 0.07f, 0, 0.16f), new Vector3(0.07f, 0.004f, 0.07f));
        }
        go.AddComponent<Footprint>().material = mat;
        return go;
    }

    /// <summary>Forces meshes on or off for props built without a window (the showcase, tests).</summary>
    public static bool Visuals { get; set; }

    public static Puddle BuildPuddle(GameObject parent, Vector3 center, Vector2 size, bool visuals)
    {
        var go = Child(parent, "Puddle", center);
        var puddle = go.AddComponent<Puddle>();
        puddle.footprint = FootprintTemplate;
        puddle.puddleSprite = new Bounds(center, new Vector3(size.X, 0.1f, size.Y));
        if (visuals)
        {
            Part(go, Disc, Water, new Vector3(0, 0.006f, 0), new Vector3(size.X, 0.01f, size.Y));
            Part(go, Disc, Water, new Vector3(size.X * 0.32f, 0.005f, size.Y * 0.18f), new Vector3(size.X * 0.5f, 0.01f, size.Y * 0.55f));
            Part(go, Disc, WaterShine, new Vector3(-size.X * 0.18f, 0.013f, -size.Y * 0.12f), new Vector3(size.X * 0.28f, 0.004f, size.Y * 0.12f));
        }
        return puddle;
    }

    public static TeleportationHole BuildHole(GameObject parent, Vector3 center, Vector3 exit, bool visuals)
    {
        var go = Child(parent, "Vent", center);
        var hole = go.AddComponent<TeleportationHole>();
        hole.vent = new Bounds(center, new Vector3(VENT_SIZE, 0.1f, VENT_SIZE));
        hole.holeCenter = Child(go, "HoleCenter", center).Transform;
        hole.positionAfterTeleportation = Child(go, "Exit", exit).Transform;
        var lit = Child(go, "Lit", center);
        lit.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        hole.lit = lit;
        if (visuals)
        {
            Part(go, Box, VentFrame, new Vector3(0, 0.02f, 0), new Vector3(VENT_SIZE, 0.04f, VENT_SIZE));
            Part(go, Box, VentDark, new Vector3(0, 0.03f, 0), new Vector3(VENT_SIZE - 0.24f, 0.04f, VENT_SIZE - 0.24f));
            for (int i = 0; i < 4; i++)
                Part(go, Box, VentSlat, new Vector3(0, 0.055f, -0.42f + i * 0.28f), new Vector3(VENT_SIZE - 0.3f, 0.03f, 0.07f));
        }
        return hole;
    }

    /// <summary>
    /// The meshes of the parts that move (a vent's light, a toy and its shadow). A level adds them
    /// after merging its static geometry, which would otherwise freeze them in place.
    /// </summary>
    public static void DressMoving(TeleportationHole hole)
    {
        if (hole.lit != null) Part(hole.lit, Disc, VentLight, new Vector3(0, 0.8f, 0), new Vector3(VENT_SIZE * 0.8f, 1.6f, VENT_SIZE * 0.8f));
    }

    public static void DressMoving(Jumper jumper, Color color)
    {
        var skin = new Material(color, "jumper");
        var stripe = new Material(new Color(1f, 1f, 1f), "jumper stripe");
        Part(jumper.GameObject, Ball, skin, Vector3.Zero, new Vector3(0.8f));
        Part(jumper.GameObject, Ball, stripe, Vector3.Zero, new Vector3(0.82f, 0.2f, 0.82f));
        Part(jumper.GameObject, Ball, stripe, Vector3.Zero, new Vector3(0.2f, 0.82f, 0.82f));
        if (jumper.shadow != null) Part(jumper.shadow, Disc, Shadow, Vector3.Zero, new Vector3(0.9f, 0.005f, 0.9f));
    }

    public static Jumper BuildJumper(GameObject parent, Vector3 center, float height)
    {
        var go = Child(parent, "Jumper", center);
        var toyGo = new GameObject("Toy");
        toyGo.SetActive(false);
        toyGo.Transform.SetParent(go.Transform, false);
        toyGo.Transform.LocalPosition = new Vector3(0, Jumper.REST_HEIGHT, 0);
        var shadow = Child(go, "Shadow", center + new Vector3(0, 0.01f, 0));
        var j = toyGo.AddComponent<Jumper>();
        j.shadow = shadow;
        j.jumpHeight = height;
        // Fields first, then wake it: the bounce is built from them when the toy first wakes.
        toyGo.SetActive(true);
        return j;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 worldAt)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        go.Transform.Position = worldAt;
        return go;
    }

    private static void Part(GameObject parent, Mesh mesh, Material mat, Vector3 local, Vector3 scale)
    {
        var go = new GameObject("part");
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = local;
        go.Transform.LocalScale = scale;
        MeshRenderer.Add(go, mesh, mat);
    }
}
