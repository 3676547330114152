/*
 * Creates the ShopIAP screen and fills in the widget fields it works with. Build lays down the dim
 * layer, the card and its buttons, then calls Tile once per pack, using the loop index as the
 * IdPack value. The screen is left active and not wired, so the caller closes it, and handlers are
 * attached later by ShopIAP.Wire.
 */
using System.Numerics;
using HideHunt.Economy.Iap;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>Lays out the purchase shop: eight pack tiles in two rows, gold piles growing with the price.</summary>
public static class ShopIapBuilder
{
    public const string BtnBuyPrefix = "btnBuyPack_";

    /// <summary>
    /// Indexed by the numeric IdPack, so a pack added to the catalog needs an entry here too, or
    /// Tile throws.
    /// </summary>
    private static readonly Color[] TileColors =
    {
        UiPalette.Gold, UiPalette.Gold, UiPalette.Orange, UiPalette.Orange,
        UiPalette.Blue, UiPalette.GoldDark, UiPalette.Red, UiPalette.Red,
    };

    public static ShopIAP Build(Canvas canvas)
    {
        var node = ScreenKit.ScreenNode(canvas, "ShopIAP", true);
        var s = node.AddComponent<ShopIAP>();
        // The dim layer is not a working button, so pressing beside the card doesn't close the
        // shop.
        ScreenKit.Backdrop(s, "Dim").interactable = false;
        var card = ScreenKit.Card(s, "Card", "SHOP", UiPalette.Green, new Vector2(1160f, 600f));
        s.btnClose = ScreenKit.CloseButton(card, "btnClose");
        s.btnRestore = UiBuilder.Button(card, "btnRestore", "RESTORE", UiPalette.Blue, null, 26f);
        s.btnRestore.RectTransform.Place(UiBuilder.BottomLeft, new Vector2(30f, 22f), new Vector2(210f, 60f));
        var note = UiBuilder.Label(card, "TxtNote", "Purchases go through the test store: nothing is charged.", 22f, UiPalette.Muted);
        note.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(80f, 30f), new Vector2(760f, 40f), UiBuilder.BottomCenter);
        const float w = 250f, h = 220f, gap = 18f;
        for (int i = 0; i < StoreCatalog.PackCount; i++)
        {
            int row = i / 4, col = i % 4;
            // Columns step by 268 and are centred on the card: x = -402, -134, 134, 402. Rows sit
            // at y = 118 and -120, so pack 5 (row 1, column 1) lands at (-134, -120). A third row
            // would fall at -358, outside the 600-high card.
            var pos = new Vector2(-1.5f * (w + gap) + col * (w + gap), 110f - row * (h + gap) + 8f);
            s.listElementPackIap.Add(Tile(card, (IdPack)i, pos, new Vector2(w, h)));
        }
        return s;
    }

    private static ElementPackIap Tile(Component card, IdPack id, Vector2 pos, Vector2 size)
    {
        var tile = UiBuilder.Panel(card, "Pack_" + id, UiPalette.Field, 24f);
        tile.RectTransform.Place(UiBuilder.Center, pos, size, UiBuilder.Center);
        var e = tile.AddComponent<ElementPackIap>();
        e.id = id;
        bool noAds = ElementPackIap.IsNoAds(id);
        var badge = UiBuilder.Panel(tile, "Badge", TileColors[(int)id], 40f, true, false);
        badge.Shape = ImageShape.Circle;
        badge.raycastTarget = false;
        // Gold badges grow by 6 per id, so their size depends on the enum order; no-ads badges
        // have a fixed size.
        float d = noAds ? 78f : 58f + 6f * (int)id;
        // The offset keeps badge centres level 60 below the tile's top whatever the diameter: d =
        // 58 gives -31 - 29, and d = 78 gives -21 - 39.
        badge.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -14f - (92f - d) * 0.5f), new Vector2(d, d), UiBuilder.TopCenter);
        var icon = UiBuilder.Icon(badge, "Icon", noAds ? UiIcon.VideoCamera : UiIcon.Coin, UiPalette.TextLight);
        icon.RectTransform.Fill(d * 0.18f);
        if (noAds)
        {
            var cross = UiBuilder.Icon(badge, "Cross", UiIcon.Close, UiPalette.RedDark);
            // A smaller inset than the camera's makes the cross reach past it, and being added
            // later it draws on top.
            cross.RectTransform.Fill(d * 0.05f);
        }
        e.txtAmount = UiBuilder.Label(tile, "txtAmount", noAds ? (id == IdPack.NO_ADS_PREMIUM ? "NO ADS +" : "NO ADS") : "+0", 34f, UiPalette.TextDark, true);
        e.txtAmount.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -110f), new Vector2(size.X - 20f, 44f), UiBuilder.TopCenter);
        e.btnBuy = UiBuilder.Button(tile, BtnBuyPrefix + id, "?", UiPalette.Green, null, 30f);
        e.btnBuy.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 14f), new Vector2(size.X - 40f, 62f), UiBuilder.BottomCenter);
        // The price is the buy button's own label, so it has to be looked up after the button
        // exists.
        e.txtPrice = e.btnBuy.GetComponentInChildren<Text>();
        return e;
    }
}
