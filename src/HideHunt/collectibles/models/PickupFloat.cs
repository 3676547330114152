using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Collectibles.Models;

/// <summary>
/// Makes a pickup's model float: a slow spin, a gentle bob, and optionally a shimmer of its glow.
/// Each copy starts at its own phase so a row of coins does not move in lockstep.
/// </summary>
public class PickupFloat : Component
{
    public float spinSpeed = 70f;
    public float bobHeight = 0.12f;
    public float bobSpeed = 2.2f;
    public float baseHeight = 0.35f;
    /// <summary>Pulsed between <see cref="shimmerMin"/> and <see cref="shimmerMax"/> opacity when set.</summary>
    public Material shimmer;
    public float shimmerMin = 0.25f;
    public float shimmerMax = 0.7f;
    public float shimmerSpeed = 5f;
    /// <summary>The ring or streaks that turn the other way round.</summary>
    public Transform counterSpin;

    private float phase = float.NaN;

    protected override void Start()
    {
        // Only the eye sees the model move: pickups are found and taken by their root, so a run
        // without a window leaves it still rather than rewriting its pose every frame.
        if (!World.Host.HasWindow) Enabled = false;
    }

    protected override void Update()
    {
        float t = World.Time.Time;
        if (float.IsNaN(phase))
        {
            var p = Transform.Position;
            phase = (p.X * 1.7f + p.Z * 2.3f) % 6.283f;
        }
        float yaw = (t * spinSpeed + phase * 57.3f) % 360f;
        // A runner does not spin: its body turns to where it goes.
        if (spinSpeed != 0f) Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        Transform.LocalPosition = new Vector3(0f, baseHeight + bobHeight * MathF.Sin(t * bobSpeed + phase), 0f);
        if (counterSpin != null)
            counterSpin.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -2f * yaw * MathF.PI / 180f);
        if (shimmer != null)
        {
            float s = 0.5f + 0.5f * MathF.Sin(t * shimmerSpeed + phase);
            shimmer.Opacity = shimmerMin + (shimmerMax - shimmerMin) * s;
        }
    }
}
