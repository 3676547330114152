using HideHunt.Screens;
using Common.FSM;
using HideHunt.Economy;

namespace HideHunt.GameFlow;

/// <summary>The lobby: the chest popup for a full key row, and the banner.</summary>
public class LobbyAction : FSMAction
{
    /// <summary>Keys needed to open the chest room.</summary>
    public const int KEYS_FOR_CHEST = 3;

    protected readonly GameManager gameManager;

    public LobbyAction(GameManager gameController, FSMState owner) : base(owner)
    {
        gameManager = gameController;
    }

    public override void OnEnter()
    {
        SoundManager.Instance?.PlayMusic(EnumBgMusic.LOBBY);
        // The last round's row of hiders belongs to that round; the next head start sets it up again.
        var counter = gameManager.UiController?.UiKillCounter;
        if (counter != null && counter.IsShow) counter.Show(false, true);
        var level = gameManager.HasLevelManager ? gameManager.CurrentLevelManager : null;
        var cam = gameManager.MainCamera;
        if (cam != null && level != null) cam.SetupCameraInLobby(level, SetupDoneCam);
        else SetupDoneCam();
        if (gameManager.Profile.GetKey() >= KEYS_FOR_CHEST) ShowChestKey();
        gameManager.LoadBannerAds();
    }

    /// <summary>The camera has arrived over the map: the lobby screen comes up.</summary>
    public void SetupDoneCam()
    {
        // The flight takes a second; a player who pressed play before it landed has left the lobby,
        // and the lobby must not come back over the round.
        if (gameManager.GameStateController.CurrentGameState != GameState.LOBBY) return;
        gameManager.UiController?.UiMainLobby?.ActiveMainLobby();
    }

    public void ShowChestKey()
    {
        var datas = gameManager.PlayerDataManager.DataRewardEndGame?.Datas;
        if (datas == null || datas.Count == 0) return;
        int index = Math.Min(gameManager.PlayerDataManager.GetCurrentIndexRewardEndGame(), datas.Count - 1);
        gameManager.UiController?.OpenPopupChestKey(datas[Math.Max(0, index)]);
    }
}
