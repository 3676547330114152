/*
 * Decides which widget receives a press when several overlap, and whether the game behind the UI
 * sees it. Tests lay out buttons, images and panels at fixed places in a UiRig, run a frame, then
 * click or drag at points chosen to lie in known overlaps. Click counters show who got the press;
 * the rig's input and devices show what reached the game as touches or look movement.
 */
using System.Numerics;
using HideHunt.Engine.Input;
using HideHunt.Engine.UI;

namespace HideHunt.Engine.Tests.UI;

public sealed class HitTestTests
{
    /// <summary>
    /// Places the button with its corner at x, y and a fixed size of 200 by 100, from which the
    /// overlaps in the tests follow.
    /// </summary>
    private static Button MakeButton(Canvas c, string name, float x, float y)
    {
        var b = UiBuilder.Button(c, name, name, UiPalette.Green);
        UiRig.Place(b.RectTransform, x, y, 200, 100);
        return b;
    }

    [Fact]
    public void The_topmost_widget_gets_the_press_by_canvas_order_then_hierarchy()
    {
        using var rig = new UiRig();
        var high = rig.Canvas("High", 5);
        var low = rig.Canvas("Low", 0);
        // The low buttons overlap from x 150 to 300 and y 120 to 200. Top and Under overlap from x
        // 420 to 600 and y 110 to 200.
        var lowFirst = MakeButton(low, "LowFirst", 100, 100);
        var lowSecond = MakeButton(low, "LowSecond", 150, 120);
        var top = MakeButton(high, "Top", 400, 100);
        var under = MakeButton(low, "Under", 420, 110);
        int lf = 0, ls = 0, t = 0, u = 0;
        lowFirst.onClick.AddListener(() => lf++);
        lowSecond.onClick.AddListener(() => ls++);
        top.onClick.AddListener(() => t++);
        under.onClick.AddListener(() => u++);
        rig.Frame();

        rig.Click(new Vector2(160, 130));   // both low buttons overlap here; the later sibling is on top
        rig.Click(new Vector2(450, 150));   // the high canvas wins though it was made first
        rig.Click(new Vector2(110, 105));   // only the first one is here
        // Three clicks and a total of three: each went to one widget only, and Under, hidden at
        // the clicked point, got none.
        Assert.Equal((1, 1, 1, 0), (lf, ls, t, u));
    }

    [Fact]
    public void Pass_through_graphics_and_non_blocking_groups_let_presses_reach_what_is_behind()
    {
        using var rig = new UiRig();
        var c = rig.Canvas();
        var back = MakeButton(c, "Back", 100, 100);
        int clicks = 0;
        back.onClick.AddListener(() => clicks++);
        // Both covers are made after the button on the same canvas, so they lie on top of it and
        // would take the press if they blocked.
        var decoration = UiBuilder.Node(c, "Decoration").AddComponent<Image>();
        UiRig.Place(decoration.RectTransform, 0, 0, 600, 600);
        decoration.raycastTarget = false;
        var overlay = UiBuilder.Panel(c, "Overlay", UiPalette.Panel);
        UiRig.Place(overlay.RectTransform, 0, 0, 600, 600);
        var group = overlay.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        rig.Frame();
        rig.Click(new Vector2(150, 150));
        Assert.Equal(1, clicks);
        // The pointer still counts as over the UI, because the button behind the covers is hit.
        Assert.True(rig.Input.PointerOverUi);

        group.blocksRaycasts = true;
        rig.Frame();
        rig.Click(new Vector2(150, 150));
        // Now the overlay takes the click, so the count stays at 1 until the overlay is switched
        // off.
        Assert.Equal(1, clicks);

        overlay.GameObject.SetActive(false);
        rig.Frame();
        rig.Click(new Vector2(150, 150));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_widget_over_the_game_view_hides_the_press_from_touches_and_the_look()
    {
        using var rig = new UiRig();
        var c = rig.Canvas();
        MakeButton(c, "Pause", 1000, 100);
        rig.Frame();
        rig.Press(new Vector2(1050, 150));
        Assert.Equal(0, rig.Input.TouchCount);
        Assert.True(HideHunt.Engine.Input.Input.IsPointerOverUi);
        rig.MoveTo(new Vector2(900, 400));  // dragged off the widget: still the widget's press
        Assert.Equal(0, rig.Input.TouchCount);
        rig.Release();

        rig.Devices.MoveTo(1050, 150);
        rig.Devices.SetMouseButton(1, true);
        rig.Frame();
        // The motion comes while the mouse button is held from a press on the widget, so it must
        // neither turn the view nor capture the pointer.
        rig.Devices.AddMotion(30, 0);
        rig.Frame();
        Assert.False(rig.Input.LookActive);
        Assert.False(rig.Devices.PointerCaptured);
        rig.Devices.SetMouseButton(1, false);
        rig.Frame();

        // The counterpart: the same kind of press off the widgets does become a touch, so the
        // zeros above are due to the widget.
        rig.Press(new Vector2(700, 500));   // the open game view
        Assert.Equal(1, rig.Input.TouchCount);
        Assert.Equal(TouchPhase.Began, rig.Input.GetTouch(0).phase);
    }
}
