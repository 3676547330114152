/*
 * Answers which widget is under a point and who should receive its input. HitTest searches
 * canvases and their trees from front to back using the last layout's results, HandlerFor then
 * climbs to the nearest enabled handler, and DragTakerAbove finds a scroll view that may take over
 * a press. IsOverWidget stores its answer so ProcessInput can reuse it.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;

namespace HideHunt.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>The topmost raycast-target graphic's widget at a window point, or null.</summary>
    /// <summary>The topmost widget that catches presses at the window point, or null.</summary>
    public RectTransform? HitTest(Vector2 window)
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            var hit = HitNode(c.RectTransform, window);
            if (hit != null) return hit;
        }
        return null;
    }

    private RectTransform? HitNode(RectTransform rt, Vector2 p)
    {
        // A stale stamp means the last layout didn't reach this node, so its rectangles are out of
        // date. Either test drops the whole subtree.
        if (rt.LayoutStamp != _stamp || !rt.Blocks) return null;
        var tr = rt.Transform;
        // Later children lie in front, and children lie in front of their parent's own graphic,
        // which is tried last.
        for (int i = tr.ChildCount - 1; i >= 0; i--)
        {
            var go = tr.GetChild(i).GameObject;
            if (!go.ActiveInHierarchy) continue;
            var child = go.GetComponent<RectTransform>();
            if (child == null) continue;
            var hit = HitNode(child, p);
            if (hit != null) return hit;
        }
        var g = rt.Graphic;
        if (g != null && g.raycastTarget && g.IsActiveAndEnabled && rt.Clip.Contains(p) && rt.ScreenRect.Contains(p)) return rt;
        return null;
    }

    public bool IsOverWidget(Vector2 windowPoint)
    {
        var hit = HitTest(windowPoint);
        _hitMemo = hit;
        _hitMemoPos = windowPoint;
        // The stamp ties the stored hit to one layout, so a newer layout makes it unusable.
        _hitMemoStamp = _stamp;
        return hit != null;
    }

    private static IPointerHandler? HandlerFor(RectTransform? rt)
    {
        for (Transform? t = rt?.Transform; t != null; t = t.Parent)
        {
            var r = t.GameObject.GetComponent<RectTransform>();
            if (r == null) continue;
            var h = r.Handler;
            if (h != null && ((Component)h).IsActiveAndEnabled) return h;
        }
        return null;
    }

    private static ScrollRect? DragTakerAbove(IPointerHandler pressed, Vector2 total)
    {
        // Starts at the parent, so the pressed widget can't be handed its own drag.
        for (Transform? t = ((Component)pressed).Transform.Parent; t != null; t = t.Parent)
        {
            var sr = t.GameObject.GetComponent<ScrollRect>();
            if (sr != null && sr.IsActiveAndEnabled && sr.TakesDrag(total)) return sr;
        }
        return null;
    }
}
