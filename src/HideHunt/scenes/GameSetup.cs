using HideHunt.Characters;
using HideHunt.Characters.Models;
using HideHunt.Economy;
using System.Numerics;
using HideHunt.Engine.Audio;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;
using HideHunt.Engine.Platform;
using HideHunt.GameFlow;
using HideHunt.Screens;
using HideHunt.Services;
using HideHunt.Services.Ads;

namespace HideHunt.Scenes;

/// <summary>
/// Builds the game: the main scene (player data, screens, the game controller), the level scenes
/// and the resource templates that singletons are made from; then loads the main scene.
/// </summary>
public sealed class GameSetup : IGameSetup, IWindowPreferencesSource
{
    public const int MainSceneIndex = 0;
    // Opened before the window to read its settings, then handed to the main scene's player data.
    private HideHunt.Engine.Storage.ISettingsStore _earlyStore;

    public WindowPreferences ReadWindowPreferences(string dataDir)
    {
        _earlyStore ??= StoreFactory.Open(dataDir);
        return HideHunt.Services.Settings.PlayerSettings.ReadWindowPreferences(_earlyStore);
    }

    public bool UsesSaves => true;

    private Task<RewardsContent> _preloaded;

    public void StartPreload()
    {
        HideHunt.Screens.SoundData.PrepareClips();
        _preloaded = ContentPreload.Start();
    }

    public void Build(GameWorld world, GameOptions options)
    {
        // The game's sounds are made while everything else is built (the lobby's music is wanted by the first frame).
        HideHunt.Screens.SoundData.PrepareClips();
        string dataDir = world.Host.DataDir ?? options.ResolveDataDir();
        world.Host.DataDir = dataDir;
        // Bind the main-loop scheduler to this (the main) thread before any service can touch it from a worker.
        HideHunt.Engine.Reactive.ReactiveSystem.Of(world);
        // The player's character reads the same input a person gives: the Movement stick and the look finger.
        CharacterInput.Joystick = EngineJoystickAxes.Instance;
        CharacterInput.Touches = EngineTouches.Instance;
        world.Resources.Register("GameService", () =>
        {
            var go = new GameObject("GameService");
            go.AddComponent<GameService>();
            return go;
        });
        RegisterSingletonTemplates(world);
        HideHunt.Characters.Skins.PetModels.Register(world);
        // Content is checked before anything starts: a broken file stops the start with its name.
        // What the workers read is taken first, and none of them touches the catalogues after this.
        var rewards = _preloaded?.Result ?? LoadRewards(LoadShopCatalog());
        _preloaded = null;
        CheckCatalogues();
        world.Scenes.RegisterBuildScene(MainSceneIndex, "Main", _ =>
        {
            // The checked copy serves the first build; a rebuilt main scene reads the file afresh.
            var content = rewards ?? LoadRewards(LoadShopCatalog());
            rewards = null;
            BuildMain(world, dataDir, options, TakeEarlyStore(), content);
        });
        LevelCatalog.Register(world);
        world.Scenes.LoadScene(MainSceneIndex);
        AddRunTools(world, options);
    }

    /// <summary>The run report and the autopilot live beside the main scene for the whole run.</summary>
    private static void AddRunTools(GameWorld world, GameOptions options)
    {
        if (!options.Autoplay && options.Report == null) return;
        var go = new GameObject("RunTools");
        GameObject.DontDestroyOnLoad(go);
        var reporter = go.AddComponent<HideHunt.Autoplay.RunReporter>();
        reporter.Path = options.Report;
        reporter.Seed = options.Seed;
        world.Host.ExitHandlers.Add(reporter.Write);
        if (!options.Autoplay) return;
        var pilot = go.AddComponent<HideHunt.Autoplay.Autopilot>();
        pilot.Reporter = reporter;
        pilot.LevelsToPlay = options.Levels ?? 0;
    }

