using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;

namespace HideHunt.Screens;

/// <summary>
/// Holds every screen of the game scene and offers one operation per screen, through which the game
/// flow opens them. Screens without a layout yet are <see cref="PlaceholderCanvas"/> objects.
/// </summary>
public class UiController : Component
{
    public UICanvas UiMainLobby;
    public UICanvas UiLose;
    public UICanvas UiWin;
    public UICanvas UiTimeCountdown;
    public UICanvas ShopCharater;
    public UICanvas ShopIap;
    public UICanvas UiRemainTimeToPlay;
    public UICanvas UiShowRole;
    public UICanvas UiTop;
    public UICanvas UiKillCounter;
    public UICanvas PopupRewardEndGame;
    public UICanvas PopupChestKey;
    public UICanvas LuckeyWheel;
    public GameObject Loading;
    public GameObject ObjTutHand;
    public GameObject ObjJoyStick;
    public GameObject PopupNotiNoInternet;
    public UICanvas PopupChooseRole;
    public UICanvas PopupAdsBall;

    public void Init() => OnScreenJoystick.SetEnabled(Constants.MAIN_JOINSTICK, false);

    public void OpenUiLose() => UiLose?.Show(true, true);

    public void OpenUiWin(int gold)
    {
        if (UiWin == null) return;
        UiWin.Show(true, true);
        (UiWin as PlaceholderCanvas)?.Init(gold);
    }

    public void OpenShopCharacter() => ShopCharater?.Show(true, true);

    public void OpenShopIap() => ShopIap?.Show(true, true);

    public void OpenUiShowRole() => UiShowRole?.Show(true, true);

    /// <summary>A second reward while one is shown is dropped, never shown on top of the first.</summary>
    public void OpenPopupReward(RewardEndGame reward, TypeDialogReward type)
    {
        if (PopupRewardEndGame == null || PopupRewardEndGame.IsShow) return;
        PopupRewardEndGame.Show(true, true);
        (PopupRewardEndGame as PlaceholderCanvas)?.Init(reward, type);
    }

    public void OpenPopupChestKey(RewardEndGame reward)
    {
        if (PopupChestKey == null) return;
        PopupChestKey.Show(true, true);
        (PopupChestKey as PlaceholderCanvas)?.Init(reward);
    }

    public void OpenLuckyWheel() => LuckeyWheel?.Show(true, true);

    public void OpenLoading(bool isLoading) => Loading?.SetActive(isLoading);

    public void ActiveTutHand(bool isActive) => ObjTutHand?.SetActive(isActive);

    public void ActivePopupNotiNoInternet(bool isActive)
    {
        if (PopupNotiNoInternet == null || PopupNotiNoInternet.ActiveSelf == isActive) return;
        PopupNotiNoInternet.SetActive(isActive);
    }
}
