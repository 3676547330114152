using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.UI;

/// <summary>
/// Places a widget inside its parent's rectangle. Anchors are fractions of the parent (0,0 bottom-left,
/// 1,1 top-right); the pivot is a fraction of the widget's own size; positions and sizes are canvas
/// units (the canvas's reference resolution), y up. The object's local scale (x, y) scales the widget
/// and its children about the pivot, so tweens of scale squash and pop widgets.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100f, 100f);
    private int _scannedComponents = -1;

    // Cached siblings so the per-frame walks do not search component lists.
    internal Graphic? Graphic;
    internal CanvasGroup? Group;
    internal Selectable? Selectable;
    internal IPointerHandler? Handler;
    internal ScrollRect? Scroll;
    internal Canvas? OwnCanvas;

    // Results of the last layout.
    internal Vector2 LocalMin;          // rect in the parent's local units
    internal Vector2 LocalSize;
    internal Vector2 Origin;            // canvas-space position of local (0,0)
    internal Vector2 Scale = Vector2.One;
    internal float CanvasToPixels = 1f;
    internal float ScreenHeight;
    internal float GroupAlpha = 1f;
    internal bool GroupInteractable = true;
    internal bool Blocks = true;
    internal UiRect Clip = UiRect.Infinite;
    internal long LayoutStamp;

    /// <summary>
    /// Covers everything behind it while shown (a screen over a full-window backdrop): Enter
    /// presses only a default button inside it, never one of a screen underneath.
    /// </summary>
    public bool Modal { get; set; }

    /// <summary>A banner: the world's floating names give way to it rather than be drawn under it.</summary>
    public bool KeepsLabelsOff { get; set; }

    public Vector2 anchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 anchorMax { get => _anchorMax; set => _anchorMax = value; }
    public Vector2 pivot { get => _pivot; set => _pivot = value; }
    public Vector2 anchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }
    public Vector2 sizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 change = value - offsetMin;
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 change = value - offsetMax;
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
        }
    }

    /// <summary>The widget's size in canvas units after the last layout.</summary>
    public Vector2 RectSize => LocalSize;

    /// <summary>The widget's rectangle on screen after the last layout, in window pixels (origin top-left).</summary>
    public UiRect ScreenRect => ToScreen(LocalMin, LocalSize);

    /// <summary>Window pixels per canvas unit of this widget (canvas scale times the widgets' scales).</summary>
    public Vector2 PixelScale => Scale * CanvasToPixels;

    // ---------------------------------------------------------------- placement helpers

    /// <summary>Anchors to one point of the parent and places the pivot there plus <paramref name="position"/>.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _anchoredPosition = position;
        _sizeDelta = size;
        return this;
    }

    /// <summary>Stretches between two anchors, inset by margins (left, bottom, right, top).</summary>
    public RectTransform Stretch(Vector2 anchorMin, Vector2 anchorMax, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = new Vector2(0.5f, 0.5f);
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="margin"/> on every side.</summary>
    public RectTransform Fill(float margin = 0f) => Stretch(Vector2.Zero, Vector2.One, margin, margin, margin, margin);

    // ---------------------------------------------------------------- layout

    internal void RefreshCache()
    {
        var comps = GameObject.Components;
        if (comps.Count == _scannedComponents) return;
        _scannedComponents = comps.Count;
        Graphic = null; Group = null; Selectable = null; Handler = null; Scroll = null; OwnCanvas = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is Graphic g && Graphic == null) Graphic = g;
            if (c is CanvasGroup cg) Group = cg;
            if (c is Selectable s) Selectable = s;
            if (c is IPointerHandler h && Handler == null) Handler = h;
            if (c is ScrollRect sr) Scroll = sr;
            if (c is Canvas cv) OwnCanvas = cv;
        }
    }

    /// <summary>Lays this widget out inside a parent rect given in the parent's local units.</summary>
    internal void Layout(Vector2 parentMin, Vector2 parentSize, Vector2 parentOrigin, Vector2 parentScale, float canvasToPixels, float screenHeight)
    {
        Vector2 aMin = parentMin + _anchorMin * parentSize;
        Vector2 aMax = parentMin + _anchorMax * parentSize;
        Vector2 min = aMin + offsetMin;
        Vector2 max = aMax + offsetMax;
        LocalMin = min;
        LocalSize = Vector2.Max(Vector2.Zero, max - min);
        var ls = Transform.LocalScale;
        Vector2 s = new(ls.X, ls.Y);
        if (Selectable != null) s *= Selectable.VisualScale;
        Vector2 pivotPoint = min + LocalSize * _pivot;
        Origin = parentOrigin + pivotPoint * parentScale * (Vector2.One - s);
        Scale = s * parentScale;
        CanvasToPixels = canvasToPixels;
        ScreenHeight = screenHeight;
    }

    internal UiRect ToScreen(Vector2 localMin, Vector2 localSize)
    {
        Vector2 c0 = Origin + localMin * Scale;
        Vector2 sz = localSize * Scale;
        float k = CanvasToPixels;
        float x0 = c0.X * k, w = sz.X * k, h = sz.Y * k;
        float yTop = ScreenHeight - (c0.Y + sz.Y) * k;
        if (w < 0) { x0 += w; w = -w; }
        if (h < 0) { yTop += h; h = -h; }
        return new UiRect(x0, yTop, w, h);
    }

    /// <summary>Window pixels to this widget's local units (the frame its rect is given in).</summary>
    public Vector2 ScreenToLocal(Vector2 window)
    {
        float k = CanvasToPixels;
        Vector2 canvas = new(window.X / k, (ScreenHeight - window.Y) / k);
        return new Vector2(Scale.X == 0 ? 0 : (canvas.X - Origin.X) / Scale.X, Scale.Y == 0 ? 0 : (canvas.Y - Origin.Y) / Scale.Y);
    }
}
