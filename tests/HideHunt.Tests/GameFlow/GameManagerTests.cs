/*
 * Plays the assembled game through TestGame and checks how a round moves from lobby to role, hunt,
 * result, revive and next level, along with saving, pausing, the connection check, adverts and a
 * headless run. Most tests start in the lobby or straight in the hunt, advance simulated time with
 * Frames, Seconds or RunUntil, then read the game state, the screens and the stored data. Delays
 * are bracketed by one check shortly before the expected moment and one shortly after. Random
 * choices are made repeatable by reseeding the world's generator just before the call under test.
 */
using HideHunt.Characters;
using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using HideHunt.GameFlow;
using HideHunt.Scenes;
using HideHunt.Screens;
using HideHunt.Services;
using HideHunt.Tests.Infrastructure;
using PelmoTeam.Sdk.Utils;

namespace HideHunt.Tests.GameFlow;

/// <summary>
/// Tests of one xUnit collection do not run in parallel. That matters here because they go through
/// process-wide state such as the analytics event, the joystick lookup and GameManager.Instance.
/// </summary>
[Collection(ProcessWide.Name)]
public class GameManagerTests
{
    [Fact]
    public void Start_loads_the_saved_level_on_top_of_the_main_scene_and_enters_the_lobby()
    {
        using var g = TestGame.InLobby();
        var level = g.Level;
        Assert.Equal(2, g.World.Scenes.SceneCount);
        Assert.Equal(0, g.World.Scenes.GetSceneAt(0).BuildIndex);
        Assert.Same(level, g.Game.CurrentLevelManager);
        // The loading routine sees the finished load on its next step.
        g.Frames(1);
        Assert.False(g.Game.UiController.Loading.ActiveSelf);
        // Level 1 is below the role-choice threshold: side and characters are ready in the lobby.
        Assert.Equal(GameMode.SEEK, g.Game.CurrentGameMode);
        Assert.Same(level.player, level.seekers[0]);
        // The player takes the first seeker's place, and whoever is left of the two amounts hides:
        // with 7 hiders and 1 seeker configured, 7 characters are in this array.
        Assert.Equal(level.hiderAmount + level.seekerAmount - 1, level.hiders.Length);
        Assert.Same(level.player, g.Game.MyCharacter);
    }

    [Fact]
    public void A_saved_level_of_zero_loads_scene_one_and_saves_one()
    {
        using var g = TestGame.InLobby(prepareDataDir: dir =>
        {
            // The record is written before the game reads its data folder, and the using closes
            // this store when the callback ends, so the game does not open the folder while it is
            // still held here.
            using var store = StoreFactory.Open(dir);
            store.SetString(StoreKeys.DataLevel, "{\"level\":0,\"isKeyCollected\":false,\"displayLevel\":1}");
        });
        Assert.Equal(1, g.Game.CurrentLevel);
        Assert.Equal(1, g.Game.PlayerDataManager.GetDataLevel().level);
    }

    [Fact]
    public void The_missing_level_manager_is_reported_to_analytics_and_read_as_null()
    {
        using var g = TestGame.InLobby();
        var sent = new List<string>();
        // Analytics comes up once its dependency check has answered from its worker.
        Assert.True(g.RunUntil(() => Analytics.CanRecord));
        // The event is static and would keep the handler beyond this game, so the finally block
        // takes it off even when an assertion fails.
        Analytics.EventSent += sent.Add;
        try
        {
            // No frame is run after this call, so the property is read while level 2 has no
            // manager to offer yet.
            g.Game.LoadLevelScene(2);
            Assert.Null(g.Game.CurrentLevelManager);
            Assert.Contains("Level 2 does not have a LevelManager or Level has not been loaded!", sent);
        }
        finally { Analytics.EventSent -= sent.Add; }
    }

