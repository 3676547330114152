/*
 * Takes a snapshot of raylib's input state and answers the engine's queries from it. Poll fills
 * the arrays and properties, and the query methods only read them, so answers stay the same until
 * the next Poll. Two static tables translate engine keys and pad buttons to raylib's. Pointer
 * capture works apart from the snapshot and acts on the cursor at once.
 */
using System.Numerics;
using HideHunt.Engine.Input;
using Raylib_cs;
using GamepadAxis = HideHunt.Engine.Input.GamepadAxis;
using GamepadButton = HideHunt.Engine.Input.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace HideHunt.Desktop.UiInput;

/// <summary>Reads the mouse, keyboard and first gamepad from Raylib once per frame.</summary>
internal sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// Indexed by KeyCode. A key that BuildKeyMap leaves out stays KeyboardKey.Null and reads as
    /// not held.
    /// </summary>
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    /// <summary>
    /// Indexed by the engine's GamepadButton, so the order here must follow that enum. Poll reads
    /// an entry for each value below Count, so a new button needs its entry at the matching
    /// position.
    /// </summary>
    private static readonly RlButton[] PadMap =
    {
        RlButton.RightFaceDown, RlButton.RightFaceRight, RlButton.RightFaceLeft, RlButton.RightFaceUp,
        RlButton.MiddleRight, RlButton.MiddleLeft, RlButton.LeftTrigger1, RlButton.RightTrigger1,
        RlButton.LeftFaceUp, RlButton.LeftFaceDown, RlButton.LeftFaceLeft, RlButton.LeftFaceRight,
        RlButton.LeftThumb, RlButton.RightThumb,
    };

    private readonly bool[] _keys = new bool[(int)KeyCode.Count];
    private readonly bool[] _mouse = new bool[3];
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];
    private readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    private readonly List<int> _typed = new(16);

    public void Poll()
    {
        PointerPosition = Raylib.GetMousePosition();
        PointerDelta = Raylib.GetMouseDelta();
        WheelDelta = Raylib.GetMouseWheelMove();
        // The index is cast straight to raylib's enum, so 0 is left, 1 is right and 2 is middle.
        for (int b = 0; b < 3; b++)
        {
            var mb = (MouseButton)b;
            // A press and release inside one frame still counts as held for that frame.
            _mouse[b] = Raylib.IsMouseButtonDown(mb) || Raylib.IsMouseButtonPressed(mb);
        }
        for (int k = 1; k < KeyMap.Length; k++)
        {
            var rk = KeyMap[k];
            // As with the mouse, IsKeyPressed catches a tap that is already released by the time
            // of the poll.
            _keys[k] = rk != KeyboardKey.Null && (Raylib.IsKeyDown(rk) || Raylib.IsKeyPressed(rk));
        }
        _typed.Clear();
        // GetCharPressed removes one code point from raylib's queue per call and gives 0 once it
        // is empty. Calling it elsewhere would take characters away from this list.
        for (int ch = Raylib.GetCharPressed(); ch != 0 && _typed.Count < 64; ch = Raylib.GetCharPressed()) _typed.Add(ch);
        GamepadConnected = Raylib.IsGamepadAvailable(0);
        // The axis and button arrays are refreshed only while a pad is connected; otherwise they
        // keep their last values.
        if (GamepadConnected)
        {
            // Axes have no table: the cast needs the engine's GamepadAxis to number them as raylib
            // does.
            for (int a = 0; a < _axes.Length; a++) _axes[a] = Raylib.GetGamepadAxisMovement(0, (RlAxis)a);
            for (int b = 0; b < _pad.Length; b++) _pad[b] = Raylib.IsGamepadButtonDown(0, PadMap[b]);
        }
        ScreenWidth = Raylib.GetScreenWidth();
        ScreenHeight = Raylib.GetScreenHeight();
    }

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    /// <summary>
    /// The cast to uint turns a negative button into a huge number, so one comparison rejects both
    /// ends: -1 becomes 4294967295 and gives false.
    /// </summary>
    public bool IsMouseButtonDown(int button) => (uint)button < 3 && _mouse[button];
    public float WheelDelta { get; private set; }
    public bool IsKeyDown(KeyCode key) => _keys[(int)key];
    public int TypedCharCount => _typed.Count;
    public int GetTypedChar(int index) => _typed[index];
    public bool GamepadConnected { get; private set; }
    public float GetGamepadAxis(GamepadAxis axis) => _axes[(int)axis];
    public bool IsGamepadButtonDown(GamepadButton button) => _pad[(int)button];
    /// <summary>
    /// This size and the height below hold until the first Poll.
    /// </summary>
    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;
    public bool PointerCaptured { get; private set; }

    public void SetPointerCaptured(bool captured)
    {
        // The cursor calls are made only on a change, so a caller may repeat the same request each
        // frame.
        if (captured == PointerCaptured) return;
        PointerCaptured = captured;
        if (captured) Raylib.DisableCursor(); else Raylib.EnableCursor();
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var m = new KeyboardKey[(int)KeyCode.Count];
        // These three loops rely on both enums numbering each run without gaps: i = 3 pairs
        // KeyCode.A + 3 with KeyboardKey.D.
        for (int i = 0; i < 26; i++) m[(int)KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) m[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) m[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
        m[(int)KeyCode.Space] = KeyboardKey.Space;
        m[(int)KeyCode.Return] = KeyboardKey.Enter;
        m[(int)KeyCode.KeypadEnter] = KeyboardKey.KpEnter;
        m[(int)KeyCode.Escape] = KeyboardKey.Escape;
        m[(int)KeyCode.Tab] = KeyboardKey.Tab;
        m[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
        m[(int)KeyCode.Delete] = KeyboardKey.Delete;
        m[(int)KeyCode.Home] = KeyboardKey.Home;
        m[(int)KeyCode.End] = KeyboardKey.End;
        m[(int)KeyCode.LeftArrow] = KeyboardKey.Left;
        m[(int)KeyCode.RightArrow] = KeyboardKey.Right;
        m[(int)KeyCode.UpArrow] = KeyboardKey.Up;
        m[(int)KeyCode.DownArrow] = KeyboardKey.Down;
        m[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift;
        m[(int)KeyCode.RightShift] = KeyboardKey.RightShift;
        m[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl;
        m[(int)KeyCode.RightControl] = KeyboardKey.RightControl;
        m[(int)KeyCode.LeftAlt] = KeyboardKey.LeftAlt;
        m[(int)KeyCode.RightAlt] = KeyboardKey.RightAlt;
        return m;
    }
}
