using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;

namespace HideHunt.Screens;

/// <summary>
/// Lays out every screen of the game scene on one 1280x720 reference canvas (it scales with the
/// window): the round's HUD first, then the top bar, the lobby, and the popups above them. Button
/// objects are named after the screens' button fields, which is how tools find them.
/// </summary>
public static class ScreensBuilder
{
    public static UiController Build(GameWorld world)
    {
        var canvas = UiBuilder.Canvas("UiController");
        var ui = canvas.AddComponent<UiController>();

        var stick = UiBuilder.Joystick(canvas, "JoyStick");
        stick.AddComponent<OnScreenJoystick>().joystickName = Constants.MAIN_JOINSTICK;
        ui.ObjJoyStick = stick.GameObject;
        ui.StealthHud = StealthHud.Build(canvas);

        ui.UiSetting = BuildSetting(canvas);
        ui.PopupAdsBall = BuildAdsBall(canvas);
        ui.UiRemainTimeToPlay = BuildRemainTime(canvas, ui.PopupAdsBall);
        ui.PopupAdsBall.bar = ui.UiRemainTimeToPlay;
        ui.UiKillCounter = BuildKillCounter(canvas);
        ui.UiTimeCountdown = BuildCountdown(canvas);
        ui.ObjTutHand = BuildTutHand(canvas).GameObject;
        ui.UiTop = BuildTop(canvas, ui.UiSetting);
        ui.UiMainLobby = BuildLobby(canvas, ui.UiSetting);
        // The lobby has its own settings button; the bar's gear is the in-round pause.
        ui.UiMainLobby.topBarSetting = ui.UiTop.btnSetting.GameObject;
        ui.UiTop.btnSetting.GameObject.SetActive(false);
        ui.ControlsCard = HideHunt.Screens.Settings.ControlsCard.Build(canvas);
        ui.UiSetting.controlsCard = ui.ControlsCard;
        ToClose.Add(ui.ControlsCard.GameObject);
        ui.UiShowRole = BuildShowRole(canvas);
        ui.PopupChooseRole = BuildChooseRole(canvas);
        ui.UiWin = BuildWin(canvas);
        ui.UiLose = BuildLose(canvas);
        // Screens of the shops, the wheel and the rewards come with their own work.
        var shopCatalog = GameManager.Instance?.PlayerDataManager?.DataShopSkin ?? HideHunt.Economy.Shop.ShopCatalog.Current;
        var shop = HideHunt.Economy.Shop.ShopBuilder.Build(canvas, shopCatalog);
        ToClose.Add(shop.GameObject);
        ui.ShopCharater = shop;
        ui.ShopIap = ShopIapBuilder.Build(canvas);
        ToClose.Add(ui.ShopIap.GameObject);
        ui.LuckeyWheel = Rewards.RewardScreensBuilder.BuildWheel(canvas);
        ui.PopupChestKey = Rewards.RewardScreensBuilder.BuildChestRoom(canvas);
        // Above the wheel and the chest room, whose prizes it shows.
        ui.PopupRewardEndGame = Rewards.RewardScreensBuilder.BuildRewardPopup(canvas);
        // The controls card draws above the screens, the settings panel above every screen it can be opened from.
        ui.ControlsCard.Transform.SetParent(null, false);
        ui.ControlsCard.Transform.SetParent(canvas.Transform, false);
        ui.UiSetting.Transform.SetParent(null, false);
        ui.UiSetting.Transform.SetParent(canvas.Transform, false);
        ui.PopupAdsBall.Transform.SetParent(null, false);
        ui.PopupAdsBall.Transform.SetParent(canvas.Transform, false);
        ui.PopupNotiNoInternet = BuildNoInternet();
        ui.ReminderToast = Rewards.RewardScreensBuilder.BuildToast(canvas);
        ui.Loading = BuildLoading(canvas);
        HideHunt.Screens.Promotion.PromotionPanels.AddTo(ui);
        ui.UiMainLobby.RefreshAvailability(ui);
        foreach (var go in ToClose) go.SetActive(false);
        ToClose.Clear();
        return ui;
    }

    private static readonly List<GameObject> ToClose = new();

    private static T Screen<T>(Canvas canvas, string name, bool active = false) where T : UICanvas, new()
    {
        var node = ScreenKit.ScreenNode(canvas, name, true);
        var s = node.AddComponent<T>();
        // Built active (widgets set themselves up on an active object), closed once everything is in place.
        if (!active) ToClose.Add(node.GameObject);
        return s;
    }

