using System.Collections;
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.Screens;
using HideHunt.Services;
using PelmoTeam.Sdk.Utils;

namespace HideHunt.GameFlow;

/// <summary>
/// The one long-lived controller: owns the game-flow machine, the pools and the profile; loads level
/// scenes on top of the main scene; chooses the player's side; ends a level once no seeker is still
/// attacking and advances the saved progress; revives, pauses and resumes; watches the connection.
/// </summary>
public class GameManager : Component
{
    public static GameManager Instance;

    public const string LEVEL_WITHOUT_MANAGER_EVENT = "Level {0} does not have a LevelManager or Level has not been loaded!";
    public const string CONFIG_LEVEL_SHOW_ROLE = "config_level_showRole";
    public const int DEFAULT_LEVEL_SHOW_ROLE = 6;
    /// <summary>The highest displayed level a remote setting may name (role choice, rating prompt).</summary>
    public const int MAX_CONFIG_LEVEL = 100000;
    /// <summary>Seconds between connectivity checks while online, and while offline.</summary>
    public const float CHECK_INTERVAL_ONLINE = 8f;
    public const float CHECK_INTERVAL_OFFLINE = 1f;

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
    private float timeCheckInternet;
    private float timeToCheckInternet = 10f;
    private int percentGameModeSeek = 50;
    private bool isNoInternet;
    private readonly string[] lsTextMultiKill = { "DOUBLEKILL", "TRIPLEKILL", "QUADRAKILL", "PENTAKILL", "HEXAKILL", "MULTIKILL" };
    private readonly HashSet<PauseReason> pauseReasons = new();
    private readonly List<int> levelCandidates = new();
    // The multi-kill label's pop: one pooled per-frame step that a new multi-kill restarts.
    private Func<bool> multiKillStep;
    private float multiKillT;
    private long multiKillStartFrame = -1, multiKillTickFrame = -1;
    private bool multiKillRunning;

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
    /// <summary>Answers the connectivity check; replaceable in tests.</summary>
    public Func<bool> NetworkReachable { get; set; } = () => PelmoIO.IntenetAvaiable;

