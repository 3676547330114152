using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using HideHunt.GameFlow;
using HideHunt.Scenes;
using HideHunt.Services;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.GameFlow;

/// <summary>The missing-level report belongs to a real miss, not to every frame a level takes to load.</summary>
[Collection(ProcessWide.Name)]
public class LevelManagerReadTests
{
    [Fact]
    public void Level_loads_watched_by_the_run_reporter_report_no_missing_level()
    {
        StaticState.Reset();
        using var dir = new TempDir();
        using var world = new GameWorld(7);
        world.Host.DataDir = dir.Path;
        var missing = new List<string>();
        Action<string> sink = e => { if (e.Contains("does not have a LevelManager")) missing.Add(e); };
        Analytics.EventSent += sink;
        try
        {
            // A report path brings the run reporter, which reads the level every frame.
            new GameSetup().Build(world, new GameOptions { DataDir = dir.Path, Headless = true, Report = Path.Combine(dir.Path, "r.json") });
            bool InLobby() => GameManager.Instance?.LoadedLevelManager != null && GameManager.Instance.GameStateController.CurrentGameState == GameState.LOBBY;
            // Analytics comes up once the services' check answers from a worker: real time, not frames.
            var until = DateTime.UtcNow.AddSeconds(10);
            while ((!InLobby() || !Analytics.IsInitialized) && DateTime.UtcNow < until) { world.Tick(TestGame.Frame); Thread.Sleep(1); }
            Assert.True(InLobby());
            Assert.True(Analytics.IsInitialized);
            var gm = GameManager.Instance;
            for (int load = 0; load < 3; load++)
            {
                var before = gm.LoadedLevelManager;
                gm.LoadLevelScene(gm.CurrentLevel);
                int frames = 0;
                while (frames < 600 && (gm.LoadedLevelManager == before || !InLobby())) { world.Tick(TestGame.Frame); frames++; }
                Assert.True(InLobby(), "the level did not come back");
                Assert.True(frames > 2, "the load took no frames at all");
            }
            Assert.Empty(missing);
            // The read that does report still does when no level is registered.
            var held = gm.LoadedLevelManager;
            gm.CurrentLevelManager = null;
            Assert.Null(gm.CurrentLevelManager);
            Assert.Single(missing);
            gm.CurrentLevelManager = held;
        }
        finally
        {
            Analytics.EventSent -= sink;
            StaticState.Reset();
        }
    }
}