    private HideHunt.Engine.Storage.ISettingsStore TakeEarlyStore()
    {
        var s = _earlyStore;
        _earlyStore = null;
        return s;
    }

    private static void BuildMain(GameWorld world, string dataDir, GameOptions options, HideHunt.Engine.Storage.ISettingsStore openStore, RewardsContent rewards)
    {
        var dataGo = new GameObject("PlayerDataManager");
        var data = dataGo.AddComponent<PlayerDataManager>();
        data.Store = openStore ?? StoreFactory.Open(dataDir);
        // Closed (journal folded in) after the last object is gone, so even a late write is kept.
        world.Host.Owned.Add(data.Store);
        dataGo.AddComponent<StoreNotices>().Data = data;
        var settings = new HideHunt.Services.Settings.PlayerSettings(data.Store, world);
        HideHunt.Services.Settings.PlayerSettings.Current = settings;
        settings.ApplyAll(world.Host.HasWindow);
        data.DataShopSkin = LoadShopCatalog();
        data.DataShopSkin.GrantStartingItems(data);
        data.DataRewardEndGame = rewards.Track;
        data.DataLuckyWheel = rewards.Wheel;

        var ui = BuildScreens(data, options);
        // The real game opens behind its start-up screen; developer scenes show exactly what they name.
        if (string.IsNullOrEmpty(options.Scene)) StartupScreenBuilder.Build(world);
        // Item pictures are drawn on a worker while the lobby loads, so the shop opens at once.
        HideHunt.Economy.Shop.EquipmentIcons.PrewarmGradually(world);
        ui.GameObject.AddComponent<PickupFeedback>();
        BuildReminders(world, data, ui, rewards);
        var overview = BuildOverviewCamera();

        // Built inactive so every reference is in place before its creation step runs.
        var gmGo = new GameObject("GameManager");
        gmGo.SetActive(false);
        var gm = gmGo.AddComponent<GameManager>();
        gm.playerDataManager = data;
        gm.uiController = ui;
        gm.mainCamera = overview;
        gm.bonusLevels = new List<int>(LevelCatalog.BonusLevels);
        gm.characterTemplates = CharacterTemplates.All();
        gm.collectibleTemplates = HideHunt.Collectibles.Models.CollectibleTemplates.All();
        // The win burst is one object, moved and replayed on every win; big gold bursts come from the pool.
        gm.fxWinTemplate = HideHunt.Characters.Presentation.EffectModels.WinBurst;
        gm.objFxWin = gm.fxWinTemplate.Instantiate();
        gm.objFxBigGold = HideHunt.Characters.Presentation.EffectModels.BigGoldBurst;
        gm.txtMultiKill = UiLabel.Create("TxtMultiKill", ui.Transform, false);
        // The kill banner: names give way to it.
        gm.txtMultiKill.GetComponent<HideHunt.Engine.UI.RectTransform>().KeepsLabelsOff = true;
        gm.txtNoInternet = UiLabel.Create("TxtNoInternet", ui.Transform, false);
        // The ball popup writes its "No Video!" here: below its card, clear of its ribbon and title.
        gm.txtNoInternet.GetComponent<HideHunt.Engine.UI.RectTransform>()
            .Place(HideHunt.Engine.UI.UiBuilder.BottomCenter, new Vector2(0f, 84f), new Vector2(760f, 80f), HideHunt.Engine.UI.UiBuilder.BottomCenter);
        gm.iap = StoreSetup.Build(data, ui);
        gmGo.SetActive(true);
    }

    /// <summary>The reward content; a broken file stops the start with its name and field.</summary>
    private static RewardsContent LoadRewards(HideHunt.Economy.Shop.DataShopSkin wardrobe)
    {
        // Every reward must be an item the wardrobe has.
        try { return RewardsContent.Load(RewardsContent.Path, (type, id) => wardrobe.Find(type, id) != null); }
        catch (InvalidDataException e) { throw new StartupException("broken content file: " + e.Message, e); }
    }

