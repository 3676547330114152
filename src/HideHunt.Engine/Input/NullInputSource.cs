/*
 * Reports idle devices through constant answers, so InputSystem can run its frame without a
 * window; the screen size is the one thing it stores, and a new size is picked up at the next
 * BeginFrame.
 */
using System.Numerics;

namespace HideHunt.Engine.Input;

/// <summary>No devices: nothing pressed, the pointer parked at the origin (headless runs).</summary>
public sealed class NullInputSource : IInputSource
{
    public NullInputSource(int width = 1280, int height = 720) { ScreenWidth = width; ScreenHeight = height; }

    public void Poll() { }
    public Vector2 PointerPosition => Vector2.Zero;
    public Vector2 PointerDelta => Vector2.Zero;
    public bool IsMouseButtonDown(int button) => false;
    public float WheelDelta => 0f;
    public bool IsKeyDown(KeyCode key) => false;
    public int TypedCharCount => 0;
    /// <summary>
    /// TypedCharCount is 0, so no index is valid; a loop bounded by the count never calls this.
    /// </summary>
    public int GetTypedChar(int index) => throw new ArgumentOutOfRangeException(nameof(index));
    public bool GamepadConnected => false;
    public float GetGamepadAxis(GamepadAxis axis) => 0f;
    public bool IsGamepadButtonDown(GamepadButton button) => false;
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public void SetPointerCaptured(bool captured) { }
    public bool PointerCaptured => false;
}
