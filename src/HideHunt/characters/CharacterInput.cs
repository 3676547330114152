using HideHunt.Engine.Core;

namespace HideHunt.Characters;

/// <summary>
/// Where the player's character takes its input from; the host (or a test) replaces the sources. Each
/// world keeps its own: the sources set while building a game belong to that game's world.
/// </summary>
public static class CharacterInput
{
    private sealed class Sources
    {
        public ITouchSource Touches = NoTouches.Instance;
        public IJoystickAxes Joystick = RestingJoystick.Instance;
    }

    public static ITouchSource Touches
    {
        get => PerWorld<Sources>.Current?.Touches ?? NoTouches.Instance;
        set { var s = OfCurrentWorld(); if (s != null) s.Touches = value ?? NoTouches.Instance; }
    }

    public static IJoystickAxes Joystick
    {
        get => PerWorld<Sources>.Current?.Joystick ?? RestingJoystick.Instance;
        set { var s = OfCurrentWorld(); if (s != null) s.Joystick = value ?? RestingJoystick.Instance; }
    }

    public static void Reset()
    {
        var s = PerWorld<Sources>.Current;
        if (s == null) return;
        s.Touches = NoTouches.Instance;
        s.Joystick = RestingJoystick.Instance;
    }

    private static Sources OfCurrentWorld()
    {
        var world = GameWorld.Current;
        if (world == null) return null;
        var s = PerWorld<Sources>.Get(world);
        if (s == null)
        {
            s = new Sources();
            PerWorld<Sources>.Set(world, s);
        }
        return s;
    }
}
