namespace HideHunt.Characters;

/// <summary>Where the player's character takes its input from; the host (or a test) replaces the sources.</summary>
public static class CharacterInput
{
    private static ITouchSource touches = NoTouches.Instance;
    private static IJoystickAxes joystick = RestingJoystick.Instance;

    public static ITouchSource Touches { get => touches; set => touches = value ?? NoTouches.Instance; }
    public static IJoystickAxes Joystick { get => joystick; set => joystick = value ?? RestingJoystick.Instance; }

    public static void Reset()
    {
        touches = NoTouches.Instance;
        joystick = RestingJoystick.Instance;
    }
}
