using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Characters;

/// <summary>
/// A general swipe detector: a press and release (mouse or finger) farther apart than
/// <see cref="swipeThreshold"/> pixels within <see cref="timeThreshold"/> seconds raises the
/// events of its directions; a diagonal gesture may raise one horizontal and one vertical event.
/// </summary>
public class SwipeManager : Component
{
    public float swipeThreshold = 50f;
    public float timeThreshold = 10f;
    public event Action OnSwipeLeft;
    public event Action OnSwipeRight;
    public event Action OnSwipeUp;
    public event Action OnSwipeDown;

    private Vector2 fingerDown;
    private DateTime fingerDownTime;
    private Vector2 fingerUp;
    private DateTime fingerUpTime;

    /// <summary>Where presses and touches come from; without one nothing is detected.</summary>
    public ISwipeInput Input { get; set; }

    protected override void Update()
    {
        var input = Input;
        if (input == null) return;
        var now = World.Time.Now;
        if (input.PrimaryPressed)
        {
            fingerDown = fingerUp = input.PointerPosition;
            fingerDownTime = now;
        }
        if (input.PrimaryReleased)
        {
            fingerDown = input.PointerPosition;
            fingerUpTime = now;
            CheckSwipe();
        }
        int n = input.TouchCount;
        for (int i = 0; i < n; i++)
        {
            var t = input.GetTouch(i);
            if (t.Phase == SwipeTouchPhase.Began)
            {
                fingerDown = fingerUp = t.Position;
                fingerDownTime = now;
            }
            else if (t.Phase == SwipeTouchPhase.Ended)
            {
                fingerDown = t.Position;
                fingerUpTime = now;
                CheckSwipe();
            }
        }
    }

    // fingerDown holds the release point and fingerUp the press point (the names follow the
    // scene data this detector was set up with).
    private void CheckSwipe()
    {
        if ((fingerUpTime - fingerDownTime).TotalSeconds > timeThreshold) return;
        float dx = fingerDown.X - fingerUp.X;
        if (MathF.Abs(dx) > swipeThreshold)
        {
            if (dx > 0) OnSwipeRight?.Invoke();
            else OnSwipeLeft?.Invoke();
        }
        float dy = fingerDown.Y - fingerUp.Y;
        if (MathF.Abs(dy) > swipeThreshold)
        {
            if (dy > 0) OnSwipeUp?.Invoke();
            else OnSwipeDown?.Invoke();
        }
        fingerUp = fingerDown;
    }
}
