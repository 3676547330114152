using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;
using HideHunt.GameFlow;

namespace HideHunt.Collectibles;

/// <summary>
/// The stealth charge bar floating over its character: a dark backing and a coloured bar that
/// shrinks from full width to nothing, always turned towards the camera.
/// </summary>
public class CooldownSprite : Component
{
    public const string TEMPLATE_PATH = "Stealth/Cooldown";

    /// <summary>The bar's pivot sits at its left edge, so scaling its width empties it from the right.</summary>
    public Transform cooldownBar;
    public MeshRenderer cooldownBarRenderer;
    public MeshRenderer background;
    private Transform mainCamera;
    private float value = 1f;

    public Transform CooldownBar => cooldownBar;
    public MeshRenderer Background => background;
    public float Value => value;

    protected override void Start()
    {
        var cam = GameManager.Instance?.MainCamera;
        mainCamera = cam != null ? cam.Transform : null;
    }

    public void SetValue(float percent)
    {
        value = Math.Clamp(percent, 0f, 1f);
        if (cooldownBar != null) cooldownBar.LocalScale = new Vector3(value, 1f, 1f);
    }

    /// <summary>Each bar owns its materials (pooled bars are recoloured one by one).</summary>
    public void SetBarColor(Color c) { if (cooldownBarRenderer != null) cooldownBarRenderer.Material.Color = c; }
    public void SetBackgroundColor(Color c) { if (background != null) background.Material.Color = c; }

    protected override void LateUpdate()
    {
        // The camera that renders now (the first-person view during the hunt), else the overview.
        var cam = Camera.Main;
        var target = cam != null ? cam.Transform : mainCamera;
        if (target == null) return;
        var d = target.Position - Transform.Position;
        if (d.LengthSquared() < 1e-6f) return;
        Transform.Rotation = MathUtil.LookRotation(d);
    }
}
