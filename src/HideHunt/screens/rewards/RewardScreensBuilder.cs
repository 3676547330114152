/*
 * Builds the reward popup, chest room, lucky wheel and reminder toast as object trees, and hands
 * their parts to the screen components through public fields. The three screens follow one path:
 * Screen makes the node, the component is added, a backdrop and card are laid down, the fields are
 * filled, Wire is called, and the node is switched off. Siblings made later are drawn over earlier
 * ones, so the order of creation matters. The toast has no backdrop or Wire call but is also
 * returned hidden, so the caller has to show what it gets.
 */
using System.Numerics;
using HideHunt.Economy.Rewards;
using HideHunt.Economy.Wheel;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Screens.Rewards;

/// <summary>
/// Lays out the reward screens on the 1280x720 reference canvas: the reward popup, the chest room,
/// the lucky wheel and the reminder toast. Buttons are named after their fields (tools find them so).
/// </summary>
public static class RewardScreensBuilder
{
    /// <summary>
    /// Laid out three to a row in BuildChestRoom; a larger number would add rows below the third,
    /// which already ends near the card's bottom edge.
    /// </summary>
    public const int CHESTS = 9;
    /// <summary>Milestone slots on the wheel's spin bar.</summary>
    public const int MILESTONE_SLOTS = 6;
    /// <summary>
    /// Used for both the wheel and its star burst, so the two stay in proportion.
    /// </summary>
    public const float WHEEL_SIZE = 470f;
    /// <summary>
    /// Goes to the bar node, the wheel screen and each milestone. They must agree, or the marker
    /// and milestones would not line up with the fill.
    /// </summary>
    public const float BAR_WIDTH = 440f;

    private static RectTransform Screen(Canvas canvas, string name)
    {
        var rt = ScreenKit.ScreenNode(canvas, name, true);
        return rt;
    }

    // ------------------------------------------------------------ reward popup

