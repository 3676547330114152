using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;
using HideHunt.GameFlow;

namespace HideHunt.Characters.Models;

/// <summary>A soft puff that swells, drifts up and fades, then goes back to its pool.</summary>
public class SmokePuff : Component
{
    public const float LIFETIME = 0.6f;
    public Material material;
    private float age;
    private Vector3 start;
    private bool placed;

    // The pool places a fresh puff after it is made (and enabled), so the start is read on the first frame.
    protected override void OnEnable()
    {
        age = 0f;
        placed = false;
    }

    protected override void Update()
    {
        if (!placed) { start = Transform.Position; placed = true; }
        age += World.Time.DeltaTime;
        if (age >= LIFETIME)
        {
            if (GameObject.GetComponent<PoolMember>() != null) SimplePool.Despawn(GameObject);
            else GameObject.SetActive(false);
            return;
        }
        Apply(age / LIFETIME);
    }

    private void Apply(float t)
    {
        float ease = 1f - (1f - t) * (1f - t);
        Transform.LocalScale = new Vector3(0.35f + 0.75f * ease);
        Transform.Position = start + new Vector3(0f, 0.35f * ease, 0f);
        if (material != null) material.Opacity = 0.65f * (1f - t);
    }

    private static ITemplate template;

    /// <summary>The shared puff template (three overlapping balls with their own fading material).</summary>
    public static ITemplate Template => template ??= new Template("SmokePuff", Build);

    private static GameObject Build()
    {
        var go = new GameObject("SmokePuff");
        var mat = new Material(new Color(0.96f, 0.96f, 0.98f), "smoke") { Translucent = true, Opacity = 0.65f };
        ModelKit.Part(go, "A", ModelKit.SmallBall, mat, Vector3.Zero, new Vector3(0.5f));
        ModelKit.Part(go, "B", ModelKit.SmallBall, mat, new Vector3(0.22f, -0.05f, 0.1f), new Vector3(0.36f));
        ModelKit.Part(go, "C", ModelKit.SmallBall, mat, new Vector3(-0.2f, -0.08f, -0.08f), new Vector3(0.32f));
        go.AddComponent<SmokePuff>().material = mat;
        return go;
    }
}
