/*
 * Builds the whole node tree of the equipment shop in code and hands its parts to a ShopCharacter.
 * Build works from the card inwards: header and top tabs, then one paged grid per kind through
 * Tab, which makes each cell through Item and its five buttons through ActionButton. The page dots
 * come after the grids because their number depends on the page counts. Cards are created only by
 * count here; their item data arrives later through ItemSkinShop.Init. The shop itself is wired
 * last, when its fields are filled.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.Screens;

namespace HideHunt.Economy.Shop;

/// <summary>
/// Lays out the equipment shop: a card on the right with the gold held, the four top tabs, the
/// paged item grids and the page dots; the left of the screen stays clear for the 3D preview,
/// with the name field under it.
/// </summary>
public static class ShopBuilder
{
    /// <summary>
    /// Tab splits items by PER_PAGE and Item sizes cells by COLUMNS and ROWS, so a change here
    /// reshapes the grid and the page count together.
    /// </summary>
    public const int COLUMNS = 4, ROWS = 2, PER_PAGE = COLUMNS * ROWS;
    /// <summary>
    /// The position is also the tab's TypeTabShopCharacter value, and the contents are added below
    /// in this same order, so the three must be changed together.
    /// </summary>
    public static readonly string[] TabLabels = { "HATS", "SKINS", "PETS", "SKILLS" };
    private static readonly Color Purple = new(0.62f, 0.36f, 0.9f);

    public static ShopCharacter Build(Component canvas, DataShopSkin catalog)
    {
        var node = ScreenKit.ScreenNode(canvas, "ShopCharacter", true);
        var s = node.AddComponent<ShopCharacter>();
        s.dataShopSkin = catalog;

        var card = UiBuilder.Panel(s, "Card", UiPalette.Panel, 30f);
        card.RectTransform.Place(UiBuilder.MiddleRight, new Vector2(-24f, -10f), new Vector2(790f, 560f), UiBuilder.MiddleRight);
        var title = ScreenKit.Headline(card, "Title", "SHOP", 48f, UiPalette.Gold);
        title.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -10f), new Vector2(300f, 60f), UiBuilder.TopCenter);
        // Inside the card's corner, clear of the window's edge.
        s.btnClose = UiBuilder.IconButton(card, "btnClose", UiIcon.Close, UiPalette.Red, 64f);
        s.btnClose.RectTransform.Place(UiBuilder.TopRight, new Vector2(-14f, -12f), new Vector2(64f, 64f), new Vector2(1f, 1f));

        var goldPlate = UiBuilder.Panel(card, "GoldPlate", UiPalette.PanelDeep, 20f);
        goldPlate.raycastTarget = false;
        goldPlate.RectTransform.Place(UiBuilder.TopLeft, new Vector2(20f, -14f), new Vector2(190f, 52f));
        var coin = UiBuilder.Icon(goldPlate, "Coin", UiIcon.Coin, UiPalette.Gold);
        coin.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(10f, 0f), new Vector2(40f, 40f));
        s.txtGold = UiBuilder.Label(goldPlate, "txtGold", "0", 30f, UiPalette.TextLight, true);
        // The left inset of 56 clears the coin, which ends at 10 + 40 = 50.
        s.txtGold.RectTransform.Stretch(Vector2.Zero, Vector2.One, 56f, 4f, 10f, 4f);

        for (int t = 0; t < 4; t++)
        {
            var b = UiBuilder.Button(card, "Tab" + TabLabels[t], TabLabels[t], UiPalette.PanelDeep, null, 28f);
            // A step of 188 is a 176 wide tab plus a gap of 12; the fourth runs from 588 to 764,
            // inside the 790 wide card.
            b.RectTransform.Place(UiBuilder.TopLeft, new Vector2(24f + t * 188f, -80f), new Vector2(176f, 60f));
            var tab = b.AddComponent<TabTopShopCharacter>();
            tab.type = (TypeTabShopCharacter)t;
            tab.btnTab = b;
            tab.imgButton = b.GetComponent<Image>();
            tab.shopController = s;
            tab.Wire();
            s.listTabsTop.Add(tab);
        }

        var area = UiBuilder.Node(card, "Contents");
        // The insets are left, bottom, right, top: 150 clears the tabs, which end 140 below the
        // card's top, and 58 clears the dots, which reach 44 above its bottom.
        area.Stretch(Vector2.Zero, Vector2.One, 18f, 58f, 18f, 150f);
        // Each tab class has its own typed item list, so the lambda tells the shared Tab method
        // where to put a card.
        s.listContents.Add(Tab<TabHat, ItemHat>(area, "TabHat", catalog.listDataShopHats.Count, s, (t, i) => t.listItemHats.Add(i)));
        s.listContents.Add(Tab<TabContentSkin, ItemSkin>(area, "TabSkin", catalog.listDataShopSkins.Count, s, (t, i) => t.listItems.Add(i)));
        s.listContents.Add(Tab<TabContentPet, ItemPet>(area, "TabPet", catalog.listDataShopPets.Count, s, (t, i) => t.listItems.Add(i)));
        s.listContents.Add(Tab<TabContentSkill, ItemSkill>(area, "TabSkill", catalog.listDataShopSkills.Count, s, (t, i) => t.listItems.Add(i)));

        var dots = UiBuilder.Node(card, "PageDots");
        dots.Place(UiBuilder.BottomCenter, new Vector2(0f, 14f), new Vector2(300f, 30f), UiBuilder.BottomCenter);
        // One row of dots serves all the tabs, so it is made long enough for the tab with the most
        // pages.
        int maxPages = 1;
        foreach (var c in s.listContents) maxPages = Math.Max(maxPages, c.PageCount);
        for (int i = 0; i < maxPages; i++)
        {
            var dotNode = UiBuilder.Node(dots, "Dot" + i);
            // Centres the row around its middle: three dots sit at -40, 0 and 40, two at -20 and
            // 20.
            dotNode.Place(UiBuilder.Center, new Vector2((i - (maxPages - 1) * 0.5f) * 40f, 0f), new Vector2(30f, 30f), UiBuilder.Center);
            var img = UiBuilder.Panel(dotNode, "Icon", Color.White, 0f, false, false);
            img.Shape = ImageShape.Circle;
            img.raycastTarget = false;
            // Only a starting size: ElementTabBottom.Setup sets 26 for the current page and 18 for
            // the others.
            img.RectTransform.Place(UiBuilder.Center, Vector2.Zero, new Vector2(18f, 18f), UiBuilder.Center);
            var dot = dotNode.AddComponent<ElementTabBottom>();
            dot.imgIcon = img;
            s.listObjTabBottom.Add(dot);
        }

        // The name, under the preview on the left.
        var nameLabel = ScreenKit.Headline(s, "NameLabel", "YOUR NAME", 28f, UiPalette.TextLight);
        nameLabel.RectTransform.Place(UiBuilder.BottomLeft, new Vector2(60f, 150f), new Vector2(380f, 36f));
        s.inputFieldChangeName = UiBuilder.InputField(s, "inputFieldChangeName", "Player", 30f);
        s.inputFieldChangeName.characterLimit = ShopCharacter.NAME_MAX_LENGTH;
        s.inputFieldChangeName.GetComponent<RectTransform>().Place(UiBuilder.BottomLeft, new Vector2(60f, 84f), new Vector2(380f, 62f));

        var notice = UiBuilder.Panel(s, "objNotEnoughtGold", UiPalette.Red, 18f);
        notice.RectTransform.Place(UiBuilder.Center, Vector2.Zero, new Vector2(210f, 60f), UiBuilder.Center);
        var noticeText = UiBuilder.Label(notice, "Text", "Not enough gold!", 24f, UiPalette.TextLight, true);
        noticeText.RectTransform.Fill(4f);
        var noticeButton = notice.AddComponent<Button>();
        noticeButton.targetGraphic = notice;
        // The notice is its own button, so pressing it dismisses it.
        noticeButton.onClick.AddListener(s.DisableNotiNotEnoughtGold);
        s.objNotEnoughtGold = notice.GameObject;
        notice.GameObject.SetActive(false);

        s.preview = ShopPreview.Build();
        s.skinCharaterController = s.preview.skin;
        s.transPets = s.preview.transPets;
        // Kept after the lists, buttons, name field and preview are assigned, so that wiring finds
        // them in place.
        s.Wire();
        return s;
    }

    /// <summary>
    /// Makes one kind's scroll view, its pages and its cards, handing each card to the tab through
    /// add in catalogue order.
    /// </summary>
    private static TTab Tab<TTab, TItem>(RectTransform area, string name, int count, ShopCharacter shop, Action<TTab, TItem> add)
        where TTab : TabEquipmentCharacter, new() where TItem : ItemSkinShop, new()
    {
        // Rounds up: 17 items give (17 + 7) / 8 = 3 pages. An empty kind gives 0, raised to 1 so
        // that the scroll view still has a page.
        int pages = Math.Max(1, (count + PER_PAGE - 1) / PER_PAGE);
        var holder = UiBuilder.Node(area, name);
        var tab = holder.AddComponent<TTab>();
        tab.shop = shop;
        var view = UiBuilder.PagedScrollView(holder, "ScrollView", pages);
        view.RectTransform.Fill();
        tab.scrollViewController = view;
        tab.rectTransParent = view.content;
        for (int p = 0; p < pages; p++) tab.listPageItems.Add(UiBuilder.Page(view, p, pages));
        for (int i = 0; i < count; i++)
        {
            // Item 13 goes to page 1, slot 5, which is column 1 of row 1, all counted from 0.
            var page = tab.listPageItems[i / PER_PAGE];
            int slot = i % PER_PAGE;
            var item = Item<TItem>(page, name + "Item" + i, slot % COLUMNS, slot / COLUMNS);
            // Item has already run the card's Wire, which may have looked a shop up through
            // GameManager; this replaces it with the shop being built.
            item.shopCharacter = shop;
            add(tab, item);
        }
        return tab;
    }

    private static TItem Item<TItem>(RectTransform page, string name, int col, int row) where TItem : ItemSkinShop, new()
    {
        var cell = UiBuilder.Node(page, name);
        // Anchors grow upwards while rows count from the top, hence the 1 minus: row 0 spans 0.5
        // to 1 and row 1 spans 0 to 0.5. Column 1 spans 0.25 to 0.5.
        cell.Stretch(new Vector2(col / (float)COLUMNS, 1f - (row + 1) / (float)ROWS), new Vector2((col + 1) / (float)COLUMNS, 1f - row / (float)ROWS), 6f, 6f, 6f, 6f);
        var tile = UiBuilder.Panel(cell, "Tile", Color.White, 20f, true, false);
        tile.OutlineColor = UiPalette.PanelOutline;
        tile.OutlineWidth = 3f;
        // Leaves the bottom 48 units of the cell to the action buttons.
        tile.RectTransform.Stretch(Vector2.Zero, Vector2.One, 0f, 48f, 0f, 0f);
        var view = tile.AddComponent<Button>();
        view.targetGraphic = tile;
        view.PressedScale = 0.97f;
        var item = cell.AddComponent<TItem>();
        item.btnView = view;
        item.icon = UiBuilder.Panel(tile, "icon", Color.White, 0f, false, false);
        // Lets a press on the picture reach the tile's button behind it.
        item.icon.raycastTarget = false;
        item.icon.RectTransform.Fill(6f);
        // The order of these five adds must follow TypeButtonBehavior: ItemSkinShop finds a button
        // by that index and passes the same index to its click handler, so swapping two would make
        // a press run the wrong action.
        item.listBtnBehavior.Add(ActionButton(cell, "btnSpin", "SPIN", Purple, null, out _));
        item.listBtnBehavior.Add(ActionButton(cell, "btnCoin", "0", UiPalette.Gold, UiIcon.Coin, out item.txtCoin));
        item.listBtnBehavior.Add(ActionButton(cell, "btnVideo", "0/0", UiPalette.Blue, UiIcon.VideoCamera, out item.txtVideo));
        item.listBtnBehavior.Add(ActionButton(cell, "btnRemove", "REMOVE", UiPalette.Red, null, out _));
        item.listBtnBehavior.Add(ActionButton(cell, "btnUse", "USE", UiPalette.Green, null, out _));
        // Has to follow the adds above: Wire attaches the click handlers to the buttons it finds
        // and does its work only once, so a button added later would not respond.
        item.Wire();
        return item;
    }

    private static Button ActionButton(Component cell, string name, string label, Color color, UiIcon? icon, out Text text)
    {
        var img = UiBuilder.Panel(cell, name, color, 14f);
        img.OutlineWidth = 3f;
        // A full width strip from 6 to 48 above the cell's bottom; when two or more unlock buttons
        // show, ItemSkinShop narrows them to share it.
        img.RectTransform.Stretch(Vector2.Zero, new Vector2(1f, 0f), 4f, 6f, 4f, -48f);
        var b = img.AddComponent<Button>();
        b.targetGraphic = img;
        float left = 4f;
        if (icon.HasValue)
        {
            var ic = UiBuilder.Icon(img, "Icon", icon.Value, UiPalette.TextLight);
            ic.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(6f, 0f), new Vector2(26f, 26f));
            left = 30f;
        }
        text = UiBuilder.Label(img, "Label", label, 22f, UiPalette.TextLight, true);
        text.RectTransform.Stretch(Vector2.Zero, Vector2.One, left, 2f, 4f, 2f);
        text.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        // Starts hidden; ItemSkinShop.Init shows the buttons that fit the item's state.
        img.GameObject.SetActive(false);
        return b;
    }
}