    public bool IsNoInternet => isNoInternet;
    public int PercentGameModeSeek { get => percentGameModeSeek; internal set => percentGameModeSeek = value; }
    public float TimeToCheckInternet => timeToCheckInternet;
    public bool IsPausedFor(PauseReason reason) => pauseReasons.Contains(reason);
    public bool IsPaused => pauseReasons.Count > 0;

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
        Instance = this;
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
        if (Instance == this) Instance = null;
    }

    // ------------------------------------------------------------ levels

    public void LoadLevelScene(int level)
    {
        if (CurrentLevel != 0) SaveProgress();
        var scenes = World.Scenes;
        SceneLoadOperation unload = null;
        if (CurrentLevel != 0 && scenes.SceneCount > 1) unload = scenes.UnloadSceneAsync(scenes.GetSceneAt(1));
        if (level == 0) level = 1;
        if (!scenes.HasBuildScene(level))
        {
            // A saved level the build no longer has (content changed): start again from the first.
            Log.Warning($"Level scene {level} is not in the build; loading level 1.");
            level = 1;
        }
        CurrentLevel = level;
        var data = PlayerDataManager.GetDataLevel();
        data.level = level;
        PlayerDataManager.SetDataLevel(data);
        currentLevelManager = null;
        StartCoroutine(LoadLevelRoutine(level, unload));
    }

    private IEnumerator LoadLevelRoutine(int level, SceneLoadOperation unload)
    {
        UiController?.OpenLoading(true);
        // The old level hands its characters and collectibles back to the pools when its scene ends;
        // the new level takes them when it starts. Loading only after the unload has finished keeps
        // that order whatever the scene loader does with two pending operations.
        while (unload != null && !unload.IsDone) yield return null;
        var load = World.Scenes.LoadSceneAsync(level);
        while (load != null && !load.IsDone) yield return null;
        UiController?.OpenLoading(false);
    }

    public void LoadLevel() => LoadLevelScene(CurrentLevel);

    public void SetUpNewLevel(LevelManager levelManager)
    {
        currentLevelManager = levelManager;
        GameStateController.ChangeState(GameState.LOBBY);
    }

    /// <summary>Whether the current level is a bonus level (the level's own flag once it is loaded).</summary>
    public bool IsCurrentLevelBonus => currentLevelManager != null ? currentLevelManager.IsLevelBonus : bonusLevels.Contains(CurrentLevel);

    public void StartCurrentLevel()
    {
        Analytics.LogTapToPlay();
        // One line a level: the log shows where play started even with analytics switched off.
        Log.Info("tap_to_play: level " + CurrentLevel + " starts.");
        // The level's own reading of the threshold: the one that decided at its start whether the
        // crowd was already placed.
        bool choose = currentLevelManager != null
            ? currentLevelManager.ChoosesRole(CurrentLevel)
            : CurrentLevel >= PelmoRemoteConfig.GetIntConfig(CONFIG_LEVEL_SHOW_ROLE, DEFAULT_LEVEL_SHOW_ROLE, 1, MAX_CONFIG_LEVEL) && !IsCurrentLevelBonus;
        if (choose)
        {
            GameStateController.ChangeState(GameState.CHOOSE_ROLE);
            return;
        }
        GameStateController.ChangeState(GameState.SHOW_ROLE);
        CoverSeekerEyes();
    }

    /// <summary>A seeker covers its eyes with its hands while the hiders run (uncovered when the hunt starts).</summary>
    public void CoverSeekerEyes()
    {
        if (CurrentGameMode != GameMode.SEEK) return;
        var hands = MyCharacter?.Hand?.animator;
        if (hands == null) return;
        // An uncover left over from a revive must not lift the hands again at once.
        hands.ResetTrigger(CharacterKeys.HandDeactive);
        hands.SetTrigger(CharacterKeys.HandActive);
    }

    public void SetCurrentGameMode() => CurrentGameMode = GetRandomGameMode();

    /// <summary>
    /// First level seeker, second hider; afterwards repeating a side makes a switch 10 points more
    /// likely each level, and every switch resets the chance to even.
    /// </summary>
    public GameMode GetRandomGameMode()
    {
        if (IsCurrentLevelBonus && currentLevelManager != null) return currentLevelManager.GetRoleLevelBonus();
        int displayLevel = PlayerDataManager.GetDataLevel().displayLevel;
        if (displayLevel == 1) return GameMode.SEEK;
        if (displayLevel == 2) return GameMode.HIDE;
        var random = World.Random;
        if (CurrentGameMode == GameMode.SEEK)
        {
            percentGameModeSeek -= 10;
            int r = random.Range(0, 100);
            if (r <= percentGameModeSeek) return GameMode.SEEK;
            percentGameModeSeek = 50;
            return GameMode.HIDE;
        }
        if (CurrentGameMode == GameMode.HIDE)
        {
            percentGameModeSeek += 10;
            int r = random.Range(0, 100);
            if (r > percentGameModeSeek) return GameMode.HIDE;
            percentGameModeSeek = 50;
            return GameMode.SEEK;
        }
        return random.Range(0, 2) == 0 ? GameMode.HIDE : GameMode.SEEK;
    }

    public void EndCurrentLevel()
    {
        var level = CurrentLevelManager;
        var result = level != null ? level.Result : LevelResult.NotDecided;
        StartCoroutine(DelayedEnd(level, result));
    }

    // The first walk runs at once (inside EndCurrentLevel); only a running attack delays the end.
    private IEnumerator DelayedEnd(LevelManager level, LevelResult result)
    {
        while (AnySeekerAttacking(level)) yield return null;
        GameStateController.ChangeState(GameState.END_GAME);
        OnLevelEnd?.Invoke(result);
        if (result != LevelResult.Win) { SaveProgress(); yield break; }
        CurrentLevel = GetNextLevel();
        var data = PlayerDataManager.GetDataLevel();
        data.displayLevel += 1;
        if (data.displayLevel > World.Scenes.SceneCountInBuildSettings && data.displayLevel % 5 == 0 && bonusLevels.Count > 0)
            CurrentLevel = bonusLevels[World.Random.Range(0, bonusLevels.Count)];
        data.isKeyCollected = false;
        data.level = CurrentLevel;
        PlayerDataManager.SetDataLevel(data);
        SaveProgress();
    }

    /// <summary>
    /// Folds the store's journal into its file at the end of each level (and again as the next one
    /// loads, after the rewards), so a copy of the save file alone is never more than a level behind.
    /// </summary>
    private void SaveProgress() => PlayerDataManager?.Store?.Save();

    private static bool AnySeekerAttacking(LevelManager level)
    {
        if (level == null || level.seekers == null) return false;
        var seekers = level.seekers;
        for (int i = 0; i < seekers.Length; i++)
            if (seekers[i] != null && seekers[i].IsAttacking) return true;
        return false;
    }

    /// <summary>
    /// The next level in order until every level scene has been reached; then a random regular
    /// level from <see cref="loopLevelMin"/> up. Bonus levels are never drawn here: they come only
    /// from the displayed-level rule of the delayed end.
    /// </summary>
    public int GetNextLevel()
    {
        int sceneCount = World.Scenes.SceneCountInBuildSettings;
        if (PlayerDataManager.GetMaxLevelReached() + 1 < sceneCount) return CurrentLevel + 1;
        FillRegularLevels(Math.Max(1, loopLevelMin), sceneCount);
        // A build with fewer level scenes than loopLevelMin loops over all of its regular levels.
        if (levelCandidates.Count == 0) FillRegularLevels(1, sceneCount);
        if (levelCandidates.Count == 0)
        {
            Log.Warning("No regular level scene to continue with; loading level 1.");
            return 1;
        }
        return levelCandidates[World.Random.Range(0, levelCandidates.Count)];
    }

    private void FillRegularLevels(int fromInclusive, int toExclusive)
    {
        levelCandidates.Clear();
        for (int i = fromInclusive; i < toExclusive; i++)
            if (!bonusLevels.Contains(i)) levelCandidates.Add(i);
    }

    public void Revive()
    {
        CurrentLevelManager?.Revive();
        GameStateController.ChangeState(GameState.REVIVE);
        OnRevive?.Invoke();
        SoundManager.Instance?.PlaySoundRevive();
    }

    // ------------------------------------------------------------ pause

    /// <summary>The settings screen pauses with this; other pausers name their reason.</summary>
    public void Pause() => Pause(PauseReason.Settings);

    public void Resume() => Resume(PauseReason.Settings);

    public void Pause(PauseReason reason)
    {
        pauseReasons.Add(reason);
        ApplyTimeScale();
        if (reason != PauseReason.NoInternet) OnScreenJoystick.SetEnabled(Constants.MAIN_JOINSTICK, false);
    }

    public void Resume(PauseReason reason)
    {
        pauseReasons.Remove(reason);
        ApplyTimeScale();
        if (reason == PauseReason.NoInternet || HoldsJoystick()) return;
        var state = GameStateController.CurrentGameState;
        if (state != GameState.LOBBY && state != GameState.END_GAME)
            OnScreenJoystick.SetEnabled(Constants.MAIN_JOINSTICK, true);
    }

    // A lost connection only stops the clock; screens that pause also take the joystick away.
    private bool HoldsJoystick()
    {
        foreach (var r in pauseReasons) if (r != PauseReason.NoInternet) return true;
        return false;
    }

    // The player is away from the window: nothing may run on without them.
    protected override void OnApplicationFocus(bool hasFocus) => WindowAway(PauseReason.WindowFocus, !hasFocus);

    protected override void OnApplicationPause(bool paused) => WindowAway(PauseReason.WindowMinimised, paused);

    private void WindowAway(PauseReason reason, bool away)
    {
        if (away)
        {
            if (!IsPausedFor(reason)) Pause(reason);
            return;
        }
        if (!IsPausedFor(reason)) return;
        Resume(reason);
        if (IsPausedFor(PauseReason.WindowFocus) || IsPausedFor(PauseReason.WindowMinimised)) return;
        // Back in the middle of a round: the settings panel holds it until the player is ready.
        var state = GameStateController?.CurrentGameState;
        bool inRound = state is GameState.IN_GAME or GameState.PRE_START_GAME or GameState.REVIVE;
        var settings = UiController?.UiSetting;
        if (inRound && settings != null && !settings.IsShow) settings.Open();
    }

    private void ApplyTimeScale() => World.Time.TimeScale = pauseReasons.Count > 0 ? 0f : 1f;

    public void ToggleMusic(bool isOn) => PlayerDataManager.SetMusicSetting(isOn ? 1 : 0);

    public void ToggleSound(bool isOn) => PlayerDataManager.SetSoundSetting(isOn ? 1 : 0);

    // ------------------------------------------------------------ progress and adverts

    public void OnKeyCollected()
    {
        var data = PlayerDataManager.GetDataLevel();
        data.isKeyCollected = true;
        PlayerDataManager.SetDataLevel(data);
    }

    public void LoadBannerAds()
    {
        if (PlayerDataManager.IsNoAds()) return;
        Adverts?.ShowBanner(1);
    }

    public void ShowInterAds(string placement)
    {
        if (PlayerDataManager.IsNoAds()) return;
        Adverts?.ShowInterstitial(placement, 1);
    }

    public void ShowInterAdsEndGame(string placement)
    {
        if (PlayerDataManager.IsNoAds()) return;
        ShowInterAds(placement);
    }

    // ------------------------------------------------------------ effects and banners

    public void SpawnEffWin(Transform transPlayer)
    {
        var p = transPlayer.Position;
        var at = new Vector3(p.X, p.Y + 8f, p.Z + 8f);
        if (objFxWin != null)
        {
            objFxWin.SetActive(false);
            objFxWin.Transform.Position = at;
            objFxWin.SetActive(true);
        }
        else if (fxWinTemplate != null)
        {
            var go = fxWinTemplate.Instantiate();
            go.Transform.Position = at;
            go.Transform.Rotation = Quaternion.Identity;
        }
    }

    public void SpawnEffBigGold(Vector3 pos)
    {
        if (objFxBigGold != null) SimplePool.Spawn(objFxBigGold, pos, Quaternion.Identity, true);
    }

    public void ActiveMultiKill(int killCount)
    {
        if (killCount < 2 || txtMultiKill == null) return;
        txtMultiKill.text = lsTextMultiKill[Math.Min(killCount - 2, 5)];
        // Hidden and shown again so the label's appearance restarts.
        txtMultiKill.GameObject.SetActive(false);
        txtMultiKill.GameObject.SetActive(true);
        multiKillT = 0f;
        txtMultiKill.Transform.LocalScale = new Vector3(5f);
        long frame = Time.frameCount;
        multiKillStartFrame = frame;
        // A step that is still ticking picks the restart up (it ticked on the last frame); one that was
        // dropped with its host's routines is started again.
        if (multiKillRunning && multiKillTickFrame >= frame - 1) return;
        multiKillRunning = true;
        multiKillTickFrame = frame;
        World.Routines.EachFrame(this, multiKillStep ??= MultiKillScale);
    }

    /// <summary>Pops from 5 to 1 in 0.25 s, holds, and from 1 s on shrinks to 0 over 0.5 s.</summary>
    private bool MultiKillScale()
    {
        long frame = Time.frameCount;
        multiKillTickFrame = frame;
        // The frame it (re)started on only sets the first size.
        if (frame == multiKillStartFrame) return true;
        if (txtMultiKill == null) { multiKillRunning = false; return false; }
        float t = multiKillT += Time.deltaTime;
        float s = t < 0.25f ? 5f + (1f - 5f) * (t / 0.25f)
            : t < 1f ? 1f
            : t < 1.5f ? 1f - (t - 1f) / 0.5f
            : 0f;
        txtMultiKill.Transform.LocalScale = new Vector3(s);
        if (t < 1.5f) return true;
        multiKillRunning = false;
        return false;
    }

    public void ShowNoInternet(string str)
    {
        if (txtNoInternet == null) return;
        txtNoInternet.text = str;
        txtNoInternet.GameObject.SetActive(true);
    }

    // ------------------------------------------------------------ connectivity

    /// <summary>
    /// Runs on unscaled time so it goes on while play is frozen: first check 10 s after start, then
    /// every 8 s while online and every second while offline.
    /// </summary>
    private void CheckInternet()
    {
        timeCheckInternet += World.Time.UnscaledDeltaTime;
        if (timeCheckInternet < timeToCheckInternet) return;
        timeCheckInternet = 0f;
        if (NetworkReachable())
        {
            if (isNoInternet) Resume(PauseReason.NoInternet);
            timeToCheckInternet = CHECK_INTERVAL_ONLINE;
            UiController?.ActivePopupNotiNoInternet(false);
            isNoInternet = false;
        }
        else
        {
            timeToCheckInternet = CHECK_INTERVAL_OFFLINE;
            UiController?.ActivePopupNotiNoInternet(true);
            Pause(PauseReason.NoInternet);
            isNoInternet = true;
        }
    }
}
