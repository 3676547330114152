using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;
using HideHunt.GameFlow;

namespace HideHunt.Characters.Presentation;

/// <summary>
/// A one-shot burst of pieces (sparks, confetti): each piece flies from the effect's centre along its
/// own start velocity under gravity and spins, a flash swells and fades, and everything fades out
/// over the last part of <see cref="lifetime"/>. Then the object goes back to its pool (or is switched
/// off, to be placed and switched on again). Positions come from the elapsed time alone, so a replay
/// is the same burst and a frame costs only the pieces' transforms.
/// </summary>
public class FxBurst : Component
{
    /// <summary>The flash never shrinks to nothing: a zero scale has no inverse for lighting.</summary>
    public const float MIN_FLASH = 0.01f;

    public Transform[] pieces = Array.Empty<Transform>();
    /// <summary>Start velocity of each piece, local to the effect (metres per second).</summary>
    public Vector3[] velocities = Array.Empty<Vector3>();
    public float gravity = 9f;
    /// <summary>Air drag per second: 0 for sparks; confetti flutters down at gravity / drag.</summary>
    public float drag;
    /// <summary>Degrees per second each piece turns about its own axis.</summary>
    public float spin = 360f;
    /// <summary>Materials of the pieces, faded out together from <see cref="fadeFrom"/> of the life on.</summary>
    public Material[] fadeMaterials = Array.Empty<Material>();
    public float fadeFrom = 0.6f;
    public Transform flash;
    public Material flashMaterial;
    public float flashTime = 0.5f;
    public float flashScale = 2f;
    /// <summary>The flash's shape at full size, times <see cref="flashScale"/> (a flat ring: a small y).</summary>
    public Vector3 flashAxes = Vector3.One;
    public float flashOpacity = 0.7f;
    public float lifetime = 2f;

    private float age;

    public float Age => age;

    protected override void OnEnable()
    {
        age = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        if (age >= lifetime)
        {
            if (GameObject.GetComponent<PoolMember>() != null) SimplePool.Despawn(GameObject);
            else GameObject.SetActive(false);
            return;
        }
        Apply(age);
    }

    private void Apply(float t)
    {
        // Closed forms of motion under gravity with linear drag (plain ballistics without it).
        float reach, drop;
        if (drag > 1e-4f)
        {
            float e = (1f - MathF.Exp(-drag * t)) / drag;
            reach = e;
            drop = gravity / drag * (t - e);
        }
        else
        {
            reach = t;
            drop = 0.5f * gravity * t * t;
        }
        var fall = new Vector3(0f, -drop, 0f);
        for (int i = 0; i < pieces.Length && i < velocities.Length; i++)
        {
            pieces[i].LocalPosition = velocities[i] * reach + fall;
            pieces[i].LocalEulerAngles = new Vector3(spin * t + i * 37f, spin * 0.7f * t + i * 53f, 0f);
        }
        float life = t / MathF.Max(lifetime, 1e-3f);
        float k = life <= fadeFrom ? 1f : 1f - (life - fadeFrom) / (1f - fadeFrom);
        for (int i = 0; i < fadeMaterials.Length; i++) fadeMaterials[i].Opacity = k;
        if (flash == null) return;
        float f = MathF.Min(1f, t / MathF.Max(flashTime, 1e-3f));
        float grow = 1f - (1f - f) * (1f - f);
        flash.LocalScale = flashAxes * MathF.Max(MIN_FLASH, flashScale * grow);
        if (flashMaterial != null) flashMaterial.Opacity = flashOpacity * (1f - f);
    }
}
