using System.Text;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;

namespace HideHunt.Engine.UI;

/// <summary>
/// A one-line text box: a click focuses it, typing adds characters, Backspace removes the last one;
/// Enter, Escape or a press elsewhere ends the edit and raises <see cref="onEndEdit"/> with the text.
/// While focused the game does not see the keyboard (typing "w" does not walk).
/// </summary>
public sealed class InputField : Selectable
{
    private readonly StringBuilder _buffer = new();
    private string _text = string.Empty;
    private float _backspaceHeld;

    public Text? textComponent { get; set; }
    public Text? placeholder { get; set; }
    public int characterLimit { get; set; } = 24;
    public UiEvent<string> onValueChanged { get; } = new();
    public UiEvent<string> onEndEdit { get; } = new();
    public bool isFocused { get; private set; }

    public string text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            if (characterLimit > 0 && _text.Length > characterLimit) _text = _text.Substring(0, characterLimit);
            _buffer.Clear().Append(_text);
            ShowText();
        }
    }

    protected internal override void Start() => ShowText();

    protected override void OnReleasedInside() => UiSystem.Of(World).Focus(this);

    internal void BeginEdit()
    {
        isFocused = true;
        _backspaceHeld = 0f;
        ShowText();
    }

    /// <summary>Stops editing and reports the text.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused) return;
        UiSystem.Of(World).Unfocus(this);
    }

    internal void EndEditCore()
    {
        isFocused = false;
        ShowText();
        onEndEdit.Invoke(_text);
    }

    /// <summary>Feeds one frame of keyboard input; returns true when Enter ended the edit.</summary>
    internal bool HandleKeys(InputSystem input, float dt)
    {
        bool changed = false;
        for (int i = 0; i < input.TypedCharCount; i++)
        {
            int ch = input.GetTypedChar(i);
            if (ch < 32 || ch == 127 || ch > 0xFFFF) continue;
            if (characterLimit > 0 && _buffer.Length >= characterLimit) break;
            _buffer.Append((char)ch);
            changed = true;
        }
        if (input.GetKeyRaw(KeyCode.Backspace))
        {
            // First press deletes at once; holding repeats after a short pause.
            bool first = input.GetKeyDownRaw(KeyCode.Backspace);
            _backspaceHeld += first ? 0f : dt;
            bool repeat = _backspaceHeld > 0.45f;
            if ((first || repeat) && _buffer.Length > 0) { _buffer.Length--; changed = true; }
            if (repeat) _backspaceHeld -= 0.05f;
        }
        else
        {
            _backspaceHeld = 0f;
        }

        if (changed)
        {
            _text = _buffer.ToString();
            ShowText();
            onValueChanged.Invoke(_text);
        }
        if (input.GetKeyDownRaw(KeyCode.Return) || input.GetKeyDownRaw(KeyCode.KeypadEnter) || input.GetKeyDownRaw(KeyCode.Escape))
        {
            DeactivateInputField();
            return true;
        }
        return false;
    }

    private void ShowText()
    {
        if (textComponent != null)
        {
            textComponent.text = _text;
            textComponent.ShowCaret = isFocused;
        }
        if (placeholder != null) placeholder.GameObject.SetActive(_text.Length == 0 && !isFocused);
    }

    internal void BlinkCaret(double time)
    {
        if (textComponent != null) textComponent.ShowCaret = isFocused && (time % 1.0) < 0.55;
    }
}
