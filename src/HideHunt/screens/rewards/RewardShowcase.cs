/*
 * Puts the player data into the state a named reward screen needs, then opens that screen through
 * the UI controller. Open is the single entry point, and its screen name picks one case; an
 * unknown name does nothing. Cases that need particular progress, keys or spin times write them
 * through PlayerDataManager before opening the screen. Some then press the screen's own buttons to
 * reach a later moment, such as opened chests or a spinning wheel.
 */
using HideHunt.Economy;
using HideHunt.Economy.Rewards;
using HideHunt.Economy.Wheel;
using HideHunt.GameFlow;

namespace HideHunt.Screens.Rewards;

/// <summary>The reward screens as the screens showcase opens them for screenshots.</summary>
public static class RewardShowcase
{
    public static void Open(GameManager gm, UiController ui, string screen)
    {
        var data = gm.PlayerDataManager;
        var track = data.DataRewardEndGame.Datas;
        switch (screen)
        {
            case "win-track":
                // The second win towards the first reward: the bar two thirds full.
                ui.UiMainLobby.Show(false, true);
                data.SetProcessReceiveRewardEndGame(1);
                ui.OpenUiWin(Constants.GOLD_WIN);
                break;
            case "reward-endgame":
                ui.UiMainLobby.Show(false, true);
                ui.OpenPopupReward(track[0], TypeDialogReward.END_GAME);
                break;
            case "reward-owned":
                ui.UiMainLobby.Show(false, true);
                // Unlocking the skin first is the sole difference from "reward-endgame": the popup
                // is offered a reward the player already owns.
                data.SetUnlockSkin(track[0].Type, track[0].Id);
                ui.OpenPopupReward(track[0], TypeDialogReward.END_GAME);
                break;
            case "reward-wheel":
                ui.UiMainLobby.Show(false, true);
                // The popup takes a RewardEndGame, so the first wheel piece carrying equipment is
                // repacked as one. The wheel data must hold such a piece, because the result is
                // used unchecked.
                var piece = data.DataLuckyWheel.ListDataRewrds.Find(p => p.Equipment != null);
                ui.OpenPopupReward(new RewardEndGame(piece.Equipment.Value, piece.IdType, 0, 0), TypeDialogReward.LUCKY_WHEEL);
                break;
            case "chest":
            case "chest-open":
                data.SetKey(3);
                ui.UiMainLobby.Show(false, true);
                ui.OpenPopupChestKey(track[0]);
                // The type test also covers a missing popup, in which case no chest is clicked.
                if (screen == "chest-open" && ui.PopupChestKey is PopupChestKey room)
                {
                    // Three keys of gold, a video for three more, and the prize in the next chest.
                    for (int i = 0; i < 3; i++) room.listChest[i].OnClickBtnChest();
                    // Calls the reward callback directly, so no video plays. Chests 0 to 2 are
                    // open by now, and index 4 follows while index 3 stays closed.
                    room.OnRewardedVideo(1);
                    room.listChest[4].OnClickBtnChest();
                }
                break;
            case "wheel":
            case "wheel-spin":
            case "wheel-clock":
                if (screen == "wheel-clock")
                {
                    // A free spin taken ten seconds ago, and three spins made so far.
                    data.SetFreeSpin(0);
                    // Uses the game world's clock, not the system's.
                    data.SetTimeLoginSpinFreeWheel(gm.World.Time.Now.AddSeconds(-10));
                    data.SetNumberWatchVideoSpin(3);
                }
                ui.OpenLuckyWheel();
                if (screen == "wheel-spin" && ui.LuckeyWheel is LuckyWheel wheel) wheel.btnFreeSpin.Click();
                break;
            case "reminder":
                ui.ReminderToast?.Show("Your free spin is ready!", "Come back and spin the wheel for gold and hats.");
                break;
        }
    }
}
