using System.Numerics;

namespace HideHunt.Engine.Input;

/// <summary>One finger on the screen this frame. Positions are window pixels, origin bottom-left
/// (y up), as touch code written for phones expects.</summary>
public struct Touch
{
    public int fingerId;
    public TouchPhase phase;
    public Vector2 position;
    public Vector2 deltaPosition;
    /// <summary>Where the finger first touched.</summary>
    public Vector2 rawPosition;
    public float deltaTime;
    public int tapCount;
}
