/*
 * Drives a three-page scroll view with a scripted mouse and checks paging, snapping, clipping and
 * the choice between a drag and a click. xUnit builds a new instance for each test, so the rig,
 * the page log and the click count start fresh. The constructor lays the view out at x 100 to 500,
 * and the tests then drag, let frames pass for the snap and compare the content position, where
 * one page is 400 px.
 */
using System.Numerics;
using HideHunt.Engine.UI;

namespace HideHunt.Engine.Tests.UI;

public sealed class ScrollTests : IDisposable
{
    private readonly UiRig _rig = new();
    private readonly ScrollRect _view;
    private readonly Button _inPage;
    private readonly List<int> _pages = new();
    private int _clicks;
    /// <summary>
    /// Centre of the view, and so of the button on the first page, which covers x 200 to 400 and y
    /// 150 to 250. Drags at y 120 miss it.
    /// </summary>
    private static readonly Vector2 Middle = new(300, 200);

    public ScrollTests()
    {
        _view = UiBuilder.PagedScrollView(_rig.Canvas(), "Pages", 3);
        UiRig.Place(_view.RectTransform, 100, 100, 400, 200);
        for (int i = 0; i < 3; i++) UiBuilder.Panel(UiBuilder.Page(_view, i, 3), "Card", UiPalette.Blue);
        _inPage = UiBuilder.Button(_view.content.Transform.GetChild(0).GameObject.GetComponent<RectTransform>(), "Inner", "TRY", UiPalette.Green);
        _inPage.RectTransform.Place(UiBuilder.Center, Vector2.Zero, new Vector2(200, 100));
        _inPage.onClick.AddListener(() => _clicks++);
        _view.onPageChanged.AddListener(_pages.Add);
        // A frame polls input before it lays out, so without this one the first press would come
        // ahead of any layout.
        _rig.Frame();
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_drag_past_the_flip_distance_pages_once_and_snaps_to_the_page()
    {
        _rig.Drag(new Vector2(450, 120), new Vector2(330, 120));   // 120 px of a 400 px page
        Assert.Equal(new[] { 1 }, _pages);
        _rig.Frames(60);
        Assert.Equal(-400f, _view.content.anchoredPosition.X, 1);
        Assert.Equal(new UiRect(-300, 100, 1200, 200), _view.content.ScreenRect);

        _rig.Drag(new Vector2(200, 120), new Vector2(440, 120));
        _rig.Frames(60);
        Assert.Equal(new[] { 1, 0 }, _pages);
        Assert.Equal(0f, _view.content.anchoredPosition.X, 1);
    }

    [Fact]
    public void A_short_drag_springs_back_and_the_first_and_last_pages_stay_the_ends()
    {
        _rig.Drag(new Vector2(450, 120), new Vector2(420, 120));
        _rig.Frames(60);
        Assert.Empty(_pages);
        Assert.Equal(0f, _view.content.anchoredPosition.X, 1);

        _rig.Drag(new Vector2(200, 120), new Vector2(480, 120));   // before the first page
        _rig.Frames(60);
        Assert.Empty(_pages);
        // Four flips to the left are tried but only two pages remain, so the last two must raise
        // no event and leave the content at -2 * 400.
        for (int i = 0; i < 4; i++) { _rig.Drag(new Vector2(450, 120), new Vector2(250, 120)); _rig.Frames(30); }
        Assert.Equal(new[] { 1, 2 }, _pages);
        Assert.Equal(-800f, _view.content.anchoredPosition.X, 1);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_page_scrolls_instead_of_clicking()
    {
        _rig.Drag(Middle, Middle - new Vector2(150, 0));
        Assert.Equal(0, _clicks);
        Assert.Equal(new[] { 1 }, _pages);
        _rig.Frames(60);
        _rig.Drag(Middle, Middle + new Vector2(150, 0));
        _rig.Frames(60);
        // The drag back has returned the first page, so this plain click shows that the button
        // still works after its press was taken over by scrolling.
        _rig.Click(Middle);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Content_outside_the_view_is_clipped_for_drawing_and_for_presses()
    {
        var p = new RecordingPainter();
        _rig.Frame(p);
        Assert.Contains(new UiRect(100, 100, 400, 200), p.Scissors);
        // The second page spans x 500 to 900 at rest, so this press would hit its card if clipping
        // applied to drawing alone.
        _rig.Click(new Vector2(700, 200));   // where page 2 lies, outside the view
        Assert.False(_rig.Input.PointerOverUi);
    }
}
