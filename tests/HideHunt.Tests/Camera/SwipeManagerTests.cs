/*
 * Feeds SwipeManager scripted mouse and touch input and records each swipe as a word, in the order
 * raised. The world's clock reads a field that the tests move by hand, so a gesture can be held
 * for ten seconds without ticking through them. Input lasts for one frame, which is why Frame
 * clears it after each tick.
 */
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Engine.Core;

namespace HideHunt.Tests.Camera;

public sealed class SwipeManagerTests : IDisposable
{
    private readonly GameWorld _world = new(5);
    private readonly SwipeManager _swipe;
    private readonly FakeInput _input = new();
    private readonly List<string> _events = new();
    private DateTime _now = new(2026, 1, 1, 12, 0, 0);

    public SwipeManagerTests()
    {
        _world.Time.Clock = () => _now;
        _swipe = new GameObject("Swipe").AddComponent<SwipeManager>();
        _swipe.Input = _input;
        _swipe.OnSwipeLeft += () => _events.Add("left");
        _swipe.OnSwipeRight += () => _events.Add("right");
        _swipe.OnSwipeUp += () => _events.Add("up");
        _swipe.OnSwipeDown += () => _events.Add("down");
    }

    public void Dispose() => _world.Dispose();

    private void Frame() { _world.Tick(1f / 60f); _input.Clear(); }

    /// <summary>
    /// Press and release fall in separate frames, with the clock moved between them; the hold time
    /// is therefore exactly the seconds given.
    /// </summary>
    private void MouseGesture(Vector2 from, Vector2 to, double seconds)
    {
        _input.Pressed = true; _input.Position = from; Frame();
        _now = _now.AddSeconds(seconds);
        _input.Released = true; _input.Position = to; Frame();
    }

    // press to release in pixels, seconds held -> events raised
    [Theory]
    [InlineData(60f, 0f, 1.0, "right")]
    [InlineData(-60f, 0f, 1.0, "left")]
    [InlineData(50f, 0f, 1.0, "")]
    [InlineData(-50f, 50f, 1.0, "")]
    [InlineData(0f, 51f, 1.0, "up")]
    [InlineData(0f, -80f, 1.0, "down")]
    [InlineData(70f, -70f, 1.0, "right,down")]
    [InlineData(60f, 0f, 10.0, "right")]
    [InlineData(60f, 0f, 10.5, "")]
    public void A_gesture_beyond_the_pixel_threshold_within_the_time_threshold_swipes(float dx, float dy, double seconds, string expected)
    {
        // The distance limit is exclusive (50 pixels do nothing, 51 swipe) and the time limit
        // inclusive (10 s passes, 10.5 s does not). The axes are judged separately, so (70, -70)
        // raises right and then down. Positive y is up.
        MouseGesture(new Vector2(400, 300), new Vector2(400 + dx, 300 + dy), seconds);
        Assert.Equal(expected, string.Join(",", _events));
    }

    [Fact]
    public void A_finger_swipes_like_the_mouse()
    {
        _input.Touches.Add(new SwipeTouch(0, new Vector2(100, 100), SwipeTouchPhase.Began)); Frame();
        _input.Touches.Add(new SwipeTouch(0, new Vector2(130, 100), SwipeTouchPhase.Moved)); Frame();
        // The finger wanders 30 pixels right, below the threshold, and lifts 80 pixels left of
        // where it began, so only "left" may be raised.
        _input.Touches.Add(new SwipeTouch(0, new Vector2(20, 100), SwipeTouchPhase.Ended)); Frame();
        Assert.Equal(new[] { "left" }, _events);
    }

    private sealed class FakeInput : ISwipeInput
    {
        public bool Pressed, Released;
        public Vector2 Position;
        public readonly List<SwipeTouch> Touches = new();
        public bool PrimaryPressed => Pressed;
        public bool PrimaryReleased => Released;
        public Vector2 PointerPosition => Position;
        public int TouchCount => Touches.Count;
        public SwipeTouch GetTouch(int index) => Touches[index];
        /// <summary>
        /// Position is kept, because only presses, releases and touches belong to a single frame.
        /// </summary>
        public void Clear() { Pressed = Released = false; Touches.Clear(); }
    }
}
