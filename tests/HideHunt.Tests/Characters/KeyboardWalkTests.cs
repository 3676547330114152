using System.Numerics;
using HideHunt.Characters;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.GameFlow;
using HideHunt.Screens;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Characters;

/// <summary>
/// The player's walk from the keys down: WASD feed the "Movement" stick, the stick the player's
/// mover. Stepping sideways and back never turns the character or its eyes; only the look does.
/// </summary>
[Collection(ProcessWide.Name)]
public class KeyboardWalkTests : IDisposable
{
    private readonly CharacterWorld _w = new();
    private readonly ScriptedInputSource _keys = new(1280, 720);

    public KeyboardWalkTests()
    {
        new GameObject("Movement").AddComponent<OnScreenJoystick>().joystickName = Constants.MAIN_JOINSTICK;
        CharacterInput.Joystick = EngineJoystickAxes.Instance;
        CharacterInput.Touches = EngineTouches.Instance;
        InputSystem.Of(_w.World).Source = _keys;
    }

    public void Dispose() => _w.Dispose();

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            InputSystem.Of(_w.World).BeginFrame(_w.World);
            _w.World.Tick(1f / 60f);
        }
    }

    [Theory]
    [InlineData(KeyCode.D, 0f, 1f, 0f, false)]
    [InlineData(KeyCode.A, 0f, -1f, 0f, false)]
    [InlineData(KeyCode.S, 0f, 0f, -1f, false)]
    [InlineData(KeyCode.W, 0f, 0f, 1f, false)]
    [InlineData(KeyCode.D, 37f, 1f, 0f, false)]
    [InlineData(KeyCode.S, 200f, 0f, -1f, false)]
    [InlineData(KeyCode.D, 180f, 1f, 0f, true)]  // a hider, facing the way every level but the first starts
    [InlineData(KeyCode.A, 90f, -1f, 0f, true)]
    public void Holding_a_key_steps_along_the_facing_axes_without_turning(KeyCode key, float yaw, float right, float forward, bool hider)
    {
        var p = hider ? _w.Hider(Vector3.Zero, Role.Hider | Role.Manual, yaw) : _w.Seeker(Vector3.Zero, Role.Wumpel | Role.Manual, yaw);
        _w.Drive(p);
        Frames(20); // settle on the floor
        var facing = p.Transform.Rotation;
        var eyes = p.myCam.Transform.Rotation;
        var axisRight = p.Transform.Right;
        var axisForward = p.Transform.Forward;
        var start = p.Transform.Position;

        _keys.SetKey(key, true);
        Frames(84); // 1.4 s
        _keys.SetKey(key, false);
        Frames(1);

        Assert.True(MathUtil.Angle(facing, p.Transform.Rotation) < 0.01f, $"the character turned {MathUtil.Angle(facing, p.Transform.Rotation)} degrees");
        Assert.True(MathUtil.Angle(eyes, p.myCam.Transform.Rotation) < 0.01f, "the eyes turned");
        var moved = p.Transform.Position - start;
        moved.Y = 0f;
        Assert.Equal(p.Speed * 1.4f, moved.Length(), 0);
        var dir = Vector3.Normalize(moved);
        Assert.Equal(right, Vector3.Dot(dir, axisRight), 2);
        Assert.Equal(forward, Vector3.Dot(dir, axisForward), 2);
    }

    [Fact]
    public void Walking_into_a_wall_at_a_slant_slides_along_it_still_facing_the_same_way()
    {
        // A wall across the way ahead, the player turned 30 degrees off square.
        _w.Box(new Vector3(0, 1.5f, 4f), new Vector3(20, 3, 0.3f));
        var p = _w.Seeker(Vector3.Zero, Role.Wumpel | Role.Manual, 30f);
        _w.Drive(p);
        Frames(20);
        var facing = p.Transform.Rotation;
        _keys.SetKey(KeyCode.W, true);
        Frames(120);
        _keys.SetKey(KeyCode.W, false);
        Frames(1);
        Assert.True(MathUtil.Angle(facing, p.Transform.Rotation) < 0.01f);
        // Stopped by the wall (its near face at 3.85) less its own radius, and slid sideways.
        float gap = 3.85f - p.Transform.Position.Z;
        Assert.InRange(gap, p.CharacterController.Radius - 0.05f, p.CharacterController.Radius + 0.05f);
        Assert.True(p.Transform.Position.X > 3f);
    }
}
