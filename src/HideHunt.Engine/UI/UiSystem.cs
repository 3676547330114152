using HideHunt.Engine.Rendering;
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.Platform;

namespace HideHunt.Engine.UI;

/// <summary>
/// Lays out and draws every canvas and routes the pointer and keys to widgets. Canvases draw in sort
/// order (then the order they appeared), children after their parents; input goes the other way, so
/// the widget drawn on top gets the press. Anything drawn by a raycast-target graphic blocks the game
/// view's touches and the look below it.
/// </summary>
public sealed partial class UiSystem : IEngineSystem, IOverlayDrawer, IUiInputSink
{
    public const float DragThreshold = 10f;

    private readonly GameWorld _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<WorldLabel> _labels = new();
    private readonly List<WorldLabel> _visibleLabels = new();
    private bool _orderDirty;
    private long _registrations;
    private long _stamp;
    private IPointerHandler _hover;
    private IPointerHandler _pressed;
    private Vector2 _pressPos;
    private Vector2 _lastPos;
    private bool _dragChecked;
    private InputField _focused;
    private float _dt;
    // The buttons and toggles met by the last layout, in walk order, with the interactable flag their
    // fade groups gave them: when a frame's input reaches no widget, their looks are brought up to
    // date from this list instead of laying every canvas out a second time.
    private readonly List<(Selectable sel, bool interactable)> _looks = new(64);
    private bool _preparedThisFrame;
    // The pointer's hit after the frame's first layout, asked once for the look split and reused by
    // the input pass (same layout, same point).
    private RectTransform _hitMemo;
    private Vector2 _hitMemoPos;
    private long _hitMemoStamp = -1;

    private UiSystem(GameWorld world) { _world = world; }

    /// <summary>The world's UI system, made and hooked into input and the host's overlays on first use.</summary>
    public static UiSystem Of(GameWorld world)
    {
        var sys = world.GetSystem<UiSystem>();
        if (sys != null) return sys;
        sys = world.AddSystem(new UiSystem(world));
        InputSystem.Of(world).Ui = sys;
        world.Host.AddOverlay(sys);
        return sys;
    }

    public static UiSystem Current => Of(GameWorld.Current ?? throw new InvalidOperationException("No game world exists."));

