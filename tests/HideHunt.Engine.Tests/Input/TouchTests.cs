/*
 * Checks how mouse, keyboard and gamepad input is turned into touches and one-frame edges. The
 * left button acts as finger zero, while looking around with the right button, the toggle key or
 * the right stick produces separate fingers with their own ids. Tests change the rig's scripted
 * devices, run a frame and read the result from the static Input class or the rig's input system.
 * Device y grows downwards and touch y upwards, so vertical values are flipped.
 */
using System.Numerics;
using HideHunt.Engine.Input;
using HideHunt.Engine.Tests.UI;

namespace HideHunt.Engine.Tests.Input;

public sealed class TouchTests : IDisposable
{
    private readonly UiRig _rig = new();
    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Fails unless there is exactly one touch, so a stray second finger cannot go unnoticed. The
    /// full name is needed because plain Input means this namespace here.
    /// </summary>
    private Touch Only()
    {
        Assert.Equal(1, HideHunt.Engine.Input.Input.touchCount);
        return HideHunt.Engine.Input.Input.GetTouch(0);
    }

    [Fact]
    public void The_left_button_is_finger_zero_going_through_every_phase()
    {
        _rig.Frame();
        Assert.Equal(0, _rig.Input.TouchCount);
        _rig.Press(new Vector2(800, 300));
        var t = Only();
        Assert.Equal((0, TouchPhase.Began), (t.fingerId, t.phase));
        // The rig's view is 720 high, so 300 from the top is 720 - 300 = 420 from the bottom.
        Assert.Equal(new Vector2(800, 420), t.position);   // y up from the bottom edge

        _rig.Frame();
        Assert.Equal(TouchPhase.Stationary, Only().phase);

        _rig.MoveTo(new Vector2(830, 280));
        t = Only();
        Assert.Equal(TouchPhase.Moved, t.phase);
        // Moving from y 300 to 280 on the device is 20 upwards.
        Assert.Equal(new Vector2(30, 20), t.deltaPosition);
        // The raw position stays where the finger first went down.
        Assert.Equal(new Vector2(800, 420), t.rawPosition);

        _rig.Release();
        // The ended touch is still listed for this one frame and gone in the next.
        Assert.Equal(TouchPhase.Ended, Only().phase);
        _rig.Frame();
        Assert.Equal(0, _rig.Input.TouchCount);
        Assert.True(HideHunt.Engine.Input.Input.GetMouseButtonUp(0) == false);
    }

    [Fact]
    public void Button_and_key_edges_last_exactly_one_frame()
    {
        var s = _rig.Devices;
        s.SetMouseButton(0, true); s.SetKey(KeyCode.Space, true); s.SetKey(KeyCode.Escape, true);
        _rig.Frame();
        Assert.True(HideHunt.Engine.Input.Input.GetMouseButtonDown(0));
        Assert.True(HideHunt.Engine.Input.Input.GetKeyDown(KeyCode.Space));
        Assert.True(HideHunt.Engine.Input.Input.EscapePressed);
        // Space is the default key of the skill action.
        Assert.True(HideHunt.Engine.Input.Input.SkillPressed);
        _rig.Frame();
        Assert.False(HideHunt.Engine.Input.Input.GetMouseButtonDown(0));
        Assert.True(HideHunt.Engine.Input.Input.GetMouseButton(0));
        // Escape is still held down here; the property reports the press, not the hold.
        Assert.False(HideHunt.Engine.Input.Input.EscapePressed);
        Assert.True(HideHunt.Engine.Input.Input.GetKey(KeyCode.Space));
        s.SetMouseButton(0, false); s.SetKey(KeyCode.Space, false);
        _rig.Frame();
        Assert.True(HideHunt.Engine.Input.Input.GetMouseButtonUp(0));
        Assert.True(HideHunt.Engine.Input.Input.GetKeyUp(KeyCode.Space));
        _rig.Frame();
        Assert.False(HideHunt.Engine.Input.Input.GetKeyUp(KeyCode.Space));
    }

