using HideHunt.Engine.Core;
using HideHunt.Engine.Input;

namespace HideHunt.Screens;

/// <summary>
/// The on-screen joystick addressed by name ("Movement"). The game flow switches it on and off; the
/// axes come from the engine's joystick of the same name (on-screen stick, WASD and arrows, gamepad).
/// A disabled joystick reports no direction.
/// </summary>
public class OnScreenJoystick : Component
{
    public string joystickName = "Movement";
    private static OnScreenJoystick _last;

    private VirtualJoystick Device => InputSystem.Of(World).GetJoystick(joystickName);

    public float Horizontal => IsActiveAndEnabled ? Device.Horizontal : 0f;
    public float Vertical => IsActiveAndEnabled ? Device.Vertical : 0f;

    protected override void OnEnable()
    {
        Device.Enabled = true;
        SetWidget(true);
    }

    protected override void OnDisable()
    {
        if (IsDestroyed) return;
        Device.Enabled = false;
        SetWidget(false);
    }

    // The on-screen stick is drawn only while it can be used.
    private void SetWidget(bool on)
    {
        var w = GetComponent<HideHunt.Engine.UI.JoystickWidget>();
        if (w != null) w.Enabled = on;
    }

    /// <summary>The first joystick with this name in the loaded scenes (active or not), or null.</summary>
    public static OnScreenJoystick Find(string name)
    {
        // Read every frame by the player's mover: remember the last one found.
        if (_last != null && _last.World == GameWorld.Current && _last.joystickName == name) return _last;
        var world = GameWorld.Current;
        if (world == null) return null;
        var objs = world.Objects;
        for (int i = 0; i < objs.Count; i++)
        {
            var j = objs[i].GetComponent<OnScreenJoystick>();
            if (j != null && j.joystickName == name) return _last = j;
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