    [Fact]
    public void The_next_level_takes_the_characters_the_previous_level_handed_back()
    {
        using var g = TestGame.InLobby();
        var first = g.Level;
        // Copied to a list before the next load, so the comparison below does not depend on what
        // level 1 does with its own array while it is taken down.
        var used = first.characters.ToList();
        Assert.All(used, c => Assert.True(c != null));
        var second = g.LoadLevel(2);
        // The main scene stays, so one scene besides it means that level 1 has been unloaded.
        Assert.Equal(1, g.World.Scenes.SceneCount - 1);
        // Every character of level 1 is alive and back in play; level 2 only made the extra ones it needs.
        Assert.All(used, c => Assert.False(c.IsDestroyed));
        int reused = second.characters.Count(c => used.Contains(c));
        // As many as possible are reused: with 8 handed back and 10 needed, 8 return and 2 are
        // made; with 10 and 8, all 8 places go to old ones.
        Assert.Equal(Math.Min(used.Count, second.characters.Length), reused);
    }

    [Fact]
    public void Play_goes_from_the_role_reveal_through_the_head_start_into_the_hunt()
    {
        using var g = TestGame.InLobby();
        g.Game.StartCurrentLevel();
        Assert.Equal(GameState.SHOW_ROLE, g.State);
        Assert.True(g.Game.UiController.UiShowRole.IsShow);
        // The checks at 1.9 and 2.1 seconds enclose the end of the role reveal. Those after
        // another 2.9 and 0.2 seconds enclose the start of the hunt, between 5.0 and 5.2 seconds
        // after play was pressed.
        g.Seconds(1.9f);
        Assert.Equal(GameState.SHOW_ROLE, g.State);
        g.Seconds(0.2f);
        Assert.Equal(GameState.PRE_START_GAME, g.State);
        Assert.False(g.Game.UiController.UiShowRole.IsShow);
        Assert.True(OnScreenJoystick.Find(Constants.MAIN_JOINSTICK).Enabled);
        g.Seconds(2.9f);
        Assert.Equal(GameState.PRE_START_GAME, g.State);
        g.Seconds(0.2f);
        Assert.Equal(GameState.IN_GAME, g.State);
    }

    /// <summary>
    /// Level 4 lies below the role-choice threshold, 6 and 8 do not. Level 10 is past it too, yet
    /// shows the role directly because it is a bonus level.
    /// </summary>
    [Theory]
    [InlineData(4, false, GameState.SHOW_ROLE)]
    [InlineData(5, true, GameState.SHOW_ROLE)]
    [InlineData(6, false, GameState.CHOOSE_ROLE)]
    [InlineData(8, false, GameState.CHOOSE_ROLE)]
    [InlineData(10, true, GameState.SHOW_ROLE)]
    public void Later_levels_start_with_the_role_choice_unless_they_are_bonus_levels(int level, bool bonus, GameState expected)
    {
        using var g = TestGame.AtLevel(level);
        var lm = g.Level;
        Assert.Equal(bonus, lm.IsLevelBonus);
        g.Game.StartCurrentLevel();
        Assert.Equal(expected, g.State);
        // At or above the threshold the characters wait for the choice.
        Assert.Equal(expected == GameState.CHOOSE_ROLE, lm.player == null);
    }

    /// <summary>
    /// Displayed levels 1 and 2 have a fixed side, so 3 is the first at which GetRandomGameMode
    /// really draws. The side set last is the one the draw treats as the previous round's.
    /// </summary>
    private static void PrepareThirdLevel(TestGame g, GameMode previous)
    {
        var data = g.Game.PlayerDataManager;
        var dl = data.GetDataLevel();
        dl.displayLevel = 3;
        data.SetDataLevel(dl);
        g.Game.CurrentGameMode = previous;
    }

