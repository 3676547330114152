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

        ui.UiSetting = UISettingBuilder.Build(canvas);
        ui.PopupAdsBall = PopupAdsBallBuilder.Build(canvas);
        ui.UiRemainTimeToPlay = UiRemainTimeToPlayBuilder.Build(canvas, ui.PopupAdsBall);
        ui.PopupAdsBall.bar = ui.UiRemainTimeToPlay;
        ui.UiKillCounter = UIKillCounterBuilder.Build(canvas);
        ui.UiTimeCountdown = UiTimeCountdownBuilder.Build(canvas);
        ui.ObjTutHand = TutHandBuilder.Build(canvas).GameObject;
        ui.UiTop = UiTopBuilder.Build(canvas, ui.UiSetting);
        ui.UiMainLobby = UiMainLobbyBuilder.Build(canvas, ui.UiSetting);
        // The lobby has its own settings button; the bar's gear is the in-round pause.
        ui.UiMainLobby.topBarSetting = ui.UiTop.btnSetting.GameObject;
        ui.UiTop.btnSetting.GameObject.SetActive(false);
        ui.ControlsCard = HideHunt.Screens.Settings.ControlsCard.Build(canvas);
        ui.UiSetting.controlsCard = ui.ControlsCard;
        ToClose.Add(ui.ControlsCard.GameObject);
        ui.UiShowRole = UiShowRoleBuilder.Build(canvas);
        ui.PopupChooseRole = PopupChooseRoleBuilder.Build(canvas);
        ui.UiWin = UiWinBuilder.Build(canvas);
        ui.UiLose = UiLoseBuilder.Build(canvas);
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
        ui.PopupNotiNoInternet = NoInternetNoticeBuilder.Build();
        ui.ReminderToast = Rewards.RewardScreensBuilder.BuildToast(canvas);
        ui.Loading = LoadingScreenBuilder.Build(canvas);
        HideHunt.Screens.Promotion.PromotionPanels.AddTo(ui);
        ui.UiMainLobby.RefreshAvailability(ui);
        foreach (var go in ToClose) go.SetActive(false);
        ToClose.Clear();
        return ui;
    }

    internal static readonly List<GameObject> ToClose = new();

    internal static T Screen<T>(Canvas canvas, string name, bool active = false) where T : UICanvas, new()
    {
        var node = ScreenKit.ScreenNode(canvas, name, true);
        var s = node.AddComponent<T>();
        // Built active (widgets set themselves up on an active object), closed once everything is in place.
        if (!active) ToClose.Add(node.GameObject);
        return s;
    }

    internal static void MarkShown(UICanvas screen)
    {
        screen.Show(true, true);
    }

    /// <summary>Sort order of the no-internet notice's own canvas: above every screen and the message and waiting overlays.</summary>
    public const int NO_INTERNET_SORT_ORDER = 2200;
}
