/*
 * Builds the top bar and hands its moving parts to UiTop: the settings button, the coin with its
 * gold label, and a separate key row parked above the screen edge. The key row hangs from the
 * screen and not from the bar, since UiTop slides it on its own.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>The top bar: gear, coins and the key row.</summary>
internal static class UiTopBuilder
{
    internal static UiTop Build(Canvas canvas, UISetting setting)
    {
        var s = ScreensBuilder.Screen<UiTop>(canvas, "UiTop", true);
        s.isAutoSetSortingLayer = false;
        var bar = UiBuilder.Panel(s, "Bar", new Color(0.09f, 0.12f, 0.25f, 0.55f), 0f, false, false);
        bar.raycastTarget = false;
        bar.RectTransform.Stretch(new Vector2(0f, 1f), Vector2.One);
        // The panel is anchored to the top edge, so this lower offset alone gives it its height of
        // 84.
        bar.RectTransform.offsetMin = new Vector2(0f, -84f);
        bar.RectTransform.KeepsLabelsOff = true;
        s.btnSetting = UiBuilder.IconButton(bar, "btnSetting", UiIcon.Gear, UiPalette.Blue, 68f);
        s.btnSetting.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(18f, 0f), new Vector2(68f, 68f));
        var pill = UiBuilder.Panel(bar, "CoinPill", new Color(0f, 0f, 0f, 0.4f), 30f, false, false);
        pill.raycastTarget = false;
        pill.RectTransform.Place(UiBuilder.MiddleRight, new Vector2(-18f, 0f), new Vector2(240f, 60f));
        var coin = UiBuilder.Icon(pill, "transCoin", UiIcon.Coin, UiPalette.Gold);
        coin.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(6f, 0f), new Vector2(52f, 52f));
        s.transCoin = coin.Transform;
        s.txtGold = UiBuilder.Label(pill, "txtGold", "0", 36f, UiPalette.Gold, true, TextAnchor.MiddleLeft);
        // The coin ends at 6 + 52 = 58, so an inset of 68 leaves 10 before the digits.
        s.txtGold.RectTransform.Stretch(Vector2.Zero, Vector2.One, 68f, 4f, 14f, 4f);
        s.txtGold.OutlineColor = UiPalette.GoldDark;
        s.txtGold.OutlineWidth = 2f;

        // The key row waits above the screen and slides down when a key is gained.
        var keys = UiBuilder.Panel(s, "objKey", UiPalette.PanelDeep, 24f);
        keys.raycastTarget = false;
        // The row hangs from its top edge: at 135 its 70 units span 65 to 135 above the screen,
        // out of sight. At the shown height of -100 it sits 16 below the 84 high bar.
        keys.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, UiTop.KEY_ROW_HIDDEN_Y), new Vector2(230f, 70f), UiBuilder.TopCenter);
        s.objKey = keys.RectTransform;
        for (int i = 0; i < 3; i++)
        {
            var k = UiBuilder.Icon(keys, "Key" + i, UiIcon.Key, UiPalette.Gold);
            // The keys start at 20, 86 and 152, and the last ends at 210 of 230, which leaves 20
            // at both ends. The list keeps them from left to right for KeySlots.Apply.
            k.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(20f + i * 66f, 0f), new Vector2(58f, 58f));
            s.listImgKeys.Add(k);
        }
        s.setting = setting;
        ScreensBuilder.MarkShown(s);
        return s;
    }
}
