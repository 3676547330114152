using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.UI;

/// <summary>
/// A scroll view: its rectangle is the viewport (children are clipped to it), <see cref="content"/> is
/// moved by drags. With paging on, a horizontal drag snaps to whole pages of the viewport's width and
/// <see cref="onPageChanged"/> reports the new page. Presses on buttons inside turn into a drag of the
/// view once the pointer moves past a small threshold.
/// </summary>
public sealed class ScrollRect : Component, IDragTaker
{
    private Vector2 _pressContent;
    private bool _dragging;
    private int _pressPage;
    private Vector2 _velocity;
    private bool _snapping;
    private float _snapTarget;

    public RectTransform? content { get; set; }
    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; }
    /// <summary>Snap to pages of the viewport's width (horizontal).</summary>
    public bool Paging { get; set; }
    /// <summary>Pages when paging; 0 counts them from the content's width.</summary>
    public int PageCountOverride { get; set; }
    /// <summary>A drag of this fraction of a page flips to the next page.</summary>
    public float PageFlipFraction { get; set; } = 0.15f;
    public bool Clip { get; set; } = true;
    public float WheelStep { get; set; } = 60f;
    public int CurrentPage { get; private set; }
    public UiEvent<int> onPageChanged { get; } = new();
    // Set in Awake, which runs before the component is enabled and registered with the interface.
    public RectTransform RectTransform { get; private set; } = null!;
    public bool IsDragging => _dragging;

    protected internal override void Awake()
    {
        RectTransform = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
    }

    public float ViewportWidth => RectTransform.RectSize.X;
    public float ViewportHeight => RectTransform.RectSize.Y;

    public int PageCount
    {
        get
        {
            if (PageCountOverride > 0) return PageCountOverride;
            if (content == null || ViewportWidth <= 0f) return 1;
            return Math.Max(1, (int)MathF.Round(content.RectSize.X / ViewportWidth));
        }
    }

    /// <summary>Moves to a page, animating unless <paramref name="instant"/>; raises the page event on a change.</summary>
    public void ScrollToPage(int page, bool instant = false)
    {
        page = Math.Clamp(page, 0, PageCount - 1);
        _snapTarget = -page * ViewportWidth;
        _snapping = true;
        _velocity = Vector2.Zero;
        if (instant && content != null)
        {
            content.anchoredPosition = new Vector2(_snapTarget, content.anchoredPosition.Y);
            _snapping = false;
        }
        SetPage(page);
    }

    private void SetPage(int page)
    {
        if (page == CurrentPage) return;
        CurrentPage = page;
        onPageChanged.Invoke(page);
    }

    public bool TakesDrag(Vector2 totalDelta) => horizontal && MathF.Abs(totalDelta.X) >= MathF.Abs(totalDelta.Y) || vertical && MathF.Abs(totalDelta.Y) > MathF.Abs(totalDelta.X);

    public void OnPointerDown(in PointerEvent e)
    {
        if (content == null) return;
        _dragging = true;
        _snapping = false;
        _velocity = Vector2.Zero;
        _pressContent = content.anchoredPosition;
        _pressPage = CurrentPage;
    }

    public void OnPointerMove(in PointerEvent e)
    {
        if (!_dragging || content == null) return;
        var k = RectTransform.PixelScale;
        Vector2 moved = e.Position - e.PressPosition;
        Vector2 units = new(horizontal ? moved.X / k.X : 0f, vertical ? -moved.Y / k.Y : 0f);
        var target = _pressContent + units;
        var before = content.anchoredPosition;
        content.anchoredPosition = new Vector2(Rubber(target.X, MinX, 0f), Rubber(target.Y, 0f, MaxY));
        float dt = World.Time.UnscaledDeltaTime;
        if (dt > 0f) _velocity = (content.anchoredPosition - before) / dt;
    }

    public void OnPointerUp(in PointerEvent e)
    {
        if (!_dragging || content == null) return;
        _dragging = false;
        if (Paging && horizontal && ViewportWidth > 0f)
        {
            float movedUnits = (e.Position.X - e.PressPosition.X) / RectTransform.PixelScale.X;
            int page = _pressPage;
            if (movedUnits < -ViewportWidth * PageFlipFraction) page++;
            else if (movedUnits > ViewportWidth * PageFlipFraction) page--;
            ScrollToPage(page);
        }
    }

    public void OnPointerCancel() => _dragging = false;

    internal void OnWheel(float notches)
    {
        if (content == null) return;
        if (vertical)
        {
            var p = content.anchoredPosition;
            content.anchoredPosition = new Vector2(p.X, Math.Clamp(p.Y - notches * WheelStep, 0f, MaxY));
        }
        else if (Paging)
        {
            ScrollToPage(CurrentPage - Math.Sign(notches));
        }
    }

    // Content runs left from the viewport's left edge: x in [MinX, 0]; down from its top: y in [0, MaxY].
    private float MinX => content == null ? 0f : MathF.Min(0f, ViewportWidth - content.RectSize.X);
    private float MaxY => content == null ? 0f : MathF.Max(0f, content.RectSize.Y - ViewportHeight);

    private static float Rubber(float v, float min, float max)
    {
        if (v < min) return min - (min - v) * 0.35f;
        if (v > max) return max + (v - max) * 0.35f;
        return v;
    }

    protected internal override void Update()
    {
        if (content == null || _dragging) return;
        float dt = World.Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var p = content.anchoredPosition;
        if (_snapping)
        {
            float nx = p.X + (_snapTarget - p.X) * MathF.Min(1f, dt * 12f);
            if (MathF.Abs(_snapTarget - nx) < 0.5f) { nx = _snapTarget; _snapping = false; }
            content.anchoredPosition = new Vector2(nx, p.Y);
            return;
        }
        // Glide after a free drag, then ease back inside the bounds.
        _velocity *= MathF.Pow(0.135f, dt);
        if (_velocity.LengthSquared() < 1f) _velocity = Vector2.Zero;
        p += _velocity * dt;
        float cx = Math.Clamp(p.X, MinX, 0f), cy = Math.Clamp(p.Y, 0f, MaxY);
        if (cx != p.X) { p.X += (cx - p.X) * MathF.Min(1f, dt * 10f); _velocity.X = 0f; if (MathF.Abs(cx - p.X) < 0.5f) p.X = cx; }
        if (cy != p.Y) { p.Y += (cy - p.Y) * MathF.Min(1f, dt * 10f); _velocity.Y = 0f; if (MathF.Abs(cy - p.Y) < 0.5f) p.Y = cy; }
        if (p != content.anchoredPosition) content.anchoredPosition = p;
    }
}
