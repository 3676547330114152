/*
 * Tests the two sets of remote values behind PelmoRemoteConfig. The Get methods read published
 * values, merged from a server answer and a file in the data folder, with the server winning; the
 * Table methods read a separate table cached in the settings store. Fetching runs on a worker and
 * the result is applied in a later frame, so tests run frames until a value shows up. These values
 * and HttpFetch.Transport are static, which is why tests reset the static state and share the
 * process-wide collection.
 */
using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using HideHunt.GameFlow;
using HideHunt.Services;
using HideHunt.Tests.Infrastructure;
using PelmoTeam.Sdk.Utils;

namespace HideHunt.Tests.Services;

[Collection(ProcessWide.Name)]
public class RemoteConfigTests
{
    /// <summary>
    /// Called while the data folder is being prepared, so the file is there before the game looks
    /// for it.
    /// </summary>
    private static void WriteRemoteFile(string dir, string json) => File.WriteAllText(Path.Combine(dir, RemoteConfigService.LocalFileName), json);

    private static TestGame GameWithRemote(string fileJson)
    {
        var g = new TestGame(prepareDataDir: dir => WriteRemoteFile(dir, fileJson));
        // InitSuccess alone is not enough: it can be true while the getters still answer with
        // defaults. The load flag on the game service says that the fetch has finished, and it is
        // set for an unreadable file too.
        Assert.True(g.RunUntil(() => PelmoRemoteConfig.InitSuccess && g.Game != null && GameService.Existing?.IsLoadRemoteConfigSucces == true), "remote configuration did not come up");
        g.Frames(2); // activation is handed back one frame later
        return g;
    }

    /// <summary>
    /// The reset clears values that earlier tests left in the static state; without it a getter
    /// could answer from an older game.
    /// </summary>
    [Fact]
    public void Before_initialisation_every_getter_returns_the_callers_default()
    {
        StaticState.Reset();
        Assert.Equal(6, PelmoRemoteConfig.GetIntConfig("config_level_showRole", 6));
        Assert.Equal(1.0f, PelmoRemoteConfig.GetFloatConfig("min_value_revenue", 1.0f));
        Assert.False(PelmoRemoteConfig.GetBoolConfig("next_reward_end_game_user_lose_it", false));
        Assert.Equal("d", PelmoRemoteConfig.GetStringConfig("anything", "d"));
    }

    /// <summary>
    /// The middle column holds the getter's type and the caller's default, separated by a space.
    /// Where a published value is usable, the default differs from it, so a fallback cannot pass
    /// for a successful read.
    /// </summary>
    public static TheoryData<string, string, object> PublishedValues => new()
    {
        // key, how the getter is read, expected with the published file below
        { "config_show_rate_game", "int 5", 3 },
        { "config_level_showRole", "int 6", 6 },          // "abc": does not parse
        { "config_max_day_send_revenue", "int 1", 1 },    // "2.5": not an integer
        { "number_as_json_number", "int 0", 7 },
        { "min_value_revenue", "float 1", 1.5f },
        { "decimal_comma", "float 9", 9f },               // "1,5": not invariant
        { "next_reward_end_game_user_lose_it", "bool false", true },
        { "flag_word", "bool true", false },
        { "flag_nonsense", "bool true", true },           // "maybe": the default
        { "missing_key", "int 42", 42 },
        { "greeting", "string none", "hello" },
        { "missing_text", "string none", "none" },
    };

    /// <summary>
    /// Mixes quoted values, a bare number, a bare boolean and a nested object. No row reads the
    /// nested object; it is there to show that it does not stop the other keys from loading.
    /// </summary>
    private const string Published = """
        {
          "config_show_rate_game": "3",
          "config_level_showRole": "abc",
          "config_max_day_send_revenue": "2.5",
          "number_as_json_number": 7,
          "min_value_revenue": "1.5",
          "decimal_comma": "1,5",
          "next_reward_end_game_user_lose_it": true,
          "flag_word": "off",
          "flag_nonsense": "maybe",
          "greeting": "hello",
          "nested": { "ignored": 1 }
        }
        """;

