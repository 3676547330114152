using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// Base of widgets the player presses. Shows its state on a target graphic: lighter under the pointer,
/// darker and squashed while held, greyed when not interactable (its own flag or a group above).
/// </summary>
public abstract class Selectable : Component, IPointerHandler
{
    private float _visualScale = 1f;

    public bool interactable { get; set; } = true;
    /// <summary>The graphic that shows the state; the image on the same object when not set.</summary>
    public Graphic? targetGraphic { get; set; }
    /// <summary>Scale while held (a small squash).</summary>
    public float PressedScale { get; set; } = 0.94f;
    public Color DisabledTint { get; set; } = new(0.85f, 0.85f, 0.85f, 0.9f);
    /// <summary>How grey a widget that cannot be used turns (0 keeps its colour).</summary>
    public float DisabledGrey { get; set; } = 0.85f;

    // Set in Awake, which runs before the component is enabled and registered with the interface.
    public RectTransform RectTransform { get; private set; } = null!;
    public SelectionState State { get; private set; }
    protected bool Pressed { get; private set; }
    protected bool PointerInside { get; private set; }

    internal float VisualScale => _visualScale;
    /// <summary>The gamepad's focus is on this widget: it shows a little larger and brighter.</summary>
    public bool PadFocused { get; internal set; }

    /// <summary>Interactable by its own flag and by every fade group above it.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && !g.interactable) return false;
        }
        return true;
    }

    protected internal override void Awake()
    {
        RectTransform = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
    }

    protected internal override void OnDisable()
    {
        Pressed = false;
        PointerInside = false;
        _visualScale = 1f;
        if (targetGraphic != null) { targetGraphic.StateTint = Color.White; targetGraphic.StateGrey = 0f; }
    }

    /// <summary>Called by the UI system each frame before painting, with the pointer's state for this widget.</summary>
    internal void UpdateLook(bool hovered, bool groupInteractable, float dt)
    {
        var g = targetGraphic ??= GetComponent<Graphic>();
        bool canUse = interactable && groupInteractable;
        State = !canUse ? SelectionState.Disabled : Pressed && PointerInside ? SelectionState.Pressed : hovered ? SelectionState.Highlighted : SelectionState.Normal;
        float targetScale = State == SelectionState.Pressed ? PressedScale : PadFocused && State != SelectionState.Disabled ? 1.08f : 1f;
        // Ease the squash so presses read as a bounce rather than a jump.
        float step = dt > 0f ? MathF.Min(1f, dt * 25f) : 1f;
        _visualScale += (targetScale - _visualScale) * step;
        if (MathF.Abs(_visualScale - targetScale) < 0.002f) _visualScale = targetScale;
        if (g == null) return;
        g.StateGrey = State == SelectionState.Disabled ? DisabledGrey : 0f;
        g.StateTint = State switch
        {
            SelectionState.Highlighted => PadFocused ? new Color(1.2f, 1.2f, 1.2f, 1f) : new Color(1.08f, 1.08f, 1.08f, 1f),
            SelectionState.Pressed => new Color(0.82f, 0.82f, 0.82f, 1f),
            SelectionState.Disabled => DisabledTint,
            _ => Color.White,
        };
    }

    public virtual void OnPointerDown(in PointerEvent e)
    {
        Pressed = true;
        PointerInside = true;
    }

    public virtual void OnPointerMove(in PointerEvent e) => PointerInside = e.OverPressed;

    public virtual void OnPointerUp(in PointerEvent e)
    {
        bool wasPressed = Pressed;
        Pressed = false;
        PointerInside = false;
        if (wasPressed && e.OverPressed && IsInteractable()) OnReleasedInside();
    }

    public virtual void OnPointerCancel() { Pressed = false; PointerInside = false; }

    /// <summary>A press released over the widget while it could be used.</summary>
    protected virtual void OnReleasedInside() { }
}
