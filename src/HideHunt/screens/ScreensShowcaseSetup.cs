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
/// showrole-seek, countdown, hud, adsball, win, lose, rate, dialog, waiting, interstitial, rewarded,
/// loading, nointernet, win-track, reward-endgame, reward-owned, reward-wheel, chest, chest-open, wheel,
/// wheel-spin, wheel-clock, reminder).
/// </summary>
public sealed class ScreensShowcaseSetup : IGameSetup
{
    public static readonly string[] Names =
    {
        "lobby", "settings", "chooserole", "showrole-hide", "showrole-seek", "countdown", "hud", "adsball",
        "win", "lose", "rate", "dialog", "waiting", "interstitial", "rewarded", "loading", "nointernet",
        "win-track", "reward-endgame", "reward-owned", "reward-wheel", "chest", "chest-open", "wheel", "wheel-spin", "wheel-clock",
        "reminder",
    };

    private readonly string screen;

    public ScreensShowcaseSetup(string screen)
    {
        this.screen = string.IsNullOrEmpty(screen) ? "lobby" : screen;
        if (Array.IndexOf(Names, this.screen) < 0)
            throw new StartupException($"unknown screen '{screen}' (known: {string.Join(", ", Names)})");
    }

    public void Build(GameWorld world, GameOptions options)
    {
        new GameSetup().Build(world, options);
        var go = new GameObject("ScreensShowcase");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<Opener>().screen = screen;
    }

    private sealed class Opener : Component
    {
        public string screen;
        private bool done;
        private float wait;

        protected override void Update()
        {
            if (done) return;
            var gm = GameManager.Instance;
            if (gm == null || gm.GameStateController.CurrentGameState != GameState.LOBBY || World.FindObjectOfType<LevelManager>() == null) return;
            wait += World.Time.UnscaledDeltaTime;
            if (wait < 0.8f) return;
            done = true;
            Open(gm, gm.UiController);
        }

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
                case "adsball":
                    ui.UiMainLobby.Show(false, true);
                    gm.CurrentGameMode = GameMode.SEEK;
                    ui.UiRemainTimeToPlay.ActiveUI(true);
                    ui.UiRemainTimeToPlay.SetLayout(21f);
                    ui.PopupAdsBall.Open(true);
                    break;
                case "win":
                    ui.UiMainLobby.Show(false, true);
                    data.DataRewardEndGame.Datas.Add(new RewardEndGame(TypeEquipment.HAT, 2, 3, 250));
                    ui.OpenUiWin(Constants.GOLD_WIN);
                    break;
                case "lose": ui.UiMainLobby.Show(false, true); ui.OpenUiLose(); break;
                case "rate": PopupRateGame.Instance.Show(); PopupRateGame.Instance.OnClickStar(4); break;
                case "dialog": PopupDialogCanvas.Instance.Show(AdManager.NO_VIDEO); break;
                case "waiting": WaitingCanvas.Instance.Show(string.Empty, null, WaitingCanvas.DEFAULT_TIMEOUT); break;
                case "interstitial": AdManager.Instance.ShowInterstitial("open_spin", (int)ShowType.INTERSTITIAL); break;
                case "rewarded": AdManager.Instance.ShowAdsReward(_ => { }, "video_reward_revive", true); break;
                case "loading": ui.OpenLoading(true); break;
                case "nointernet": ui.ActivePopupNotiNoInternet(true); break;
                default: Rewards.RewardShowcase.Open(gm, ui, screen); break;
            }
        }

        private static void Reveal(GameManager gm, UiController ui, GameMode mode)
        {
            ui.UiMainLobby.Show(false, true);
            gm.CurrentGameMode = mode;
            ui.OpenUiShowRole();
        }
    }
}
