using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>The whole reference rectangle fits the window (scale by the smaller ratio): nothing
    /// designed for the reference size leaves the screen, landscape or portrait.</summary>
    Expand,
    /// <summary>Blend of width and height ratios in log space by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
    /// <summary>One canvas unit is one pixel.</summary>
    ConstantPixelSize,
}

/// <summary>
/// The root of a screen: its rectangle is the window, measured in canvas units that scale with the
/// window so a layout made for the reference resolution works on any size. Higher sort orders draw on
/// top and receive input first.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;

    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;
    /// <summary>0 matches width, 1 height (with <see cref="CanvasScaleMode.MatchWidthOrHeight"/>).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    public int sortingOrder { get => _sortOrder; set { _sortOrder = value; UiSystem.Of(World).MarkCanvasOrderDirty(); } }

    /// <summary>Window pixels per canvas unit for the last laid-out window.</summary>
    public float ScaleFactor { get; internal set; } = 1f;
    /// <summary>The canvas's size in canvas units for the last laid-out window.</summary>
    public Vector2 Size { get; internal set; } = new(1280f, 720f);
    internal long Registration;

    // Set in Awake, which runs before the component is enabled and registered with the interface.
    public RectTransform RectTransform { get; private set; } = null!;

    protected internal override void Awake()
    {
        RectTransform = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => UiSystem.Of(World).Register(this);
    protected internal override void OnDisable() => UiSystem.Of(World).Unregister(this);

    public static float ComputeScale(CanvasScaleMode mode, Vector2 reference, float match, float width, float height)
    {
        float rw = width / reference.X, rh = height / reference.Y;
        switch (mode)
        {
            case CanvasScaleMode.ConstantPixelSize: return 1f;
            case CanvasScaleMode.MatchWidthOrHeight:
                float m = Math.Clamp(match, 0f, 1f);
                return MathF.Pow(2f, (1f - m) * MathF.Log2(rw) + m * MathF.Log2(rh));
            default: return MathF.Min(rw, rh);
        }
    }
}
