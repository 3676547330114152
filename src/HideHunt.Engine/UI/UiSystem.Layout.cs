/*
 * Computes the scale, rectangles, opacity, input flags and clip of the active widgets, parents
 * before children. Layout sorts the canvases if needed, sets up each root and lets LayoutChildren
 * walk down, while ApplyNode stamps the nodes it reaches. Hit testing and the default button
 * search trust only nodes with the current stamp. The walk also fills _looks, which
 * UpdateLooksFromLastLayout uses to step the looks without a full pass, and collects the areas
 * where the renderer should keep labels away.
 */
using HideHunt.Engine.Rendering;
using System.Numerics;
using HideHunt.Engine.Input;
using HideHunt.Engine.Platform;

namespace HideHunt.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>Lays every canvas out for a window of the given size.</summary>
    public void Layout(int width, int height) => Layout(width, height, false);

    private void Layout(int width, int height, bool updateLooks)
    {
        // At least 1 pixel, so a window of zero size can't produce empty canvases or a zero scale.
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
        if (_orderDirty) SortCanvases();
        // Outdates every node at once; those this pass doesn't reach, such as inactive ones, keep
        // an old stamp and are ignored.
        _stamp++;
        _looks.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            float k = Canvas.ComputeScale(c.ScaleMode, c.ReferenceResolution, c.MatchWidthOrHeight, ScreenWidth, ScreenHeight);
            // Written as a negation so that NaN is caught along with zero and negative scales.
            if (!(k > 0f)) k = 1f;
            k *= InterfaceScale;
            c.ScaleFactor = k;
            // Canvas units are pixels divided by the scale: 1920 pixels at k = 1.5 make a canvas
            // 1280 units wide.
            var size = new Vector2(ScreenWidth / k, ScreenHeight / k);
            c.Size = size;
            var root = c.RectTransform;
            root.RefreshCache();
            root.LocalMin = Vector2.Zero;
            root.LocalSize = size;
            root.Origin = Vector2.Zero;
            root.Scale = Vector2.One;
            root.CanvasToPixels = k;
            root.ScreenHeight = ScreenHeight;
            float alpha = root.Group != null ? root.Group.alpha : 1f;
            bool inter = root.Group == null || root.Group.interactable;
            bool blocks = root.Group == null || root.Group.blocksRaycasts;
            ApplyNode(root, alpha, inter, blocks, UiRect.Infinite);
            LayoutChildren(root, k, updateLooks);
        }
        PublishLabelKeepOut();
    }

    private readonly List<RectTransform> _keepLabelsOff = new(16);
    private RenderWorld? _renderWorld;

    // The banners laid out this frame, handed to the renderer so the names give way to them.
    private void PublishLabelKeepOut()
    {
        var rw = _renderWorld ??= RenderWorld.Of(_world);
        rw.ClearLabelKeepOut();
        for (int i = 0; i < _keepLabelsOff.Count; i++)
        {
            var r = _keepLabelsOff[i].ScreenRect;
            rw.AddLabelKeepOut(new Vector2(r.X, r.Y), new Vector2(r.Right, r.Bottom));
        }
        // Emptied after publishing, or the next layout would add the same areas again.
        _keepLabelsOff.Clear();
    }

    private void ApplyNode(RectTransform rt, float alpha, bool interactable, bool blocks, UiRect clip)
    {
        rt.GroupAlpha = alpha;
        rt.GroupInteractable = interactable;
        rt.Blocks = blocks;
        rt.Clip = clip;
        rt.LayoutStamp = _stamp;
        // Only the node is noted here; its rectangle is read once the whole layout is done. Nearly
        // invisible nodes reserve no space.
        if (rt.KeepsLabelsOff && alpha > 0.01f) _keepLabelsOff.Add(rt);
    }

    private void LayoutChildren(RectTransform parent, float k, bool updateLooks)
    {
        var tr = parent.Transform;
        UiRect childClip = parent.Clip;
        // Uses the parent's screen rectangle, so the parent must be laid out first. Nested scroll
        // views narrow the clip step by step.
        if (parent.Scroll != null && parent.Scroll.Clip && parent.Scroll.IsActiveAndEnabled) childClip = childClip.Intersect(parent.ScreenRect);
        for (int i = 0; i < tr.ChildCount; i++)
        {
            var go = tr.GetChild(i).GameObject;
            if (!go.ActiveInHierarchy) continue;
            var rt = go.GetComponent<RectTransform>();
            // A child without a RectTransform is skipped together with everything below it.
            if (rt == null) continue;
            rt.RefreshCache();
            float alpha = parent.GroupAlpha;
            bool inter = parent.GroupInteractable, blocks = parent.Blocks;
            var g = rt.Group;
            // Opacity multiplies down the tree, so 0.5 inside 0.5 gives 0.25, while a flag
            // switched off by an ancestor can't be switched back on.
            if (g != null && g.IsActiveAndEnabled) { alpha *= g.alpha; inter &= g.interactable; blocks &= g.blocksRaycasts; }
            var sel = rt.Selectable;
            if (sel != null && sel.IsActiveAndEnabled)
            {
                // Comes before rt.Layout so that a scale changed by the look counts in this pass.
                if (updateLooks) sel.UpdateLook(LooksHighlighted(sel), inter, _dt);
                _looks.Add((sel, inter));
            }
            rt.Layout(parent.LocalMin, parent.LocalSize, parent.Origin, parent.Scale, k, ScreenHeight);
            ApplyNode(rt, alpha, inter, blocks, childClip);
            LayoutChildren(rt, k, updateLooks);
        }
    }

    private void SortCanvases()
    {
        _orderDirty = false;
        // Insertion sort: stable and allocation-free for the handful of canvases a game has.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            // Moves a canvas only past those it must strictly precede, which leaves equal ones in
            // place.
            while (j >= 0 && Before(c, _canvases[j])) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    /// <summary>
    /// While something is pressed, hovering over other widgets doesn't highlight them; the pressed
    /// one stays highlighted even when the pointer leaves it.
    /// </summary>
    private bool LooksHighlighted(Selectable sel) => ReferenceEquals(_hover, sel) && _pressed == null || ReferenceEquals(_pressed, sel) || ReferenceEquals(_padFocus, sel);

    /// <summary>
    /// What a second layout with looks would do when nothing changed since the last one: every
    /// selectable's look takes one step, and only if a squash changed a scale are the rects redone.
    /// </summary>
    private void UpdateLooksFromLastLayout()
    {
        bool rescaled = false;
        for (int i = 0; i < _looks.Count; i++)
        {
            var (sel, inter) = _looks[i];
            float before = sel.VisualScale;
            sel.UpdateLook(LooksHighlighted(sel), inter, _dt);
            if (sel.VisualScale != before) rescaled = true;
        }
        // Runs after the loop because Layout clears and refills _looks. Passing false keeps the
        // looks from advancing twice in one frame.
        if (rescaled) Layout(ScreenWidth, ScreenHeight, false);
    }

    /// <summary>
    /// The canvas in front ends up last, which is why the searches run backwards. With equal
    /// sorting orders, the later registration is in front.
    /// </summary>
    private static bool Before(Canvas a, Canvas b) => a.sortingOrder < b.sortingOrder || a.sortingOrder == b.sortingOrder && a.Registration < b.Registration;
}
