using HideHunt.Engine.UI;

namespace HideHunt.Screens.Settings;

/// <summary>One row of the settings panel: a value shown on a button, with optional step buttons either side.</summary>
public sealed class SettingRow
{
    public Button button;
    public Text value;
    public Button down, up;

    public void Show(string text)
    {
        if (value != null && value.text != text) value.text = text;
    }
}
