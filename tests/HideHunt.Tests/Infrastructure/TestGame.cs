using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using HideHunt.GameFlow;
using HideHunt.Scenes;
using HideHunt.Services;

namespace HideHunt.Tests.Infrastructure;

/// <summary>
/// The whole game on a headless world: the real main scene and level scenes on a data folder of
/// its own. Frames are 1/60 s, as the headless host runs them.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const float Frame = 1f / 60f;
    private readonly TempDir _ownDir;

    public TestGame(int seed = 1, string dataDir = null, Action<string> prepareDataDir = null)
    {
        StaticState.Reset();
        if (dataDir == null) { _ownDir = new TempDir(); dataDir = _ownDir.Path; }
        DataDir = dataDir;
        prepareDataDir?.Invoke(dataDir);
        World = new GameWorld(seed);
        World.Host.DataDir = dataDir;
        new GameSetup().Build(World, new GameOptions { DataDir = dataDir, Headless = true });
    }

    public GameWorld World { get; }
    public string DataDir { get; }
    public GameManager Game => GameManager.Instance;
    public GameState? State => Game.GameStateController.CurrentGameState;

    /// <summary>The level manager without the analytics side effect of the game's getter.</summary>
    public LevelManager Level => World.FindObjectOfType<LevelManager>();

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Tick(Frame);
    }

    public void Seconds(float s) => World.Advance(s, Frame);

    /// <summary>Runs frames until the condition holds (work handed back from worker threads needs real time too).</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 5f)
    {
        var until = DateTime.UtcNow.AddSeconds(maxSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            World.Tick(Frame);
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Frames until a level scene has registered its manager.</summary>
    public LevelManager WaitForLevel(int level)
    {
        Assert.True(RunUntil(() => Level != null && Level.GameObject.Scene.BuildIndex == level && State == GameState.LOBBY, 3f),
            $"level {level} did not reach the lobby");
        return Level;
    }

    /// <summary>Loads another level scene and waits for it to reach its lobby.</summary>
    public LevelManager LoadLevel(int level)
    {
        Game.LoadLevelScene(level);
        return WaitForLevel(level);
    }

    /// <summary>
    /// A new game waiting in the lobby of the level it opens on (level 1 on a fresh data folder; a
    /// prepared folder may hold saved progress, then name the level it opens on).
    /// </summary>
    public static TestGame InLobby(int seed = 1, string dataDir = null, Action<string> prepareDataDir = null, int level = 1)
    {
        var g = new TestGame(seed, dataDir, prepareDataDir);
        try { g.WaitForLevel(level); }
        catch { g.Dispose(); throw; }
        return g;
    }

    /// <summary>A new game waiting in the lobby of the given level, reached from level 1 as the game does.</summary>
    public static TestGame AtLevel(int level, int seed = 1)
    {
        var g = InLobby(seed);
        if (level == 1) return g;
        try { g.LoadLevel(level); }
        catch { g.Dispose(); throw; }
        return g;
    }

    /// <summary>A new game in the hunt of level 1, the player on the given side.</summary>
    public static (TestGame g, LevelManager level) InPlay(GameMode mode, int seed = 1)
    {
        var g = InLobby(seed);
        var level = g.Level;
        if (g.Game.CurrentGameMode != mode)
        {
            // Level 1 is always seeking; re-seat the characters for the side under test.
            g.Game.CurrentGameMode = mode;
            level.StartLevel();
        }
        g.Game.StartCurrentLevel();
        g.Seconds(5.3f);
        Assert.Equal(GameState.IN_GAME, g.State);
        return (g, level);
    }

    public void Dispose()
    {
        World.Dispose();
        StaticState.Reset();
        _ownDir?.Dispose();
    }
}
