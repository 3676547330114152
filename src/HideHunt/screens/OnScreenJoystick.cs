using HideHunt.Engine.Core;

namespace HideHunt.Screens;

/// <summary>
/// An on-screen joystick addressed by name ("Movement"). The game flow only switches it on and off;
/// a disabled joystick reports no direction.
/// </summary>
public class OnScreenJoystick : Component
{
    public string joystickName = "Movement";

    /// <summary>The first joystick with this name in the loaded scenes (active or not), or null.</summary>
    public static OnScreenJoystick Find(string name)
    {
        var world = GameWorld.Current;
        if (world == null) return null;
        var objs = world.Objects;
        for (int i = 0; i < objs.Count; i++)
        {
            var j = objs[i].GetComponent<OnScreenJoystick>();
            if (j != null && j.joystickName == name) return j;
        }
        return null;
    }

    /// <summary>Switches the named joystick; nothing happens when there is none.</summary>
    public static void SetEnabled(string name, bool enabled)
    {
        var j = Find(name);
        if (j != null) j.Enabled = enabled;
    }
}
