/*
 * Lets code stand in for the player: the scripting methods write pending state, and InputSystem
 * reads it back through the IInputSource members. Poll, called once at the start of a frame, turns
 * pointer moves, wheel motion and typed text into that frame's values. Keys, buttons and axes skip
 * this step and are read live, so a press and release between two frames goes unseen.
 */
using System.Numerics;

namespace HideHunt.Engine.Input;

/// <summary>
/// A source driven by code (tests, replays): set the pointer, hold buttons and keys, queue typed
/// text; the state is read at the next frame. Typed characters and wheel motion last one frame.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly bool[] _keys = new bool[(int)KeyCode.Count];
    private readonly bool[] _mouse = new bool[3];
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];
    private readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    private readonly List<int> _queued = new();
    private readonly List<int> _typed = new();
    private Vector2 _pointer, _lastPolledPointer, _delta, _extraDelta;
    private float _queuedWheel;

    public ScriptedInputSource(int width = 1280, int height = 720) { ScreenWidth = width; ScreenHeight = height; }

    public void Poll()
    {
        _typed.Clear();
        _typed.AddRange(_queued);
        _queued.Clear();
        WheelDelta = _queuedWheel;
        _queuedWheel = 0f;
        // Must run before _lastPolledPointer is updated, or the move would cancel out. A move from
        // (10, 10) to (15, 10) plus AddMotion(2, 0) gives (7, 0).
        _delta = _pointer - _lastPolledPointer + _extraDelta;
        _extraDelta = Vector2.Zero;
        _lastPolledPointer = _pointer;
    }

    // ---- scripting ----
    public void MoveTo(float x, float y) => _pointer = new Vector2(x, y);
    public void MoveTo(Vector2 p) => _pointer = p;
    /// <summary>Mouse motion without the pointer moving (a captured pointer).</summary>
    public void AddMotion(float dx, float dy) => _extraDelta += new Vector2(dx, dy);
    public void SetMouseButton(int button, bool down) => _mouse[button] = down;
    public void SetKey(KeyCode key, bool down) => _keys[(int)key] = down;
    /// <summary>
    /// Queues UTF-16 units, so a character outside the basic plane arrives as two entries.
    /// </summary>
    public void Type(string text) { foreach (var ch in text) _queued.Add(ch); }
    public void Scroll(float notches) => _queuedWheel += notches;
    public void SetGamepadConnected(bool connected) => GamepadConnected = connected;
    public void SetGamepadAxis(GamepadAxis axis, float value) => _axes[(int)axis] = value;
    public void SetGamepadButton(GamepadButton button, bool down) => _pad[(int)button] = down;
    public void ReleaseAll()
    {
        // Pointer, queued text, wheel motion, gamepad connection and pointer capture are kept;
        // releases show as up edges at the next frame.
        Array.Clear(_keys); Array.Clear(_mouse); Array.Clear(_axes); Array.Clear(_pad);
    }

    // ---- IInputSource ----
    public Vector2 PointerPosition => _lastPolledPointer;
    public Vector2 PointerDelta => _delta;
    /// <summary>
    /// An index outside 0 to 2 reads as not pressed here, while SetMouseButton throws on it.
    /// </summary>
    public bool IsMouseButtonDown(int button) => (uint)button < 3 && _mouse[button];
    public float WheelDelta { get; private set; }
    public bool IsKeyDown(KeyCode key) => _keys[(int)key];
    public int TypedCharCount => _typed.Count;
    public int GetTypedChar(int index) => _typed[index];
    public bool GamepadConnected { get; private set; }
    public float GetGamepadAxis(GamepadAxis axis) => _axes[(int)axis];
    public bool IsGamepadButtonDown(GamepadButton button) => _pad[(int)button];
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public void SetPointerCaptured(bool captured) => PointerCaptured = captured;
    public bool PointerCaptured { get; private set; }
}
