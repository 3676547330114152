/*
 * Plays whole one-level games headless while a service is broken, and checks that the level still
 * finishes and no exception is recorded. Each test first prepares a temporary data folder, with
 * unusable server addresses or a blocked analytics queue, and PlayOneLevel then builds the game on
 * that folder. The world comes back undisposed so that the test can read its services; the test
 * must then dispose it and reset the static state.
 */
using System.Diagnostics;
using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using HideHunt.Engine.Storage;
using HideHunt.Scenes;
using HideHunt.Services;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Services;

[Collection(ProcessWide.Name)]
public class ServicesUnderFailureTests
{
    /// <summary>Writes settings into the data folder's store before the game opens it.</summary>
    private static void Preset(string dir, Action<ISettingsStore> write)
    {
        // The store is closed when this method returns, so the game started afterwards opens the
        // file with these values already in it.
        using var store = new SqliteSettingsStore(Path.Combine(dir, StoreFactory.FileName));
        write(store);
    }

    /// <summary>Plays one level with the autopilot; the longest frame after the first level scene is up.</summary>
    private static (double MaxFrameMs, GameWorld World) PlayOneLevel(string dir, int seed = 3)
    {
        StaticState.Reset();
        var world = new GameWorld(seed);
        world.Host.DataDir = dir;
        world.Host.HasWindow = false;
        new GameSetup().Build(world, new GameOptions { DataDir = dir, Headless = true, Autoplay = true, Levels = 1, Seed = seed });
        var sw = new Stopwatch();
        double max = 0;
        int frames = 0;
        // A wall-clock limit for a level that never ends; the assert after the loop turns a
        // timeout into a failure.
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!world.Host.QuitRequested && DateTime.UtcNow < until)
        {
            sw.Restart();
            // As the headless host runs a frame: input devices (the autopilot's) first.
            var inputs = world.Host.Inputs;
            for (int i = 0; i < inputs.Count; i++) inputs[i].BeginFrame(world);
            world.RunFrame(HeadlessHost.FrameSeconds);
            world.EndFrame();
            // Frame 121 is the first one measured, so a run of 120 frames or fewer would return 0.
            sw.Stop();
            // The first frames build the main scene and load the first level (and warm the JIT).
            if (++frames > 120) max = Math.Max(max, sw.Elapsed.TotalMilliseconds);
        }
        Assert.True(world.Host.QuitRequested, "the level did not finish");
        return (max, world);
    }

    [Theory]
    [InlineData("down")]
    [InlineData("slow")]
    [InlineData("garbage")]
    public void With_the_server_down_slow_or_answering_garbage_a_level_plays_without_a_long_frame(string how)
    {
        // In the "down" case this server runs too, but the settings point to a different local
        // port instead of to it.
        using var server = new LocalTestServer { Mode = how == "slow" ? ServerMode.Slow : ServerMode.Garbage };
        string address = how == "down" ? "http://127.0.0.1:1/" : server.Address;
        using var dir = new TempDir();
        Preset(dir.Path, s =>
        {
            s.SetString(AnalyticsSettings.KeyServer, address);
            s.SetString(StoreKeys.ServerAddress, address);
            s.SetString(HideHunt.Services.Promotion.PromotionSettings.KeyServer, address);
        });
        var (max, world) = PlayOneLevel(dir.Path);
        try
        {
            Assert.True(max < 50, $"a frame took {max:0.0} ms");
            var service = Analytics.Service;
            Assert.NotNull(service);
            Assert.True(service.Recorded > 0);
            // Events were recorded but none may count as uploaded: a garbage answer must not pass
            // for a confirmed upload.
            Assert.Equal(0, service.Uploaded);
            Assert.Empty(world.Exceptions);
        }
        finally { world.Dispose(); StaticState.Reset(); }
    }

    [Fact]
    public void A_failed_dependency_check_leaves_analytics_off_and_the_game_playing()
    {
        using var dir = new TempDir();
        // The queue's file name is taken by a folder: the queue cannot open.
        Directory.CreateDirectory(Path.Combine(dir.Path, AnalyticsQueue.FileName));
        var (_, world) = PlayOneLevel(dir.Path);
        try
        {
            var gs = world.FindObjectOfType<GameService>(true);
            Assert.Equal(VerifyServices.Error, gs.servicesReady);
            Assert.False(gs.ServicesInitialized);
            // Loading the remote config must count as done even after the failed check.
            Assert.True(gs.IsLoadRemoteConfigSucces);
            Assert.False(Analytics.CanRecord);
            Assert.Equal(0, gs.AnalyticsService.Recorded);
            var store = GameManagerStore(world);
            Assert.Equal(0, store.GetInt(StoreKeys.first_use_joystik));
            Assert.Empty(world.Exceptions);
        }
        finally { world.Dispose(); StaticState.Reset(); }
    }

    private static ISettingsStore GameManagerStore(GameWorld world) => world.FindObjectOfType<PlayerDataManager>(true).Store;
}
