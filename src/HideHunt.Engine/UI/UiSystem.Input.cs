/*
 * Runs the interface's input for a frame: PrepareFrame lays out the canvases, then ProcessInput
 * routes pointer, wheel, gamepad and keys to widgets and refreshes their looks. A press stays with
 * the widget in _pressed until release, unless a scroll view takes it over. Focus and Unfocus keep
 * _focused and the keyboard capture flag in step, and FindDefaultButton supplies the button for an
 * otherwise unused Submit.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;

namespace HideHunt.Engine.UI;

public sealed partial class UiSystem
{
    public void PrepareFrame(int screenWidth, int screenHeight)
    {
        Layout(screenWidth, screenHeight, false);
        _preparedThisFrame = true;
    }

    public void ProcessInput(InputSystem input)
    {
        // Falls back to a sixtieth of a second when no time has passed, so look animations still
        // advance.
        _dt = _world.Time.UnscaledDeltaTime > 0f ? _world.Time.UnscaledDeltaTime : 1f / 60f;
        // Only the input system's own order (layout, then this) leaves the last layout current.
        bool layoutCurrent = _preparedThisFrame;
        _preparedThisFrame = false;
        bool captured = input.Source.PointerCaptured;
        var pos = input.PointerPosition;
        // A captured pointer hits nothing. Otherwise the hit stored by IsOverWidget is reused if
        // both layout and position still match, which saves a second tree search.
        var hit = captured ? null : layoutCurrent && _hitMemoStamp == _stamp && _hitMemoPos == pos ? _hitMemo : HitTest(pos);
        _hitMemoStamp = -1;
        _hover = HandlerFor(hit);
        // A widget disabled while held is dropped without an up or cancel call.
        if (_pressed != null && !((Component)_pressed).IsActiveAndEnabled) _pressed = null;
        // Whether any widget code ran: it may have changed anything, so the full layout follows.
        bool reached = _focused != null;

        if (input.GetMouseButtonDown(0) && !captured)
        {
            if (_focused != null && !ReferenceEquals(_hover, _focused)) Unfocus(_focused);
            _pressed = _hover;
            _pressPos = _lastPos = pos;
            // A widget that takes drags itself counts as already checked, so no scroll view above
            // it can steal the press.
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
                // Set even if no taker is found: the choice is made once per press, from the first
                // movement beyond the threshold.
                _dragChecked = true;
                var taker = DragTakerAbove(_pressed, total);
                if (taker != null)
                {
                    // The old widget is cancelled before the swap and never gets the release. The
                    // scroll view gets a down call with the original press point, then the move
                    // below in the same frame.
                    _pressed.OnPointerCancel();
                    _pressed = taker;
                    taker.OnPointerDown(new PointerEvent(pos, Vector2.Zero, _pressPos, true));
                }
            }
            _pressed.OnPointerMove(new PointerEvent(pos, pos - _lastPos, _pressPos, ReferenceEquals(_hover, _pressed)));
        }
        // Not an else branch, so a press and release that arrive in one frame deliver both calls.
        if (!input.GetMouseButton(0) && _pressed != null)
        {
            reached = true;
            var p = _pressed;
            // Cleared before the call, so the press is over even if the handler throws.
            _pressed = null;
            p.OnPointerUp(new PointerEvent(pos, pos - _lastPos, _pressPos, ReferenceEquals(_hover, p)));
        }
        _lastPos = pos;

        if (input.WheelDelta != 0f && hit != null)
        {
            // The wheel goes to the nearest enabled scroll view at or above the hit widget, and to
            // no other.
            for (var t = hit.Transform; t != null; t = t.Parent)
            {
                var sr = t.GameObject.GetComponent<ScrollRect>();
                if (sr != null && sr.IsActiveAndEnabled) { reached = true; sr.OnWheel(input.WheelDelta); break; }
            }
        }

        if (input.Source.GamepadConnected && !input.KeyCaptureActive) reached |= NavigatePad(input);
        else if (_padFocus != null) ClearPadFocus();
        // Moving the pointer hides the gamepad focus, so the two ways of pointing don't compete.
        if (_padFocus != null && input.PointerDelta != Vector2.Zero) ClearPadFocus();

        bool enterTaken = false;
        if (_focused != null)
        {
            if (!_focused.IsActiveAndEnabled) Unfocus(_focused);
            else enterTaken = _focused.HandleKeys(input, _dt);
        }
        // Checked again because handling keys may have ended the edit.
        if (_focused != null) _focused.BlinkCaret(_world.Time.UnscaledTimeAsDouble);
        bool padPress = !input.KeyCaptureActive && input.GetGamepadButtonDown(GamepadButton.South);
        if (padPress && _padFocus != null && PadReachable(_padFocus))
        {
            reached = true;
            // Uses the press up, so the default button below isn't clicked as well, even when the
            // focused widget is no button.
            padPress = false;
            if (_padFocus is Button fb) fb.Click();
        }
        // A key press the field has taken must not also trigger the default button.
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
        // The old edit ends first because Unfocus releases the keyboard, which would undo the
        // capture made below.
        if (_focused != null) Unfocus(_focused);
        _focused = field;
        InputSystem.Of(_world).KeyboardCapturedByUi = true;
        field.BeginEdit();
    }

    internal void Unfocus(InputField field)
    {
        if (!ReferenceEquals(_focused, field)) return;
        // Cleared before the field's end-of-edit code, so a repeated Unfocus from there returns at
        // once.
        _focused = null;
        InputSystem.Of(_world).KeyboardCapturedByUi = false;
        field.EndEditCore();
    }

    /// <summary>
    /// The usable default button of the screen in front (what Enter presses). The search runs from
    /// the front back and stops at the first visible modal node: a screen that covers what is
    /// behind it answers Enter alone, with its own default or with nothing.
    /// </summary>
    public Button? FindDefaultButton()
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

    private Button? DefaultIn(RectTransform rt, out bool covered)
    {
        covered = false;
        // An unseen node reports covered as false, so a faded-out modal doesn't block the screens
        // behind it.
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
        // Reached only when neither the children nor this node gave a button: a modal dialog
        // without a default then makes Enter do nothing.
        covered = rt.Modal;
        return null;
    }
}
