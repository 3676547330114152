/*
 * Follows a text field through an edit: gaining focus, typing, ending, and keeping keys from the
 * game meanwhile. The constructor places one field with a limit of eight characters and collects
 * what its end-of-edit event reports. Tests focus it with a click, feed text and keys through the
 * rig's devices, and run frames so the field can take them in.
 */
using System.Numerics;
using HideHunt.Engine.Input;
using HideHunt.Engine.UI;

namespace HideHunt.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UiRig _rig = new();
    private readonly InputField _field;
    private readonly List<string> _ended = new();
    private static readonly Vector2 OnField = new(250, 230), Elsewhere = new(900, 600);

    public InputFieldTests()
    {
        _field = UiBuilder.InputField(_rig.Canvas(), "Name", "Type a name");
        UiRig.Place(_field.RectTransform, 100, 200, 300, 60);
        _field.characterLimit = 8;
        _field.onEndEdit.AddListener(_ended.Add);
        _rig.Frame();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Text and keys are separate inputs: this sends a key down and up over two frames, while
    /// characters come from Devices.Type.
    /// </summary>
    private void Tap(KeyCode k) { _rig.Devices.SetKey(k, true); _rig.Frame(); _rig.Devices.SetKey(k, false); _rig.Frame(); }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.KeypadEnter)]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.None)]
    public void Typing_then_ending_the_edit_reports_the_text_once(KeyCode endKey)
    {
        // The text goes from Anna to Ann by the backspace, then gains two characters; the control
        // character typed with them is dropped, which leaves five.
        _rig.Click(OnField);
        Assert.True(_field.isFocused);
        _rig.Devices.Type("Anna");
        _rig.Frame();
        Tap(KeyCode.Backspace);
        _rig.Devices.Type("é!\u0001");
        _rig.Frame();
        // The None case stands for no key at all: the edit is ended by a click outside the field.
        if (endKey == KeyCode.None) _rig.Click(Elsewhere); else Tap(endKey);
        // Extra frames would bring out a second report of the same edit.
        _rig.Frames(3);
        Assert.Equal(new[] { "Anné!" }, _ended);
        Assert.False(_field.isFocused);
        Assert.Equal("Anné!", _field.textComponent.text);
    }

    [Fact]
    public void The_limit_holds_and_the_placeholder_shows_only_when_empty_and_idle()
    {
        Assert.True(_field.placeholder.GameObject.ActiveSelf);
        _rig.Click(OnField);
        Assert.False(_field.placeholder.GameObject.ActiveSelf);
        _rig.Devices.Type("abcdefghijkl");
        _rig.Frame();
        Assert.Equal("abcdefgh", _field.text);
        // Eight backspaces are enough to empty the field, because the limit kept only eight of the
        // twelve characters typed.
        for (int i = 0; i < 8; i++) Tap(KeyCode.Backspace);
        Tap(KeyCode.Return);
        Assert.Equal(new[] { "" }, _ended);
        Assert.True(_field.placeholder.GameObject.ActiveSelf);
    }

    [Fact]
    public void While_editing_the_game_does_not_see_the_keys()
    {
        var move = Joysticks.Get(Joysticks.Movement);
        _rig.Click(OnField);
        _rig.Devices.SetKey(KeyCode.W, true);
        _rig.Devices.Type("w");
        _rig.Frame();
        // W is held down, yet neither the movement stick nor GetKey shows it while the field has
        // the focus.
        Assert.Equal(Vector2.Zero, move.Direction);
        Assert.False(HideHunt.Engine.Input.Input.GetKey(KeyCode.W));
        // The key is let go before the edit ends, so that the press below is a new one.
        _rig.Devices.SetKey(KeyCode.W, false);
        Tap(KeyCode.Return);
        _rig.Devices.SetKey(KeyCode.W, true);
        _rig.Frame();
        // The same key now moves the stick, which proves that the focus alone held it back before.
        Assert.Equal(new Vector2(0, 1), move.Direction);
        Assert.Equal(new[] { "w" }, _ended);
    }
}
