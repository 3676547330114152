/*
 * Builds the kill counter's dim strip at the top left, gives it the row and mark maker it needs,
 * and subscribes it to the game's events.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;

namespace HideHunt.Screens;

/// <summary>The seeker's row of caught hiders.</summary>
internal static class UIKillCounterBuilder
{
    internal static UIKillCounter Build(Canvas canvas)
    {
        var s = ScreensBuilder.Screen<UIKillCounter>(canvas, "UiKillCounter");
        s.isAutoSetSortingLayer = false;
        var panel = UiBuilder.Panel(s, "Row", new Color(0f, 0f, 0f, 0.35f), 30f, false, false);
        panel.raycastTarget = false;
        // The width is 8 + 6 * 52 = 320, room for six marks at MakeItem's spacing of 52.
        panel.RectTransform.Place(UiBuilder.TopLeft, new Vector2(20f, -100f), new Vector2(8f + 6 * 52f, 62f));
        panel.RectTransform.KeepsLabelsOff = true;
        var row = UiBuilder.Node(panel, "Items");
        row.Fill(4f);
        s.row = row;
        s.killCounterTemplate = UIKillCounter.MakeItem;
        s.Subscribe(GameManager.Instance);
        return s;
    }
}
