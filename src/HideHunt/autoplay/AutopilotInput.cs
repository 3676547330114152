using System.Numerics;
using HideHunt.Engine.Input;

namespace HideHunt.Autoplay;

/// <summary>
/// The devices as the autopilot works them: keys held, the pointer, the mouse buttons and the mouse
/// motion. The input system reads it exactly as it reads the real keyboard and mouse, so the game
/// cannot tell the autopilot from a person.
/// </summary>
public sealed class AutopilotInput : IInputSource
{
    private readonly bool[] _keys = new bool[(int)KeyCode.Count];
    private readonly bool[] _mouse = new bool[3];
    private Vector2 _nextDelta;

    public AutopilotInput(Func<int> width, Func<int> height)
    {
        _width = width;
        _height = height;
    }

    private readonly Func<int> _width, _height;

    /// <summary>
    /// The real devices, when a person shares the controls: their pointer and left button reach the
    /// screens while the pilot keeps the movement keys and the look.
    /// </summary>
    public IInputSource Inner { get; set; }

    public void Poll()
    {
        Inner?.Poll();
        PointerDelta = _nextDelta;
        _nextDelta = Vector2.Zero;
    }

    private Vector2 _pointer;
    public Vector2 PointerPosition
    {
        get => Inner != null && !_mouse[1] ? Inner.PointerPosition : _pointer;
        set => _pointer = value;
    }
    public Vector2 PointerDelta { get; private set; }
    public float WheelDelta => 0f;
    public bool IsMouseButtonDown(int button) =>
        (uint)button < 3 && (_mouse[button] || (button == 0 && Inner != null && Inner.IsMouseButtonDown(0)));
    // A person sharing the controls keeps the keyboard too (a screenshot key, the fullscreen key).
    public bool IsKeyDown(KeyCode key) => (uint)key < (uint)_keys.Length && (_keys[(int)key] || (Inner != null && Inner.IsKeyDown(key)));
    public int TypedCharCount => 0;
    public int GetTypedChar(int index) => 0;
    public bool GamepadConnected => false;
    public float GetGamepadAxis(GamepadAxis axis) => 0f;
    public bool IsGamepadButtonDown(GamepadButton button) => false;
    public int ScreenWidth => _width();
    public int ScreenHeight => _height();
    public void SetPointerCaptured(bool captured) => PointerCaptured = captured;
    public bool PointerCaptured { get; private set; }

    public void SetKey(KeyCode key, bool down) => _keys[(int)key] = down;
    public void SetMouseButton(int button, bool down) => _mouse[button] = down;
    /// <summary>Mouse motion delivered with the next poll.</summary>
    public void MoveMouse(Vector2 delta) => _nextDelta += delta;

    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_mouse);
        _nextDelta = Vector2.Zero;
    }
}
