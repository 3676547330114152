using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using HideHunt.GameFlow;
using HideHunt.Scenes;
using PelmoTeam.Sdk.Services.Ads;

namespace HideHunt.Screens;

/// <summary>
/// A developer view for screenshots: the real game, with one screen opened once level 1 sits in its
/// lobby. "--scene screens:NAME" names the screen (lobby, settings, chooserole, showrole-hide,
/// showrole-seek, countdown, hud, adsball,
/// adsball-hide, adsball-novideo, win, lose, lose-seek, rate, dialog, waiting, interstitial, rewarded,
/// loading, nointernet).
/// </summary>
public sealed class ScreensShowcaseSetup : IGameSetup
{
    public static readonly string[] Names =
    {
        "lobby", "settings", "settings-controls", "settings-keys", "settings-display", "controls", "chooserole", "showrole-hide", "showrole-seek", "countdown", "hud", "adsball",
        "adsball-hide", "adsball-novideo", "win", "lose", "lose-seek", "rate", "dialog", "waiting", "interstitial", "rewarded", "loading", "nointernet",
    };

    private readonly string screen;

    public ScreensShowcaseSetup(string screen)
    {
        if (NameError(screen) is { } error) throw new StartupException(error);
        this.screen = string.IsNullOrEmpty(screen) ? "lobby" : screen;
    }

    /// <summary>Why <paramref name="screen"/> names no screen of this scene, or null (an absent name is the lobby).</summary>
    public static string NameError(string screen) =>
        string.IsNullOrEmpty(screen) || Array.IndexOf(Names, screen) >= 0
            ? null
            : $"unknown screen '{screen}' (known: {string.Join(", ", Names)})";

    public void Build(GameWorld world, GameOptions options)
    {
        new GameSetup().Build(world, options);
        var go = new GameObject("ScreensShowcase");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<Opener>().screen = screen;
    }

    /// <summary>
    /// Opens the screen a moment after the lobby came up at the end of the camera's flight: opened
    /// earlier, the arriving lobby would cover it.
    /// </summary>
    private sealed class Opener : Component
    {
        public const float SETTLE_SECONDS = 0.3f;
        public string screen;
        private bool done, lobbyUp;
        private float wait;
        private UiMainLobby lobby;

        protected override void Update()
        {
            if (done) return;
            var gm = GameManager.Instance;
            if (gm?.UiController?.UiMainLobby == null) return;
            if (lobby == null)
            {
                lobby = gm.UiController.UiMainLobby;
                lobby.Activated += OnLobbyUp;
            }
            if (!lobbyUp || gm.GameStateController.CurrentGameState != GameState.LOBBY || !gm.HasLevelManager) return;
            wait += World.Time.UnscaledDeltaTime;
            if (wait < SETTLE_SECONDS) return;
            done = true;
            lobby.Activated -= OnLobbyUp;
            Open(gm, gm.UiController);
        }

        private void OnLobbyUp() => lobbyUp = true;

        private void Open(GameManager gm, UiController ui)
        {
            var data = gm.PlayerDataManager;
            data.SetGold(1250);
            data.SetKey(2);
            gm.Profile.AddGold(0, "showcase");
            ui.UiMainLobby.SetLayoutKey();
            switch (screen)
            {
                case "settings": ui.UiSetting.Open(); break;
                case "settings-controls": ui.UiSetting.Open(); ui.UiSetting.ShowPage(1); break;
                case "settings-keys": ui.UiSetting.Open(); ui.UiSetting.ShowPage(2); break;
                case "settings-display": ui.UiSetting.Open(); ui.UiSetting.ShowPage(3); break;
                case "controls": ui.ControlsCard.Open(); break;
                case "chooserole": ui.UiMainLobby.Show(false, true); ui.PopupChooseRole.Show(true, true); break;
                case "showrole-hide": Reveal(gm, ui, GameMode.HIDE); break;
                case "showrole-seek": Reveal(gm, ui, GameMode.SEEK); break;
                case "countdown":
                    ui.UiMainLobby.Show(false, true);
                    gm.CurrentGameMode = GameMode.HIDE;
                    ui.UiTimeCountdown.Setup();
                    ui.UiKillCounter.Init();
                    ui.ActiveTutHand(true);
                    break;
                case "hud":
                    ui.UiMainLobby.Show(false, true);
                    data.CountBallWumpel = 2;
                    gm.CurrentGameMode = GameMode.SEEK;
                    ui.UiRemainTimeToPlay.ActiveUI(true);
                    ui.UiRemainTimeToPlay.SetLayout(3.4f);
                    ui.UiRemainTimeToPlay.ActiveSpeedUp(30f);
                    ui.UiKillCounter.Init();
                    var hiders = gm.CurrentLevelManager?.Hiders;
                    if (hiders != null && hiders.Length > 0) ui.UiKillCounter.OnCharacterDie(hiders[0]);
                    break;
                case "adsball": BallPopup(gm, ui, GameMode.SEEK); break;
                case "adsball-hide": BallPopup(gm, ui, GameMode.HIDE); break;
                case "adsball-novideo":
                    BallPopup(gm, ui, GameMode.SEEK);
                    gm.ShowNoInternet(AdManager.NO_VIDEO);
                    gm.txtNoInternet.autoHideSeconds = 0f;
                    break;
                case "win":
                    ui.UiMainLobby.Show(false, true);
                    data.DataRewardEndGame.Datas.Add(new RewardEndGame(TypeEquipment.HAT, 2, 3, 250));
                    ui.OpenUiWin(Constants.GOLD_WIN);
                    break;
                case "lose": Lose(gm, ui, GameMode.HIDE); break;
                case "lose-seek": Lose(gm, ui, GameMode.SEEK); break;
                case "rate": PopupRateGame.Instance.Show(); PopupRateGame.Instance.OnClickStar(4); break;
                case "dialog": PopupDialogCanvas.Instance.Show(AdManager.NO_VIDEO); break;
                case "waiting": WaitingCanvas.Instance.Show(string.Empty, null, WaitingCanvas.DEFAULT_TIMEOUT); break;
                case "interstitial": AdManager.Instance.ShowInterstitial("open_spin", (int)ShowType.INTERSTITIAL); break;
                case "rewarded": AdManager.Instance.ShowAdsReward(_ => { }, UiLose.PLACEMENT_REVIVE, true); break;
                case "loading": ui.OpenLoading(true); break;
                case "nointernet":
                    // The connection really drops, so the next connectivity check keeps the notice up.
                    gm.NetworkReachable = () => false;
                    ui.ActivePopupNotiNoInternet(true);
                    break;
            }
        }

        private static void BallPopup(GameManager gm, UiController ui, GameMode mode)
        {
            ui.UiMainLobby.Show(false, true);
            gm.CurrentGameMode = mode;
            ui.UiRemainTimeToPlay.ActiveUI(true);
            ui.UiRemainTimeToPlay.SetLayout(21f);
            ui.PopupAdsBall.Open(mode == GameMode.SEEK);
        }

        private static void Lose(GameManager gm, UiController ui, GameMode mode)
        {
            ui.UiMainLobby.Show(false, true);
            gm.CurrentGameMode = mode;
            ui.OpenUiLose();
        }

        private static void Reveal(GameManager gm, UiController ui, GameMode mode)
        {
            ui.UiMainLobby.Show(false, true);
            gm.CurrentGameMode = mode;
            ui.OpenUiShowRole();
        }
    }
}
