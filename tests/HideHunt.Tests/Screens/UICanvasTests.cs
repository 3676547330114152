/*
 * Checks the rules shared by all screens built on UICanvas: when callbacks run, who comes to the
 * front, what closing does to the object, and how a popup is dismissed. Most tests make closed
 * screens under one common root with the Screen helper and switch them with Show. Front order is
 * read from the sibling order under that root. The popup test builds a real canvas instead, since
 * it needs a background to click.
 */
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.Screens;

namespace HideHunt.Tests.Screens;

public class UICanvasTests : IDisposable
{
    private readonly GameWorld world = new(1);
    private readonly GameObject root = new("Root");

    /// <summary>
    /// The component is added while the object is active and the object is switched off afterwards,
    /// so each screen starts closed. The shared parent is what makes sibling order comparable.
    /// </summary>
    private T Screen<T>(string name) where T : UICanvas, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        var c = go.AddComponent<T>();
        go.SetActive(false);
        return c;
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void Callbacks_run_one_per_transition_last_pushed_first_and_not_for_a_repeated_show()
    {
        var s = Screen<UICanvas>("A");
        var log = new List<string>();
        s.SetActionOpen(() => log.Add("open1"));
        s.SetActionOpen(() => log.Add("open2"));
        s.SetActionClose(() => log.Add("close1:" + s.GameObject.ActiveSelf));
        s.SetActionClose(() => log.Add("close2:" + s.GameObject.ActiveSelf));
        // A null callback must not be stacked. If it were, the first opening would use it up and
        // "open2" would come one opening late.
        s.SetActionOpen(null);
        s.Show(true, true);
        // Repeating the current state uses up no callback. Of the six Show calls only four are
        // transitions, which gives the four log entries below.
        s.Show(true, true);
        s.Show(false, true);
        s.Show(false, true);
        s.Show(true, true);
        s.Show(false, true);
        // A close callback still sees the screen in place.
        Assert.Equal(new[] { "open2", "close2:True", "open1", "close1:True" }, log);
        Assert.False(s.IsShow);
        Assert.False(s.GameObject.ActiveSelf);
    }

    [Fact]
    public void Opening_or_reopening_brings_the_screen_to_the_front_unless_told_not_to()
    {
        var a = Screen<UICanvas>("A");
        var b = Screen<UICanvas>("B");
        var c = Screen<UICanvas>("C");
        c.isAutoSetSortingLayer = false;
        a.Show(true, true);
        b.Show(true, true);
        Assert.Same(b.Transform, root.Transform.GetChild(root.Transform.ChildCount - 1));
        // The screen is already open, yet showing it again must still raise it, even though such a
        // repeat runs no open callback.
        a.Show(true, true);
        Assert.Same(a.Transform, root.Transform.GetChild(root.Transform.ChildCount - 1));
        c.Show(true, true);
        // This screen opted out of sorting, so it opens where it stands and A stays last among the
        // children.
        Assert.Same(a.Transform, root.Transform.GetChild(root.Transform.ChildCount - 1));
    }

    /// <summary>
    /// The disable flag wins over the destroy flag: only destroy without disable removes the
    /// object. With neither flag set, the object is still deactivated.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    public void Closing_deactivates_or_destroys_as_flagged(bool disable, bool destroy, bool destroyed)
    {
        var s = Screen<UICanvas>("A");
        s.isDisableWhenClosed = disable;
        s.isDestroyWhenClosed = destroy;
        s.Show(true, true);
        s.Show(false, true);
        // Gives a requested destruction a frame to take effect before the object is examined.
        world.Tick(1f / 60f);
        Assert.Equal(destroyed, s.GameObject == null || s.GameObject.IsDestroyed);
        if (!destroyed) Assert.False(s.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_popup_closes_from_its_background_and_through_back()
    {
        var canvas = UiBuilder.Canvas("C");
        var p = ScreenKit.ScreenNode(canvas, "Popup", true).AddComponent<UICanvasPopup>();
        p.btnBG = ScreenKit.Backdrop(p);
        // The background button must be assigned before this call, which connects its click to
        // closing the popup.
        p.WireBackground();
        p.Show(true, true);
        Assert.True(p.btnBG.Click());
        Assert.False(p.IsShow);
        p.Show(true, true);
        p.OnBackPressed();
        Assert.False(p.IsShow);
    }
}