    private static void MarkShown(UICanvas screen)
    {
        screen.Show(true, true);
    }

    // ------------------------------------------------------------ round HUD

    private static UiRemainTimeToPlay BuildRemainTime(Canvas canvas, PopupAdsBall popup)
    {
        var s = Screen<UiRemainTimeToPlay>(canvas, "UiRemainTimeToPlay");
        s.isAutoSetSortingLayer = false;
        var panel = UiBuilder.Panel(s, "TimePanel", UiPalette.PanelDeep, 26f);
        panel.raycastTarget = false;
        panel.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -96f), new Vector2(420f, 70f), UiBuilder.TopCenter);
        panel.RectTransform.KeepsLabelsOff = true;
        s.imgTimeRunner = UiBuilder.Bar(panel, "imgTimeRunner", UiPalette.Orange, 20f);
        s.imgTimeRunner.Transform.Parent.GameObject.GetComponent<RectTransform>().Fill(8f);
        var clock = UiBuilder.Icon(panel, "Clock", UiIcon.Clock, UiPalette.TextLight);
        clock.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(18f, 0f), new Vector2(40f, 40f));
        s.txtTime = ScreenKit.Headline(panel, "txtTime", "00:30", 44f, UiPalette.TextLight);
        s.txtTime.RectTransform.Fill(6f);

        var speed = UiBuilder.Panel(s, "objSpeedUp", UiPalette.BlueDark, 20f);
        speed.raycastTarget = false;
        speed.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -176f), new Vector2(300f, 56f), UiBuilder.TopCenter);
        s.objSpeedUp = speed.GameObject;
        var arrow = UiBuilder.Icon(speed, "Icon", UiIcon.ArrowUp, UiPalette.TextLight);
        arrow.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(10f, 0f), new Vector2(40f, 40f));
        s.imgProgessSpeedUp = UiBuilder.Bar(speed, "imgProgessSpeedUp", UiPalette.Blue, 12f);
        s.imgProgessSpeedUp.Transform.Parent.GameObject.GetComponent<RectTransform>().Stretch(Vector2.Zero, Vector2.One, 58f, 12f, 12f, 12f);
        var seekerTag = UiBuilder.Label(speed, "objSpeedUpSeeker", "HUNT FASTER!", 22f, UiPalette.TextLight, true);
        seekerTag.RectTransform.Stretch(Vector2.Zero, Vector2.One, 58f, 10f, 12f, 10f);
        s.objSpeedUpSeeker = seekerTag.GameObject;
        var hiderTag = UiBuilder.Label(speed, "objSpeedUpHider", "RUN FASTER!", 22f, UiPalette.TextLight, true);
        hiderTag.RectTransform.Stretch(Vector2.Zero, Vector2.One, 58f, 10f, 12f, 10f);
        s.objSpeedUpHider = hiderTag.GameObject;
        ToClose.Add(speed.GameObject);

        BuildActiveEffects(s);

        s.buttonSeeker = BallButton(s, "btnSeeker", UiPalette.Red, out s.txtCountBallWumpel);
        s.buttonHider = BallButton(s, "btnHider", UiPalette.Blue, out s.txtCountBallRunner);
        s.btnSeeker = s.buttonSeeker.GameObject;
        s.btnHider = s.buttonHider.GameObject;
        s.popupAdsBall = popup;
        s.Wire();
        return s;
    }

    /// <summary>Chip colours and icons, in the order of <see cref="UiActiveEffects.Shown"/>.</summary>
    private static readonly (string Name, UiIcon Icon, Color Color)[] EffectLooks =
    {
        ("Speed", UiIcon.Bolt, UiPalette.Blue),
        ("Invisible", UiIcon.Eye, Color.FromBytes(150, 90, 220)),
        ("ReduceDetect", UiIcon.Ear, UiPalette.Green),
        ("Stealth", UiIcon.Box, Color.FromBytes(186, 136, 84)),
    };

    private static void BuildActiveEffects(UiRemainTimeToPlay bar)
    {
        var root = UiBuilder.Node(bar, "ActiveEffects");
        root.Fill();
        var effects = root.AddComponent<UiActiveEffects>();
        foreach (var (name, icon, color) in EffectLooks)
        {
            var pill = UiBuilder.Panel(root, "Effect" + name, new Color(0f, 0f, 0f, 0.45f), 29f, false, false);
            pill.raycastTarget = false;
            pill.RectTransform.Place(UiBuilder.TopLeft, UiActiveEffects.FirstSlot, new Vector2(132f, 58f));
            var disc = UiBuilder.Panel(pill, "Disc", color, 0f, true, false);
            disc.Shape = ImageShape.Circle;
            disc.raycastTarget = false;
            disc.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(2f, 0f), new Vector2(54f, 54f));
            var glyph = UiBuilder.Icon(disc, "Icon", icon, UiPalette.TextLight);
            glyph.RectTransform.Fill(11f);
            var ring = UiBuilder.Node(disc, "Ring").AddComponent<Image>();
            ring.color = UiPalette.Gold;
            ring.fillMethod = FillMethod.Radial360;
            ring.fillOrigin = FillOrigin.Top;
            ring.RadialThickness = 0.14f;
            ring.raycastTarget = false;
            ring.RectTransform.Fill(-3f);
            var secs = ScreenKit.Headline(pill, "Seconds", "0", 36f, UiPalette.TextLight);
            secs.RectTransform.Stretch(Vector2.Zero, Vector2.One, 60f, 4f, 8f, 4f);
            effects.chips.Add(new EffectChip { root = pill.GameObject, rect = pill.RectTransform, ring = ring, seconds = secs });
            ToClose.Add(pill.GameObject);
        }
    }

    private static Button BallButton(Component parent, string name, Color color, out Text count)
    {
        var b = UiBuilder.IconButton(parent, name, UiIcon.Play, color, 132f);
        b.RectTransform.Place(UiBuilder.BottomRight, new Vector2(-60f, 96f), new Vector2(132f, 132f));
        var badge = UiBuilder.Panel(b, "Badge", UiPalette.Gold, 0f, true, false);
        badge.Shape = ImageShape.Circle;
        badge.raycastTarget = false;
        badge.RectTransform.Place(UiBuilder.TopRight, new Vector2(6f, 6f), new Vector2(50f, 50f), new Vector2(1f, 1f));
        count = UiBuilder.Label(badge, "txtCount", "0", 26f, UiPalette.TextDark, true);
        count.RectTransform.Fill(6f);
        return b;
    }

    private static UIKillCounter BuildKillCounter(Canvas canvas)
    {
        var s = Screen<UIKillCounter>(canvas, "UiKillCounter");
        s.isAutoSetSortingLayer = false;
        var panel = UiBuilder.Panel(s, "Row", new Color(0f, 0f, 0f, 0.35f), 30f, false, false);
        panel.raycastTarget = false;
        panel.RectTransform.Place(UiBuilder.TopLeft, new Vector2(20f, -100f), new Vector2(8f + 6 * 52f, 62f));
        panel.RectTransform.KeepsLabelsOff = true;
        var row = UiBuilder.Node(panel, "Items");
        row.Fill(4f);
        s.row = row;
        s.killCounterTemplate = UIKillCounter.MakeItem;
        s.Subscribe(GameManager.Instance);
        return s;
    }

    private static UiTimeCountdown BuildCountdown(Canvas canvas)
    {
        var s = Screen<UiTimeCountdown>(canvas, "UiTimeCountdown");
        s.isAutoSetSortingLayer = false;
        s.txtTitle = ScreenKit.Headline(s, "txtTitle", UiTimeCountdown.TITLE_HIDE, 56f, UiPalette.TextLight);
        s.txtTitle.RectTransform.Place(UiBuilder.Center, new Vector2(0f, 150f), new Vector2(700f, 80f), UiBuilder.Center);
        var disc = UiBuilder.Panel(s, "Disc", UiPalette.Orange, 0f, true, true);
        disc.Shape = ImageShape.Circle;
        disc.raycastTarget = false;
        disc.RectTransform.Place(UiBuilder.Center, new Vector2(0f, 10f), new Vector2(190f, 190f), UiBuilder.Center);
        s.txtTime = ScreenKit.Headline(disc, "txtTime", "3", 130f, UiPalette.TextLight);
        s.txtTime.RectTransform.Fill(10f);
        return s;
    }

    private static RectTransform BuildTutHand(Canvas canvas)
    {
        var root = UiBuilder.Node(canvas, "TutHand");
        root.Stretch(Vector2.Zero, new Vector2(1f / 3f, 0.78f));
        var hint = ScreenKit.Headline(root, "Hint", "Drag to move", 32f, UiPalette.TextLight);
        hint.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 250f), new Vector2(360f, 50f), UiBuilder.BottomCenter);
        var hand = UiBuilder.Panel(root, "transHands", new Color(1f, 1f, 1f, 0.95f), 0f, true, true);
        hand.Shape = ImageShape.Circle;
        hand.OutlineColor = UiPalette.PanelDeep;
        hand.raycastTarget = false;
        hand.RectTransform.Place(UiBuilder.BottomLeft, new Vector2(180f, 160f), new Vector2(64f, 64f), UiBuilder.Center);
        var tip = UiBuilder.Icon(hand, "Finger", UiIcon.ArrowUp, UiPalette.PanelDeep);
        tip.RectTransform.Fill(12f);
        var tut = root.AddComponent<TutHand>();
        tut.transHands = hand.RectTransform;
        var pts = new[] { new Vector2(180f, 160f), new Vector2(260f, 200f), new Vector2(180f, 240f), new Vector2(100f, 200f), new Vector2(180f, 160f) };
        for (int i = 0; i < pts.Length; i++)
        {
            var p = UiBuilder.Node(root, "Point" + i);
            p.Place(UiBuilder.BottomLeft, pts[i], Vector2.Zero);
            tut.listTransPoint.Add(p);
        }
        ToClose.Add(root.GameObject);
        return root;
    }

    // ------------------------------------------------------------ top bar and lobby

    private static UiTop BuildTop(Canvas canvas, UISetting setting)
    {
        var s = Screen<UiTop>(canvas, "UiTop", true);
        s.isAutoSetSortingLayer = false;
        var bar = UiBuilder.Panel(s, "Bar", new Color(0.09f, 0.12f, 0.25f, 0.55f), 0f, false, false);
        bar.raycastTarget = false;
        bar.RectTransform.Stretch(new Vector2(0f, 1f), Vector2.One);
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
        s.txtGold.RectTransform.Stretch(Vector2.Zero, Vector2.One, 68f, 4f, 14f, 4f);
        s.txtGold.OutlineColor = UiPalette.GoldDark;
        s.txtGold.OutlineWidth = 2f;

        // The key row waits above the screen and slides down when a key is gained.
        var keys = UiBuilder.Panel(s, "objKey", UiPalette.PanelDeep, 24f);
        keys.raycastTarget = false;
        keys.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, UiTop.KEY_ROW_HIDDEN_Y), new Vector2(230f, 70f), UiBuilder.TopCenter);
        s.objKey = keys.RectTransform;
        for (int i = 0; i < 3; i++)
        {
            var k = UiBuilder.Icon(keys, "Key" + i, UiIcon.Key, UiPalette.Gold);
            k.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(20f + i * 66f, 0f), new Vector2(58f, 58f));
            s.listImgKeys.Add(k);
        }
        s.setting = setting;
        MarkShown(s);
        return s;
    }

    private static UiMainLobby BuildLobby(Canvas canvas, UISetting setting)
    {
        var s = Screen<UiMainLobby>(canvas, "UiMainLobby", true);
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
            k.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(12f + i * 62f, 0f), new Vector2(52f, 52f));
            s.listImgKeys.Add(k);
        }

        s.btnTapToPlay = UiBuilder.Button(s, "btnTapToPlay", "PLAY", UiPalette.Green, UiIcon.Play, 56f);
        s.btnTapToPlay.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 96f), new Vector2(380f, 116f), UiBuilder.BottomCenter);
        s.btnTapToPlay.IsDefault = true;
        s.btnSkin = SideButton(s, "btnSkin", "SKINS", UiPalette.Blue, UiIcon.Star, true, 0);
        s.btnLuckySpin = SideButton(s, "btnLuckySpin", "SPIN", UiPalette.Orange, UiIcon.Coin, true, 1);
        s.btnShop = SideButton(s, "btnShop", "STORE", UiPalette.Gold, UiIcon.Plus, false, 0);
        s.btnNoAds = SideButton(s, "btnNoAds", "NO ADS", UiPalette.Red, UiIcon.VideoCamera, false, 1);
        s.btnSetting = SideButton(s, "btnSetting", "SETTINGS", UiPalette.PanelDeep, UiIcon.Gear, false, 2);
        s.setting = setting;
        s.Wire();
        MarkShown(s);
        return s;
    }

    private static Button SideButton(Component parent, string name, string label, Color color, UiIcon icon, bool left, int row)
    {
        var b = UiBuilder.Button(parent, name, label, color, icon, 28f);
        var anchor = left ? UiBuilder.MiddleLeft : UiBuilder.MiddleRight;
        b.RectTransform.Place(anchor, new Vector2(left ? 24f : -24f, 90f - row * 100f), new Vector2(230f, 84f));
        return b;
    }

    private static UiShowRole BuildShowRole(Canvas canvas)
    {
        var s = Screen<UiShowRole>(canvas, "UiShowRole");
        var card = UiBuilder.Node(s, "Card");
        card.Place(UiBuilder.Center, new Vector2(0f, 20f), new Vector2(640f, 420f), UiBuilder.Center);
        s.card = card.Transform;
        var crew = UiBuilder.Panel(card, "CrewPlate", UiPalette.Blue, 34f);
        crew.raycastTarget = false;
        crew.RectTransform.Fill();
        var crewTitle = ScreenKit.Headline(crew, "Title", "YOU ARE A HIDER", 54f, UiPalette.TextLight);
        crewTitle.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -24f), new Vector2(600f, 70f), UiBuilder.TopCenter);
        var crewHint = UiBuilder.Label(crew, "Hint", "Hide from the monster until time runs out!", 28f, UiPalette.TextLight, true);
        crewHint.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 26f), new Vector2(600f, 44f), UiBuilder.BottomCenter);
        var imp = UiBuilder.Panel(card, "ImposterPlate", UiPalette.Red, 34f);
        imp.raycastTarget = false;
        imp.RectTransform.Fill();
        var impTitle = ScreenKit.Headline(imp, "Title", "YOU ARE THE SEEKER", 54f, UiPalette.TextLight);
        impTitle.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -24f), new Vector2(600f, 70f), UiBuilder.TopCenter);
        var impHint = UiBuilder.Label(imp, "Hint", "Catch every hider before time runs out!", 28f, UiPalette.TextLight, true);
        impHint.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 26f), new Vector2(600f, 44f), UiBuilder.BottomCenter);
        s.listObjCrew.Add(crew.GameObject);
        s.listObjImposter.Add(imp.GameObject);
        s.objCharacterAndroid = Creature(card, "objCharacterAndroid", UiPalette.Green, false).GameObject;
        s.objWumpel = Creature(card, "objWumpel", UiPalette.Red, true).GameObject;
        s.objCharacterIOS = UiBuilder.Node(card, "objCharacterIOS").GameObject;
        s.imgPortrait = UiBuilder.Panel(card, "imgPortrait", Color.White, 0f, false, false);
        s.imgPortrait.raycastTarget = false;
        s.imgPortrait.preserveAspect = true;
        s.imgPortrait.RectTransform.Place(UiBuilder.Center, new Vector2(0f, -4f), new Vector2(250f, 250f), UiBuilder.Center);
        ToClose.Add(s.imgPortrait.GameObject);
        ToClose.Add(s.objCharacterIOS);
        return s;
    }

    /// <summary>A round creature drawn from shapes: big eyes for a hider, a toothy mouth for the seeker.</summary>
    private static Image Creature(Component parent, string name, Color color, bool monster)
    {
        var body = UiBuilder.Panel(parent, name, monster ? UiPalette.Darker(color, 0.8f) : color, 0f, true, true);
        body.Shape = ImageShape.Circle;
        body.raycastTarget = false;
        body.RectTransform.Place(UiBuilder.Center, new Vector2(0f, -6f), new Vector2(monster ? 210f : 180f, monster ? 210f : 180f), UiBuilder.Center);
        for (int i = 0; i < 2; i++)
        {
            var eye = UiBuilder.Panel(body, "Eye" + i, Color.White, 0f, false, false);
            eye.Shape = ImageShape.Circle;
            eye.RectTransform.Place(UiBuilder.Center, new Vector2((i == 0 ? -1f : 1f) * 36f, 28f), new Vector2(54f, 54f), UiBuilder.Center);
            var pupil = UiBuilder.Panel(eye, "Pupil", UiPalette.PanelDeepOutline, 0f, false, false);
            pupil.Shape = ImageShape.Circle;
            pupil.RectTransform.Fill(14f);
        }
        var mouth = UiBuilder.Panel(body, "Mouth", monster ? UiPalette.PanelDeepOutline : UiPalette.Darker(color, 0.5f), 14f, false, false);
        mouth.RectTransform.Place(UiBuilder.Center, new Vector2(0f, -44f), monster ? new Vector2(130f, 46f) : new Vector2(50f, 16f), UiBuilder.Center);
        if (monster)
        {
            for (int i = 0; i < 5; i++)
            {
                var tooth = UiBuilder.Panel(mouth, "Tooth" + i, Color.White, 3f, false, false);
                tooth.RectTransform.Place(UiBuilder.TopLeft, new Vector2(10f + i * 24f, 0f), new Vector2(16f, 18f));
            }
        }

        return body;
    }

    // ------------------------------------------------------------ popups

    private static PopupChooseRole BuildChooseRole(Canvas canvas)
    {
        var s = Screen<PopupChooseRole>(canvas, "PopupChooseRole");
        ScreenKit.Backdrop(s, "Dim").interactable = false;
        s.card = ScreenKit.Card(s, "Card", "CHOOSE YOUR ROLE", UiPalette.Blue, new Vector2(720f, 440f));
        var hint = UiBuilder.Label(s.card, "Hint", "Watch an ad to pick your side", 28f, UiPalette.Muted, true);
        hint.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -64f), new Vector2(600f, 44f), UiBuilder.TopCenter);
        s.btnCrewmate = UiBuilder.Button(s.card, "btnCrewmate", "HIDER", UiPalette.Blue, UiIcon.VideoCamera, 40f);
        s.btnCrewmate.RectTransform.Place(UiBuilder.Center, new Vector2(-160f, 0f), new Vector2(290f, 110f), UiBuilder.Center);
        s.btnImposter = UiBuilder.Button(s.card, "btnImposter", "SEEKER", UiPalette.Red, UiIcon.VideoCamera, 40f);
        s.btnImposter.RectTransform.Place(UiBuilder.Center, new Vector2(160f, 0f), new Vector2(290f, 110f), UiBuilder.Center);
        s.btNoThanks = UiBuilder.Button(s.card, "btNoThanks", "No thanks", UiPalette.Muted, null, 30f);
        s.btNoThanks.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 30f), new Vector2(260f, 70f), UiBuilder.BottomCenter);
        s.btNoThanks.IsDefault = true;
        s.Wire();
        return s;
    }

    private static PopupAdsBall BuildAdsBall(Canvas canvas)
    {
        var s = Screen<PopupAdsBall>(canvas, "PopupAdsBall");
        ScreenKit.Backdrop(s, "Dim").onClick.AddListener(s.Close);
        s.card = ScreenKit.Card(s, "Card", PopupAdsBall.RIBBON_BALLS, UiPalette.Orange, new Vector2(600f, 380f));
        s.txtRibbon = ScreenKit.CardTitle(s.card);
        s.txtTitle = UiBuilder.Label(s.card, "txtTitle", "Out of balls!", 36f, UiPalette.TextDark, true);
        s.txtTitle.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -70f), new Vector2(520f, 56f), UiBuilder.TopCenter);
        var sub = UiBuilder.Label(s.card, "Hint", "Watch an ad for 3 more", 28f, UiPalette.Muted, true);
        sub.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -128f), new Vector2(520f, 44f), UiBuilder.TopCenter);
        s.btnAds = UiBuilder.Button(s.card, "btnAds", "+3", UiPalette.Orange, UiIcon.VideoCamera, 44f);
        s.btnAds.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 34f), new Vector2(300f, 100f), UiBuilder.BottomCenter);
        s.btnAds.IsDefault = true;
        s.btnClose = ScreenKit.CloseButton(s.card, "btnClose");
        s.Wire();
        return s;
    }

    private static UiWin BuildWin(Canvas canvas)
    {
        var s = Screen<UiWin>(canvas, "UiWin");
        ScreenKit.Backdrop(s, "Dim").interactable = false;
        var card = ScreenKit.Card(s, "Card", "VICTORY!", UiPalette.Green, new Vector2(680f, 520f));
        s.card = card.Transform;
        var fx = UiBuilder.Node(card, "objFx");
        for (int i = 0; i < 6; i++)
        {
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
        s.iconReward.fillMethod = FillMethod.Vertical;
        s.iconReward.fillOrigin = FillOrigin.Bottom;
        s.iconRewardGlyph = UiBuilder.Icon(s.iconRewardBg, "Glyph", UiIcon.Star, UiPalette.TextLight);
        s.iconRewardGlyph.RectTransform.Fill(30f);
        s.iconRewardItem = UiBuilder.Node(s.iconRewardBg, "iconRewardItem").AddComponent<Rewards.ItemIcon>();
        s.iconRewardItem.RectTransform.Fill(26f);
        s.txtCoinReward = UiBuilder.Label(s.iconRewardBg, "txtCoinReward", "+0", 30f, UiPalette.Gold, true);
        s.txtCoinReward.OutlineColor = UiPalette.GoldDark;
        s.txtCoinReward.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, -10f), new Vector2(150f, 40f), UiBuilder.BottomCenter);
        s.imgProcessReward = UiBuilder.Bar(card, "imgProcessReward", UiPalette.Gold, 16f);
        s.imgProcessReward.Transform.Parent.GameObject.GetComponent<RectTransform>()
            .Place(UiBuilder.TopCenter, new Vector2(0f, -244f), new Vector2(440f, 40f), UiBuilder.TopCenter);
        s.txtProcessReward = UiBuilder.Label(s.imgProcessReward.Transform.Parent.GameObject.GetComponent<RectTransform>(), "txtProcessReward", "0%", 26f, UiPalette.TextLight, true);
        s.txtProcessReward.RectTransform.Fill();
        s.txtProcessReward.OutlineColor = UiPalette.PanelDeepOutline;
        var caption = UiBuilder.Label(card, "Caption", "Next reward", 24f, UiPalette.Muted, true);
        caption.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -290f), new Vector2(400f, 36f), UiBuilder.TopCenter);
        s.rewardTrack = new[] { s.iconRewardBg.GameObject, s.imgProcessReward.Transform.Parent.GameObject, caption.GameObject };

        s.btnX3Coin = UiBuilder.Button(card, "btnX3Coin", string.Empty, UiPalette.Orange, UiIcon.VideoCamera, 38f);
        s.btnX3Coin.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(-150f, 40f), new Vector2(280f, 100f), UiBuilder.BottomCenter);
        s.txtCoinBonus = UiBuilder.Label(s.btnX3Coin, "txtCoinBonus", "+300", 40f, UiPalette.TextLight, true);
        s.txtCoinBonus.RectTransform.Stretch(Vector2.Zero, Vector2.One, 80f, 8f, 16f, 8f);
        s.btnCollectGold = UiBuilder.Button(card, "btnCollectGold", string.Empty, UiPalette.Green, UiIcon.Coin, 34f);
        s.btnCollectGold.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(150f, 40f), new Vector2(280f, 100f), UiBuilder.BottomCenter);
        s.btnCollectGold.IsDefault = true;
        s.txtCoin = UiBuilder.Label(s.btnCollectGold, "txtCoin", "COLLECT 100", 32f, UiPalette.TextLight, true);
        s.txtCoin.RectTransform.Stretch(Vector2.Zero, Vector2.One, 80f, 8f, 16f, 8f);
        s.Wire();
        return s;
    }

    private static UiLose BuildLose(Canvas canvas)
    {
        var s = Screen<UiLose>(canvas, "UiLose");
        ScreenKit.Backdrop(s, "Dim").interactable = false;
        var card = ScreenKit.Card(s, "Card", UiLose.TITLE_CAUGHT, UiPalette.Red, new Vector2(620f, 480f));
        s.card = card.Transform;
        s.txtHeadline = ScreenKit.CardTitle(card);
        var hint = UiBuilder.Label(card, "Hint", UiLose.HINT_REVIVE, 30f, UiPalette.TextDark, true);
        s.txtHint = hint;
        hint.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -66f), new Vector2(520f, 44f), UiBuilder.TopCenter);
        var clockBack = UiBuilder.Panel(card, "ReviveClock", UiPalette.PanelDeep, 0f, false, false);
        clockBack.Shape = ImageShape.Circle;
        clockBack.raycastTarget = false;
        clockBack.RectTransform.Place(UiBuilder.Center, new Vector2(0f, 20f), new Vector2(200f, 200f), UiBuilder.Center);
        s.objReviveClock = clockBack.GameObject;
        s.imgSkipLevelBg = UiBuilder.Node(clockBack, "imgSkipLevelBg").AddComponent<Image>();
        s.imgSkipLevelBg.color = UiPalette.Red;
        s.imgSkipLevelBg.fillMethod = FillMethod.Radial360;
        s.imgSkipLevelBg.fillOrigin = FillOrigin.Top;
        s.imgSkipLevelBg.RadialThickness = 0.16f;
        s.imgSkipLevelBg.raycastTarget = false;
        s.imgSkipLevelBg.RectTransform.Fill(2f);
        s.btnSkipLevel = UiBuilder.IconButton(clockBack, "btnSkipLevel", UiIcon.VideoCamera, UiPalette.Orange, 150f);
        s.btnSkipLevel.RectTransform.Place(UiBuilder.Center, Vector2.Zero, new Vector2(150f, 150f), UiBuilder.Center);
        var reviveWord = ScreenKit.Headline(s.btnSkipLevel, "Word", "REVIVE", 28f, UiPalette.TextLight);
        reviveWord.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 10f), new Vector2(140f, 36f), UiBuilder.BottomCenter);
        s.txtReviveTime = ScreenKit.Headline(card, "txtReviveTime", "10", 34f, UiPalette.Red);
        s.txtReviveTime.RectTransform.Place(UiBuilder.Center, new Vector2(130f, 90f), new Vector2(70f, 50f), UiBuilder.Center);
        s.btnRetry = UiBuilder.Button(card, "btnRetry", "RETRY", UiPalette.Blue, UiIcon.ArrowLeft, 36f);
        s.btnRetry.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 30f), new Vector2(280f, 86f), UiBuilder.BottomCenter);
        // Enter retries: the revive (an advert) is a choice made with the pointer.
        s.btnRetry.IsDefault = true;
        s.Wire();
        return s;
    }

    private static UISetting BuildSetting(Canvas canvas)
    {
        var s = Screen<UISetting>(canvas, "UISetting");
        HideHunt.Screens.Settings.SettingsPanelBuilder.Fill(s);
        s.Wire();
        return s;
    }

    /// <summary>Sort order of the no-internet notice's own canvas: above every screen and the message and waiting overlays.</summary>
    public const int NO_INTERNET_SORT_ORDER = 2200;

    /// <summary>
    /// The notice lives on a canvas of its own: screens move to the front of their canvas when they
    /// open, and a notice among them would end up under the next screen opened.
    /// </summary>
    private static GameObject BuildNoInternet()
    {
        var canvas = UiBuilder.Canvas("NoInternetCanvas", NO_INTERNET_SORT_ORDER);
        var plate = UiBuilder.Panel(canvas, "PopupNotiNoInternet", UiPalette.Red, 20f);
        plate.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -100f), new Vector2(560f, 70f), UiBuilder.TopCenter);
        var t = UiBuilder.Label(plate, "Text", "No Internet! Reconnecting...", 32f, UiPalette.TextLight, true);
        t.RectTransform.Fill(8f);
        ToClose.Add(plate.GameObject);
        return plate.GameObject;
    }

    private static GameObject BuildLoading(Canvas canvas)
    {
        var back = UiBuilder.Node(canvas, "Loading").AddComponent<Image>();
        back.sprite = Sprite.VerticalGradient(Color.FromBytes(90, 170, 235), Color.FromBytes(60, 110, 200));
        back.RectTransform.Fill();
        var ring = UiBuilder.Node(back, "Ring").AddComponent<Image>();
        ring.color = UiPalette.Gold;
        ring.fillMethod = FillMethod.Radial360;
        ring.RadialThickness = 0.3f;
        ring.raycastTarget = false;
        ring.RectTransform.Place(UiBuilder.Center, new Vector2(0f, 30f), new Vector2(120f, 120f), UiBuilder.Center);
        var word = ScreenKit.Headline(back, "Word", "LOADING...", 48f, UiPalette.TextLight);
        word.RectTransform.Place(UiBuilder.Center, new Vector2(0f, -80f), new Vector2(500f, 70f), UiBuilder.Center);
        back.AddComponent<LoadingGraphic>().ring = ring;
        ToClose.Add(back.GameObject);
        return back.GameObject;
    }
}
