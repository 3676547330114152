/*
 * Builds the UiWin object tree in code and leaves the parts that change at run time in the
 * screen's fields. Build works down the card: an arc of stars, the reward plate, the progress bar
 * with its caption, then two buttons along the bottom edge. Texts and amounts set here are only
 * starting values. Wire is called last, when those fields are assigned, and the screen is then
 * returned.
 */
using System.Numerics;
using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>The victory card with its reward track.</summary>
internal static class UiWinBuilder
{
    internal static UiWin Build(Canvas canvas)
    {
        var s = ScreensBuilder.Screen<UiWin>(canvas, "UiWin");
        ScreenKit.Backdrop(s, "Dim").interactable = false;
        var card = ScreenKit.Card(s, "Card", "VICTORY!", UiPalette.Green, new Vector2(680f, 520f));
        s.card = card.Transform;
        var fx = UiBuilder.Node(card, "objFx");
        for (int i = 0; i < 6; i++)
        {
            // Angles run from 0.1 pi (18 degrees) to 0.9 pi (162 degrees), so the six stars form a
            // flat arch from right to left. Star0 lands near x 190, y -131; odd stars are 60 wide
            // and even ones 44.
            float a = MathF.PI * (0.1f + 0.16f * i);
            var st = UiBuilder.Icon(fx, "Star" + i, UiIcon.Star, UiPalette.Gold);
            st.RectTransform.Place(UiBuilder.TopCenter, new Vector2(MathF.Cos(a) * 200f, -150f + MathF.Sin(a) * 60f), new Vector2(44f + (i % 2) * 16f, 44f + (i % 2) * 16f), UiBuilder.Center);
        }
        s.objFx = fx.GameObject;

        s.iconRewardBg = UiBuilder.Panel(card, "iconRewardBg", UiPalette.PanelDeep, 30f, true, false);
        s.iconRewardBg.raycastTarget = false;
        s.iconRewardBg.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -72f), new Vector2(150f, 150f), UiBuilder.TopCenter);
        s.iconReward = UiBuilder.Panel(s.iconRewardBg, "iconReward", UiPalette.Orange, 30f, false, false);
        s.iconReward.raycastTarget = false;
        s.iconReward.RectTransform.Fill();
        // Filling from the bottom makes the orange layer rise inside the plate as fillAmount
        // grows.
        s.iconReward.fillMethod = FillMethod.Vertical;
        s.iconReward.fillOrigin = FillOrigin.Bottom;
        s.iconRewardGlyph = UiBuilder.Icon(s.iconRewardBg, "Glyph", UiIcon.Star, UiPalette.TextLight);
        s.iconRewardGlyph.RectTransform.Fill(30f);
        // Shares the plate with the glyph above and nearly covers the same area (98 against 90
        // units).
        s.iconRewardItem = UiBuilder.Node(s.iconRewardBg, "iconRewardItem").AddComponent<Rewards.ItemIcon>();
        s.iconRewardItem.RectTransform.Fill(26f);
        s.txtCoinReward = UiBuilder.Label(s.iconRewardBg, "txtCoinReward", "+0", 30f, UiPalette.Gold, true);
        s.txtCoinReward.OutlineColor = UiPalette.GoldDark;
        s.txtCoinReward.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, -10f), new Vector2(150f, 40f), UiBuilder.BottomCenter);
        s.imgProcessReward = UiBuilder.Bar(card, "imgProcessReward", UiPalette.Gold, 16f);
        // Bar returns the moving fill, whose parent is the frame. The frame is what gets placed
        // and what carries the percent label; placing the fill itself would shift it inside its
        // frame.
        s.imgProcessReward.Transform.Parent.GameObject.GetComponent<RectTransform>()
            .Place(UiBuilder.TopCenter, new Vector2(0f, -244f), new Vector2(440f, 40f), UiBuilder.TopCenter);
        s.txtProcessReward = UiBuilder.Label(s.imgProcessReward.Transform.Parent.GameObject.GetComponent<RectTransform>(), "txtProcessReward", "0%", 26f, UiPalette.TextLight, true);
        s.txtProcessReward.RectTransform.Fill();
        s.txtProcessReward.OutlineColor = UiPalette.PanelDeepOutline;
        var caption = UiBuilder.Label(card, "Caption", "Next reward", 24f, UiPalette.Muted, true);
        caption.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -290f), new Vector2(400f, 36f), UiBuilder.TopCenter);
        // The three objects that make up the track, so they can be switched together. The bar goes
        // in by its frame, which takes the fill and percent label with it.
        s.rewardTrack = new[] { s.iconRewardBg.GameObject, s.imgProcessReward.Transform.Parent.GameObject, caption.GameObject };

        s.btnX3Coin = UiBuilder.Button(card, "btnX3Coin", string.Empty, UiPalette.Orange, UiIcon.VideoCamera, 38f);
        s.btnX3Coin.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(-150f, 40f), new Vector2(280f, 100f), UiBuilder.BottomCenter);
        s.txtCoinBonus = UiBuilder.Label(s.btnX3Coin, "txtCoinBonus", "+300", 40f, UiPalette.TextLight, true);
        // Margins are left, bottom, right, top: 80 on the left keeps the text off the button's
        // icon.
        s.txtCoinBonus.RectTransform.Stretch(Vector2.Zero, Vector2.One, 80f, 8f, 16f, 8f);
        s.btnCollectGold = UiBuilder.Button(card, "btnCollectGold", string.Empty, UiPalette.Green, UiIcon.Coin, 34f);
        s.btnCollectGold.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(150f, 40f), new Vector2(280f, 100f), UiBuilder.BottomCenter);
        // Collecting is the default button, not the video offer beside it.
        s.btnCollectGold.IsDefault = true;
        s.txtCoin = UiBuilder.Label(s.btnCollectGold, "txtCoin", "COLLECT 100", 32f, UiPalette.TextLight, true);
        s.txtCoin.RectTransform.Stretch(Vector2.Zero, Vector2.One, 80f, 8f, 16f, 8f);
        s.Wire();
        return s;
    }
}
