using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.GameFlow;

namespace HideHunt.Screens;

/// <summary>
/// Holds every screen of the game scene and offers one operation per screen, through which the game
/// flow opens them. Screens not in this build yet are
/// <see cref="PlaceholderCanvas"/> objects, and the lobby hides the buttons that would open them.
/// Escape closes the topmost popup, or opens the settings panel (which pauses play).
/// </summary>
public class UiController : Component
{
    public UiMainLobby UiMainLobby;
    public UiLose UiLose;
    public UiWin UiWin;
    public UiTimeCountdown UiTimeCountdown;
    public UICanvas ShopCharater;
    public UICanvas ShopIap;
    public UiRemainTimeToPlay UiRemainTimeToPlay;
    public UiShowRole UiShowRole;
    public UiTop UiTop;
    public UIKillCounter UiKillCounter;
    public UICanvas PopupRewardEndGame;
    public UICanvas PopupChestKey;
    public UICanvas LuckeyWheel;
    /// <summary>Shows a due reminder inside the game.</summary>
    public Rewards.ReminderToast ReminderToast;
    public GameObject Loading;
    public GameObject ObjTutHand;
    public GameObject ObjJoyStick;
    public GameObject PopupNotiNoInternet;
    public PopupChooseRole PopupChooseRole;
    public PopupAdsBall PopupAdsBall;
    /// <summary>The settings panel (opened by the settings buttons and Escape).</summary>
    public UISetting UiSetting;
    /// <summary>The keys and buttons card (first rounds' head start, F1, the settings panel).</summary>
    public HideHunt.Screens.Settings.ControlsCard ControlsCard;

    public void Init() => OnScreenJoystick.SetEnabled(Constants.MAIN_JOINSTICK, false);

    public void OpenUiLose() => UiLose?.Show(true, true);

    public void OpenUiWin(int gold)
    {
        if (UiWin == null) return;
        UiWin.Show(true, true);
        UiWin.Init(gold);
    }

    public void OpenShopCharacter() => ShopCharater?.Show(true, true);

    public void OpenShopIap() => ShopIap?.Show(true, true);

    public void OpenUiShowRole() => UiShowRole?.Show(true, true);

    /// <summary>A second reward while one is shown is dropped, never shown on top of the first.</summary>
    public void OpenPopupReward(RewardEndGame reward, TypeDialogReward type)
    {
        if (PopupRewardEndGame == null || PopupRewardEndGame.IsShow) return;
        PopupRewardEndGame.Show(true, true);
        if (PopupRewardEndGame is Economy.Rewards.PopupRewardEndGame popup) popup.Init(reward, type);
        else (PopupRewardEndGame as PlaceholderCanvas)?.Init(reward, type);
    }

    public void OpenPopupChestKey(RewardEndGame reward)
    {
        if (PopupChestKey == null) return;
        PopupChestKey.Show(true, true);
        if (PopupChestKey is Economy.Rewards.PopupChestKey chest) chest.Init(reward);
        else (PopupChestKey as PlaceholderCanvas)?.Init(reward);
    }

    public void OpenLuckyWheel() => LuckeyWheel?.Show(true, true);

    public void OpenLoading(bool isLoading) => Loading?.SetActive(isLoading);

    public void ActiveTutHand(bool isActive) => ObjTutHand?.SetActive(isActive);

    public void ActivePopupNotiNoInternet(bool isActive)
    {
        if (PopupNotiNoInternet == null || PopupNotiNoInternet.ActiveSelf == isActive) return;
        PopupNotiNoInternet.SetActive(isActive);
    }

    protected override void Update()
    {
        if (Input.EscapePressed) OnEscape();
        else if (Input.BackPressed) OnBack();
        ControlsCard?.Tick();
        if (World.Host.InteractiveAfterSeconds < 0) CheckInteractive();
    }

    // The start-up ends when the lobby's play button is on screen and can be pressed.
    private void CheckInteractive()
    {
        var gm = GameManager.Instance;
        var play = UiMainLobby?.BtnTapToPlay;
        if (gm == null || gm.GameStateController?.CurrentGameState != GameState.LOBBY || !gm.HasLevelManager) return;
        if (play == null || !play.IsInteractable() || Loading != null && Loading.ActiveSelf) return;
        World.Host.MarkInteractive();
    }

    /// <summary>The gamepad's B: closes the topmost popup or the controls card; never opens the settings.</summary>
    public void OnBack()
    {
        var dialog = PopupDialogCanvas.Instance;
        if (dialog != null && dialog.isShow) { dialog.Hide(); return; }
        if (UiSetting != null && UiSetting.IsShow) { UiSetting.OnBackPressed(); return; }
        if (PopupAdsBall != null && PopupAdsBall.IsShow) { PopupAdsBall.Close(); return; }
        if (ControlsCard != null && ControlsCard.IsShow) ControlsCard.Toggle();
    }

    /// <summary>
    /// Closes what is in front: an advert (once it may be closed), else the topmost popup. With
    /// nothing open it opens the settings panel, but never behind a screen that is in front.
    /// </summary>
    public void OnEscape()
    {
        var ad = HideHunt.Services.Ads.AdOverlay.Instance;
        if (ad != null && !ad.IsDestroyed && ad.IsOpen) { ad.OnEscape(); return; }
        // The store's sheet is in front of every screen and answers Escape itself (as Cancel).
        if (HideHunt.Services.Store.PurchaseSheet.AnyOpen) return;
        var dialog = PopupDialogCanvas.Instance;
        if (dialog != null && dialog.isShow) { dialog.Hide(); return; }
        if (UiSetting != null && UiSetting.IsShow) { UiSetting.OnBackPressed(); return; }
        if (PopupAdsBall != null && PopupAdsBall.IsShow) { PopupAdsBall.Close(); return; }
        if (ShopIap is ShopIAP shop && shop.IsShow) { shop.OnBackPressed(); return; }
        if (PopupRewardEndGame is Economy.Rewards.PopupRewardEndGame reward && reward.IsShow) { reward.OnClickBtnClose(); return; }
        if (LuckeyWheel is Economy.Wheel.LuckyWheel wheel && wheel.IsShow) { wheel.OnBackPressed(); return; }
        var state = GameManager.Instance?.GameStateController?.CurrentGameState;
        if (state == GameState.END_GAME || state == GameState.CHOOSE_ROLE) return;
        if (AnyScreenInFront()) return;
        UiSetting?.Open();
    }

    // Screens Escape does not close, and over which the settings panel must not open.
    private bool AnyScreenInFront()
    {
        if (UiLose != null && UiLose.IsShow) return true;
        if (UiWin != null && UiWin.IsShow) return true;
        if (PopupChooseRole != null && PopupChooseRole.IsShow) return true;
        if (PopupRewardEndGame != null && PopupRewardEndGame.IsShow) return true;
        if (PopupChestKey != null && PopupChestKey.IsShow) return true;
        if (LuckeyWheel != null && LuckeyWheel.IsShow) return true;
        if (Loading != null && Loading.ActiveInHierarchy) return true;
        var waiting = WaitingCanvas.Existing;
        if (waiting != null && !waiting.IsDestroyed && waiting.isShow) return true;
        // The rating asks for a star before it closes; Escape leaves it be.
        var rate = PopupRateGame.Existing;
        return rate != null && !rate.IsDestroyed && rate.isShow;
    }
}
