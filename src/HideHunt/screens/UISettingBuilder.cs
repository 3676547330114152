using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>The settings panel, filled by the settings screen's own builder.</summary>
internal static class UISettingBuilder
{
    internal static UISetting Build(Canvas canvas)
    {
        var s = ScreensBuilder.Screen<UISetting>(canvas, "UISetting");
        HideHunt.Screens.Settings.SettingsPanelBuilder.Fill(s);
        s.Wire();
        return s;
    }
}