    [Theory]
    [InlineData(1, GameMode.SEEK)]
    [InlineData(2, GameMode.HIDE)]
    public void The_first_two_displayed_levels_have_fixed_sides(int displayLevel, GameMode expected)
    {
        using var g = TestGame.InLobby();
        var dl = g.Game.PlayerDataManager.GetDataLevel();
        dl.displayLevel = displayLevel;
        g.Game.PlayerDataManager.SetDataLevel(dl);
        // Three previous sides with 50 seeds each give 150 calls per level, so a draw that still
        // influenced the side would show up.
        foreach (var previous in new[] { GameMode.NONE, GameMode.HIDE, GameMode.SEEK })
        {
            g.Game.CurrentGameMode = previous;
            for (int seed = 0; seed < 50; seed++)
            {
                g.World.Random.Reseed(seed);
                Assert.Equal(expected, g.Game.GetRandomGameMode());
            }
        }
    }

    /// <summary>
    /// The limits follow from counting draws in 0..99. A seeker stays on 0..40, which is 41 draws
    /// or 0.41, and after one stay on 0..30, or 0.31. A hider stays on 61..99, which is 39 draws or
    /// 0.39, and after one stay on 71..99, or 0.29.
    /// </summary>
    [Theory]
    // previous side, draws that first stay on it, highest draw (0..99) that then keeps a seeker / lowest draw
    // that keeps a hider, chance to stay
    [InlineData(GameMode.SEEK, 0, 40, 0.41)]
    [InlineData(GameMode.SEEK, 1, 30, 0.31)]
    [InlineData(GameMode.HIDE, 0, 61, 0.39)]
    [InlineData(GameMode.HIDE, 1, 71, 0.29)]
    public void Repeating_a_side_makes_a_switch_ten_points_likelier_and_a_switch_resets_the_odds(GameMode previous, int staysFirst, int keepLimit, double chance)
    {
        using var g = TestGame.InLobby();
        PrepareThirdLevel(g, previous);
        // Seeds whose draw is the lowest and the highest the game can make.
        int lowest = SeedDrawing(0), highest = SeedDrawing(99);
        const int draws = 4000;
        int stayed = 0;
        for (int seed = 0; seed < draws; seed++)
        {
            // A switch puts the odds back to even, whatever the draws before left them at.
            g.Game.CurrentGameMode = GameMode.SEEK;
            g.World.Random.Reseed(highest);
            Assert.Equal(GameMode.HIDE, g.Game.GetRandomGameMode());
            // Each stay on the side makes the next switch ten points likelier.
            for (int i = 0; i < staysFirst; i++)
            {
                g.Game.CurrentGameMode = previous;
                // The lowest draw keeps a seeker and the highest keeps a hider, so the wanted
                // number of stays happens without depending on luck.
                g.World.Random.Reseed(previous == GameMode.SEEK ? lowest : highest);
                Assert.Equal(previous, g.Game.GetRandomGameMode());
            }
            g.Game.CurrentGameMode = previous;
            g.World.Random.Reseed(seed);
            // This holds only while the side is decided by the first number drawn after the
            // reseed; an extra draw before it in the game would break the comparison.
            int r = new System.Random(seed).Next(0, 100); // the draw the game makes with this seed
            bool stay = g.Game.GetRandomGameMode() == previous;
            Assert.Equal(previous == GameMode.SEEK ? r <= keepLimit : r >= keepLimit, stay);
            if (stay) stayed++;
        }
        // The line above checks each draw exactly; this one checks the overall share. With 4000
        // draws the standard deviation is about 0.008, so 0.03 leaves ample room, and fixed seeds
        // give the same count on each run.
        Assert.InRange(stayed / (double)draws, chance - 0.03, chance + 0.03);
    }

    /// <summary>
    /// Tries seeds upwards from 0 and returns the first whose opening draw is the wanted one. The
    /// loop has no other exit, so the argument must lie in 0..99.
    /// </summary>
    private static int SeedDrawing(int draw)
    {
        for (int seed = 0; ; seed++)
            if (new System.Random(seed).Next(0, 100) == draw) return seed;
    }

    /// <summary>
    /// The caller owns the returned game. A deconstructed tuple cannot be declared with using,
    /// which is why the tests dispose it through a second variable.
    /// </summary>
    private static (TestGame g, LevelManager level) InPlay(GameMode mode, int seed = 1) => TestGame.InPlay(mode, seed);