    /// <summary>The reminders (kept in the settings store, shown as a toast) and the review flow.</summary>
    private static void BuildReminders(GameWorld world, PlayerDataManager data, UiController ui, RewardsContent rewards)
    {
        var go = new GameObject("NotificationManager");
        go.SetActive(false);
        var manager = go.AddComponent<HideHunt.Services.Notifications.NotificationManager>();
        manager.data = rewards.Reminders;
        manager.Service = new HideHunt.Services.Notifications.StoredNotificationService(data.Store, () => world.Time.Now);
        var toast = ui.ReminderToast;
        if (toast != null) manager.ShowInGame = toast.Show;
        go.AddComponent<HideHunt.Services.Notifications.ReviewInAppController>();
        go.SetActive(true);
    }

    /// <summary>
    /// The overview camera, its ears and the main scene's light. Each level brings its own sun, sky
    /// and fog; this light only shows while no level is loaded.
    /// </summary>
    private static CameraController BuildOverviewCamera()
    {
        var light = new GameObject("Light").AddComponent<LightSettings>();
        light.SetSky(new Color(0.80f, 0.90f, 0.98f));

        var go = new GameObject("Main Camera");
        go.Transform.Position = CameraController.LobbyPosition(Vector3.Zero, 20f);
        go.Transform.LocalEulerAngles = new Vector3(CameraController.LOBBY_PITCH, 0f, 0f);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = CameraController.FIELD_OF_VIEW;
        // Above the player's first-person camera: the overview shows whenever its camera is on
        // (lobby, result); the hunt switches it off so the first-person view takes over.
        cam.Depth = 20f;
        var controller = go.AddComponent<CameraController>();
        controller.Cam = cam;
        // The listener is its own object: it goes to the player while the camera stays above.
        var ears = new GameObject("Audio Listener");
        controller.audioListener = ears.AddComponent<AudioListener>();
        return controller;
    }

    /// <summary>The screens, the advert facade with its local service, and the sound objects of the main scene.</summary>
    private static UiController BuildScreens(PlayerDataManager data, GameOptions options)
    {
        var ui = ScreensBuilder.Build(data);
        AdvertSetup.Build(data.Store, options.Headless || options.Autoplay);
        return ui;
    }

    /// <summary>The equipment catalogue; a broken file stops the start with its name and entry.</summary>
    private static HideHunt.Economy.Shop.DataShopSkin LoadShopCatalog()
    {
        try { return HideHunt.Economy.Shop.ShopCatalog.Current; }
        catch (HideHunt.Scenes.Levels.ContentException e) { throw new StartupException("broken shop catalogue: " + e.Message, e); }
    }

    /// <summary>The collectibles and the store's packs; a broken file stops the start with its name and field.</summary>
    private static void CheckCatalogues()
    {
        try
        {
            _ = HideHunt.Collectibles.CollectibleAssets.All;
            _ = HideHunt.Economy.Iap.StoreCatalog.All;
        }
        catch (Exception e) when (e is InvalidDataException or FileNotFoundException)
        {
            throw new StartupException("broken content file: " + e.Message, e);
        }
    }

    /// <summary>Templates the one-per-game objects are made from when first asked for.</summary>
    private static void RegisterSingletonTemplates(GameWorld world)
    {
        world.Resources.Register(PopupDialogCanvas.TemplatePath, PopupDialogCanvas.Build);
        world.Resources.Register(WaitingCanvas.TemplatePath, WaitingCanvas.Build);
        world.Resources.Register(PopupRateGame.TemplatePath, PopupRateGame.Build);
        world.Resources.Register("SoundData", () =>
        {
            var go = new GameObject("SoundData");
            go.AddComponent<SoundData>();
            return go;
        });
        world.Resources.Register("SoundManager", () =>
        {
            var go = new GameObject("SoundManager");
            go.AddComponent<SoundManager>();
            return go;
        });
    }

    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.SetActive(false);
        return go;
    }
}
