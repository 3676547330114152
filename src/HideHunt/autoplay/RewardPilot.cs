using HideHunt.Economy.Rewards;
using HideHunt.Economy.Wheel;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;

namespace HideHunt.Autoplay;

/// <summary>
/// How the autopilot deals with the reward screens, as a person would: it takes or declines an
/// offered reward, opens chests while it holds keys (and watches the video for more), and visits the
/// wheel from the lobby whenever a spin is to be had. Returns the button to press, or null.
/// </summary>
public sealed class RewardPilot
{
    private readonly GameRandom random;
    private bool decided;
    private bool accept;
    private bool wheelVisited;
    private bool videoRefused;
    private int videoSpinsThisVisit;

    public RewardPilot(GameRandom random) => this.random = random;

    /// <summary>Chance to watch the video for an offered track reward rather than decline it.</summary>
    public float AcceptChance { get; set; } = 0.6f;
    /// <summary>Only the plain way on: decline offers, leave the chest room, never visit the wheel (when someone else clicks).</summary>
    public bool Plain { get; set; }
    /// <summary>Video spins taken per visit of the wheel.</summary>
    public int VideoSpinsPerVisit { get; set; } = 2;

    public Button Choose(GameManager gm, GameState state)
    {
        var ui = gm.UiController;
        if (ui == null || AdvertUp) return null;
        if (state != GameState.LOBBY) wheelVisited = false;
        bool rewardScreenUp = (ui.PopupRewardEndGame?.IsShow ?? false) || (ui.PopupChestKey?.IsShow ?? false) || (ui.LuckeyWheel?.IsShow ?? false);
        if (!rewardScreenUp) { videoRefused = false; decided = false; return LobbyChoice(ui, state); }
        // A message over a reward screen ("No Video!", "No Internet!") answers a video asked for:
        // close it, and ask for no more videos until the reward screens are left.
        if (HideHunt.Screens.PopupDialogCanvas.Existing is { isShow: true } dialog)
        {
            videoRefused = true;
            return dialog.btnClose;
        }

        if (ui.PopupRewardEndGame is PopupRewardEndGame reward && reward.IsShow)
        {
            if (!decided) { decided = true; accept = !Plain && random.Value < AcceptChance; }
            if (reward.btnClaim.IsActiveAndEnabled) return reward.btnClaim;
            if (accept && !videoRefused && reward.btnVideo.IsActiveAndEnabled && reward.btnVideo.interactable) return reward.btnVideo;
            return reward.btnClose;
        }
        decided = false;

        if (ui.PopupChestKey is PopupChestKey room && room.IsShow) return Plain ? room.btnClose : ChooseChest(gm, room, videoRefused);

        if (ui.LuckeyWheel is LuckyWheel wheel && wheel.IsShow)
        {
            if (wheel.IsSpinning) return null;
            if (wheel.btnFreeSpin.interactable) return wheel.btnFreeSpin;
            if (wheel.btnVideoSpin.interactable && !videoRefused && videoSpinsThisVisit < VideoSpinsPerVisit)
            {
                videoSpinsThisVisit++;
                return wheel.btnVideoSpin;
            }
            return wheel.btnBack.interactable ? wheel.btnBack : null;
        }
        return null;
    }

    private Button LobbyChoice(HideHunt.Screens.UiController ui, GameState state)
    {
        if (state == GameState.LOBBY && !Plain && !wheelVisited && ui.LuckeyWheel is LuckyWheel w
            && ui.UiMainLobby != null && ui.UiMainLobby.IsShow && ui.UiMainLobby.btnLuckySpin.IsActiveAndEnabled
            && (w.FreeSpinReady || w.VideoSpinsLeft > 0))
        {
            wheelVisited = true;
            videoSpinsThisVisit = 0;
            return ui.UiMainLobby.btnLuckySpin;
        }
        return null;
    }

    /// <summary>True while a screen is up that only needs waiting for (the wheel turning).</summary>
    public bool Busy(GameManager gm) =>
        (gm.UiController?.LuckeyWheel is LuckyWheel w && w.IsShow && w.IsSpinning) || AdvertUp;

    /// <summary>A full-screen advert covers the screens: wait for it to close as a person would.</summary>
    private static bool AdvertUp => PelmoTeam.Sdk.Services.Ads.AdManager.Instance?.Mediation?.Network?.Overlay?.IsOpen ?? false;

    private static Button ChooseChest(GameManager gm, PopupChestKey room, bool videoRefused)
    {
        if (room.btnDone.IsActiveAndEnabled) return room.btnDone;
        if (gm.Profile.GetKey() > 0)
        {
            foreach (var chest in room.listChest)
                if (!chest.IsOpen && chest.btnChest.IsActiveAndEnabled) return chest.btnChest;
        }

        if (room.btnVideo.IsActiveAndEnabled && !videoRefused) return room.btnVideo;
        return room.btnClose;
    }
}
