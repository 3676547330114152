/*
 * Builds the lobby's object tree and gives UiMainLobby the texts, key icons and buttons it
 * updates. The settings panel must exist beforehand, as it is passed in and opened by the lobby's
 * own button. Once the tree is complete, Wire connects the buttons and the screen is marked as
 * shown. Level text, keys and button availability are filled in later by UiMainLobby.Init.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>The lobby: logo, level plate, keys, the play button and the side buttons.</summary>
internal static class UiMainLobbyBuilder
{
    internal static UiMainLobby Build(Canvas canvas, UISetting setting)
    {
        var s = ScreensBuilder.Screen<UiMainLobby>(canvas, "UiMainLobby", true);
        // The lobby keeps its place under the popups (chest room, rewards) that open over it.
        s.isAutoSetSortingLayer = false;
        var logoBack = UiBuilder.Panel(s, "LogoPlate", UiPalette.PanelDeep, 30f);
        logoBack.raycastTarget = false;
        logoBack.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -108f), new Vector2(520f, 120f), UiBuilder.TopCenter);
        var logo = ScreenKit.Headline(logoBack, "Logo", "HIDE HUNT", 78f, UiPalette.Gold);
        logo.RectTransform.Fill(8f);
        var levelPlate = UiBuilder.Panel(s, "LevelPlate", UiPalette.Blue, 20f);
        levelPlate.raycastTarget = false;
        levelPlate.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -240f), new Vector2(260f, 58f), UiBuilder.TopCenter);
        s.txtCurentLevel = UiBuilder.Label(levelPlate, "txtCurentLevel", "LEVEL 1", 34f, UiPalette.TextLight, true);
        s.txtCurentLevel.RectTransform.Fill(4f);
        var keyRow = UiBuilder.Panel(s, "KeySlots", new Color(0f, 0f, 0f, 0.3f), 22f, false, false);
        keyRow.raycastTarget = false;
        keyRow.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -310f), new Vector2(200f, 60f), UiBuilder.TopCenter);
        for (int i = 0; i < 3; i++)
        {
            var k = UiBuilder.Icon(keyRow, "Key" + i, UiIcon.Key, UiPalette.Gold);
            // Left offsets are 12, 74 and 136: a step of 62 leaves 10 units between icons 52 wide.
            k.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(12f + i * 62f, 0f), new Vector2(52f, 52f));
            // KeySlots.Apply receives this list together with the key count, so it is filled from
            // left to right.
            s.listImgKeys.Add(k);
        }

        s.btnTapToPlay = UiBuilder.Button(s, "btnTapToPlay", "PLAY", UiPalette.Green, UiIcon.Play, 56f);
        s.btnTapToPlay.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 96f), new Vector2(380f, 116f), UiBuilder.BottomCenter);
        s.btnTapToPlay.IsDefault = true;
        s.btnSkin = SideButton(s, "btnSkin", "SKINS", UiPalette.Blue, UiIcon.Star, true, 0);
        s.btnLuckySpin = SideButton(s, "btnLuckySpin", "SPIN", UiPalette.Orange, UiIcon.Coin, true, 1);
        s.btnShop = SideButton(s, "btnShop", "STORE", UiPalette.Gold, UiIcon.Plus, false, 0);
        // Stays hidden after Init until purchasePack is set.
        s.btnNoAds = SideButton(s, "btnNoAds", "NO ADS", UiPalette.Red, UiIcon.VideoCamera, false, 1);
        s.btnSetting = SideButton(s, "btnSetting", "SETTINGS", UiPalette.PanelDeep, UiIcon.Gear, false, 2);
        s.setting = setting;
        // Needs all six buttons assigned. UiMainLobby.Start calls it again, but its wired flag
        // keeps a press from being handled twice.
        s.Wire();
        ScreensBuilder.MarkShown(s);
        return s;
    }

    /// <summary>
    /// Places a button at a fixed row on either edge, with the side offset mirrored. Rows 0, 1 and
    /// 2 sit at y 90, -10 and -110, so buttons 84 high are 16 apart. Hiding one leaves its row
    /// empty, because the others do not move.
    /// </summary>
    private static Button SideButton(Component parent, string name, string label, Color color, UiIcon icon, bool left, int row)
    {
        var b = UiBuilder.Button(parent, name, label, color, icon, 28f);
        var anchor = left ? UiBuilder.MiddleLeft : UiBuilder.MiddleRight;
        b.RectTransform.Place(anchor, new Vector2(left ? 24f : -24f, 90f - row * 100f), new Vector2(230f, 84f));
        return b;
    }
}
