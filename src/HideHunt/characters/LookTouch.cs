using System.Numerics;

namespace HideHunt.Characters;

/// <summary>One finger this frame: its id, where it is (pixels, x from the left) and how far it moved since the last frame.</summary>
public struct LookTouch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public LookTouchPhase Phase;

    public LookTouch(int fingerId, Vector2 position, Vector2 deltaPosition, LookTouchPhase phase)
    {
        FingerId = fingerId;
        Position = position;
        DeltaPosition = deltaPosition;
        Phase = phase;
    }
}
