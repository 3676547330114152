using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;

namespace HideHunt.Engine.UI;

/// <summary>
/// The on-screen stick. Its rectangle is the touch zone (the left third of the screen in the HUD); a
/// press anywhere in it puts the stick's base under the finger, dragging moves the knob up to the
/// base's radius and feeds the named joystick. Released, it springs back to its resting place.
/// </summary>
public sealed class JoystickWidget : Graphic, IPointerHandler
{
    private Vector2 _centerPx;
    private Vector2 _valuePx;
    private bool _held;

    public string JoystickName { get; set; } = Joysticks.Movement;
    /// <summary>Base radius in canvas units.</summary>
    public float Radius { get; set; } = 100f;
    /// <summary>Where the base rests, as a fraction of the zone (0,0 bottom-left).</summary>
    public Vector2 RestPosition { get; set; } = new(0.42f, 0.3f);
    public Color BaseColor { get; set; } = new(1f, 1f, 1f, 0.28f);
    public Color KnobColor { get; set; } = new(1f, 1f, 1f, 0.9f);

    public JoystickWidget() { color = Color.Clear; }

    public VirtualJoystick Stick => InputSystem.Of(World).GetJoystick(JoystickName);
    public bool IsHeld => _held;

    public void OnPointerDown(in PointerEvent e)
    {
        if (!Stick.Enabled) return;
        _held = true;
        _centerPx = ClampInside(e.Position);
        _valuePx = e.Position - _centerPx;
        Push();
    }

    public void OnPointerMove(in PointerEvent e)
    {
        if (!_held) return;
        _valuePx = e.Position - _centerPx;
        Push();
    }

    public void OnPointerUp(in PointerEvent e) => Release();
    public void OnPointerCancel() => Release();

    protected internal override void OnDisable() => Release();

    private void Release()
    {
        if (!_held) return;
        _held = false;
        _valuePx = Vector2.Zero;
        Stick.SetWidgetValue(Vector2.Zero, false);
    }

    private float RadiusPx => Radius * RectTransform.PixelScale.X;

    private void Push()
    {
        float r = MathF.Max(1f, RadiusPx);
        var v = _valuePx / r;
        if (v.LengthSquared() > 1f) { v = Vector2.Normalize(v); _valuePx = v * r; }
        Stick.SetWidgetValue(new Vector2(v.X, -v.Y), true);
    }

    private Vector2 ClampInside(Vector2 p)
    {
        var z = RectTransform.ScreenRect;
        float r = RadiusPx;
        float x = z.Width > 2 * r ? Math.Clamp(p.X, z.X + r, z.Right - r) : z.Center.X;
        float y = z.Height > 2 * r ? Math.Clamp(p.Y, z.Y + r, z.Bottom - r) : z.Center.Y;
        return new Vector2(x, y);
    }

    public override void Paint(IUiPainter p, in UiRect rect, float alpha)
    {
        var stick = Stick;
        float r = RadiusPx;
        Vector2 c = _held ? _centerPx : ClampInside(new Vector2(rect.X + rect.Width * RestPosition.X, rect.Bottom - rect.Height * RestPosition.Y));
        float a = alpha * (stick.Enabled ? 1f : 0.4f);
        var baseCol = BaseColor; baseCol.A *= a;
        var rim = new Color(1f, 1f, 1f, 0.55f * a);
        var knob = KnobColor; knob.A *= a;
        p.FillCircle(c, r, baseCol);
        p.FillRing(c, r - MathF.Max(2f, r * 0.05f), r, 0f, 360f, rim);
        // Show the keys' or gamepad's push too, so the stick always tells where the player walks.
        Vector2 off = _held ? _valuePx : new Vector2(stick.Horizontal, -stick.Vertical) * r;
        p.FillCircle(c + off + new Vector2(0f, r * 0.06f), r * 0.45f, new Color(0f, 0f, 0f, 0.18f * a));
        p.FillCircle(c + off, r * 0.42f, knob);
    }
}
