using System.Numerics;

namespace HideHunt.Engine.Input;

/// <summary>
/// Static access to the current world's input, in the style the game code is written in. Touches are
/// the game view's: a press that starts on a widget belongs to the widget and is not listed here.
/// Positions are window pixels with the origin at the bottom-left (y up).
/// </summary>
public static class Input
{
    private static InputSystem S => InputSystem.Current;

    public static int touchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static bool touchSupported => true;

    public static Vector3 mousePosition
    {
        get { var s = S; var p = s.PointerPosition; return new Vector3(p.X, s.ScreenHeight - p.Y, 0f); }
    }
    public static Vector2 mouseScrollDelta => new(0f, S.WheelDelta);
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
    public static bool anyKeyDown
    {
        get { var s = S; for (int k = 1; k < (int)KeyCode.Count; k++) if (s.GetKeyDown((KeyCode)k)) return true; return s.GetMouseButtonDown(0); }
    }

    public static bool GetButton(GamepadButton button) => S.GetGamepadButton(button);
    public static bool GetButtonDown(GamepadButton button) => S.GetGamepadButtonDown(button);

    /// <summary>The pause key (Escape unless rebound) this frame, or the gamepad's Start: open the pause or settings screen.</summary>
    public static bool EscapePressed { get { var s = S; return s.GetActionDownRaw(InputAction.Pause) || !s.KeyCaptureActive && s.GetGamepadButtonDown(GamepadButton.Start); } }
    /// <summary>The gamepad's East button (B): close the topmost popup, never open one.</summary>
    public static bool BackPressed { get { var s = S; return !s.KeyCaptureActive && s.GetGamepadButtonDown(GamepadButton.East); } }
    /// <summary>The submit key (Enter unless rebound, or keypad Enter) this frame, or the gamepad's South button.</summary>
    public static bool SubmitPressed { get { var s = S; return s.GetActionDown(InputAction.Submit) || s.GetGamepadButtonDown(GamepadButton.South); } }
    /// <summary>The skill key (Space unless rebound) or the gamepad's West button: the round's skill.</summary>
    public static bool SkillPressed { get { var s = S; return s.GetActionDown(InputAction.Skill) || s.GetGamepadButtonDown(GamepadButton.West); } }
    /// <summary>The action's key went down this frame (nothing while a text field is edited or a key is being bound).</summary>
    public static bool GetActionDown(InputAction action) => S.GetActionDown(action);

    /// <summary>True while the pointer is over a widget (the look ignores presses there).</summary>
    public static bool IsPointerOverUi => S.PointerOverUi;
    /// <summary>True while the mouse is captured for looking (right button held or toggled).</summary>
    public static bool LookActive => S.LookActive;
}

/// <summary>The window size in pixels.</summary>
public static class Screen
{
    public static int width => InputSystem.Current.ScreenWidth;
    public static int height => InputSystem.Current.ScreenHeight;
}
