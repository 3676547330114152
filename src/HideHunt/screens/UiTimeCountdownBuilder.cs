/*
 * Builds the countdown's title and disc and stores the two texts that UiTimeCountdown writes to.
 */
using System.Numerics;
using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>The countdown disc shown before the hunt starts.</summary>
internal static class UiTimeCountdownBuilder
{
    internal static UiTimeCountdown Build(Canvas canvas)
    {
        var s = ScreensBuilder.Screen<UiTimeCountdown>(canvas, "UiTimeCountdown");
        s.isAutoSetSortingLayer = false;
        // The hider's title is only the initial text; Setup picks the title for the current mode
        // each time.
        s.txtTitle = ScreenKit.Headline(s, "txtTitle", UiTimeCountdown.TITLE_HIDE, 56f, UiPalette.TextLight);
        s.txtTitle.RectTransform.Place(UiBuilder.Center, new Vector2(0f, 150f), new Vector2(700f, 80f), UiBuilder.Center);
        var disc = UiBuilder.Panel(s, "Disc", UiPalette.Orange, 0f, true, true);
        disc.Shape = ImageShape.Circle;
        disc.raycastTarget = false;
        disc.RectTransform.Place(UiBuilder.Center, new Vector2(0f, 10f), new Vector2(190f, 190f), UiBuilder.Center);
        // The number is a child of the disc, so Pop, which animates the text's transform, leaves
        // the disc still.
        s.txtTime = ScreenKit.Headline(disc, "txtTime", "3", 130f, UiPalette.TextLight);
        s.txtTime.RectTransform.Fill(10f);
        return s;
    }
}