    [Fact]
    public void The_end_waits_while_a_seeker_is_still_attacking()
    {
        var (g, level) = InPlay(GameMode.SEEK);
        using var _ = g;
        var results = new List<LevelResult>();
        g.Game.OnLevelEnd += results.Add;
        var seeker = level.seekers[0];
        // Marks an attack as happening right now. The result is then held back: the round is still
        // running 1.4 seconds later and over at 1.6, and OnLevelEnd has fired just once by then.
        seeker.lastAttackTime = Time.time;
        level.EndGame(LevelResult.Win);
        Assert.Equal(GameState.IN_GAME, g.State);
        g.Seconds(1.4f);
        Assert.Equal(GameState.IN_GAME, g.State);
        Assert.Empty(results);
        g.Seconds(0.2f);
        Assert.Equal(GameState.END_GAME, g.State);
        Assert.Equal(new[] { LevelResult.Win }, results);
        Assert.True(g.Game.UiController.UiWin.IsShow);
        Assert.Equal(Constants.GOLD_WIN, g.Game.UiController.UiWin.gold);
    }

    [Fact]
    public void Without_an_attack_the_end_comes_at_once_and_a_loss_changes_no_saved_data()
    {
        var (g, level) = InPlay(GameMode.SEEK);
        using var _ = g;
        // The raw stored text is compared, so a change to any field of the record would be
        // noticed, not only one to the level number.
        string before = g.Game.PlayerDataManager.Store.GetString(StoreKeys.DataLevel);
        level.EndGame(LevelResult.Lose);
        Assert.Equal(GameState.END_GAME, g.State);
        Assert.True(g.Game.UiController.UiLose.IsShow);
        Assert.Equal(before, g.Game.PlayerDataManager.Store.GetString(StoreKeys.DataLevel));
        Assert.False(OnScreenJoystick.Find(Constants.MAIN_JOINSTICK).Enabled);
    }

    [Fact]
    public void A_win_advances_and_saves_the_level_and_the_next_level_loads()
    {
        var (g, level) = InPlay(GameMode.SEEK);
        using var _ = g;
        g.Game.OnKeyCollected();
        Assert.True(g.Game.PlayerDataManager.GetDataLevel().isKeyCollected);
        level.EndGame(LevelResult.Win);
        Assert.Equal(2, g.Game.CurrentLevel);
        // The win moves both numbers from 1 to 2 and clears the key flag that was set just before,
        // so a key does not carry over into the next level.
        Assert.Equal("{\"level\":2,\"isKeyCollected\":false,\"displayLevel\":2}", g.Game.PlayerDataManager.Store.GetString(StoreKeys.DataLevel));
        Assert.Equal(2, g.Game.PlayerDataManager.GetMaxLevelReached());
        g.Game.LoadLevel();
        g.WaitForLevel(2);
        // The displayed level is now 2, one of the two with a fixed side, so HIDE is certain here
        // without any seeding.
        Assert.Equal(GameMode.HIDE, g.Game.CurrentGameMode);
    }

    [Theory]
    // new displayed level after the win, whether the bonus rule picks the bonus level
    // (15 scenes in the build: the main scene and 14 levels)
    [InlineData(14, false)]
    [InlineData(15, false)]
    [InlineData(10, false)]
    [InlineData(20, true)]
    [InlineData(25, true)]
    public void A_bonus_level_is_picked_when_the_displayed_level_passes_the_scene_count_on_a_multiple_of_five(int newDisplay, bool bonus)
    {
        var (g, level) = InPlay(GameMode.SEEK);
        using var _ = g;
        var data = g.Game.PlayerDataManager;
        // With every level reached, the ordinary choice is random and leaves bonus levels out, so
        // a bonus level can only come from the rule under test. Displayed level 15 is a multiple
        // of five but does not exceed the 15 scenes, while 20 meets both conditions.
        data.SetMaxLevelReached(LevelCatalog.LevelCount);
        var dl = data.GetDataLevel();
        // The win adds one to the displayed level, so the record starts one below the number the
        // case is about.
        dl.displayLevel = newDisplay - 1;
        data.SetDataLevel(dl);
        level.EndGame(LevelResult.Win);
        Assert.Equal(newDisplay, data.GetDataLevel().displayLevel);
        Assert.Equal(bonus, LevelCatalog.IsBonus(g.Game.CurrentLevel));
        Assert.Equal(g.Game.CurrentLevel, data.GetDataLevel().level);
    }