    /// <summary>Draws the widgets; the null painter measures text without drawing (headless).</summary>
    public IUiPainter Painter { get; set; } = new NullUiPainter();
    /// <summary>Places world labels; without one they are not drawn.</summary>
    public IWorldProjector Projector { get; set; }
    public int OverlayOrder => 1000;
    /// <summary>The player's interface scale: every canvas is drawn this much larger (1 = as laid out).</summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = value > 0f && float.IsFinite(value) ? value : 1f;
    }
    private float _interfaceScale = 1f;
    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;
    public InputField FocusedField => _focused;
    /// <summary>The widget handler under the pointer after the last input pass.</summary>
    public IPointerHandler Hovered => _hover;
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Register(Canvas c)
    {
        // A canvas inside another canvas is laid out as part of its parent.
        if (c.Transform.Parent != null && c.Transform.Parent.GameObject.GetComponentInParent<Canvas>() != null) return;
        if (_canvases.Contains(c)) return;
        c.Registration = ++_registrations;
        _canvases.Add(c);
        _orderDirty = true;
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);
    internal void Register(WorldLabel l) { if (!_labels.Contains(l)) _labels.Add(l); }
    internal void Unregister(WorldLabel l) => _labels.Remove(l);
    internal void MarkCanvasOrderDirty() => _orderDirty = true;

    // ---------------------------------------------------------------- layout

    /// <summary>Lays every canvas out for a window of the given size.</summary>
    public void Layout(int width, int height) => Layout(width, height, false);

    private void Layout(int width, int height, bool updateLooks)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
        if (_orderDirty) SortCanvases();
        _stamp++;
        _looks.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            float k = Canvas.ComputeScale(c.ScaleMode, c.ReferenceResolution, c.MatchWidthOrHeight, ScreenWidth, ScreenHeight);
            if (!(k > 0f)) k = 1f;
            k *= InterfaceScale;
            c.ScaleFactor = k;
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
    private RenderWorld _renderWorld;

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
        _keepLabelsOff.Clear();
    }

    private void ApplyNode(RectTransform rt, float alpha, bool interactable, bool blocks, UiRect clip)
    {
        rt.GroupAlpha = alpha;
        rt.GroupInteractable = interactable;
        rt.Blocks = blocks;
        rt.Clip = clip;
        rt.LayoutStamp = _stamp;
        if (rt.KeepsLabelsOff && alpha > 0.01f) _keepLabelsOff.Add(rt);
    }

    private void LayoutChildren(RectTransform parent, float k, bool updateLooks)
    {
        var tr = parent.Transform;
        UiRect childClip = parent.Clip;
        if (parent.Scroll != null && parent.Scroll.Clip && parent.Scroll.IsActiveAndEnabled) childClip = childClip.Intersect(parent.ScreenRect);
        for (int i = 0; i < tr.ChildCount; i++)
        {
            var go = tr.GetChild(i).GameObject;
            if (!go.ActiveInHierarchy) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt == null) continue;
            rt.RefreshCache();
            float alpha = parent.GroupAlpha;
            bool inter = parent.GroupInteractable, blocks = parent.Blocks;
            var g = rt.Group;
            if (g != null && g.IsActiveAndEnabled) { alpha *= g.alpha; inter &= g.interactable; blocks &= g.blocksRaycasts; }
            var sel = rt.Selectable;
            if (sel != null && sel.IsActiveAndEnabled)
            {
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
            while (j >= 0 && Before(c, _canvases[j])) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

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
        if (rescaled) Layout(ScreenWidth, ScreenHeight, false);
    }

    private static bool Before(Canvas a, Canvas b) => a.sortingOrder < b.sortingOrder || a.sortingOrder == b.sortingOrder && a.Registration < b.Registration;

    // ---------------------------------------------------------------- hit testing

    /// <summary>The topmost raycast-target graphic's widget at a window point, or null.</summary>
    public RectTransform HitTest(Vector2 window)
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

    private RectTransform HitNode(RectTransform rt, Vector2 p)
    {
        if (rt.LayoutStamp != _stamp || !rt.Blocks) return null;
        var tr = rt.Transform;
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
        _hitMemoStamp = _stamp;
        return hit != null;
    }

    private static IPointerHandler HandlerFor(RectTransform rt)
    {
        for (var t = rt?.Transform; t != null; t = t.Parent)
        {
            var r = t.GameObject.GetComponent<RectTransform>();
            if (r == null) continue;
            var h = r.Handler;
            if (h != null && ((Component)h).IsActiveAndEnabled) return h;
        }
        return null;
    }

    private static ScrollRect DragTakerAbove(IPointerHandler pressed, Vector2 total)
    {
        for (var t = ((Component)pressed).Transform.Parent; t != null; t = t.Parent)
        {
            var sr = t.GameObject.GetComponent<ScrollRect>();
            if (sr != null && sr.IsActiveAndEnabled && sr.TakesDrag(total)) return sr;
        }
        return null;
    }

    // ---------------------------------------------------------------- input

    public void PrepareFrame(int screenWidth, int screenHeight)
    {
        Layout(screenWidth, screenHeight, false);
        _preparedThisFrame = true;
    }

    public void ProcessInput(InputSystem input)
    {
        _dt = _world.Time.UnscaledDeltaTime > 0f ? _world.Time.UnscaledDeltaTime : 1f / 60f;
        // Only the input system's own order (layout, then this) leaves the last layout current.
        bool layoutCurrent = _preparedThisFrame;
        _preparedThisFrame = false;
        bool captured = input.Source.PointerCaptured;
        var pos = input.PointerPosition;
        var hit = captured ? null : layoutCurrent && _hitMemoStamp == _stamp && _hitMemoPos == pos ? _hitMemo : HitTest(pos);
        _hitMemoStamp = -1;
        _hover = HandlerFor(hit);
        if (_pressed != null && !((Component)_pressed).IsActiveAndEnabled) _pressed = null;
        // Whether any widget code ran: it may have changed anything, so the full layout follows.
        bool reached = _focused != null;

        if (input.GetMouseButtonDown(0) && !captured)
        {
            if (_focused != null && !ReferenceEquals(_hover, _focused)) Unfocus(_focused);
            _pressed = _hover;
            _pressPos = _lastPos = pos;
            _dragChecked = _pressed is IDragTaker;
            reached |= _pressed != null;
            _pressed?.OnPointerDown(new PointerEvent(pos, Vector2.Zero, pos, true));
        }
        else if (input.GetMouseButton(0) && _pressed != null)
        {
            reached = true;
            var total = pos - _pressPos;
            if (!_dragChecked && total.Length() > DragThreshold)
            {
                _dragChecked = true;
                var taker = DragTakerAbove(_pressed, total);
                if (taker != null)
                {
                    _pressed.OnPointerCancel();
                    _pressed = taker;
                    taker.OnPointerDown(new PointerEvent(pos, Vector2.Zero, _pressPos, true));
                }
            }
            _pressed.OnPointerMove(new PointerEvent(pos, pos - _lastPos, _pressPos, ReferenceEquals(_hover, _pressed)));
        }
        if (!input.GetMouseButton(0) && _pressed != null)
        {
            reached = true;
            var p = _pressed;
            _pressed = null;
            p.OnPointerUp(new PointerEvent(pos, pos - _lastPos, _pressPos, ReferenceEquals(_hover, p)));
        }
        _lastPos = pos;

        if (input.WheelDelta != 0f && hit != null)
        {
            for (var t = hit.Transform; t != null; t = t.Parent)
            {
                var sr = t.GameObject.GetComponent<ScrollRect>();
                if (sr != null && sr.IsActiveAndEnabled) { reached = true; sr.OnWheel(input.WheelDelta); break; }
            }
        }

        if (input.Source.GamepadConnected && !input.KeyCaptureActive) reached |= NavigatePad(input);
        else if (_padFocus != null) ClearPadFocus();
        if (_padFocus != null && input.PointerDelta != Vector2.Zero) ClearPadFocus();

        bool enterTaken = false;
        if (_focused != null)
        {
            if (!_focused.IsActiveAndEnabled) Unfocus(_focused);
            else enterTaken = _focused.HandleKeys(input, _dt);
        }
        if (_focused != null) _focused.BlinkCaret(_world.Time.UnscaledTimeAsDouble);
        bool padPress = !input.KeyCaptureActive && input.GetGamepadButtonDown(GamepadButton.South);
        if (padPress && _padFocus != null && PadReachable(_padFocus))
        {
            reached = true;
            padPress = false;
            if (_padFocus is Button fb) fb.Click();
        }
        if (!enterTaken && _focused == null && (input.GetActionDown(InputAction.Submit) || padPress))
        {
            var b = FindDefaultButton();
            if (b != null) { reached = true; b.Click(); }
        }
        // Again with this frame's presses, so pressed looks and squashes show without a frame's lag.
        if (reached || !layoutCurrent) Layout(ScreenWidth, ScreenHeight, true);
        else UpdateLooksFromLastLayout();
    }

    /// <summary>Starts editing a field (ending any other edit).</summary>
    public void Focus(InputField field)
    {
        if (ReferenceEquals(_focused, field)) return;
        if (_focused != null) Unfocus(_focused);
        _focused = field;
        InputSystem.Of(_world).KeyboardCapturedByUi = true;
        field.BeginEdit();
    }

    internal void Unfocus(InputField field)
    {
        if (!ReferenceEquals(_focused, field)) return;
        _focused = null;
        InputSystem.Of(_world).KeyboardCapturedByUi = false;
        field.EndEditCore();
    }

    /// <summary>
    /// The usable default button of the screen in front (what Enter presses). The search runs from
    /// the front back and stops at the first visible modal node: a screen that covers what is
    /// behind it answers Enter alone, with its own default or with nothing.
    /// </summary>
    public Button FindDefaultButton()
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            var b = DefaultIn(c.RectTransform, out bool covered);
            if (b != null || covered) return b;
        }
        return null;
    }

    private Button DefaultIn(RectTransform rt, out bool covered)
    {
        covered = false;
        if (rt.LayoutStamp != _stamp || rt.GroupAlpha <= 0.01f) return null;
        var tr = rt.Transform;
        for (int i = tr.ChildCount - 1; i >= 0; i--)
        {
            var go = tr.GetChild(i).GameObject;
            if (!go.ActiveInHierarchy) continue;
            var child = go.GetComponent<RectTransform>();
            if (child == null) continue;
            var b = DefaultIn(child, out covered);
            if (b != null || covered) return b;
        }
        if (rt.Selectable is Button btn && btn.IsDefault && btn.IsActiveAndEnabled && btn.interactable && rt.GroupInteractable) return btn;
        covered = rt.Modal;
        return null;
    }

    // ---------------------------------------------------------------- painting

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
            if (!labelsDone && c.sortingOrder >= 0) { PaintLabels(p); labelsDone = true; }
            PaintNode(p, c.RectTransform);
        }
        if (!labelsDone) PaintLabels(p);
        p.EndPaint();
    }

    private void PaintNode(IUiPainter p, RectTransform rt)
    {
        if (rt.LayoutStamp != _stamp || rt.GroupAlpha <= 0.001f) return;
        var g = rt.Graphic;
        if (g != null && g.IsActiveAndEnabled) g.Paint(p, rt.ScreenRect, rt.GroupAlpha);
        var tr = rt.Transform;
        if (tr.ChildCount == 0) return;
        bool clip = rt.Scroll != null && rt.Scroll.Clip && rt.Scroll.IsActiveAndEnabled;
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
            while (j > 0 && _visibleLabels[j - 1].Depth < depth) { _visibleLabels[j] = _visibleLabels[j - 1]; j--; }
            _visibleLabels[j] = l;
        }
        for (int i = 0; i < _visibleLabels.Count; i++) _visibleLabels[i].Paint(p);
    }
}
