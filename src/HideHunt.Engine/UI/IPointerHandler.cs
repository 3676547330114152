using System.Numerics;

namespace HideHunt.Engine.UI;

/// <summary>The pointer as a widget sees it during a press, in window pixels (origin top-left).</summary>
public readonly struct PointerEvent
{
    public PointerEvent(Vector2 position, Vector2 delta, Vector2 pressPosition, bool overPressed)
    {
        Position = position; Delta = delta; PressPosition = pressPosition; OverPressed = overPressed;
    }

    public Vector2 Position { get; }
    public Vector2 Delta { get; }
    public Vector2 PressPosition { get; }
    /// <summary>True while the pointer is over the widget that took the press.</summary>
    public bool OverPressed { get; }
}

/// <summary>A widget that reacts to a press: it gets the press when it is the nearest handler above the hit graphic.</summary>
public interface IPointerHandler
{
    void OnPointerDown(in PointerEvent e);
    /// <summary>Every frame while pressed.</summary>
    void OnPointerMove(in PointerEvent e);
    void OnPointerUp(in PointerEvent e);
    /// <summary>The press was taken over by a drag (a scroll view under a button).</summary>
    void OnPointerCancel();
}

/// <summary>A handler that takes over presses of its children once they turn into a drag.</summary>
public interface IDragTaker : IPointerHandler
{
    bool TakesDrag(Vector2 totalDelta);
}
