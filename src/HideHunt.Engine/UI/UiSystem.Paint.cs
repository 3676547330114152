/*
 * Draws the laid-out UI through an IUiPainter. DrawOverlay lays out first, because PaintNode
 * trusts the rectangles and the _stamp that the layout left behind. Paint then walks _canvases,
 * recursing through each tree so that children cover their parents, and fits the projected world
 * labels in between.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.Platform;

namespace HideHunt.Engine.UI;

public sealed partial class UiSystem
{
    public void DrawOverlay(int screenWidth, int screenHeight)
    {
        Layout(screenWidth, screenHeight);
        Paint(Painter);
    }

    /// <summary>Draws the canvases with a negative sort order (backdrops), then world labels, then
    /// every other canvas, with the last layout.</summary>
    public void Paint(IUiPainter p)
    {
        bool labelsDone = false;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            // Relies on _canvases being in ascending sortingOrder: with -5, 0 and 3, labels land
            // between -5 and 0.
            if (!labelsDone && c.sortingOrder >= 0) { PaintLabels(p); labelsDone = true; }
            PaintNode(p, c.RectTransform);
        }
        // With no active canvas at order 0 or above, the loop never reached the labels.
        if (!labelsDone) PaintLabels(p);
        p.EndPaint();
    }

    private void PaintNode(IUiPainter p, RectTransform rt)
    {
        // Returning here drops the whole subtree, so children of a stale or faded-out node are not
        // drawn either.
        if (rt.LayoutStamp != _stamp || rt.GroupAlpha <= 0.001f) return;
        var g = rt.Graphic;
        if (g != null && g.IsActiveAndEnabled) g.Paint(p, rt.ScreenRect, rt.GroupAlpha);
        var tr = rt.Transform;
        if (tr.ChildCount == 0) return;
        bool clip = rt.Scroll != null && rt.Scroll.Clip && rt.Scroll.IsActiveAndEnabled;
        // Pushed after the node's own graphic, so only the children are clipped; each push needs
        // the pop below.
        if (clip) p.PushScissor(rt.ScreenRect);
        for (int i = 0; i < tr.ChildCount; i++)
        {
            var go = tr.GetChild(i).GameObject;
            if (!go.ActiveInHierarchy) continue;
            var child = go.GetComponent<RectTransform>();
            if (child != null) PaintNode(p, child);
        }
        if (clip) p.PopScissor();
    }

    private void PaintLabels(IUiPainter p)
    {
        if (Projector == null || _labels.Count == 0) return;
        // The simple projector has no window of its own; keep it to the one being drawn.
        if (Projector is LookAtProjector look) { look.Width = ScreenWidth; look.Height = ScreenHeight; }
        _visibleLabels.Clear();
        for (int i = 0; i < _labels.Count; i++)
        {
            var l = _labels[i];
            if (!l.IsActiveAndEnabled) continue;
            if (!Projector.WorldToScreen(l.Transform.Position + l.WorldOffset, out var sp, out float depth)) continue;
            l.ScreenPoint = sp;
            l.Depth = depth;
            // Far labels first so near ones cover them.
            int j = _visibleLabels.Count;
            _visibleLabels.Add(l);
            // Insertion step: with depths 12, 5 and a new 8, the 5 shifts right and 8 takes index
            // 1. Equal depths keep their _labels order.
            while (j > 0 && _visibleLabels[j - 1].Depth < depth) { _visibleLabels[j] = _visibleLabels[j - 1]; j--; }
            _visibleLabels[j] = l;
        }
        for (int i = 0; i < _visibleLabels.Count; i++) _visibleLabels[i].Paint(p);
    }
}
