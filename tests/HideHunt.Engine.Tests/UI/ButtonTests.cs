/*
 * Tests how a button turns pointer and key input into clicks, states and a visible squash. The
 * constructor puts one button on a canvas of a UiRig and counts its clicks; xUnit builds a new
 * instance per test, so the count starts at zero. Tests then feed input through the rig, whose
 * frames let the UI react, and read the click count and the button's state. Dispose releases the
 * rig after each test.
 */
using System.Numerics;
using HideHunt.Engine.Input;
using HideHunt.Engine.UI;

namespace HideHunt.Engine.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    private readonly UiRig _rig = new();
    private readonly Button _button;
    private int _clicks;
    /// <summary>
    /// The button covers x 200 to 400 and y 200 to 300: the first point is its centre, the second
    /// misses it.
    /// </summary>
    private static readonly Vector2 Inside = new(300, 250), Outside = new(900, 600);

    public ButtonTests()
    {
        var c = _rig.Canvas();
        _button = UiBuilder.Button(c, "Play", "PLAY", UiPalette.Green);
        UiRig.Place(_button.RectTransform, 200, 200, 200, 100);
        _button.onClick.AddListener(() => _clicks++);
        _rig.Frame();
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_press_held_over_several_frames_clicks_once_on_release()
    {
        _rig.Press(Inside);
        _rig.Frames(5);
        Assert.Equal(0, _clicks);
        Assert.Equal(SelectionState.Pressed, _button.State);
        _rig.Release();
        _rig.Frames(3);
        Assert.Equal(1, _clicks);
        _rig.Click(Inside);
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void Releasing_elsewhere_cancels_and_coming_back_before_release_still_clicks()
    {
        _rig.Press(Inside);
        _rig.MoveTo(Outside);
        Assert.NotEqual(SelectionState.Pressed, _button.State);
        _rig.Release();
        Assert.Equal(0, _clicks);

        _rig.Press(Inside);
        _rig.MoveTo(Outside);
        // Leaving ends the pressed look but not the press itself, so coming back before the
        // release still counts as a click.
        _rig.MoveTo(Inside + new Vector2(5, 5));
        _rig.Release();
        Assert.Equal(1, _clicks);

        _rig.Press(Outside);            // pressed on nothing, released over the button
        _rig.MoveTo(Inside);
        _rig.Release();
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_button_that_cannot_be_used_does_nothing_but_still_covers_what_is_behind()
    {
        // The lower canvas puts this button behind the tested one, and its box also contains
        // Inside, so a press let through would be counted in behindClicks.
        var behind = UiBuilder.Button(_rig.Canvas("Lower", -1), "Behind", "B", UiPalette.Red);
        UiRig.Place(behind.RectTransform, 150, 150, 400, 300);
        int behindClicks = 0;
        behind.onClick.AddListener(() => behindClicks++);

        _button.interactable = false;
        _rig.Frame();
        _rig.Click(Inside);
        Assert.Equal(SelectionState.Disabled, _button.State);

        // The button's own flag is on again, so only the group now keeps it from being used.
        _button.interactable = true;
        var group = _button.AddComponent<CanvasGroup>();
        group.interactable = false;
        _rig.Frame();
        _rig.Click(Inside);

        _rig.Press(Inside);             // made unusable while held
        group.interactable = true;
        _button.interactable = false;
        _rig.Release();

        Assert.Equal(0, _clicks);
        Assert.Equal(0, behindClicks);
        // A click asked for from code is refused too, and the result says so.
        Assert.False(_button.Click());
    }

    [Fact]
    public void Enter_clicks_the_topmost_default_button_but_not_while_a_field_is_edited()
    {
        _button.IsDefault = true;
        var field = UiBuilder.InputField(_button.GetComponentInParent<Canvas>(), "Name", "name");
        UiRig.Place(field.RectTransform, 600, 200, 300, 60);
        _rig.Frame();
        Tap(KeyCode.Return);
        Assert.Equal(1, _clicks);

        // This point lies in the field, which covers x 600 to 900 and y 200 to 260, so the click
        // gives it the focus.
        _rig.Click(new Vector2(700, 230));
        Assert.True(field.isFocused);
        // The field takes this Return to end its edit, and the button gets nothing; only the next
        // Return clicks.
        Tap(KeyCode.Return);
        Assert.False(field.isFocused);
        Assert.Equal(1, _clicks);
        Tap(KeyCode.Return);
        Assert.Equal(2, _clicks);
    }

    /// <summary>Reads a widget's rect from Update, as game code placing things by a button does.</summary>
    private sealed class RectProbe : HideHunt.Engine.Core.Component
    {
        public RectTransform Target;
        public float SeenWidth;
        protected internal override void Update() => SeenWidth = Target.ScreenRect.Width;
    }

    [Fact]
    public void Looks_follow_the_pointer_and_the_easing_squash_every_frame_even_when_no_widget_is_reached()
    {
        // The width at rest, read before any click; the squashed widths below are compared with it
        // times the scale.
        float full = _button.RectTransform.ScreenRect.Width;
        // Hovering runs no widget code, yet the look changes in the frame the pointer arrives.
        _rig.MoveTo(Inside);
        Assert.Equal(SelectionState.Highlighted, _button.State);
        _rig.MoveTo(Outside);
        Assert.Equal(SelectionState.Normal, _button.State);

        var probe = new HideHunt.Engine.Core.GameObject("probe").AddComponent<RectProbe>();
        // Has to be set before the next frame, since Update reads the target without a null check.
        probe.Target = _button.RectTransform;
        _rig.Click(Inside);
        var scales = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            _rig.Frame();
            scales.Add(_button.VisualScale);
            // Code in Update sees the rect of this frame's squash, not the one before it.
            Assert.Equal(full * _button.VisualScale, probe.SeenWidth, 3);
        }
        Assert.True(scales[0] < 1f, "still squashed just after the release");
        // The scale must land on exactly 1 within the 12 frames, not merely come close.
        Assert.Equal(1f, scales[^1]);
        for (int i = 1; i < scales.Count; i++) Assert.True(scales[i] >= scales[i - 1]);
        Assert.True(scales.Count(v => v < 1f) >= 3, "the squash eases back one step per frame");
    }

    /// <summary>
    /// Holds the key for one frame and frees it for the next, so that a second Tap of the same key
    /// is seen as a new press.
    /// </summary>
    private void Tap(KeyCode k)
    {
        _rig.Devices.SetKey(k, true);
        _rig.Frame();
        _rig.Devices.SetKey(k, false);
        _rig.Frame();
    }
}
