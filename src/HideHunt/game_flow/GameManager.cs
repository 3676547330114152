using System.Numerics;
using HideHunt.Characters;
using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.Screens;
using HideHunt.Services;

namespace HideHunt.GameFlow;

/// <summary>
/// The one long-lived controller: owns the game-flow machine, the pools and the profile; loads level
/// scenes on top of the main scene; chooses the player's side; ends a level once no seeker is still
/// attacking and advances the saved progress; revives, pauses and resumes; watches the connection.
/// </summary>
public partial class GameManager : Component
{
    /// <summary>The controller of the current world (each world keeps its own).</summary>
    public static GameManager Instance { get => PerWorld<GameManager>.Current; set => PerWorld<GameManager>.Current = value; }

    public const string LEVEL_WITHOUT_MANAGER_EVENT = "Level {0} does not have a LevelManager or Level has not been loaded!";
    public const string CONFIG_LEVEL_SHOW_ROLE = "config_level_showRole";
    public const int DEFAULT_LEVEL_SHOW_ROLE = 6;
    /// <summary>The highest displayed level a remote setting may name (role choice, rating prompt).</summary>
    public const int MAX_CONFIG_LEVEL = 100000;

    // Set when the main scene is built.
    public UiController uiController;
    public PlayerDataManager playerDataManager;
    /// <summary>The purchase controller of the game scene (none in scenes without a store).</summary>
    public HideHunt.Economy.Iap.IapController iap;
    public int loopLevelMin = 5;
    public List<int> bonusLevels = new();
    /// <summary>[0] hiders, [1] seekers.</summary>
    public ITemplate[] characterTemplates = Array.Empty<ITemplate>();
    public CollectibleTemplate[] collectibleTemplates = Array.Empty<CollectibleTemplate>();
    public ITemplate fxWinTemplate;
    public GameObject objFxWin;
    public ITemplate objFxBigGold;
    public UiLabel txtMultiKill;
    public UiLabel txtNoInternet;
    /// <summary>The overview camera of the main scene.</summary>
    public CameraController mainCamera;

    private LevelManager currentLevelManager;
    private CharactersContainer characterPool;
    private CollectibleContainer collectiblePool;
    private int percentGameModeSeek = 50;

    public event Action<LevelResult> OnLevelEnd;
    public event Action OnRevive;

    public int CurrentLevel { get; set; }
    public GameFSM GameStateController { get; private set; }
    public GameObject CharacterCamera { get; set; }
    public CameraController MainCamera => mainCamera;
    public Character MyCharacter { get; set; }
    public GameMode CurrentGameMode { get; set; }
    public Profile Profile { get; private set; }
    public PlayerDataManager PlayerDataManager => playerDataManager;
    public UiController UiController => uiController;
    public CharactersContainer CharacterPool => characterPool;
    public ITemplate[] CharacterTemplates => characterTemplates;
    public CollectibleContainer CollectiblePool => collectiblePool;
    public CollectibleTemplate[] CollectibleTemplates => collectibleTemplates;
    /// <summary>The advert facade, once one is registered; without it no advert is asked for.</summary>
    public IAdvertFacade Adverts { get; set; }

    public int PercentGameModeSeek => percentGameModeSeek;

    /// <summary>Whether a level has registered, asked without the missing-level report of <see cref="CurrentLevelManager"/> (bots ask every tick).</summary>
    public bool HasLevelManager => currentLevelManager != null;

    /// <summary>
    /// The registered level manager or null, read without the missing-level report: for readers that
    /// ask every frame (the HUD's clock, the run reporter, the autopilot), which would otherwise
    /// report a level still loading dozens of times.
    /// </summary>
    public LevelManager LoadedLevelManager => currentLevelManager;

    public LevelManager CurrentLevelManager
    {
        get
        {
            if (currentLevelManager == null)
            {
                Analytics.LogEventByName(string.Format(LEVEL_WITHOUT_MANAGER_EVENT, CurrentLevel));
                return null;
            }
            return currentLevelManager;
        }
        set => currentLevelManager = value;
    }

    // ------------------------------------------------------------ lifecycle

    // Other components read Instance from their own start steps on, so everything here runs first.
    protected override void Awake()
    {
        PerWorld<GameManager>.Set(World, this);
        characterPool = new CharactersContainer(characterTemplates.Length > 0 ? characterTemplates[0] : null);
        collectiblePool = new CollectibleContainer();
        GameStateController = new GameFSM(this);
        Profile = new Profile();
    }

    protected override void Start()
    {
        GameService.Instance?.Init();
        LoadLevelScene(PlayerDataManager.GetDataLevel().level);
        UiController?.Init();
        if (mainCamera != null) mainCamera.Init();
        Adverts ??= PelmoTeam.Sdk.Services.Ads.AdManager.Instance;
        PelmoTeam.Sdk.Services.Ads.AdManager.Instance?.Init();
        SoundManager.Instance?.Init();
        LoadBannerAds();
    }

    protected override void Update()
    {
        GameStateController.UpdateState();
        CheckInternet();
    }

    protected override void FixedUpdate() => GameStateController.FixedUpdateState();

    protected override void OnDestroy()
    {
        PerWorld<GameManager>.Clear(World, this);
    }

}
