using System.Numerics;

namespace HideHunt.Engine.Input;

/// <summary>
/// The widget layer as seen by input: it lays out before touches are built, answers whether a window
/// point is covered by a widget, and then handles the frame's pointer and keys.
/// </summary>
public interface IUiInputSink
{
    void PrepareFrame(int screenWidth, int screenHeight);
    /// <summary>Window pixels, origin top-left.</summary>
    bool IsOverWidget(Vector2 windowPoint);
    void ProcessInput(InputSystem input);
}
