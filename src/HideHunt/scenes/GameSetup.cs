using HideHunt.Characters;
using HideHunt.Economy;
using HideHunt.Engine.Core;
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
public sealed class GameSetup : IGameSetup
{
    public const int MainSceneIndex = 0;

    public void Build(GameWorld world, GameOptions options)
    {
        string dataDir = world.Host.DataDir ?? options.ResolveDataDir();
        world.Host.DataDir = dataDir;
        // Bind the main-loop scheduler to this (the main) thread before any service can touch it from a worker.
        HideHunt.Engine.Reactive.ReactiveSystem.Of(world);
        world.Resources.Register("GameService", () =>
        {
            var go = new GameObject("GameService");
            go.AddComponent<GameService>();
            return go;
        });
        RegisterSingletonTemplates(world);
        world.Scenes.RegisterBuildScene(MainSceneIndex, "Main", _ => BuildMain(world, dataDir, options));
        LevelCatalog.Register(world);
        world.Scenes.LoadScene(MainSceneIndex);
    }

    private static void BuildMain(GameWorld world, string dataDir, GameOptions options)
    {
        var dataGo = new GameObject("PlayerDataManager");
        var data = dataGo.AddComponent<PlayerDataManager>();
        data.Store = StoreFactory.Open(dataDir);
        data.DataRewardEndGame = new DataRewardEndGame();
        data.DataLuckyWheel = new DataLuckyWheel();

        var ui = BuildScreens(world, data, options);

        // Built inactive so every reference is in place before its creation step runs.
        var gmGo = new GameObject("GameManager");
        gmGo.SetActive(false);
        var gm = gmGo.AddComponent<GameManager>();
        gm.playerDataManager = data;
        gm.uiController = ui;
        gm.bonusLevels = new List<int>(LevelCatalog.BonusLevels);
        gm.characterTemplates = new ITemplate[]
        {
            new Template("Hider", () => CharacterObject("Hider")),
            new Template("Seeker", () => CharacterObject("Seeker")),
        };
        gm.txtMultiKill = UiLabel.Create("TxtMultiKill", ui.Transform, false);
        gm.txtNoInternet = UiLabel.Create("TxtNoInternet", ui.Transform, false);
        gmGo.SetActive(true);
    }

    private static GameObject CharacterObject(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Character>();
        return go;
    }

    /// <summary>The screens, the advert facade with its local service, and the sound objects of the main scene.</summary>
    private static UiController BuildScreens(GameWorld world, PlayerDataManager data, GameOptions options)
    {
        var ui = ScreensBuilder.Build(world);
        AdvertSetup.Build(data.Store, options.Headless || options.Autoplay);
        return ui;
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
