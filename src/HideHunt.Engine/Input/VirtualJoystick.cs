using System.Numerics;

namespace HideHunt.Engine.Input;

/// <summary>
/// An on-screen stick addressed by name ("Movement"). Three feeds are merged: the on-screen stick
/// widget while it is dragged, else the keys, else a gamepad stick. Disabled, it reads zero.
/// </summary>
public sealed class VirtualJoystick
{
    internal Vector2 WidgetValue;
    internal bool WidgetActive;
    internal Vector2 KeyValue;
    internal Vector2 PadValue;

    public VirtualJoystick(string name) { Name = name; }

    public string Name { get; }
    public bool Enabled { get; set; } = true;

    /// <summary>Both axes, length at most 1.</summary>
    public Vector2 Direction
    {
        get
        {
            if (!Enabled) return Vector2.Zero;
            if (WidgetActive) return WidgetValue;
            if (KeyValue != Vector2.Zero) return KeyValue;
            return PadValue;
        }
    }

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>True while the on-screen stick is held.</summary>
    public bool IsDragged => Enabled && WidgetActive;

    /// <summary>Fed by the on-screen stick widget: its knob offset as a fraction of its radius.</summary>
    public void SetWidgetValue(Vector2 value, bool active)
    {
        if (value.LengthSquared() > 1f) value = Vector2.Normalize(value);
        WidgetValue = active ? value : Vector2.Zero;
        WidgetActive = active;
    }

    internal void Reset() { WidgetValue = KeyValue = PadValue = Vector2.Zero; WidgetActive = false; }
}

/// <summary>The joysticks of the current world, by name.</summary>
public static class Joysticks
{
    public const string Movement = "Movement";

    public static VirtualJoystick Get(string name) => InputSystem.Current.GetJoystick(name);
}
