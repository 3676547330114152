namespace HideHunt.Engine.Input;

/// <summary>
/// One key per action, chosen by the player. Movement also answers to the arrow keys and Enter to the
/// keypad's Enter; those fixed keys cannot be given to another action, and no key serves two actions.
/// </summary>
public sealed class KeyBindings
{
    private static readonly KeyCode[] Defaults = BuildDefaults();
    private readonly KeyCode[] _keys = (KeyCode[])Defaults.Clone();

    /// <summary>Raised after a binding changed (the action).</summary>
    public event Action<InputAction>? Changed;

    public KeyCode this[InputAction action] => _keys[(int)action];

    public static KeyCode DefaultFor(InputAction action) => Defaults[(int)action];

    /// <summary>The key an action answers to besides its binding, or None.</summary>
    public static KeyCode FixedAlternate(InputAction action) => action switch
    {
        InputAction.MoveForward => KeyCode.UpArrow,
        InputAction.MoveBack => KeyCode.DownArrow,
        InputAction.MoveLeft => KeyCode.LeftArrow,
        InputAction.MoveRight => KeyCode.RightArrow,
        InputAction.Submit => KeyCode.KeypadEnter,
        _ => KeyCode.None,
    };

    /// <summary>True while the action's key (or its fixed alternate) is the given key.</summary>
    public bool Matches(InputAction action, KeyCode key) =>
        key != KeyCode.None && (_keys[(int)action] == key || FixedAlternate(action) == key);

    /// <summary>The action that already answers to a key, other than <paramref name="except"/>; Count when none.</summary>
    public InputAction UserOf(KeyCode key, InputAction except = InputAction.Count)
    {
        for (int i = 0; i < (int)InputAction.Count; i++)
        {
            var a = (InputAction)i;
            if (a != except && Matches(a, key)) return a;
        }
        return InputAction.Count;
    }

    /// <summary>
    /// Binds a key, or refuses (returning false and naming the action that has it) when another
    /// action already answers to it. Rebinding an action to its own key is accepted.
    /// </summary>
    public bool TryBind(InputAction action, KeyCode key, out InputAction takenBy)
    {
        takenBy = InputAction.Count;
        if ((uint)action >= (uint)InputAction.Count) throw new ArgumentOutOfRangeException(nameof(action));
        if (key <= KeyCode.None || key >= KeyCode.Count) throw new ArgumentOutOfRangeException(nameof(key));
        takenBy = UserOf(key, action);
        if (takenBy != InputAction.Count) return false;
        if (_keys[(int)action] == key) return true;
        _keys[(int)action] = key;
        Changed?.Invoke(action);
        return true;
    }

    /// <summary>Takes a whole table (one key per action) when no key in it serves two actions; else changes nothing.</summary>
    public bool TryAssignAll(IReadOnlyList<KeyCode> keys)
    {
        if (keys.Count != (int)InputAction.Count) throw new ArgumentException("one key per action", nameof(keys));
        for (int i = 0; i < keys.Count; i++)
        {
            var k = keys[i];
            if (k <= KeyCode.None || k >= KeyCode.Count) return false;
            for (int j = 0; j < keys.Count; j++)
            {
                if (j != i && (keys[j] == k || FixedAlternate((InputAction)j) == k)) return false;
            }
        }
        for (int i = 0; i < keys.Count; i++)
        {
            if (_keys[i] == keys[i]) continue;
            _keys[i] = keys[i];
            Changed?.Invoke((InputAction)i);
        }
        return true;
    }

    public void ResetToDefaults()
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            if (_keys[i] == Defaults[i]) continue;
            _keys[i] = Defaults[i];
            Changed?.Invoke((InputAction)i);
        }
    }

    private static KeyCode[] BuildDefaults()
    {
        var d = new KeyCode[(int)InputAction.Count];
        d[(int)InputAction.MoveForward] = KeyCode.W;
        d[(int)InputAction.MoveBack] = KeyCode.S;
        d[(int)InputAction.MoveLeft] = KeyCode.A;
        d[(int)InputAction.MoveRight] = KeyCode.D;
        d[(int)InputAction.LookToggle] = KeyCode.Tab;
        d[(int)InputAction.Skill] = KeyCode.Space;
        d[(int)InputAction.Submit] = KeyCode.Return;
        d[(int)InputAction.Pause] = KeyCode.Escape;
        d[(int)InputAction.ControlsHelp] = KeyCode.F1;
        d[(int)InputAction.Fullscreen] = KeyCode.F11;
        d[(int)InputAction.Screenshot] = KeyCode.F12;
        d[(int)InputAction.DebugView] = KeyCode.F3;
        return d;
    }
}
