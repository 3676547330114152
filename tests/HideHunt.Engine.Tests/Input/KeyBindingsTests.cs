/*
 * Covers the table that gives each action its key, and how the input system obeys it. The first
 * two tests work on a bare KeyBindings: binding one key, then replacing the whole table. The third
 * puts changed bindings into a live InputSystem with a scripted source, where every BeginFrame
 * call makes the key states set before it count.
 */
using HideHunt.Engine.Input;

namespace HideHunt.Engine.Tests.Input;

public class KeyBindingsTests
{
    /// <summary>
    /// InputAction.Count in the last column means that no other action holds the key. Otherwise the
    /// column names the holder, which may own the key only as a fixed alternate.
    /// </summary>
    [Theory]
    [InlineData(InputAction.MoveForward, KeyCode.I, true, InputAction.Count)]
    [InlineData(InputAction.MoveForward, KeyCode.W, true, InputAction.Count)]        // its own key again
    [InlineData(InputAction.MoveForward, KeyCode.D, false, InputAction.MoveRight)]
    [InlineData(InputAction.Skill, KeyCode.DownArrow, false, InputAction.MoveBack)]  // a fixed alternate
    [InlineData(InputAction.Pause, KeyCode.KeypadEnter, false, InputAction.Submit)]
    [InlineData(InputAction.Pause, KeyCode.P, true, InputAction.Count)]
    public void A_key_serves_one_action_only(InputAction action, KeyCode key, bool accepted, InputAction takenBy)
    {
        var b = new KeyBindings();
        var before = b[action];
        Assert.Equal(accepted, b.TryBind(action, key, out var by));
        Assert.Equal(takenBy, by);
        // A refused bind must leave the action's old key in place.
        Assert.Equal(accepted ? key : before, b[action]);
    }

    [Fact]
    public void A_whole_table_is_taken_only_without_duplicates_so_swapped_keys_load_in_any_order()
    {
        var b = new KeyBindings();
        // Indexed by action; Count doubles as the number of entries.
        var table = new KeyCode[(int)InputAction.Count];
        for (int i = 0; i < table.Length; i++) table[i] = KeyBindings.DefaultFor((InputAction)i);
        (table[(int)InputAction.MoveForward], table[(int)InputAction.MoveBack]) = (KeyCode.S, KeyCode.W);
        // Bound one by one, S for forward would be refused while back still holds it. Only the
        // finished table is checked for duplicates.
        Assert.True(b.TryAssignAll(table));
        Assert.Equal(KeyCode.S, b[InputAction.MoveForward]);
        Assert.Equal(KeyCode.W, b[InputAction.MoveBack]);

        // Forward already has S from the swap, so this makes a duplicate.
        table[(int)InputAction.Skill] = KeyCode.S;
        Assert.False(b.TryAssignAll(table));
        // The table is refused as a whole, so Skill keeps the key it had.
        Assert.Equal(KeyCode.Space, b[InputAction.Skill]);
        b.ResetToDefaults();
        Assert.Equal(KeyCode.W, b[InputAction.MoveForward]);
    }

    [Fact]
    public void Moving_and_the_screens_main_button_follow_the_bindings()
    {
        var s = new ScriptedInputSource();
        using var world = new HideHunt.Engine.Core.GameWorld(1);
        var input = InputSystem.Of(world);
        input.Source = s;
        Assert.True(input.Bindings.TryBind(InputAction.MoveForward, KeyCode.I, out _));
        Assert.True(input.Bindings.TryBind(InputAction.Submit, KeyCode.Y, out _));
        var stick = input.GetJoystick(Joysticks.Movement);
        // W has lost its action, so holding it no longer moves the stick.
        s.SetKey(KeyCode.W, true); input.BeginFrame(world);
        Assert.Equal(0f, stick.Vertical);
        s.SetKey(KeyCode.W, false); s.SetKey(KeyCode.I, true); input.BeginFrame(world);
        Assert.Equal(1f, stick.Vertical);
        s.SetKey(KeyCode.I, false); s.SetKey(KeyCode.Y, true); input.BeginFrame(world);
        Assert.True(input.GetActionDown(InputAction.Submit));
        // While a key is being bound nothing reaches the game, nor in the frame that ends the wait.
        input.BeginKeyCapture();
        s.SetKey(KeyCode.Y, false); input.BeginFrame(world);
        s.SetKey(KeyCode.I, true); input.BeginFrame(world);
        Assert.Equal(0f, stick.Vertical);
        input.EndKeyCapture();
        // Ending the capture does not let the held key through as a fresh press in the same frame.
        Assert.False(input.GetActionDown(InputAction.MoveForward));
        input.BeginFrame(world);
        // From the next frame on the held key counts again, without being released first.
        Assert.Equal(1f, stick.Vertical);
    }
}
