using System.Numerics;
using HideHunt.Engine.Input;
using HideHunt.Screens;

namespace HideHunt.Characters;

/// <summary>The "Movement" axes from the on-screen joystick component (off while the flow disables it).</summary>
public sealed class EngineJoystickAxes : IJoystickAxes
{
    public static readonly EngineJoystickAxes Instance = new();

    public Vector2 Read(string joystickName)
    {
        var j = OnScreenJoystick.Find(joystickName);
        return j == null ? Vector2.Zero : new Vector2(j.Horizontal, j.Vertical);
    }
}

/// <summary>The engine's touches (the mouse, the captured look finger, the right stick) for the look.</summary>
public sealed class EngineTouches : ITouchSource
{
    public static readonly EngineTouches Instance = new();

    public int TouchCount => Input.touchCount;

    public LookTouch GetTouch(int index)
    {
        var t = Input.GetTouch(index);
        return new LookTouch(t.fingerId, t.position, t.deltaPosition, (LookTouchPhase)(int)t.phase);
    }
}
