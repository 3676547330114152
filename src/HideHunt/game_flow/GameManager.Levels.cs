using System.Collections;
using HideHunt.Characters;
using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.Screens;
using HideHunt.Services;

namespace HideHunt.GameFlow;

public partial class GameManager
{
    private readonly List<int> levelCandidates = new();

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
}
