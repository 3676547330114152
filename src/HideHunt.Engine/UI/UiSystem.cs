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
    private IPointerHandler? _hover;
    private IPointerHandler? _pressed;
    private Vector2 _pressPos;
    private Vector2 _lastPos;
    private bool _dragChecked;
    private InputField? _focused;
    private float _dt;
    // The buttons and toggles met by the last layout, in walk order, with the interactable flag their
    // fade groups gave them: when a frame's input reaches no widget, their looks are brought up to
    // date from this list instead of laying every canvas out a second time.
    private readonly List<(Selectable sel, bool interactable)> _looks = new(64);
    private bool _preparedThisFrame;
    // The pointer's hit after the frame's first layout, asked once for the look split and reused by
    // the input pass (same layout, same point).
    private RectTransform? _hitMemo;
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

    public static UiSystem Current => Of(GameWorld.CurrentOrThrow);

    /// <summary>Draws the widgets; the null painter measures text without drawing (headless).</summary>
    public IUiPainter Painter { get; set; } = new NullUiPainter();
    /// <summary>Places world labels; without one they are not drawn.</summary>
    public IWorldProjector? Projector { get; set; }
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
    public InputField? FocusedField => _focused;
    /// <summary>The widget handler under the pointer after the last input pass.</summary>
    public IPointerHandler? Hovered => _hover;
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
}
