/*
 * Turns key and action numbers into display text by indexing two tables, one derived from the
 * enum's names and one written by hand. Both Of overloads answer "?" for a number outside their
 * table.
 */
using HideHunt.Engine.Input;

namespace HideHunt.Screens.Settings;

/// <summary>How keys, actions and gamepad buttons are written on the settings panel and the controls card.</summary>
public static class KeyNames
{
    private static readonly string[] Keys = BuildKeys();
    /// <summary>
    /// Indexed by InputAction's numeric value, so the order must follow that enum; an action
    /// inserted there needs its text at the same index here.
    /// </summary>
    private static readonly string[] Actions =
    {
        "MOVE FORWARD", "MOVE BACK", "MOVE LEFT", "MOVE RIGHT", "LOCK MOUSE LOOK", "SKILL",
        "MAIN BUTTON", "PAUSE / SETTINGS", "CONTROLS HELP", "FULLSCREEN", "SCREENSHOT", "DEBUG VIEW",
    };

    /// <summary>
    /// The unsigned cast lets one comparison reject both ends: -1 becomes 4294967295, which is past
    /// the table.
    /// </summary>
    public static string Of(KeyCode key) => (uint)key < (uint)Keys.Length ? Keys[(int)key] : "?";

    public static string Of(InputAction action) => (uint)action < (uint)Actions.Length ? Actions[(int)action] : "?";

    private static string[] BuildKeys()
    {
        var n = new string[(int)KeyCode.Count];
        // Fills every slot from the enum names first; the assignments below then overwrite the
        // ones that read badly, so they must come after.
        for (int i = 0; i < n.Length; i++) n[i] = ((KeyCode)i).ToString().ToUpperInvariant();
        n[(int)KeyCode.None] = "-";
        // Relies on the ten digit keys being consecutive: Alpha0 + 7 is written "7".
        for (int i = 0; i < 10; i++) n[(int)KeyCode.Alpha0 + i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        n[(int)KeyCode.Return] = "ENTER";
        n[(int)KeyCode.KeypadEnter] = "KEYPAD ENTER";
        n[(int)KeyCode.Escape] = "ESC";
        n[(int)KeyCode.LeftArrow] = "LEFT";
        n[(int)KeyCode.RightArrow] = "RIGHT";
        n[(int)KeyCode.UpArrow] = "UP";
        n[(int)KeyCode.DownArrow] = "DOWN";
        n[(int)KeyCode.LeftShift] = "L-SHIFT";
        n[(int)KeyCode.RightShift] = "R-SHIFT";
        n[(int)KeyCode.LeftControl] = "L-CTRL";
        n[(int)KeyCode.RightControl] = "R-CTRL";
        n[(int)KeyCode.LeftAlt] = "L-ALT";
        n[(int)KeyCode.RightAlt] = "R-ALT";
        n[(int)KeyCode.Backspace] = "BACKSPACE";
        return n;
    }
}
