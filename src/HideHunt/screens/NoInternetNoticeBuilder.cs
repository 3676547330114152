using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>The red notice shown while the connection is lost.</summary>
internal static class NoInternetNoticeBuilder
{
    /// <summary>
    /// The notice lives on a canvas of its own: screens move to the front of their canvas when they
    /// open, and a notice among them would end up under the next screen opened.
    /// </summary>
    internal static GameObject Build()
    {
        var canvas = UiBuilder.Canvas("NoInternetCanvas", ScreensBuilder.NO_INTERNET_SORT_ORDER);
        var plate = UiBuilder.Panel(canvas, "PopupNotiNoInternet", UiPalette.Red, 20f);
        plate.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -100f), new Vector2(560f, 70f), UiBuilder.TopCenter);
        var t = UiBuilder.Label(plate, "Text", "No Internet! Reconnecting...", 32f, UiPalette.TextLight, true);
        t.RectTransform.Fill(8f);
        ScreensBuilder.ToClose.Add(plate.GameObject);
        return plate.GameObject;
    }
}