    /// <summary>
    /// The motion is a total spread over 20 frames, -250 a frame in the first row. That row adds up
    /// to almost four screen widths, so the finger's position cannot simply follow the motion.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, -5000f, 0f)]
    [InlineData(1280, 720, -300f, 40f)]
    [InlineData(720, 1280, -900f, -900f)]
    [InlineData(1280, 720, 2000f, 700f)]
    public void The_look_finger_never_touches_the_left_third(int w, int h, float dx, float dy)
    {
        using var rig = new UiRig(w, h);
        // x 100 is left of 1280 / 3 = 427 and of 720 / 3 = 240, so a look finger placed at the
        // pointer would fail.
        rig.Devices.MoveTo(100, 100);          // the pointer itself is over the left third
        rig.Devices.SetMouseButton(1, true);
        rig.Frame();
        Assert.True(rig.Devices.PointerCaptured);
        var began = rig.Input.GetTouch(0);
        Assert.Equal((InputSystem.LookFingerId, TouchPhase.Began), (began.fingerId, began.phase));
        for (int i = 0; i < 20; i++)
        {
            rig.Devices.AddMotion(dx / 20f, dy / 20f);
            rig.Frame();
            var t = rig.Input.GetTouch(0);
            Assert.Equal(TouchPhase.Moved, t.phase);
            // The delta must be the full motion even in frames where the position is kept out of
            // the left third.
            Assert.Equal(new Vector2(dx / 20f, -dy / 20f), t.deltaPosition);
            Assert.True(t.position.X > w / 3f, $"look finger at {t.position}");
        }
        rig.Devices.SetMouseButton(1, false);
        rig.Frame();
        Assert.Equal(TouchPhase.Ended, rig.Input.GetTouch(0).phase);
        Assert.False(rig.Devices.PointerCaptured);
    }

    [Fact]
    public void The_toggle_key_keeps_looking_until_pressed_again_or_escape()
    {
        var s = _rig.Devices;
        // Press and release each get their own frame, so looking has to outlast the key being let
        // go.
        void Tap(KeyCode k) { s.SetKey(k, true); _rig.Frame(); s.SetKey(k, false); _rig.Frame(); }
        Tap(InputSystem.LookToggleKey);
        Assert.True(_rig.Input.LookActive);
        s.AddMotion(12, 0);
        _rig.Frame();
        Assert.Equal(new Vector2(12, 0), _rig.Input.GetTouch(0).deltaPosition);
        Tap(InputSystem.LookToggleKey);
        Assert.False(_rig.Input.LookActive);
        // Looking is switched on again so that Escape has something to end.
        Tap(InputSystem.LookToggleKey);
        Tap(KeyCode.Escape);
        Assert.False(_rig.Input.LookActive);
        Assert.False(s.PointerCaptured);
    }

    [Fact]
    public void The_right_stick_turns_the_view_as_its_own_finger_past_the_dead_zone()
    {
        var s = _rig.Devices;
        s.SetGamepadConnected(true);
        // 0.1 is inside the dead zone, so no finger may appear at all.
        s.SetGamepadAxis(GamepadAxis.RightX, 0.1f);
        _rig.Frame();
        Assert.Equal(0, _rig.Input.TouchCount);
        s.SetGamepadAxis(GamepadAxis.RightX, 1f);
        // The first frame puts the finger down and the second one moves it.
        _rig.Frames(2);
        var t = _rig.Input.GetTouch(0);
        Assert.Equal((InputSystem.PadLookFingerId, TouchPhase.Moved), (t.fingerId, t.phase));
        // At full deflection the speed is per second, so one frame turns by a sixtieth of it.
        Assert.Equal(_rig.Input.PadLookSpeed / 60f, t.deltaPosition.X, 2);
        s.SetGamepadAxis(GamepadAxis.RightX, 0f);
        _rig.Frame();
        Assert.Equal(TouchPhase.Ended, _rig.Input.GetTouch(0).phase);
    }
}
