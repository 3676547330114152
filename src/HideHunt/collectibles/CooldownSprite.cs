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

    /// <summary>The bar's pivot sits at its viewer-left edge, so scaling its width empties it from the right.</summary>
    public Transform cooldownBar;
    public MeshRenderer cooldownBarRenderer;
    public MeshRenderer background;
    /// <summary>The backing's pivot at the other edge: it fills what the bar leaves empty.</summary>
    public Transform backgroundPivot;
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
        if (backgroundPivot != null) backgroundPivot.LocalScale = new Vector3(1f - value, 1f, 1f);
    }

    /// <summary>The colour the bar was last given (ready, or cooling down).</summary>
    public Color BarColor { get; private set; }

    /// <summary>
    /// Each bar owns its materials (pooled bars are recoloured one by one). The fill is drawn solid:
    /// as it shrinks its centre moves aside, and a see-through fill would then sort behind its own
    /// backing and vanish under it.
    /// </summary>
    public void SetBarColor(Color c)
    {
        BarColor = c;
        if (cooldownBarRenderer != null) cooldownBarRenderer.Material.Color = new Color(c.R, c.G, c.B, 1f);
    }
    public Color BackgroundColor { get; private set; }

    /// <summary>Solid too: two see-through layers this close together sort unreliably.</summary>
    public void SetBackgroundColor(Color c)
    {
        BackgroundColor = c;
        if (background != null) background.Material.Color = new Color(c.R, c.G, c.B, 1f);
    }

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
