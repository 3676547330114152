using System.Numerics;
using HideHunt.Engine.Input;

namespace HideHunt.Engine.UI;

/// <summary>
/// A gamepad drives the screens: the d-pad (and the left stick while the character cannot move)
/// moves a focus between the buttons a press could reach, A presses the focused one (or the
/// screen's main button when nothing has focus).
/// </summary>
public sealed partial class UiSystem
{
    private const float StickPush = 0.6f, StickRelease = 0.3f;
    private Selectable? _padFocus;
    private bool _stickArmed = true;

    /// <summary>The button the gamepad's focus is on, or null.</summary>
    public Selectable? PadFocus => _padFocus;

    private void ClearPadFocus()
    {
        if (_padFocus != null) _padFocus.PadFocused = false;
        _padFocus = null;
    }

    private void SetPadFocus(Selectable? s)
    {
        if (ReferenceEquals(s, _padFocus)) return;
        ClearPadFocus();
        _padFocus = s;
        if (s != null) s.PadFocused = true;
    }

    /// <summary>Moves the focus on a d-pad press or a fresh stick push; true when it moved.</summary>
    private bool NavigatePad(InputSystem input)
    {
        Vector2 dir = Vector2.Zero;
        if (input.GetGamepadButtonDown(GamepadButton.DpadUp))
        {
            dir = new Vector2(0, -1);
        }
        else if (input.GetGamepadButtonDown(GamepadButton.DpadDown))
        {
            dir = new Vector2(0, 1);
        }
        else if (input.GetGamepadButtonDown(GamepadButton.DpadLeft))
        {
            dir = new Vector2(-1, 0);
        }
        else if (input.GetGamepadButtonDown(GamepadButton.DpadRight))
        {
            dir = new Vector2(1, 0);
        }
        else if (!input.GetJoystick(Joysticks.Movement).Enabled)
        {
            // Window pixels, y down: the stick's up is negative y.
            var stick = new Vector2(input.Source.GetGamepadAxis(GamepadAxis.LeftX), input.Source.GetGamepadAxis(GamepadAxis.LeftY));
            float len = stick.Length();
            if (len < StickRelease)
            {
                _stickArmed = true;
            }
            else if (len > StickPush && _stickArmed)
            {
                _stickArmed = false;
                dir = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
            }
        }
        if (dir == Vector2.Zero) return false;
        var next = _padFocus != null && PadReachable(_padFocus) ? Nearest(_padFocus, dir) : FirstFocus();
        if (next == null) return false;
        SetPadFocus(next);
        return true;
    }

    /// <summary>A button is reachable when it can be used and a press at its centre would land on it.</summary>
    private bool PadReachable(Selectable? s)
    {
        if (s == null || !s.IsActiveAndEnabled || !s.interactable || s.RectTransform == null) return false;
        if (s.RectTransform.LayoutStamp != _stamp || !s.RectTransform.GroupInteractable) return false;
        var hit = HitTest(s.RectTransform.ScreenRect.Center);
        return ReferenceEquals(HandlerFor(hit), s);
    }

    private Selectable? FirstFocus()
    {
        var d = FindDefaultButton();
        if (d != null && PadReachable(d)) return d;
        for (int i = 0; i < _looks.Count; i++)
            if (_looks[i].sel is Button && PadReachable(_looks[i].sel)) return _looks[i].sel;
        return null;
    }

    /// <summary>The reachable button nearest the way pressed, favouring ones in line with the current one.</summary>
    private Selectable? Nearest(Selectable from, Vector2 dir)
    {
        var origin = from.RectTransform.ScreenRect.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _looks.Count; i++)
        {
            var s = _looks[i].sel;
            if (ReferenceEquals(s, from) || s is not Button || !PadReachable(s)) continue;
            var v = s.RectTransform.ScreenRect.Center - origin;
            float along = Vector2.Dot(v, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            float score = along + 2.5f * across;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best ?? from;
    }
}
