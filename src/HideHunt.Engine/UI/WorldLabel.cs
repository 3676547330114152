using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.UI;

/// <summary>Turns world points into window pixels for labels that follow objects (set by the renderer's camera).</summary>
public interface IWorldProjector
{
    /// <summary>False when the point is behind the camera. Depth is the distance along the view.</summary>
    bool WorldToScreen(Vector3 world, out Vector2 window, out float depth);
}

/// <summary>A pinhole camera at a position looking at a target; enough for labels and tests.</summary>
public sealed class LookAtProjector : IWorldProjector
{
    public Vector3 Position { get; set; } = new(0f, 5f, -10f);
    public Vector3 Target { get; set; }
    public float FieldOfViewY { get; set; } = 60f;
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    public bool WorldToScreen(Vector3 world, out Vector2 window, out float depth)
    {
        var forward = Vector3.Normalize(Target - Position);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var d = world - Position;
        depth = Vector3.Dot(d, forward);
        window = default;
        if (depth <= 0.01f) return false;
        float f = Height * 0.5f / MathF.Tan(FieldOfViewY * MathF.PI / 360f);
        window = new Vector2(Width * 0.5f + Vector3.Dot(d, right) / depth * f, Height * 0.5f - Vector3.Dot(d, up) / depth * f);
        return true;
    }
}

/// <summary>
/// Text or an icon that floats over a scene object (names, the noticed mark), drawn under the screens.
/// Its size shrinks with distance from <see cref="ReferenceDistance"/> on.
/// </summary>
public sealed class WorldLabel : Component
{
    private string? _measuredFor;
    private float _measuredSize;
    private Vector2 _measured;

    public string text { get; set; } = string.Empty;
    public Vector3 WorldOffset { get; set; } = new(0f, 2f, 0f);
    /// <summary>Pixel size at the reference distance.</summary>
    public float FontSize { get; set; } = 28f;
    public float ReferenceDistance { get; set; } = 10f;
    public bool Bold { get; set; } = true;
    public Color color { get; set; } = Color.White;
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.75f);
    /// <summary>Drawn instead of text when set.</summary>
    public UiIcon? Icon { get; set; }
    public Sprite? Sprite { get; set; }
    public Color BackgroundColor { get; set; } = Color.Clear;

    internal float Depth;
    internal Vector2 ScreenPoint;

    protected internal override void OnEnable() => UiSystem.Of(World).Register(this);
    protected internal override void OnDisable() => UiSystem.Of(World).Unregister(this);

    internal void Paint(IUiPainter p)
    {
        float scale = Math.Clamp(ReferenceDistance / MathF.Max(0.1f, Depth), 0.35f, 2.5f);
        float size = MathF.Round(FontSize * scale);
        var c = ScreenPoint;
        var sprite = Sprite;
        var icon = Icon;
        if (sprite != null || icon.HasValue)
        {
            var box = new UiRect(c.X - size * 0.5f, c.Y - size, size, size);
            if (BackgroundColor.A > 0f) p.FillCircle(box.Center, size * 0.62f, BackgroundColor);
            if (sprite != null) p.DrawTexture(sprite.Texture, sprite.Region, box, color);
            else if (icon is { } i) UiIcons.Draw(p, i, box, color);
            return;
        }
        if (string.IsNullOrEmpty(text)) return;
        var font = Bold ? UiFont.Bold : UiFont.Regular;
        if (!string.Equals(_measuredFor, text) || _measuredSize != size)
        {
            _measuredFor = text;
            _measuredSize = size;
            _measured = p.MeasureText(text, font, size);
        }
        var pos = new Vector2(MathF.Round(c.X - _measured.X * 0.5f), MathF.Round(c.Y - size));
        if (BackgroundColor.A > 0f)
            p.FillRoundedRect(new UiRect(pos.X - size * 0.35f, pos.Y - size * 0.15f, _measured.X + size * 0.7f, size * 1.3f), size * 0.4f, BackgroundColor);
        if (OutlineColor.A > 0f)
        {
            float o = MathF.Max(1f, size * 0.07f);
            p.DrawText(text, font, size, pos + new Vector2(-o, 0), OutlineColor);
            p.DrawText(text, font, size, pos + new Vector2(o, 0), OutlineColor);
            p.DrawText(text, font, size, pos + new Vector2(0, -o), OutlineColor);
            p.DrawText(text, font, size, pos + new Vector2(0, o), OutlineColor);
        }
        p.DrawText(text, font, size, pos, color);
    }
}
