using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;

namespace HideHunt.Engine.Input;

/// <summary>
/// The world's input for one frame: key and button edges, touches built from the mouse (left button
/// = finger 0), the desktop look finger, the named joysticks and the pointer-over-widget state.
/// Polled by the host before each frame; read through <see cref="Input"/>.
/// </summary>
public sealed class InputSystem : IEngineSystem, IFrameInput
{
    /// <summary>The finger the captured mouse turns the view with.</summary>
    public const int LookFingerId = 1;
    /// <summary>The finger a gamepad's right stick turns the view with.</summary>
    public const int PadLookFingerId = 2;
    /// <summary>The look toggle's key until the player rebinds it.</summary>
    public const KeyCode LookToggleKey = KeyCode.Tab;

    private const int KeyCount = (int)KeyCode.Count;
    private readonly bool[] _keyNow = new bool[KeyCount];
    private readonly bool[] _keyPrev = new bool[KeyCount];
    private readonly bool[] _mouseNow = new bool[3];
    private readonly bool[] _mousePrev = new bool[3];
    private readonly bool[] _padNow = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padPrev = new bool[(int)GamepadButton.Count];
    private readonly Touch[] _touches = new Touch[4];
    private readonly List<VirtualJoystick> _joysticks = new();
    private readonly GameWorld _world;
    private int _touchCount;
    private bool _textCapture;
    private bool _keyCapture;
    private bool _keyCaptureEnding;

    // finger 0 (the left mouse button)
    private bool _fingerDown;
    private bool _fingerOnWidget;
    private Vector2 _fingerStart;
    // look fingers
    private bool _lookToggled;
    private bool _rightHeldLook;
    private bool _wantLook;
    private bool _lookActive;
    private Vector2 _lookPos;
    private bool _padLookActive;
    private Vector2 _padLookPos;
    // One reference, read once: a world and its system kept in two fields could be torn apart when
    // two worlds ask at once.
    private static InputSystem? _cachedSystem;

    public InputSystem(GameWorld world, IInputSource? source = null)
    {
        _world = world;
        Source = source ?? new NullInputSource(world.Host.ScreenWidth, world.Host.ScreenHeight);
    }

    /// <summary>The world's input system, made (with no devices) and hooked into the host on first use.</summary>
    public static InputSystem Of(GameWorld world)
    {
        var cached = _cachedSystem;
        if (cached != null && ReferenceEquals(cached._world, world)) return cached;
        var sys = world.GetSystem<InputSystem>();
        if (sys == null)
        {
            sys = world.AddSystem(new InputSystem(world));
            world.Host.Inputs.Add(sys);
        }
        _cachedSystem = sys;
        return sys;
    }

    public static InputSystem Current => Of(GameWorld.CurrentOrThrow);

    public IInputSource Source { get; set; }
    /// <summary>The player's keys for moving, the skill, the screens' main button, pause and the window keys.</summary>
    public KeyBindings Bindings { get; } = new();
    /// <summary>How far the view turns per pixel the mouse (or the right stick's finger) moves, 1 = the game's own.</summary>
    public float LookSensitivity { get; set; } = 1f;
    /// <summary>Moving the mouse up looks down.</summary>
    public bool InvertLookY { get; set; }
    /// <summary>The widget layer; set by the UI system when it starts.</summary>
    public IUiInputSink? Ui { get; set; }

    /// <summary>Dead zone of gamepad sticks (fraction of full tilt).</summary>
    public float StickDeadZone { get; set; } = 0.2f;
    /// <summary>Screen pixels per second the look finger moves at full right-stick tilt.</summary>
    public float PadLookSpeed { get; set; } = 900f;

    /// <summary>While a text field is being edited the game does not see the keyboard.</summary>
    public bool KeyboardCapturedByUi
    {
        get => _textCapture || _keyCapture || _keyCaptureEnding;
        set => _textCapture = value;
    }

    /// <summary>True while a settings row waits for the key to bind: no key reaches the game or the screens.</summary>
    public bool KeyCaptureActive => _keyCapture || _keyCaptureEnding;

    /// <summary>Starts waiting for a key to bind; the screens read it raw until <see cref="EndKeyCapture"/>.</summary>
    public void BeginKeyCapture() => _keyCapture = true;

