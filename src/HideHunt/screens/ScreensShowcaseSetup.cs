using HideHunt.Collectibles;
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
/// loading, nointernet, win-track, reward-endgame, reward-owned, reward-wheel, chest, chest-open, wheel,
/// wheel-spin, wheel-clock, reminder; fx-win and fx-biggold replay the win and big-gold bursts over the lobby's map).
/// </summary>
public sealed class ScreensShowcaseSetup : IGameSetup
{
    public static readonly string[] Names =
    {
        "lobby", "settings", "settings-controls", "settings-keys", "settings-display", "controls", "chooserole", "showrole-hide", "showrole-seek", "countdown", "hud", "adsball",
        "adsball-hide", "adsball-novideo", "win", "lose", "lose-seek", "rate", "dialog", "waiting", "interstitial", "rewarded", "loading", "nointernet", "fx-win", "fx-biggold",
        "shop-hat", "shop-skin", "shop-pet", "shop-skill", "shop-locked", "shop-nogold", "shop-reveal", "round-pet",
        "win-track", "reward-endgame", "reward-owned", "reward-wheel", "chest", "chest-open", "wheel", "wheel-spin", "wheel-clock",
        "reminder",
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
            // Tools driving the window (tests, screenshot scripts) wait for this line.
            Console.Out.WriteLine("screen " + screen + " open");
            Console.Out.Flush();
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
                    // Three power-ups in effect, so their chips and timers show.
                    var me = gm.MyCharacter?.Collector;
                    me?.Hold(new CollectibleResource(CollectibleType.Speed, 3f, 40f, 3));
                    me?.Hold(new CollectibleResource(CollectibleType.Invisible, 1f, 60f, 1));
                    me?.Hold(new CollectibleResource(CollectibleType.ReduceDetectRange, 3f, 25f, 2));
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
                    if (gm.MyCharacter != null) gm.SpawnEffWin(gm.MyCharacter.Transform);
                    break;
                case "lose": Lose(gm, ui, GameMode.HIDE); break;
                case "lose-seek": Lose(gm, ui, GameMode.SEEK); break;
                case "rate": PopupRateGame.Instance.Show(); PopupRateGame.Instance.OnClickStar(4); break;
                case "dialog": PopupDialogCanvas.Instance.Show(AdManager.NO_VIDEO); break;
                case "waiting": WaitingCanvas.Instance.Show(string.Empty, null, WaitingCanvas.DEFAULT_TIMEOUT); break;
                case "interstitial": AdManager.Instance.ShowInterstitial("open_spin", (int)ShowType.INTERSTITIAL); break;
                case "rewarded": AdManager.Instance.ShowAdsReward(_ => { }, UiLose.PLACEMENT_REVIVE, true); break;
                case "loading": ui.OpenLoading(true); break;
                case "fx-win":
                    ui.UiMainLobby.Show(false, true);
                    // Over the middle of the map, where the lobby camera looks (in play it is over the player).
                    var spot = new GameObject("WinSpot").Transform;
                    spot.Position = gm.CurrentLevelManager.MapCenter - new System.Numerics.Vector3(0f, 4f, 8f);
                    Replay(() => gm.SpawnEffWin(spot), 3.4f);
                    break;
                case "fx-biggold":
                    ui.UiMainLobby.Show(false, true);
                    Replay(() => gm.SpawnEffBigGold(gm.CurrentLevelManager.MapCenter), 1.3f);
                    break;
                case "nointernet":
                    // The connection really drops, so the next connectivity check keeps the notice up.
                    gm.NetworkReachable = () => false;
                    ui.ActivePopupNotiNoInternet(true);
                    break;
                case "shop-reveal": BuyAndReveal(gm, ui); break;
                case "round-pet": ChaseThePlayer(); break;
                case var shop when shop.StartsWith("shop-", StringComparison.Ordinal): OpenShop(ui, shop.Substring(5)); break;
                default: Rewards.RewardShowcase.Open(gm, ui, screen); break;
            }
        }

        /// <summary>Plays an effect now and again every <paramref name="every"/> seconds, so any frame of the shot has one running.</summary>
        private void Replay(Action play, float every)
        {
            play();
            InvokeRepeating(play, every, every);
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

        // Buys the cowboy hat and the pink skin with the shop's own gold buttons, closes the shop, and
        // opens the role reveal once the dressed picture is drawn.
        private void BuyAndReveal(GameManager gm, UiController ui)
        {
            var shop = (HideHunt.Economy.Shop.ShopCharacter)ui.ShopCharater;
            gm.PlayerDataManager.SetGold(2000);
            ui.OpenShopCharacter();
            var coin = (int)HideHunt.Economy.Shop.TypeButtonBehavior.UNLOCK_BY_COIN;
            shop.listTabsTop[0].btnTab.Click();
            shop.Tab(TypeEquipment.HAT).Items[2].listBtnBehavior[coin].Click();
            shop.listTabsTop[1].btnTab.Click();
            shop.Tab(TypeEquipment.SKIN).Items[4].listBtnBehavior[coin].Click();
            shop.btnClose.Click();
            var waiter = new GameObject("RevealWhenDrawn").AddComponent<RevealWhenDrawn>();
            waiter.ui = ui;
        }

        private sealed class PressAgain : Component
        {
            public HideHunt.Engine.UI.Button button;
            private float wait;
            protected override void Update()
            {
                wait -= Time.unscaledDeltaTime;
                if (wait > 0f) return;
                wait = 1f;
                button.Click();
            }
        }

        private sealed class RevealWhenDrawn : Component
        {
            public UiController ui;
            protected override void Update()
            {
                if (HideHunt.Characters.Skins.DressedPortrait.Of(false).Sprite == null) return;
                Reveal(GameManager.Instance, ui, GameMode.HIDE);
                Destroy(GameObject);
            }
        }

        // A camera behind and above the player for the round, so the pet at its heels shows (the
        // game itself plays in first person); with --autoplay the player runs and the pet follows.
        private static void ChaseThePlayer()
        {
            var go = new GameObject("ChaseCamera");
            GameObject.DontDestroyOnLoad(go);
            var cam = go.AddComponent<HideHunt.Engine.Rendering.Camera>();
            cam.FieldOfView = 55f;
            cam.Depth = 30f;
            go.AddComponent<ChaseCamera>();
        }

        private sealed class ChaseCamera : Component
        {
            protected override void LateUpdate()
            {
                var me = GameManager.Instance?.MyCharacter;
                if (me == null || me.IsDestroyed) return;
                me.skinCharater?.ShowSkin();
                // From the side and above, framing the player and the half circle behind it where the pet runs.
                var back = -me.Transform.Forward;
                var side = me.Transform.Right;
                var p = me.Transform.Position;
                var focus = p + back * 1.4f + new System.Numerics.Vector3(0f, 0.4f, 0f);
                Transform.Position = focus + side * 3.6f + new System.Numerics.Vector3(0f, 3.2f, 0f);
                Transform.LookAt(focus);
            }
        }

        // The shop on one of its tabs; "locked" shows a gold-and-video item, "nogold" the notice on it.
        private static void OpenShop(UiController ui, string what)
        {
            var shop = (HideHunt.Economy.Shop.ShopCharacter)ui.ShopCharater;
            // Straight to the shop: the lobby button's interstitial would cover it.
            ui.OpenShopCharacter();
            int tab = what switch { "skin" => 1, "pet" => 2, "skill" => 3, _ => 0 };
            shop.ActiveContentTab(tab);
            if (what is "locked" or "nogold")
            {
                var item = shop.Tab(TypeEquipment.HAT).Items[1];
                if (what == "nogold")
                {
                    GameManager.Instance.PlayerDataManager.SetGold(120);
                    GameManager.Instance.Profile.AddGold(0, "showcase");
                }
                // Pressed again every second, so whenever the picture is taken the notice is up.
                if (what == "nogold") new GameObject("PressAgain").AddComponent<PressAgain>().button = item.Btn(HideHunt.Economy.Shop.TypeButtonBehavior.UNLOCK_BY_COIN);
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
