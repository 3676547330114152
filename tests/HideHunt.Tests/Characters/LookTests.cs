using System.Numerics;
using HideHunt.Characters;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Characters;

[Collection(ProcessWide.Name)]
public class LookTests : IDisposable
{
    private readonly CharacterWorld _w = new();
    private readonly ScriptedTouches _touches = new();

    public LookTests()
    {
        _w.World.Host.ScreenWidth = 900;
        CharacterInput.Touches = _touches;
    }

    public void Dispose() => _w.Dispose();

    private Character Player()
    {
        var p = _w.Hider(Vector3.Zero, Role.Hider | Role.Manual);
        _w.World.Tick(1f / 60f); // the look starts and takes its split
        return p;
    }

    private void Frame(params LookTouch[] touches)
    {
        _touches.Touches.Clear();
        _touches.Touches.AddRange(touches);
        _w.World.Tick(1f / 60f);
    }

    [Theory]
    [InlineData(299f, false)]
    [InlineData(300f, false)] // exactly on the split: ignored
    [InlineData(301f, true)]
    public void Only_a_finger_that_starts_right_of_one_third_of_the_width_turns_the_view(float startX, bool turns)
    {
        var p = Player();
        Assert.Equal(300f, p.LookController.SplitX);
        var yaw0 = p.Transform.Rotation;
        Frame(new LookTouch(3, new Vector2(startX, 200), Vector2.Zero, LookTouchPhase.Began));
        // Dragged far to the right: a finger that started on the left still never turns the view.
        for (int i = 0; i < 5; i++)
            Frame(new LookTouch(3, new Vector2(startX + 100 * (i + 1), 200), new Vector2(100, 0), LookTouchPhase.Moved));
        float turned = MathUtil.Angle(yaw0, p.Transform.Rotation);
        Assert.Equal(turns, turned > 1f);
    }

    [Fact]
    public void Horizontal_drag_turns_the_character_and_vertical_drag_pitches_only_the_rig_within_90_degrees()
    {
        var p = Player();
        var look = p.LookController;
        Frame(new LookTouch(1, new Vector2(600, 300), Vector2.Zero, LookTouchPhase.Began));
        Frame(new LookTouch(1, new Vector2(640, 300), new Vector2(40, 0), LookTouchPhase.Moved));
        float expectedYaw = 40f * look.cameraSensitivity;
        Assert.Equal(expectedYaw, MathUtil.Angle(Quaternion.Identity, p.Transform.Rotation), 2);
        Assert.Equal(0f, look.CameraPitch);
        for (int i = 0; i < 30; i++) Frame(new LookTouch(1, new Vector2(640, 300), new Vector2(0, -400), LookTouchPhase.Moved));
        Assert.Equal(90f, look.CameraPitch);
        Assert.Equal(90f, MathUtil.Angle(Quaternion.Identity, p.myCam.Transform.LocalRotation), 2);
        for (int i = 0; i < 60; i++) Frame(new LookTouch(1, new Vector2(640, 300), new Vector2(0, 400), LookTouchPhase.Moved));
        Assert.Equal(-90f, look.CameraPitch);
        // A still finger stops the turn; a lifted one is no longer tracked.
        var before = p.Transform.Rotation;
        Frame(new LookTouch(1, new Vector2(640, 300), Vector2.Zero, LookTouchPhase.Stationary));
        Frame(new LookTouch(1, new Vector2(640, 300), Vector2.Zero, LookTouchPhase.Ended));
        Assert.Equal(-1, look.RightFingerId);
        Assert.True(MathUtil.Angle(before, p.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void The_look_is_enabled_only_on_the_player()
    {
        var bot = _w.Hider(new Vector3(3, 0, 0));
        var p = Player();
        Assert.False(bot.LookController.Enabled);
        Assert.True(p.LookController.Enabled);
    }

    /// <summary>The real mouse path: right button held, the pointer captured, motion in pixels.</summary>
    private float Drag(ScriptedInputSource mouse, Character p, float pixels, float fps, float dx = 1f, float dy = 0f)
    {
        CharacterInput.Touches = EngineTouches.Instance;
        var input = InputSystem.Of(_w.World);
        input.Source = mouse;
        var before = p.Transform.Rotation;
        float pitchBefore = p.LookController.CameraPitch;
        void Frame() { input.BeginFrame(_w.World); _w.World.Tick(1f / fps); }
        mouse.SetMouseButton(1, true);
        Frame();
        // The same 300 px, cut into as many frames as the frame rate gives a quarter second.
        int frames = Math.Max(1, (int)(fps / 4f));
        for (int i = 0; i < frames; i++)
        {
            mouse.AddMotion(dx * pixels / frames, dy * pixels / frames);
            Frame();
        }
        mouse.SetMouseButton(1, false);
        Frame();
        return dy != 0f ? p.LookController.CameraPitch - pitchBefore : MathUtil.Angle(before, p.Transform.Rotation);
    }

    [Fact]
    public void The_same_mouse_drag_turns_the_view_by_the_same_angle_at_any_frame_rate()
    {
        var p = Player();
        var mouse = new ScriptedInputSource(900, 600);
        var turns = new[] { 30f, 60f, 144f, 240f }.Select(fps => Drag(mouse, p, 300f, fps)).ToArray();
        foreach (var t in turns) Assert.Equal(300f * p.LookController.cameraSensitivity, t, 1);
        // A new drag starts still: nothing of the last drag's motion is applied again.
        Assert.Equal(0f, Drag(mouse, p, 0f, 60f), 3);
        float pitch = Drag(mouse, p, 100f, 30f, 0f, 1f);
        Assert.Equal(100f * p.LookController.cameraSensitivity, pitch, 1); // the mouse pulled down looks down
    }

    [Fact]
    public void The_look_still_turns_after_the_window_is_narrowed()
    {
        var p = Player();
        var mouse = new ScriptedInputSource(1280, 720);
        Assert.True(Drag(mouse, p, 200f, 60f) > 30f);
        // Narrowed to less than the old split: the look finger now rests at two thirds of 600 px,
        // left of where a third of 1280 px was.
        mouse.ScreenWidth = 600;
        Assert.True(Drag(mouse, p, 200f, 60f) > 30f);
        Assert.Equal(200f, p.LookController.SplitX);
    }

    [Fact]
    public void A_paused_game_does_not_turn_the_view()
    {
        var p = Player();
        _w.World.Time.TimeScale = 0f;
        Assert.Equal(0f, Drag(new ScriptedInputSource(900, 600), p, 300f, 60f), 3);
    }
}
