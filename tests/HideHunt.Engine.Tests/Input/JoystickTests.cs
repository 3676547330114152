/*
 * Checks that keys, the gamepad's left stick and the on-screen stick all end up in the one
 * movement joystick. Input is set on the rig's scripted devices and takes effect when the rig runs
 * a frame; the joystick is then read through the static registry. Up and forward are positive on
 * the vertical axis, while screen and gamepad y grow downwards.
 */
using System.Numerics;
using HideHunt.Engine.Input;
using HideHunt.Engine.Tests.UI;
using HideHunt.Engine.UI;

namespace HideHunt.Engine.Tests.Input;

public sealed class JoystickTests : IDisposable
{
    private readonly UiRig _rig = new();
    private VirtualJoystick Move => Joysticks.Get(Joysticks.Movement);
    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Opposite keys cancel out, and a diagonal is scaled to length 1 (0.7071 on each axis), so it
    /// is no faster than a straight push.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.W }, 0f, 1f)]
    [InlineData(new[] { KeyCode.D }, 1f, 0f)]
    [InlineData(new[] { KeyCode.S }, 0f, -1f)]
    [InlineData(new[] { KeyCode.A }, -1f, 0f)]
    [InlineData(new[] { KeyCode.UpArrow }, 0f, 1f)]
    [InlineData(new[] { KeyCode.LeftArrow }, -1f, 0f)]
    [InlineData(new[] { KeyCode.W, KeyCode.D }, 0.7071f, 0.7071f)]
    [InlineData(new[] { KeyCode.W, KeyCode.S }, 0f, 0f)]
    public void Keys_push_the_movement_stick(KeyCode[] keys, float h, float v)
    {
        foreach (var k in keys) _rig.Devices.SetKey(k, true);
        _rig.Frame();
        Assert.Equal(h, Move.Horizontal, 3);
        Assert.Equal(v, Move.Vertical, 3);
        Move.Enabled = false;
        // A disabled stick reads zero although the keys are still held, with no new frame needed.
        Assert.Equal(Vector2.Zero, Move.Direction);
        Move.Enabled = true;
        _rig.Devices.ReleaseAll();
        _rig.Frame();
        Assert.Equal(Vector2.Zero, Move.Direction);
    }

    /// <summary>
    /// The last row gives the dead zone away: (0.6 - 0.2) / (1 - 0.2) = 0.5. The 0.15 row lies
    /// inside 0.2 and reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]        // pushing the stick up reads as forward
    [InlineData(0.6f, 0f, 0.5f, 0f)]     // rescaled past the dead zone
    public void The_gamepad_left_stick_feeds_it_with_a_dead_zone(float x, float y, float h, float v)
    {
        _rig.Devices.SetGamepadConnected(true);
        _rig.Devices.SetGamepadAxis(GamepadAxis.LeftX, x);
        _rig.Devices.SetGamepadAxis(GamepadAxis.LeftY, y);
        _rig.Frame();
        Assert.Equal(h, Move.Horizontal, 3);
        Assert.Equal(v, Move.Vertical, 3);
    }

    [Fact]
    public void Dragging_the_on_screen_stick_moves_the_axes_and_letting_go_centres_them()
    {
        var canvas = _rig.Canvas();
        var stick = UiBuilder.Joystick(canvas);
        // With this radius, a drag of 50 from the press point reads as 0.5.
        stick.Radius = 100f;
        _rig.Frame();
        var start = new Vector2(200, 450);
        _rig.Press(start);
        Assert.True(Move.IsDragged);
        Assert.Equal(0, _rig.Input.TouchCount);     // the stick's press is not a game-view touch
        _rig.MoveTo(start + new Vector2(50, 0));
        Assert.Equal(0.5f, Move.Horizontal, 3);
        // Positions count from the press point, so the earlier sideways drag is gone, and 300 is
        // clamped to a full 1.
        _rig.MoveTo(start + new Vector2(0, -300));  // up, and beyond the rim
        Assert.Equal(0f, Move.Horizontal, 3);
        Assert.Equal(1f, Move.Vertical, 3);
        _rig.Devices.SetKey(KeyCode.D, true);       // the held stick wins over keys
        _rig.Frame();
        Assert.Equal(1f, Move.Vertical, 3);
        _rig.Release();
        Assert.False(Move.IsDragged);
        // D is still down, so the keys take over as soon as the finger lets go.
        Assert.Equal(new Vector2(1, 0), Move.Direction);
        _rig.Devices.SetKey(KeyCode.D, false);
        _rig.Frame();
        Assert.Equal(Vector2.Zero, Move.Direction);
    }
}
