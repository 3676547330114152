using System.Numerics;

namespace HideHunt.Characters;

/// <summary>
/// The axes of a named on-screen joystick (x horizontal, y vertical, each -1..1). The player's
/// mover reads "Movement" through this, so the keyboard, the on-screen stick and the autopilot all
/// drive the character the same way.
/// </summary>
public interface IJoystickAxes
{
    Vector2 Read(string joystickName);
}

/// <summary>The source until the host provides one: the stick rests.</summary>
public sealed class RestingJoystick : IJoystickAxes
{
    public static readonly RestingJoystick Instance = new();
    public Vector2 Read(string joystickName) => Vector2.Zero;
}