    public static PopupRewardEndGame BuildRewardPopup(Canvas canvas)
    {
        var node = Screen(canvas, "PopupRewardEndGame");
        var s = node.AddComponent<PopupRewardEndGame>();
        // The dimmed background does not act as a button, so a tap beside the card does nothing.
        ScreenKit.Backdrop(s, "Dim").interactable = false;
        var card = ScreenKit.Card(s, "Card", "NEW ITEM!", UiPalette.Gold, new Vector2(620f, 540f));
        s.card = card.Transform;

        // Carries the glow itself and the sparks as children, so switching this one object shows
        // or hides the whole decoration.
        var deco = UiBuilder.Node(card, "objParentRewards");
        deco.Place(UiBuilder.Center, new Vector2(0f, 50f), new Vector2(300f, 300f), UiBuilder.Center);
        var glow = deco.AddComponent<Image>();
        glow.sprite = Sprite.SoftCircle(96);
        glow.color = new Color(1f, 0.85f, 0.3f, 0.9f);
        glow.raycastTarget = false;
        for (int i = 0; i < 8; i++)
        {
            // Eight sparks 45 degrees apart, turned by 0.3 radians so that none sits exactly on an
            // axis. At radius 135 the larger ones, 40 wide, start at 115 from the centre, just
            // outside the icon plate's radius of 105.
            float a = i * MathF.PI / 4f + 0.3f;
            var st = UiBuilder.Icon(deco, "Spark" + i, UiIcon.Star, i % 2 == 0 ? UiPalette.Gold : UiPalette.Orange);
            st.RectTransform.Place(UiBuilder.Center, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 135f, new Vector2(i % 2 == 0 ? 40f : 28f, i % 2 == 0 ? 40f : 28f), UiBuilder.Center);
        }
        s.objParentRewards = deco.GameObject;

        // Shares its centre with the glow and is made after it, so it covers the middle and leaves
        // a bright rim.
        var plate = UiBuilder.Panel(card, "IconPlate", UiPalette.PanelDeep, 0f, true, true);
        plate.Shape = ImageShape.Circle;
        plate.raycastTarget = false;
        plate.RectTransform.Place(UiBuilder.Center, new Vector2(0f, 50f), new Vector2(210f, 210f), UiBuilder.Center);
        s.imgIcon = UiBuilder.Node(plate, "imgIcon").AddComponent<ItemIcon>();
        s.imgIcon.RectTransform.Fill(28f);

        s.txtCoinReplace = ScreenKit.Headline(card, "txtCoinReplace", "+0", 44f, UiPalette.Gold);
        s.txtCoinReplace.RectTransform.Place(UiBuilder.Center, new Vector2(0f, -88f), new Vector2(300f, 56f), UiBuilder.Center);

        // Has the same place and size as btnClaim below, so only one of the two should be visible
        // at a time.
        s.btnVideo = UiBuilder.Button(card, "btnVideo", "GET IT", UiPalette.Orange, UiIcon.VideoCamera, 40f);
        s.btnVideo.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 36f), new Vector2(320f, 100f), UiBuilder.BottomCenter);
        s.btnVideo.IsDefault = true;
        s.btnClaim = UiBuilder.Button(card, "btnClaim", "CLAIM", UiPalette.Green, UiIcon.Check, 40f);
        s.btnClaim.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 36f), new Vector2(320f, 100f), UiBuilder.BottomCenter);
        s.btnClose = ScreenKit.CloseButton(card, "btnClose");
        // Runs after the fields are assigned and before the node is switched off; keep new fields
        // above it.
        s.Wire();
        node.GameObject.SetActive(false);
        return s;
    }

    // ------------------------------------------------------------ chest room

    public static PopupChestKey BuildChestRoom(Canvas canvas)
    {
        var node = Screen(canvas, "PopupChestKey");
        var s = node.AddComponent<PopupChestKey>();
        ScreenKit.Backdrop(s, "Dim").interactable = false;
        var card = ScreenKit.Card(s, "Card", "CHEST ROOM", UiPalette.Orange, new Vector2(940f, 590f));
        // Clear of the banner strip at the bottom of the window.
        card.RectTransform.anchoredPosition = new Vector2(0f, 14f);
        s.card = card.Transform;

        var keys = UiBuilder.Panel(card, "Keys", UiPalette.PanelDeep, 24f);
        keys.raycastTarget = false;
        keys.RectTransform.Place(UiBuilder.TopCenter, new Vector2(130f, -60f), new Vector2(240f, 70f), UiBuilder.TopCenter);
        // Icons 58 wide at steps of 68 leave 10 between them. They join the list from left to
        // right.
        for (int i = 0; i < 3; i++)
        {
            var k = UiBuilder.Icon(keys, "Key" + i, UiIcon.Key, UiPalette.Gold);
            k.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(22f + i * 68f, 0f), new Vector2(58f, 58f));
            s.listObjKeys.Add(k);
        }

        var prize = UiBuilder.Panel(card, "Prize", UiPalette.PanelDeep, 26f);
        prize.raycastTarget = false;
        prize.RectTransform.Place(UiBuilder.Center, new Vector2(-330f, 50f), new Vector2(200f, 250f), UiBuilder.Center);
        var prizeWord = UiBuilder.Label(prize, "Caption", "PRIZE", 28f, UiPalette.Gold, true);
        prizeWord.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -10f), new Vector2(170f, 40f), UiBuilder.TopCenter);
        s.imgIconReward = UiBuilder.Node(prize, "imgIconReward").AddComponent<ItemIcon>();
        s.imgIconReward.RectTransform.Place(UiBuilder.Center, new Vector2(0f, -5f), new Vector2(130f, 130f), UiBuilder.Center);
        var hint = UiBuilder.Label(prize, "Hint", "after a video", 20f, UiPalette.TextLight, false);
        hint.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 10f), new Vector2(180f, 30f), UiBuilder.BottomCenter);

        for (int i = 0; i < CHESTS; i++)
        {
            // Index 5 gives column 2, row 1 and so the place (300, -22). Steps of 190 and 140
            // leave gaps of 40 and 14 between chests of 150x126, and the list order is row by row
            // from the top left.
            int col = i % 3, row = i / 3;
            s.listChest.Add(BuildChest(card, i, new Vector2(-80f + col * 190f, 118f - row * 140f)));
        }

        // Lies exactly where btnDone does, so the screen has to show one or the other.
        s.btnVideo = UiBuilder.Button(card, "btnVideo", "+3", UiPalette.Orange, UiIcon.VideoCamera, 36f);
        s.btnVideo.RectTransform.Place(UiBuilder.Center, new Vector2(-330f, -165f), new Vector2(230f, 84f), UiBuilder.Center);
        s.btnDone = UiBuilder.Button(card, "btnDone", "DONE", UiPalette.Green, UiIcon.Check, 36f);
        s.btnDone.RectTransform.Place(UiBuilder.Center, new Vector2(-330f, -165f), new Vector2(230f, 84f), UiBuilder.Center);
        s.btnClose = ScreenKit.CloseButton(card, "btnClose");
        s.Wire();
        node.GameObject.SetActive(false);
        return s;
    }

    /// <summary>
    /// Builds one chest and returns it wired. The children go from back to front: glow, chest
    /// drawing, coin or item, amount, and last the invisible click face.
    /// </summary>
    private static ItemChest BuildChest(Component card, int index, Vector2 at)
    {
        var root = UiBuilder.Node(card, "Chest" + index);
        root.Place(UiBuilder.Center, at, new Vector2(150f, 126f), UiBuilder.Center);
        var chest = root.AddComponent<ItemChest>();

        var light = UiBuilder.Node(root, "objLight");
        // Larger than the chest itself, so the light spills out around the drawing made after it.
        light.Place(UiBuilder.Center, new Vector2(0f, 14f), new Vector2(250f, 210f), UiBuilder.Center);
        var glow = light.AddComponent<Image>();
        glow.sprite = Sprite.SoftCircle(96);
        glow.color = new Color(1f, 0.62f, 0.05f, 1f);
        glow.raycastTarget = false;
        chest.objLight = light.GameObject;

        chest.imgBg = UiBuilder.Node(root, "imgBg").AddComponent<ChestGraphic>();
        chest.imgBg.raycastTarget = false;

        var coin = UiBuilder.Icon(root, "objRewardCoin", UiIcon.Coin, UiPalette.Gold);
        coin.RectTransform.Place(UiBuilder.Center, new Vector2(0f, 30f), new Vector2(62f, 62f), UiBuilder.Center);
        chest.objRewardCoin = coin.GameObject;
        // Overlaps the coin icon, since a chest holds either gold or an item.
        chest.imgIconReward = UiBuilder.Node(root, "imgIconReward").AddComponent<ItemIcon>();
        chest.imgIconReward.RectTransform.Place(UiBuilder.Center, new Vector2(0f, 34f), new Vector2(86f, 86f), UiBuilder.Center);
        chest.txtAmountCoin = ScreenKit.Headline(root, "txtAmountCoin", "+0", 34f, UiPalette.Gold);
        chest.txtAmountCoin.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, -6f), new Vector2(160f, 44f), UiBuilder.BottomCenter);

        // The whole chest is the button; its picture stays the chest drawing underneath.
        var hit = UiBuilder.Node(root, "btnChest").AddComponent<Image>();
        hit.color = Color.Clear;
        chest.btnChest = hit.AddComponent<Button>();
        chest.btnChest.targetGraphic = hit;
        // Needs btnChest, which is why it stands at the end.
        chest.Wire();
        return chest;
    }

    // ------------------------------------------------------------ lucky wheel

    public static LuckyWheel BuildWheel(Canvas canvas)
    {
        var node = Screen(canvas, "LuckyWheel");
        var s = node.AddComponent<LuckyWheel>();
        ScreenKit.Backdrop(s, "Dim").interactable = false;
        var card = ScreenKit.Card(s, "Card", "LUCKY SPIN", UiPalette.Orange, new Vector2(1160f, 600f));
        card.RectTransform.anchoredPosition = new Vector2(0f, 10f);
        s.card = card.Transform;

        var wheelNode = UiBuilder.Node(card, "wheel");
        // Spans x -505 to -35 on the card, while the column on the right starts at 40.
        wheelNode.Place(UiBuilder.Center, new Vector2(-270f, -8f), new Vector2(WHEEL_SIZE, WHEEL_SIZE), UiBuilder.Center);
        s.wheel = wheelNode.AddComponent<WheelFace>();
        // The pieces all start at the wheel's centre; nothing in this method spreads them around
        // the rim. Their order in listItemRewards is the piece index.
        for (int i = 0; i < Economy.RewardsContent.WHEEL_PIECES; i++)
        {
            var piece = UiBuilder.Node(wheelNode, "Piece" + i);
            piece.Place(UiBuilder.Center, Vector2.Zero, new Vector2(100f, 100f), UiBuilder.Center);
            var view = piece.AddComponent<RewardLuckyWheel>();
            // The view gets the transforms of the piece and of its number, so both can be moved or
            // turned after the build.
            view.transIcon = piece;
            view.iconReward = UiBuilder.Node(piece, "iconReward").AddComponent<ItemIcon>();
            view.iconReward.RectTransform.Place(UiBuilder.Center, new Vector2(0f, 12f), new Vector2(62f, 62f), UiBuilder.Center);
            view.txtNumberCoin = ScreenKit.Headline(piece, "txtNumberCoin", "0", 28f, UiPalette.TextLight);
            view.txtNumberCoin.RectTransform.Place(UiBuilder.Center, new Vector2(0f, -32f), new Vector2(100f, 34f), UiBuilder.Center);
            view.tranNumberCoin = view.txtNumberCoin.RectTransform;
            s.listItemRewards.Add(view);
        }
        // A child of the wheel, so it follows the wheel's transform, and made after the pieces, so
        // it is drawn over them.
        var burst = UiBuilder.Node(wheelNode, "objBurst");
        burst.Place(UiBuilder.Center, Vector2.Zero, new Vector2(WHEEL_SIZE, WHEEL_SIZE), UiBuilder.Center);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            var st = UiBuilder.Icon(burst, "Star" + i, UiIcon.Star, i % 2 == 0 ? UiPalette.Gold : Color.White);
            // The rim is at radius 235. Small stars sit right on it and large ones at about 263,
            // which gives the burst a jagged outline.
            float r = WHEEL_SIZE * (i % 2 == 0 ? 0.56f : 0.5f);
            st.RectTransform.Place(UiBuilder.Center, new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, new Vector2(i % 2 == 0 ? 54f : 36f, i % 2 == 0 ? 54f : 36f), UiBuilder.Center);
        }
        s.objBurst = burst.Transform;
        burst.GameObject.SetActive(false);

        // The right-hand column: free spin with its clock, video spins, the bar of 20 spins.
        var col = UiBuilder.Node(card, "Column");
        // Positions in the column count from its own centre, so y 180 is near the top and -262
        // near the bottom.
        col.Place(UiBuilder.Center, new Vector2(290f, 14f), new Vector2(500f, 600f), UiBuilder.Center);
        s.btnFreeSpin = UiBuilder.Button(col, "btnFreeSpin", "FREE SPIN", UiPalette.Green, UiIcon.Play, 40f);
        s.btnFreeSpin.RectTransform.Place(UiBuilder.Center, new Vector2(0f, 180f), new Vector2(400f, 104f), UiBuilder.Center);
        s.btnFreeSpin.IsDefault = true;
        var clock = UiBuilder.Panel(col, "objClockFreeSpin", UiPalette.PanelDeep, 20f);
        clock.raycastTarget = false;
        clock.RectTransform.Place(UiBuilder.Center, new Vector2(0f, 100f), new Vector2(330f, 52f), UiBuilder.Center);
        var clockWord = UiBuilder.Label(clock, "Caption", "NEXT FREE", 22f, UiPalette.Muted, true, TextAnchor.MiddleLeft);
        // The caption and the time overlap in the middle of the plate, but they are aligned to
        // opposite ends, so short texts stay apart.
        clockWord.RectTransform.Stretch(Vector2.Zero, Vector2.One, 18f, 4f, 150f, 4f);
        s.txtClockFreeSpin = UiBuilder.Label(clock, "txtClockFreeSpin", "00H 00M", 30f, UiPalette.Gold, true, TextAnchor.MiddleRight);
        s.txtClockFreeSpin.RectTransform.Stretch(Vector2.Zero, Vector2.One, 140f, 4f, 18f, 4f);
        s.objClockFreeSpin = clock.GameObject;

        s.btnVideoSpin = UiBuilder.Button(col, "btnVideoSpin", "SPIN", UiPalette.Orange, UiIcon.VideoCamera, 40f);
        s.btnVideoSpin.RectTransform.Place(UiBuilder.Center, new Vector2(0f, 8f), new Vector2(400f, 104f), UiBuilder.Center);
        // Sits on the right end of the video button and does not take clicks, so the button works
        // there too.
        var badge = UiBuilder.Panel(s.btnVideoSpin, "Badge", UiPalette.PanelDeep, 18f, false, false);
        badge.raycastTarget = false;
        badge.RectTransform.Place(UiBuilder.MiddleRight, new Vector2(-14f, 0f), new Vector2(80f, 56f));
        s.txtNumberDaily = UiBuilder.Label(badge, "txtNumberDaily", "x3", 30f, UiPalette.Gold, true);
        s.txtNumberDaily.RectTransform.Fill(2f);
        var daily = UiBuilder.Label(col, "DailyCaption", "video spins left today", 22f, UiPalette.Muted, true);
        daily.RectTransform.Place(UiBuilder.Center, new Vector2(0f, -62f), new Vector2(400f, 32f), UiBuilder.Center);

        // The fill, the marker and the milestones hang on this one node, so x 0 is the left end
        // for all of them.
        var barNode = UiBuilder.Node(col, "SpinBar");
        barNode.Place(UiBuilder.Center, new Vector2(0f, -205f), new Vector2(BAR_WIDTH, 30f), UiBuilder.Center);
        s.imgBarProcessWatchVideo = UiBuilder.Bar(barNode, "imgBarProcessWatchVideo", UiPalette.Gold, 14f);
        s.WidthBar = BAR_WIDTH;
        var barCaption = UiBuilder.Label(col, "BarCaption", "SPINS", 22f, UiPalette.Muted, true, TextAnchor.MiddleRight);
        barCaption.RectTransform.Place(UiBuilder.Center, new Vector2(-150f, -262f), new Vector2(100f, 30f), UiBuilder.Center);
        s.txtNumberWatchVideo = UiBuilder.Label(col, "txtNumberWatchVideo", "0", 26f, UiPalette.TextDark, true, TextAnchor.MiddleLeft);
        s.txtNumberWatchVideo.RectTransform.Place(UiBuilder.Center, new Vector2(-60f, -262f), new Vector2(70f, 30f), UiBuilder.Center);
        // The marker of the spin count hangs under the bar's left end and moves right with the count.
        var markerRoot = UiBuilder.Node(barNode, "MarkerRoot");
        // A point without size at the bar's bottom left corner. It holds the vertical drop, so
        // code that moves the marker along the bar can leave its height alone.
        markerRoot.Stretch(new Vector2(0f, 0f), new Vector2(0f, 0f));
        var marker = UiBuilder.Icon(markerRoot, "rectPointNumberWatchVideoSpin", UiIcon.ArrowUp, UiPalette.Red);
        // The pivot is the middle of the top edge, so the arrow's tip marks the exact x.
        marker.RectTransform.Place(new Vector2(0f, 0f), Vector2.Zero, new Vector2(30f, 30f), new Vector2(0.5f, 1f));
        s.rectPointNumberWatchVideoSpin = marker.RectTransform;
        // Marker and milestones are placed along the bar by their own setters; the marker drops below.
        markerRoot.anchoredPosition = new Vector2(0f, -55f - 4f);
        for (int i = 0; i < MILESTONE_SLOTS; i++)
        {
            var m = UiBuilder.Node(barNode, "ItemFreeReward" + i);
            // Anchored to the bar's top left and held by the middle of its lower edge, so a slot
            // stands on the bar centred over its x. Every slot starts at x 0 until its position is
            // set.
            m.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(68f, 68f), new Vector2(0.5f, 0f));
            var item = m.AddComponent<ItemFreeReward>();
            item.WidthBar = BAR_WIDTH;
            item.imgBg = m.AddComponent<Image>();
            item.imgBg.Shape = ImageShape.Circle;
            item.imgBg.OutlineColor = UiPalette.PanelDeepOutline;
            item.imgBg.OutlineWidth = 3f;
            item.imgBg.raycastTarget = false;
            item.icon = UiBuilder.Node(m, "icon").AddComponent<ItemIcon>();
            item.icon.RectTransform.Fill(12f);
            var tag = UiBuilder.Panel(m, "Tag", UiPalette.Red, 10f, false, false);
            tag.raycastTarget = false;
            tag.RectTransform.Place(UiBuilder.TopRight, new Vector2(10f, 8f), new Vector2(38f, 26f), new Vector2(1f, 1f));
            item.txtNumberSpin = UiBuilder.Label(tag, "txtNumberSpin", "0", 20f, UiPalette.TextLight, true);
            item.txtNumberSpin.RectTransform.Fill(1f);
            s.listItemFreeSpin.Add(item);
        }
        s.btnBack = ScreenKit.CloseButton(card, "btnBack");
        s.Wire();
        node.GameObject.SetActive(false);
        return s;
    }

    // ------------------------------------------------------------ reminder toast

    public static ReminderToast BuildToast(Canvas canvas)
    {
        var root = UiBuilder.Node(canvas, "ReminderToast");
        root.Place(UiBuilder.TopCenter, new Vector2(0f, -96f), new Vector2(660f, 100f), UiBuilder.TopCenter);
        // The component sits on the root, whose active state tells whether the toast is shown; the
        // plate is a child so that it can pop in on its own.
        var toast = root.AddComponent<ReminderToast>();
        var plate = UiBuilder.Panel(root, "Plate", UiPalette.PanelDeep, 24f);
        plate.raycastTarget = false;
        plate.RectTransform.Fill();
        var bell = UiBuilder.Icon(plate, "Icon", UiIcon.Star, UiPalette.Gold);
        bell.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(18f, 0f), new Vector2(60f, 60f));
        toast.txtTitle = UiBuilder.Label(plate, "txtTitle", string.Empty, 30f, UiPalette.Gold, true, TextAnchor.MiddleLeft);
        // Title and text take the upper and lower half of the plate. The left margin of 96 keeps
        // both clear of the icon.
        toast.txtTitle.RectTransform.Stretch(new Vector2(0f, 0.5f), Vector2.One, 96f, 0f, 18f, 8f);
        toast.txtText = UiBuilder.Label(plate, "txtText", string.Empty, 22f, UiPalette.TextLight, false, TextAnchor.MiddleLeft);
        toast.txtText.RectTransform.Stretch(Vector2.Zero, new Vector2(1f, 0.5f), 96f, 8f, 18f, 0f);
        toast.plate = plate;
        // Stays off until ReminderToast.Show fills the texts, sets the time and switches it on.
        root.GameObject.SetActive(false);
        return toast;
    }
}