    [Fact]
    public void Once_every_level_was_reached_the_next_level_is_random_from_the_loop_start_and_never_a_bonus()
    {
        using var g = TestGame.InLobby();
        var gm = g.Game;
        int sceneCount = g.World.Scenes.SceneCountInBuildSettings;
        // Scene 0 is the main scene, so the highest level has the build index sceneCount - 1.
        gm.PlayerDataManager.SetMaxLevelReached(sceneCount - 1);
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 500; seed++)
        {
            g.World.Random.Reseed(seed);
            int next = gm.GetNextLevel();
            Assert.InRange(next, gm.loopLevelMin, sceneCount - 1);
            Assert.DoesNotContain(next, gm.bonusLevels);
            seen.Add(next);
        }
        // The range runs from loopLevelMin to the last scene. Equality demands that the 500 seeds
        // hit each level that is not a bonus level, so one that can no longer be drawn fails the
        // test.
        Assert.Equal(Enumerable.Range(gm.loopLevelMin, sceneCount - gm.loopLevelMin).Except(gm.bonusLevels), seen.OrderBy(x => x));

        // Every level but one a bonus level (the last scene included): ten unlucky draws used to step past the build.
        gm.bonusLevels = Enumerable.Range(gm.loopLevelMin, sceneCount - gm.loopLevelMin).Where(i => i != 6).ToList();
        for (int seed = 0; seed < 200; seed++)
        {
            g.World.Random.Reseed(seed);
            // Level 6 is the only one still allowed, so each seed has to end there however many of
            // its draws land on bonus levels.
            Assert.Equal(6, gm.GetNextLevel());
        }
    }

    [Fact]
    public void Until_every_level_is_reached_the_next_level_is_the_next_scene()
    {
        using var g = TestGame.InLobby();
        g.Game.CurrentLevel = 4;
        g.Game.PlayerDataManager.SetMaxLevelReached(4);
        // Level 5 is itself a bonus level: the plain scene order does not skip those, unlike the
        // random choice made once all levels have been reached.
        Assert.Equal(5, g.Game.GetNextLevel());
    }

    [Fact]
    public void A_revived_hider_plays_on_after_the_countdown()
    {
        var (g, level) = InPlay(GameMode.HIDE);
        using var _ = g;
        int revives = 0;
        g.Game.OnRevive += () => revives++;
        var player = level.player;
        Assert.True((player.role & Role.Hider) != 0);
        // Plays a catch by hand: the player dies, the count goes up, and CheckGameResult turns
        // that into a loss.
        player.IsAlive = false;
        level.hiderFoundCount = 1;
        level.CheckGameResult();
        Assert.Equal(LevelResult.Lose, level.Result);
        // The end waits for any seeker still in its attack.
        for (int i = 0; i < 900 && g.State != GameState.END_GAME; i++) g.Frames(1);
        Assert.Equal(GameState.END_GAME, g.State);

        // Bots may have caught others meanwhile; the player's own death stops counting.
        int found = level.hiderFoundCount;
        g.Game.Revive();
        Assert.Equal(GameState.REVIVE, g.State);
        Assert.Equal(1, revives);
        Assert.Equal(LevelResult.NotDecided, level.Result);
        Assert.True(player.IsAlive);
        // Only the player's own death is taken back. If bots had brought the count to 3 by the
        // end, it is 2 after the revive.
        Assert.Equal(found - 1, level.hiderFoundCount);
        Assert.True(OnScreenJoystick.Find(Constants.MAIN_JOINSTICK).Enabled);
        g.Seconds(2.9f);
        Assert.Equal(GameState.REVIVE, g.State);
        g.Seconds(0.2f);
        Assert.Equal(GameState.IN_GAME, g.State);
    }

    [Fact]
    public void A_revived_seeker_gets_fifteen_more_seconds()
    {
        var (g, level) = InPlay(GameMode.SEEK);
        using var _ = g;
        g.Seconds(level.timeToPlay + 0.5f);
        Assert.Equal(LevelResult.Lose, level.Result);
        // Read after the loss with no frame run before the revive, so the check holds whatever
        // remainder the clock stopped at: the 15 seconds are added to it, not put in its place.
        float left = level.timeRemainToPlay;
        g.Game.Revive();
        Assert.Equal(left + 15f, level.timeRemainToPlay, 3);
        Assert.Equal(LevelResult.NotDecided, level.Result);
    }

    [Fact]
    public void The_connection_watchdog_runs_on_unscaled_time_and_freezes_play_while_offline()
    {
        using var g = TestGame.InLobby();
        bool online = false;
        // The delegate reads the local variable at each check, so changing online below acts as
        // the connection going and coming back.
        g.Game.NetworkReachable = () => online;
        var notice = g.Game.UiController.PopupNotiNoInternet;
        float start = g.World.Time.UnscaledTime;
        Assert.True(g.RunUntil(() => g.World.Time.TimeScale == 0f, 15f));
        float frozeAt = g.World.Time.UnscaledTime - start;
        // The start is read only once the lobby is up, so time the watchdog had already counted
        // shortens the measured wait. That is why the lower margin is wider than the upper one.
        Assert.InRange(frozeAt, 10f - 0.2f, 10f + 0.05f);
        Assert.True(notice.ActiveSelf);
        Assert.True(g.Game.IsNoInternet);

        // Offline the check repeats every second, on unscaled time while the game stands still.
        online = true;
        float back = g.World.Time.UnscaledTime;
        // Play is frozen at a time scale of 0 here. A wait on scaled time would not advance, and
        // the game could not notice that the connection is back.
        Assert.True(g.RunUntil(() => g.World.Time.TimeScale == 1f, 3f));
        Assert.InRange(g.World.Time.UnscaledTime - back, 0.5f, 1.05f);
        Assert.False(notice.ActiveSelf);

        // Online again: the next check is 8 seconds later.
        online = false;
        float onlineSince = g.World.Time.UnscaledTime;
        Assert.True(g.RunUntil(() => g.World.Time.TimeScale == 0f, 10f));
        Assert.InRange(g.World.Time.UnscaledTime - onlineSince, 8f - 0.05f, 8f + 0.05f);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void The_network_is_reachable_without_an_outside_server_and_otherwise_follows_the_interfaces(bool serverConfigured, bool interfaceUp, bool reachable)
    {
        // The interface check and the server address are static, so they are reset before the case
        // and again in the finally block, to keep the fake values out of later tests.
        StaticState.Reset();
        try
        {
            int checks = 0;
            NetworkReachability.InterfaceCheck = () => { checks++; return interfaceUp; };
            PelmoConfig.ServerAddress = serverConfigured ? "http://example.invalid" : string.Empty;
            Assert.Equal(reachable, PelmoIO.IntenetAvaiable);
            // Without a configured server the answer is true before any interface is looked at,
            // hence zero checks; with one, a single check decides.
            Assert.Equal(serverConfigured ? 1 : 0, checks);
        }
        finally { StaticState.Reset(); }
    }

    [Fact]
    public void Pause_reasons_are_kept_apart()
    {
        var (g, _) = InPlay(GameMode.SEEK);
        using var __ = g;
        var joystick = OnScreenJoystick.Find(Constants.MAIN_JOINSTICK);
        g.Game.Pause();
        Assert.Equal(0f, g.World.Time.TimeScale);
        Assert.False(joystick.Enabled);

        // Connection lost under the settings screen, then back: still paused by the screen.
        g.Game.Pause(PauseReason.NoInternet);
        // Two reasons were active and one is withdrawn, so the other still holds the time scale at
        // 0. Time runs again only when no reason is left.
        g.Game.Resume(PauseReason.NoInternet);
        Assert.Equal(0f, g.World.Time.TimeScale);

        // Closing the screen under the no-connection notice keeps play frozen.
        g.Game.Pause(PauseReason.NoInternet);
        g.Game.Resume();
        Assert.Equal(0f, g.World.Time.TimeScale);
        // The joystick does not wait for the connection: ending the default pause switches it back
        // on although time still stands still.
        Assert.True(joystick.Enabled);
        g.Game.Resume(PauseReason.NoInternet);
        Assert.Equal(1f, g.World.Time.TimeScale);
    }

    [Fact]
    public void Losing_the_window_pauses_the_round_and_coming_back_leaves_it_behind_the_settings_panel()
    {
        var (g, level) = InPlay(GameMode.SEEK);
        using var _ = g;
        var settings = g.Game.UiController.UiSetting;
        float before = level.TimeRemainToPlay;
        g.World.NotifyFocus(false);
        g.Seconds(2f);
        Assert.Equal(0f, g.World.Time.TimeScale);
        Assert.Equal(before, level.TimeRemainToPlay);

        // Minimised as well, then focused again: still away, still paused, no panel yet.
        g.World.NotifyPause(true);
        g.World.NotifyFocus(true);
        Assert.Equal(0f, g.World.Time.TimeScale);
        Assert.False(settings.IsShow);

        g.World.NotifyPause(false);
        g.Frames(2);
        Assert.True(settings.IsShow);
        // The window is back, yet time stays stopped until the settings panel is closed, so the
        // player is not dropped straight into a running round.
        Assert.Equal(0f, g.World.Time.TimeScale);
        Assert.Equal(before, level.TimeRemainToPlay);
        settings.OnBackPressed();
        g.Seconds(1f);
        Assert.Equal(1f, g.World.Time.TimeScale);
        Assert.True(level.TimeRemainToPlay < before);
    }

    [Fact]
    public void Coming_back_to_the_window_in_the_lobby_just_resumes()
    {
        using var g = TestGame.InLobby();
        g.World.NotifyFocus(false);
        Assert.Equal(0f, g.World.Time.TimeScale);
        // No frame is run before the check: with no round to protect, regaining focus restores the
        // time scale at once and opens no panel.
        g.World.NotifyFocus(true);
        Assert.Equal(1f, g.World.Time.TimeScale);
        Assert.False(g.Game.UiController.UiSetting.IsShow);
    }

    [Fact]
    public void Resume_in_the_lobby_leaves_the_joystick_off()
    {
        using var g = TestGame.InLobby();
        var joystick = OnScreenJoystick.Find(Constants.MAIN_JOINSTICK);
        Assert.False(joystick.Enabled); // switched off when the screens start
        g.Game.Pause();
        g.Game.Resume();
        Assert.Equal(1f, g.World.Time.TimeScale);
        // Resuming turns the joystick on during a hunt, but must not do so here, where it was
        // already off before the pause.
        Assert.False(joystick.Enabled);
    }

    [Theory]
    [InlineData(1, null)]
    [InlineData(2, "DOUBLEKILL")]
    [InlineData(3, "TRIPLEKILL")]
    [InlineData(6, "HEXAKILL")]
    [InlineData(7, "MULTIKILL")]
    [InlineData(9, "MULTIKILL")]
    public void The_multi_kill_banner_names_the_streak(int kills, string text)
    {
        using var g = TestGame.InLobby();
        var label = g.Game.txtMultiKill;
        // One kill shows nothing and leaves the text empty. From 7 on the same word is used, so 7
        // and 9 give an equal banner.
        g.Game.ActiveMultiKill(kills);
        Assert.Equal(text != null, label.GameObject.ActiveSelf);
        Assert.Equal(text ?? string.Empty, label.text);
    }

    [Fact]
    public void The_multi_kill_banner_pops_holds_and_shrinks_away()
    {
        using var g = TestGame.InLobby();
        var t = g.Game.txtMultiKill.Transform;
        g.Game.ActiveMultiKill(2);
        Assert.Equal(5f, t.LocalScale.X);
        // The waits add up: full size 5 at the start, 1 after 0.5 seconds, about half at 1.25 and
        // gone by 1.65.
        g.Seconds(0.5f);
        Assert.Equal(1f, t.LocalScale.X, 3);
        g.Seconds(0.75f); // 1.25 s: half-way down
        Assert.InRange(t.LocalScale.X, 0.4f, 0.6f);
        g.Seconds(0.4f);
        Assert.Equal(0f, t.LocalScale.X, 3);
    }

    [Fact]
    public void The_win_effect_appears_above_and_ahead_of_the_player()
    {
        using var g = TestGame.InLobby();
        GameObject made = null;
        // The template path: without a kept effect object, a fresh copy is made at the spot.
        g.Game.objFxWin = null;
        g.Game.fxWinTemplate = new Template("FxWin", () => made = new GameObject("FxWin"));
        var at = new GameObject("p").Transform;
        at.Position = new System.Numerics.Vector3(1, 2, 3);
        g.Game.SpawnEffWin(at);
        // From (1, 2, 3) the effect lands 8 units up and 8 along Z. The transform is not rotated,
        // so the test fixes the offset only for a player facing the default way.
        Assert.Equal(new System.Numerics.Vector3(1, 10, 11), made.Transform.Position);
    }

    [Fact]
    public void No_ads_means_no_banner_or_interstitial()
    {
        using var g = TestGame.InLobby();
        var ads = new RecordingAdverts();
        g.Game.Adverts = ads;
        g.Game.LoadBannerAds();
        g.Game.ShowInterAdsEndGame("end_game_win");
        Assert.Equal(new[] { "banner 1", "inter end_game_win 1" }, ads.Calls);
        g.Game.PlayerDataManager.SetNoAds();
        g.Game.LoadBannerAds();
        g.Game.ShowInterAds("spin");
        // The count is still the 2 from before the purchase, so neither the banner nor the
        // interstitial call got through to the facade.
        Assert.Equal(2, ads.Calls.Count);
    }

    /// <summary>
    /// Stands in for the advert facade and notes each call as text, so one list shows which adverts
    /// were asked for, in which order and with which id.
    /// </summary>
    private sealed class RecordingAdverts : IAdvertFacade
    {
        public readonly List<string> Calls = new();
        public void ShowBanner(int bannerId) => Calls.Add("banner " + bannerId);
        public void ShowInterstitial(string placement, int id) => Calls.Add($"inter {placement} {id}");
    }

    [Fact]
    public void The_headless_command_line_run_leaves_the_first_level_record_in_the_store()
    {
        StaticState.Reset();
        using var dir = new TempDir();
        var options = CommandLine.Parse(new[] { "--headless", "--frames", "600", "--data-dir", dir.Path }, out string error);
        Assert.Null(error);
        // Neither -1 nor null can come out of a good run, so the assertions fail if the callback
        // is not called.
        int loadedLevel = -1;
        GameState? state = null;
        int code = HeadlessHost.Run(options, SetupFactory.Create(options), world =>
        {
            // Scene and state are copied out here because the assertions come after
            // StaticState.Reset, when GameManager.Instance can no longer be relied on.
            loadedLevel = world.Scenes.SceneCount > 1 ? world.Scenes.GetSceneAt(1).BuildIndex : -1;
            state = GameManager.Instance.GameStateController.CurrentGameState;
        });
        StaticState.Reset();
        Assert.Equal(0, code);
        Assert.Equal(1, loadedLevel);
        Assert.Equal(GameState.LOBBY, state);
        // Read back from the data folder after the run, through the game's store.
        using var store = StoreFactory.Open(dir.Path);
        Assert.Equal("{\"level\":1,\"isKeyCollected\":false,\"displayLevel\":1}", store.GetString(StoreKeys.DataLevel));
    }
}
