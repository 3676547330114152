using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;
using HideHunt.GameFlow;

namespace HideHunt.Collectibles.Props;

/// <summary>One print of a wet foot: it fades out over its life and goes back to its pool.</summary>
public class Footprint : Component
{
    public Material material;
    public float lifeTime = 2f;
    public float startAlpha = 1f;
    private float age;

    /// <summary>Its own fade: 1 when made, 0 when gone.</summary>
    public float Alpha { get; private set; }

    public void Begin(Color color, float life)
    {
        lifeTime = life;
        startAlpha = color.A;
        age = 0f;
        Alpha = 1f;
        if (material != null) { material.Color = color; material.Opacity = 1f; }
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        float t = lifeTime > 0f ? age / lifeTime : 1f;
        if (t >= 1f)
        {
            SimplePool.Despawn(GameObject);
            return;
        }
        // Circular ease-in: the print stays clear a while, then dries off quickly.
        Alpha = 1f - (1f - MathF.Sqrt(1f - t * t));
        if (material != null) material.Opacity = Alpha;
    }
}
