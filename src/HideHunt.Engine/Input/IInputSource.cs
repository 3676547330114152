using System.Numerics;

namespace HideHunt.Engine.Input;

/// <summary>
/// Raw device state the host samples once per frame: pointer, buttons, wheel, keys held, characters
/// typed, the first gamepad and the window size. Edges (pressed/released) are derived by
/// <see cref="InputSystem"/> so every source behaves the same.
/// </summary>
public interface IInputSource
{
    /// <summary>Reads the devices; called once at the start of each frame.</summary>
    void Poll();

    /// <summary>Pointer in window pixels, origin top-left, y down.</summary>
    Vector2 PointerPosition { get; }
    /// <summary>Mouse motion since the last poll; keeps working while the pointer is captured.</summary>
    Vector2 PointerDelta { get; }
    /// <summary>0 left, 1 right, 2 middle.</summary>
    bool IsMouseButtonDown(int button);
    /// <summary>Wheel notches this frame (positive away from the user).</summary>
    float WheelDelta { get; }
    bool IsKeyDown(KeyCode key);
    /// <summary>Characters typed since the last poll (Unicode code points), in order.</summary>
    int TypedCharCount { get; }
    int GetTypedChar(int index);

    bool GamepadConnected { get; }
    float GetGamepadAxis(GamepadAxis axis);
    bool IsGamepadButtonDown(GamepadButton button);

    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>Hides and locks the pointer (look mode) or gives it back.</summary>
    void SetPointerCaptured(bool captured);
    bool PointerCaptured { get; }
}
