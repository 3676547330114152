using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;
using HideHunt.GameFlow;

namespace HideHunt.Characters.Presentation;

/// <summary>
/// A short-lived pooled effect: it pops from <see cref="startScale"/> to <see cref="endScale"/>, may
/// rise and spin, fades out over its last part and goes back to its pool. Driven by its own clock, so
/// a crowd of them costs no allocation.
/// </summary>
public class PopEffect : Component
{
    public float lifetime = 0.6f;
    public float startScale = 0.2f;
    public float endScale = 1f;
    public float rise;
    public float spinDegrees;
    /// <summary>Fraction of the life after which the fade starts.</summary>
    public float fadeFrom = 0.4f;
    public float opacity = 1f;
    public Material material;
    /// <summary>Further materials that fade along with <see cref="material"/>, from their own opacity.</summary>
    public Material[] alsoFade = Array.Empty<Material>();
    private float[] alsoOpacity = Array.Empty<float>();

    private float age;
    private Vector3 start;
    private bool placed;

    public float Age => age;

    protected override void OnEnable()
    {
        if (alsoOpacity.Length != alsoFade.Length)
        {
            alsoOpacity = new float[alsoFade.Length];
            for (int i = 0; i < alsoFade.Length; i++) alsoOpacity[i] = alsoFade[i].Opacity;
        }
        age = 0f;
        placed = false;
        Apply(0f);
    }

    protected override void Update()
    {
        if (!placed) { start = Transform.Position; placed = true; }
        age += Time.deltaTime;
        if (age >= lifetime)
        {
            if (GameObject.GetComponent<PoolMember>() != null) SimplePool.Despawn(GameObject);
            else GameObject.SetActive(false);
            return;
        }
        Apply(age / lifetime);
        if (rise != 0f) Transform.Position = start + new Vector3(0f, rise * EaseOut(age / lifetime), 0f);
        if (spinDegrees != 0f) Transform.LocalRotation *= MathUtil.FromEuler(0f, spinDegrees * Time.deltaTime, 0f);
    }

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);

    private void Apply(float t)
    {
        // Overshoot a little on the way up: an effect should pop, not grow.
        float grow = MathF.Min(1f, t * 3f);
        float s = startScale + (endScale - startScale) * (grow < 1f ? EaseOut(grow) * 1.12f : 1f);
        Transform.LocalScale = new Vector3(s);
        float k = t <= fadeFrom ? 1f : 1f - (t - fadeFrom) / (1f - fadeFrom);
        if (material != null) material.Opacity = opacity * k;
        for (int i = 0; i < alsoFade.Length; i++) alsoFade[i].Opacity = alsoOpacity[i] * k;
    }
}