    /// <summary>
    /// The default is parsed with the invariant culture, so the machine's locale does not matter.
    /// The switch arms share no common type, so each result is boxed as it is and an int stays an
    /// int. Expected values must therefore have the getter's exact type, such as 9f and not 9.
    /// </summary>
    private static object Get(string key, string how)
    {
        var parts = how.Split(' ');
        return parts[0] switch
        {
            "int" => PelmoRemoteConfig.GetIntConfig(key, int.Parse(parts[1])),
            "float" => PelmoRemoteConfig.GetFloatConfig(key, float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)),
            "bool" => PelmoRemoteConfig.GetBoolConfig(key, bool.Parse(parts[1])),
            _ => PelmoRemoteConfig.GetStringConfig(key, parts[1]),
        };
    }

    [Theory]
    [MemberData(nameof(PublishedValues))]
    public void Published_values_are_read_and_bad_ones_fall_back_to_the_default(string key, string how, object expected)
    {
        using var g = GameWithRemote(Published);
        Assert.Equal(expected, Get(key, how));
    }

    /// <summary>
    /// With the threshold at 1, level 1 already offers the choice of role. With the default of 6 it
    /// would go to SHOW_ROLE.
    /// </summary>
    [Fact]
    public void A_published_threshold_changes_the_flow_of_the_level()
    {
        using var g = GameWithRemote("{\"config_level_showRole\":\"1\"}");
        g.WaitForLevel(1);
        Assert.Equal(1, PelmoRemoteConfig.GetIntConfig(GameManager.CONFIG_LEVEL_SHOW_ROLE, 6));
        // A level reads the threshold when it starts; the first one may have started before the
        // value landed, so start one that surely sees it.
        g.Game.LoadLevelScene(1);
        // Loading takes some frames, so the test waits for a level manager and the lobby state
        // before it starts the level.
        Assert.True(g.RunUntil(() => g.Game.HasLevelManager && g.State == GameState.LOBBY), "the level did not load again");
        g.Game.StartCurrentLevel();
        Assert.Equal(GameState.CHOOSE_ROLE, g.State);
    }

    /// <summary>
    /// Holds the server's answer back until level 1 has placed its characters with the default
    /// threshold, then lets the 1 arrive. The running level has to keep to what it read, or it
    /// would place a second crowd.
    /// </summary>
    [Fact]
    public void A_threshold_that_lands_after_the_level_started_leaves_that_level_with_one_crowd()
    {
        StaticState.Reset();
        var release = new ManualResetEventSlim(false);
        var g = new TestGame(prepareDataDir: dir =>
        {
            using var s = StoreFactory.Open(dir);
            s.SetString(StoreKeys.ServerAddress, "http://config.test/");
        });
        using var _ = g;
        HttpFetch.Transport = (url, ct) =>
        {
            // Blocks the fetching worker, not the frames. The five-second limit keeps a failed
            // test from leaving that worker stuck for good.
            release.Wait(TimeSpan.FromSeconds(5), CancellationToken.None);
            return Task.FromResult(new HttpFetchResult(true, 200, "{\"config_level_showRole\":\"1\"}", null));
        };
        var level = g.WaitForLevel(1);
        // Read as the default (6) when the level started: the crowd is already placed.
        var crowd = level.characters.ToArray();
        Assert.All(crowd, c => Assert.NotNull(c));
        release.Set();
        Assert.True(g.RunUntil(() => PelmoRemoteConfig.GetIntConfig(GameManager.CONFIG_LEVEL_SHOW_ROLE, 6) == 1), "the server's value did not arrive");

        // The getter answers 1 by now, yet the level goes to SHOW_ROLE because it still uses the 6
        // it read at its start.
        g.Game.StartCurrentLevel();
        Assert.Equal(GameState.SHOW_ROLE, g.State);
        g.Frames(2);
        Assert.Equal(crowd, level.characters);
        var alive = new List<HideHunt.Characters.Character>();
        // Searches the whole world, because a second crowd might exist without being in the
        // level's list.
        g.World.FindObjectsOfType(alive);
        Assert.Equal(crowd.Length, alive.Count(c => c.IsActiveAndEnabled));

        // The next level reads the value again and offers the choice.
        g.Game.LoadLevelScene(2);
        g.WaitForLevel(2);
        g.Game.StartCurrentLevel();
        Assert.Equal(GameState.CHOOSE_ROLE, g.State);
    }

    [Fact]
    public void An_unreadable_file_is_logged_and_every_value_stays_at_its_default()
    {
        // Capturing starts before the game does, since the errors are logged during start-up.
        using var log = Log.Capture();
        using var g = GameWithRemote("{ this is not json");
        Assert.Equal(5, PelmoRemoteConfig.GetIntConfig("config_show_rate_game", 5));
        Assert.True(log.Contains(LogLevel.Error, "Remote config source failed"));
        Assert.True(log.Contains(LogLevel.Info, "Fetch failed for unknown reason"));
    }

    /// <summary>
    /// The transport waits on a gate the test controls, which makes the time before the answer
    /// visible: frames run, configuration counts as initialised, and no published value is in force
    /// yet.
    /// </summary>
    [Fact]
    public void Server_values_are_fetched_off_the_main_thread_and_applied_in_a_later_frame()
    {
        StaticState.Reset();
        int mainThread = Environment.CurrentManagedThreadId;
        int fetchThread = -1;
        var release = new ManualResetEventSlim(false);
        string asked = null;
        var g = new TestGame(prepareDataDir: dir =>
        {
            // The file sets both keys and the server only the first, so the merge must give 8 from
            // the server and 2 from the file.
            WriteRemoteFile(dir, "{\"config_show_rate_game\":\"3\",\"min_value_revenue\":\"2\"}");
            using var s = StoreFactory.Open(dir);
            s.SetString(StoreKeys.ServerAddress, "http://config.test/");
        });
        using var _ = g;
        // The transport is replaced after construction reset the seams; the fetch has not run yet
        // because the game starts its services in its first frame.
        HttpFetch.Transport = (url, ct) =>
        {
            asked = url;
            fetchThread = Environment.CurrentManagedThreadId;
            release.Wait(TimeSpan.FromSeconds(5), CancellationToken.None);
            return Task.FromResult(new HttpFetchResult(true, 200, "{\"config_show_rate_game\":\"8\"}", null));
        };
        // Configuration starts once the dependency check has answered from its worker.
        Assert.True(g.RunUntil(() => PelmoRemoteConfig.InitSuccess));
        // The server has not answered: frames go on and the getters answer with defaults.
        Assert.Equal(5, PelmoRemoteConfig.GetIntConfig("config_show_rate_game", 5));
        release.Set();
        // Any change from the default ends the wait, so if the file's 3 were applied before the
        // server's 8, the next check would catch it.
        Assert.True(g.RunUntil(() => PelmoRemoteConfig.GetIntConfig("config_show_rate_game", 5) != 5));
        Assert.Equal(8, PelmoRemoteConfig.GetIntConfig("config_show_rate_game", 5)); // the server wins
        Assert.Equal(2f, PelmoRemoteConfig.GetFloatConfig("min_value_revenue", 1f)); // the file fills the rest
        Assert.Equal("http://config.test/api/remote_config", asked);
        // The fetch thread starts at -1, so this check would also pass if the transport had never
        // run. The check on the requested address above rules that out.
        Assert.NotEqual(mainThread, fetchThread);
        Assert.Equal("http://config.test/", PelmoConfig.ServerAddress);
    }

    /// <summary>
    /// The transport reports failure in its result and does not throw. The file's 3 must still
    /// replace the default 5.
    /// </summary>
    [Fact]
    public void A_failing_server_leaves_the_local_values_in_force()
    {
        StaticState.Reset();
        var g = new TestGame(prepareDataDir: dir =>
        {
            WriteRemoteFile(dir, "{\"config_show_rate_game\":\"3\"}");
            using var s = StoreFactory.Open(dir);
            // Written without the closing slash, unlike the address in the tests above.
            s.SetString(StoreKeys.ServerAddress, "http://config.test");
        });
        using var _ = g;
        HttpFetch.Transport = (url, ct) => Task.FromResult(new HttpFetchResult(false, 0, null, "connection refused"));
        Assert.True(g.RunUntil(() => PelmoRemoteConfig.GetIntConfig("config_show_rate_game", 5) == 3));
    }

    [Fact]
    public void A_server_answer_over_a_megabyte_is_refused_with_a_log_line_and_the_local_values_stay()
    {
        StaticState.Reset();
        using var capture = Log.Capture();
        var g = new TestGame(prepareDataDir: dir =>
        {
            WriteRemoteFile(dir, "{\"config_show_rate_game\":\"3\"}");
            using var s = StoreFactory.Open(dir);
            s.SetString(StoreKeys.ServerAddress, "http://config.test");
        });
        using var _ = g;
        // Valid JSON, just far too much of it.
        string huge = "{\"config_show_rate_game\":\"9\",\"pad\":\"" + new string('x', HttpFetch.MaxBodyBytes) + "\"}";
        HttpFetch.Transport = (url, ct) => Task.FromResult(new HttpFetchResult(true, 200, huge, null));
        Assert.True(g.RunUntil(() => PelmoRemoteConfig.GetIntConfig("config_show_rate_game", 5) == 3));
        // Five more frames give a late server answer the chance to overwrite the 3 before it is
        // checked again.
        g.Frames(5);
        Assert.Equal(3, PelmoRemoteConfig.GetIntConfig("config_show_rate_game", 5));
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("larger than 1 MB", StringComparison.Ordinal));
    }

    /// <summary>
    /// The stored text is read as an integer and only 1 is true, so 0 and 2 give false even when
    /// the default is true. The word true is not an integer, so the caller's default comes back.
    /// </summary>
    [Theory]
    [InlineData("1", true, true)]
    [InlineData("2", true, false)]
    [InlineData("0", true, false)]
    [InlineData("true", false, false)]
    [InlineData("true", true, true)]
    public void Table_booleans_are_the_integer_one(string stored, bool defaultValue, bool expected)
    {
        StaticState.Reset();
        // Hands the table over directly, without a store or a game.
        PelmoRemoteConfig.OnLoadConfig(new Dictionary<string, string> { ["flag"] = stored });
        Assert.Equal(expected, PelmoRemoteConfig.TableBoolConfig("flag", defaultValue));
    }

    /// <summary>
    /// The second RemoteConfigServiceInit must not read the store again: a stays 12 although the
    /// cache now says 99. Only Reset allows another read.
    /// </summary>
    [Fact]
    public void The_cached_table_is_read_once_and_a_malformed_cache_is_logged_and_ignored()
    {
        StaticState.Reset();
        var store = new FakeSettingsStore();
        store.SetString(StoreKeys.CONFIG_CACHED, "{\"a\":\"12\",\"f\":\"0.25\",\"s\":\"x\"}");
        var world = new GameWorld(1);
        try
        {
            PelmoRemoteConfig.Configure(store, new RemoteConfigService(null, null, MainThreadDispatcher.For(world)));
            PelmoRemoteConfig.RemoteConfigServiceInit();
            Assert.Equal(12, PelmoRemoteConfig.TableIntConfig("a", 0));
            Assert.Equal(0.25f, PelmoRemoteConfig.TableFloatConfig("f", 0));
            // The entry exists but holds the letter x, which is no integer, so the default of -1
            // is returned.
            Assert.Equal(-1, PelmoRemoteConfig.TableIntConfig("s", -1));
            Assert.Equal("dflt", PelmoRemoteConfig.TableStringConfig("none", "dflt"));
            store.SetString(StoreKeys.CONFIG_CACHED, "{\"a\":\"99\"}");
            PelmoRemoteConfig.RemoteConfigServiceInit(); // once per process
            Assert.Equal(12, PelmoRemoteConfig.TableIntConfig("a", 0));

            // Reset also drops the loaded table. That is why the final check expects the default 0
            // and not the earlier 12 once the broken cache has been ignored.
            PelmoRemoteConfig.Reset();
            store.SetString(StoreKeys.CONFIG_CACHED, "{broken");
            using var log = Log.Capture();
            PelmoRemoteConfig.Configure(store, new RemoteConfigService(null, null, MainThreadDispatcher.For(world)));
            PelmoRemoteConfig.RemoteConfigServiceInit();
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
            Assert.Equal(0, PelmoRemoteConfig.TableIntConfig("a", 0));
        }
        finally
        {
            // Runs after a failed check too, so later tests do not inherit this store or its
            // table.
            world.Dispose();
            StaticState.Reset();
        }
    }
}