    /// <summary>Stops waiting; the key that ended it stays swallowed for the rest of the frame.</summary>
    public void EndKeyCapture()
    {
        if (!_keyCapture) return;
        _keyCapture = false;
        _keyCaptureEnding = true;
    }

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;
    /// <summary>Pointer in window pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float WheelDelta { get; private set; }
    public bool PointerOverUi { get; private set; }
    public bool LookActive => _lookActive;
    public int TouchCount => _touchCount;
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _touches[index];
    }

    // ---------------------------------------------------------------- frame

    public void BeginFrame(GameWorld world)
    {
        var s = Source;
        _keyCaptureEnding = false;
        s.Poll();
        ScreenWidth = Math.Max(1, s.ScreenWidth);
        ScreenHeight = Math.Max(1, s.ScreenHeight);
        _world.Host.ScreenWidth = ScreenWidth;
        _world.Host.ScreenHeight = ScreenHeight;

        Array.Copy(_keyNow, _keyPrev, KeyCount);
        for (int k = 1; k < KeyCount; k++) _keyNow[k] = s.IsKeyDown((KeyCode)k);
        Array.Copy(_mouseNow, _mousePrev, 3);
        for (int b = 0; b < 3; b++) _mouseNow[b] = s.IsMouseButtonDown(b);
        Array.Copy(_padNow, _padPrev, _padNow.Length);
        bool pad = s.GamepadConnected;
        for (int b = 0; b < _padNow.Length; b++) _padNow[b] = pad && s.IsGamepadButtonDown((GamepadButton)b);

        PointerPosition = s.PointerPosition;
        PointerDelta = s.PointerDelta;
        WheelDelta = s.WheelDelta;

        Ui?.PrepareFrame(ScreenWidth, ScreenHeight);
        PointerOverUi = !s.PointerCaptured && Ui != null && Ui.IsOverWidget(PointerPosition);

        _touchCount = 0;
        UpdateLookMode();
        BuildMouseFinger();
        BuildLookFinger();
        BuildPadLookFinger(pad);
        UpdateJoystickFeeds(pad);
        Ui?.ProcessInput(this);
    }

    private void UpdateLookMode()
    {
        if (!KeyboardCapturedByUi && KeyPressedRaw(Bindings[InputAction.LookToggle])) _lookToggled = !_lookToggled;
        if (!KeyCaptureActive && (KeyPressedRaw(KeyCode.Escape) || KeyPressedRaw(Bindings[InputAction.Pause]))) _lookToggled = false;
        // A right press that starts on a widget belongs to the widget, not to the look.
        if (_mouseNow[1] && !_mousePrev[1]) _rightHeldLook = !PointerOverUi;
        if (!_mouseNow[1]) _rightHeldLook = false;
        bool wantLook = _lookToggled || _rightHeldLook;
        if (wantLook != Source.PointerCaptured) Source.SetPointerCaptured(wantLook);
        _wantLook = wantLook;
    }

    // The look finger lives in the right two thirds so code that splits the screen into a move
    // third and a look area always treats it as looking.
    private Vector2 LookRestPoint() => new(ScreenWidth * 2f / 3f, ScreenHeight * 0.5f);

    private void BuildMouseFinger()
    {
        Vector2 p = ToTouchSpace(PointerPosition);
        bool down = _mouseNow[0] && !Source.PointerCaptured;
        if (down && !_fingerDown)
        {
            _fingerDown = true;
            _fingerOnWidget = PointerOverUi;
            _fingerStart = p;
            if (!_fingerOnWidget) AddTouch(0, TouchPhase.Began, p, Vector2.Zero, p);
        }
        else if (down)
        {
            Vector2 d = new(PointerDelta.X, -PointerDelta.Y);
            if (!_fingerOnWidget) AddTouch(0, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, p, d, _fingerStart);
        }
        else if (_fingerDown)
        {
            _fingerDown = false;
            if (!_fingerOnWidget) AddTouch(0, Source.PointerCaptured ? TouchPhase.Canceled : TouchPhase.Ended, p, Vector2.Zero, _fingerStart);
        }
    }

    private void BuildLookFinger()
    {
        if (_wantLook && !_lookActive)
        {
            _lookActive = true;
            _lookPos = LookRestPoint();
            AddTouch(LookFingerId, TouchPhase.Began, _lookPos, Vector2.Zero, _lookPos);
            return;
        }
        if (!_wantLook)
        {
            if (_lookActive) AddTouch(LookFingerId, TouchPhase.Ended, _lookPos, Vector2.Zero, _lookPos);
            _lookActive = false;
            return;
        }
        Vector2 d = new(PointerDelta.X, -PointerDelta.Y);
        _lookPos += d;
        // Re-centre instead of pinning at an edge: the delta, not the position, turns the view.
        if (!InLookArea(_lookPos)) _lookPos = LookRestPoint();
        AddTouch(LookFingerId, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, _lookPos, d, _lookPos);
    }

    private bool InLookArea(Vector2 p) => p.X > ScreenWidth / 3f + 1f && p.X < ScreenWidth - 1 && p.Y > 1 && p.Y < ScreenHeight - 1;

    private void BuildPadLookFinger(bool pad)
    {
        Vector2 stick = pad ? ApplyDeadZone(new Vector2(Source.GetGamepadAxis(GamepadAxis.RightX), -Source.GetGamepadAxis(GamepadAxis.RightY))) : Vector2.Zero;
        bool on = stick != Vector2.Zero;
        if (on && !_padLookActive)
        {
            _padLookActive = true;
            _padLookPos = LookRestPoint();
            AddTouch(PadLookFingerId, TouchPhase.Began, _padLookPos, Vector2.Zero, _padLookPos);
        }
        else if (on)
        {
            Vector2 d = stick * PadLookSpeed * _world.Time.UnscaledDeltaTime;
            if (_world.Time.UnscaledDeltaTime <= 0f) d = stick * PadLookSpeed / 60f;
            _padLookPos += d;
            if (!InLookArea(_padLookPos)) _padLookPos = LookRestPoint();
            AddTouch(PadLookFingerId, TouchPhase.Moved, _padLookPos, d, _padLookPos);
        }
        else if (_padLookActive)
        {
            _padLookActive = false;
            AddTouch(PadLookFingerId, TouchPhase.Ended, _padLookPos, Vector2.Zero, _padLookPos);
        }
    }

    private void UpdateJoystickFeeds(bool pad)
    {
        Vector2 keys = Vector2.Zero;
        if (!KeyboardCapturedByUi)
        {
            if (ActionHeld(InputAction.MoveForward)) keys.Y += 1f;
            if (ActionHeld(InputAction.MoveBack)) keys.Y -= 1f;
            if (ActionHeld(InputAction.MoveRight)) keys.X += 1f;
            if (ActionHeld(InputAction.MoveLeft)) keys.X -= 1f;
            if (keys.LengthSquared() > 1f) keys = Vector2.Normalize(keys);
        }
        Vector2 stick = pad ? ApplyDeadZone(new Vector2(Source.GetGamepadAxis(GamepadAxis.LeftX), -Source.GetGamepadAxis(GamepadAxis.LeftY))) : Vector2.Zero;
        var movement = GetJoystick(Joysticks.Movement);
        movement.KeyValue = keys;
        movement.PadValue = stick;
    }

    /// <summary>Radial dead zone, rescaled so the stick still reaches full tilt.</summary>
    public Vector2 ApplyDeadZone(Vector2 v)
    {
        float len = v.Length();
        if (len <= StickDeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
        return v / len * scaled;
    }

    private void AddTouch(int id, TouchPhase phase, Vector2 pos, Vector2 delta, Vector2 raw)
    {
        if (_touchCount == _touches.Length) return;
        _touches[_touchCount++] = new Touch
        {
            fingerId = id,
            phase = phase,
            position = pos,
            deltaPosition = delta,
            rawPosition = raw,
            deltaTime = _world.Time.UnscaledDeltaTime,
            tapCount = 1,
        };
    }

    private Vector2 ToTouchSpace(Vector2 window) => new(window.X, ScreenHeight - window.Y);

    // ---------------------------------------------------------------- queries

    private bool ActionHeld(InputAction a)
    {
        var alt = KeyBindings.FixedAlternate(a);
        return _keyNow[(int)Bindings[a]] || alt != KeyCode.None && _keyNow[(int)alt];
    }

    /// <summary>The action's key (or its fixed alternate) went down this frame, as the game sees keys.</summary>
    public bool GetActionDown(InputAction a)
    {
        if (KeyboardCapturedByUi) return false;
        var alt = KeyBindings.FixedAlternate(a);
        return KeyPressedRaw(Bindings[a]) || alt != KeyCode.None && KeyPressedRaw(alt);
    }

    /// <summary>Like <see cref="GetActionDown"/> while a text field is edited (pause, fullscreen), but not while a key is being bound.</summary>
    public bool GetActionDownRaw(InputAction a)
    {
        if (KeyCaptureActive) return false;
        var alt = KeyBindings.FixedAlternate(a);
        return KeyPressedRaw(Bindings[a]) || alt != KeyCode.None && KeyPressedRaw(alt);
    }

    private bool KeyPressedRaw(KeyCode k) => _keyNow[(int)k] && !_keyPrev[(int)k];

    /// <summary>Keys as the game sees them (nothing while a text field is being edited).</summary>
    public bool GetKey(KeyCode k) => !KeyboardCapturedByUi && _keyNow[(int)k];
    public bool GetKeyDown(KeyCode k) => !KeyboardCapturedByUi && _keyNow[(int)k] && !_keyPrev[(int)k];
    public bool GetKeyUp(KeyCode k) => !KeyboardCapturedByUi && !_keyNow[(int)k] && _keyPrev[(int)k];
    /// <summary>Keys regardless of text editing (the widget layer itself).</summary>
    public bool GetKeyRaw(KeyCode k) => _keyNow[(int)k];
    public bool GetKeyDownRaw(KeyCode k) => KeyPressedRaw(k);

    public bool GetMouseButton(int b) => (uint)b < 3 && _mouseNow[b];
    public bool GetMouseButtonDown(int b) => (uint)b < 3 && _mouseNow[b] && !_mousePrev[b];
    public bool GetMouseButtonUp(int b) => (uint)b < 3 && !_mouseNow[b] && _mousePrev[b];

    public bool GetGamepadButton(GamepadButton b) => _padNow[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => _padNow[(int)b] && !_padPrev[(int)b];

    public int TypedCharCount => Source.TypedCharCount;
    public int GetTypedChar(int i) => Source.GetTypedChar(i);

    public VirtualJoystick GetJoystick(string name)
    {
        for (int i = 0; i < _joysticks.Count; i++) if (_joysticks[i].Name == name) return _joysticks[i];
        var j = new VirtualJoystick(name);
        _joysticks.Add(j);
        return j;
    }
}
