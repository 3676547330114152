/*
 * Animates a pooled ring of sparks for half a second, then returns its object to the pool.
 * TemplateFor keeps one template per colour, whose factory Build wires the material and spark
 * transforms into the component. Each enable rewinds the state, and Update derives the whole pose
 * from age alone.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;
using HideHunt.GameFlow;

namespace HideHunt.Collectibles.Models;

/// <summary>The short burst where an item was taken: a ring of sparks flies out and up and fades.</summary>
public class PickupSparkle : Component
{
    public const float LIFETIME = 0.5f;
    public const int SPARKS = 8;

    public Material material;
    public Transform[] sparks = Array.Empty<Transform>();
    private float age;
    private Vector3 origin;
    private bool placed;

    protected override void OnEnable()
    {
        age = 0f;
        placed = false;
    }

    protected override void Update()
    {
        // The position is read on the first update after enabling, then written back each frame,
        // so the burst stays where it started.
        if (!placed) { origin = Transform.Position; placed = true; }
        age += World.Time.DeltaTime;
        if (age >= LIFETIME)
        {
            SimplePool.Despawn(GameObject);
            return;
        }
        float t = age / LIFETIME;
        // Quadratic ease-out: at t = 0.5 ease is 0.75, giving a ring radius of 0.675 and a height
        // of 0.3 + 0.6 - 0.1 = 0.8.
        float ease = 1f - (1f - t) * (1f - t);
        for (int i = 0; i < sparks.Length; i++)
        {
            float a = i * MathF.Tau / sparks.Length;
            sparks[i].LocalPosition = new Vector3(MathF.Cos(a) * 0.9f * ease, 0.3f + 0.8f * ease - 0.4f * t * t, MathF.Sin(a) * 0.9f * ease);
            sparks[i].LocalScale = new Vector3(0.16f * (1f - 0.6f * t));
        }
        Transform.Position = origin;
        if (material != null) material.Opacity = 1f - t;
    }

    private static readonly Dictionary<Color, ITemplate> Templates = new();

    /// <summary>The shared burst of that colour.</summary>
    public static ITemplate TemplateFor(Color color)
    {
        if (!Templates.TryGetValue(color, out var t)) Templates[color] = t = new Template("PickupSparkle", () => Build(color));
        return t;
    }

    private static GameObject Build(Color color)
    {
        var go = new GameObject("PickupSparkle");
        // One new material per build is shared by its sparks, so setting one opacity fades them
        // together.
        var mat = new Material(color, "spark") { Unlit = true, Translucent = true };
        var list = new Transform[SPARKS];
        for (int i = 0; i < SPARKS; i++) list[i] = PickupKit.Part(go, "Spark", PickupKit.Bead, mat, Vector3.Zero, new Vector3(0.16f)).Transform;
        var s = go.AddComponent<PickupSparkle>();
        s.material = mat;
        s.sparks = list;
        return go;
    }
}
