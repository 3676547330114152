/*
 * Checks how a level manager places characters and collectibles, decides a level's result, answers
 * nearest-object queries and gives its objects back to the pools. Most tests open a game in the
 * lobby, set CurrentGameMode, build a manager with Manager(...), call SpawnCharacters, then write
 * fields such as timeRemainToPlay or hiderFoundCount directly before calling the step under test.
 * The mode has to be set before spawning, because spawning uses it to choose the player's side.
 * The characters come from the game's shared pool, so loops that build many levels return them
 * after each round. The last test uses the game's own levels instead of a hand-built one.
 */
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Collectibles;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.GameFlow;

/// <summary>
/// The level manager on the real game (pools, profile, saved level) with a level layout of the
/// test's own. The manager's object stays inactive so its start step never runs: each test drives
/// the step it is about.
/// </summary>
[Collection(ProcessWide.Name)]
public class LevelManagerTests
{
    private const Role S = Role.Wumpel, H = Role.Hider;
    /// <summary>
    /// Eight points, with seekers at indices 0, 3 and 5 and hiders at 1, 2, 4, 6 and 7. Tests rely
    /// on these counts (3 and 5) and on the indices, so a change here changes their expected
    /// numbers.
    /// </summary>
    private static readonly Role[] SeekExample = { S, H, H, S, H, S, H, H };

    /// <summary>
    /// One tuning per full role. The tests compare these by reference, so each must stay a single
    /// shared instance, and the player's two carry the Manual flag because a lookup matches the
    /// whole role.
    /// </summary>
    private static readonly CharacterProperty HiderBot = new(new FieldOfViewParameter(), 3f, 7f, Role.Hider);
    private static readonly CharacterProperty SeekerBot = new(new FieldOfViewParameter(), 2.6f, 5f, Role.Wumpel);
    private static readonly CharacterProperty PlayerHider = new(new FieldOfViewParameter(), 3.4f, 7f, Role.Hider | Role.Manual);
    private static readonly CharacterProperty PlayerSeeker = new(new FieldOfViewParameter(0, 90f, 7f, 50), 3.2f, 8f, Role.Wumpel | Role.Manual);

    private static TestGame Game(int seed = 3) => TestGame.InLobby(seed);

    /// <summary>
    /// Builds a level with one point per role given. Point i lies at (2i, 3, -i), so index 3 is at
    /// (6, 3, -3) and neighbouring points are about 2.24 apart, which lets a test tell from a
    /// position which point a character belongs to.
    /// </summary>
    private static LevelManager Manager(params Role[] roles)
    {
        var go = new GameObject("Test level");
        // Deactivated before the component is added; on an active object its lifecycle steps could
        // run before the layout is filled in.
        go.SetActive(false);
        var lm = go.AddComponent<LevelManager>();
        // Heights in the data are deliberately off the floor: placement must ignore them.
        lm.characterPositions = roles.Select((r, i) => new CharacterPosition(new Vector3(i * 2f, 3f, -i), r)).ToArray();
        // Counting reads characterPositions, so it has to follow the assignment above. It fills
        // hiderAmount and seekerAmount and logs an error for a point that is neither side.
        lm.CountSides();
        lm.characterProperty = new[] { HiderBot, SeekerBot, PlayerHider, PlayerSeeker };
        return lm;
    }

    /// <summary>
    /// Hands a level's characters back by hand, because destroying a manager whose object was never
    /// active does not run its scene-end step. Call it before the manager is destroyed; without it
    /// each round of a loop would draw further characters from the pool.
    /// </summary>
    private static void ReturnAll(TestGame g, LevelManager lm)
    {
        foreach (var c in lm.characters) g.Game.CharacterPool.ReturnCharacter(c);
    }

    /// <summary>
    /// Changes only the level number: the saved data is read, edited and written back, so its other
    /// fields keep their values.
    /// </summary>
    private static void SetSavedLevel(TestGame g, int level)
    {
        var data = g.Game.PlayerDataManager.GetDataLevel();
        data.level = level;
        g.Game.PlayerDataManager.SetDataLevel(data);
    }

    [Fact]
    public void Seek_mode_puts_the_player_on_one_of_the_seeker_points_and_fills_the_others_with_hiders()
    {
        using var g = Game();
        g.Game.CurrentGameMode = GameMode.SEEK;
        // Keeps the indices of the seeker points, here 0, 3 and 5, to compare with the player's
        // index in characters.
        var seekerPoints = SeekExample.Select((r, i) => (r, i)).Where(p => p.r == S).Select(p => p.i).ToArray();
        var used = new int[SeekExample.Length];
        // Ninety draws over three seeker points give 30 each on average. The accepted range of 18
        // to 42 is about 2.7 standard deviations to either side, so fewer runs would need a
        // different range.
        for (int run = 0; run < 90; run++)
        {
            var lm = Manager(SeekExample);
            // These amounts count the points of the layout, not the characters spawned: 5 and 3
            // here, although seek mode then produces seven hiders and one seeker.
            Assert.Equal(5, lm.hiderAmount);
            Assert.Equal(3, lm.seekerAmount);
            lm.SpawnCharacters();
            Assert.Single(lm.seekers);
            Assert.Same(lm.player, lm.seekers[0]);
            Assert.Equal(7, lm.hiders.Length);
            Assert.Equal(8, lm.characters.Length);
            // characters runs parallel to characterPositions, so the player's index in it is also
            // the index of the point taken.
            int at = Array.IndexOf(lm.characters, lm.player);
            Assert.Contains(at, seekerPoints);
            used[at]++;
            // Every other point, seeker points included, holds a hider bot, in spawn order.
            var others = lm.characters.Where((c, j) => j != at).ToArray();
            // Compares element by element, so hiders must keep the order of the points with the
            // player's entry left out.
            Assert.Equal(others, lm.hiders);
            Assert.All(lm.hiders, c => Assert.Equal(Role.Hider, c.role));
            // The pool must not hand the same character to two points.
            Assert.Equal(8, lm.characters.Distinct().Count());
            ReturnAll(g, lm);
            GameObject.Destroy(lm.GameObject);
        }
        // The seeker slot is drawn uniformly: each of the three points is taken about a third of the time.
        foreach (int p in seekerPoints) Assert.InRange(used[p], 18, 42);
    }

    [Fact]
    public void Hide_mode_puts_the_player_on_the_drawn_hider_slot_and_bots_on_every_seeker_point()
    {
        using var g = Game();
        g.Game.CurrentGameMode = GameMode.HIDE;
        // For this layout the hider points are 1, 2, 4, 6 and 7.
        var hiderPoints = SeekExample.Select((r, i) => (r, i)).Where(p => p.r == H).Select(p => p.i).ToArray();
        // Collects the distinct hider slots the player was given over all the runs.
        var slots = new HashSet<int>();
        for (int run = 0; run < 40; run++)
        {
            var lm = Manager(SeekExample);
            lm.SpawnCharacters();
            Assert.Equal(5, lm.hiders.Length);
            Assert.Equal(3, lm.seekers.Length);
            // hiders keeps the order of the points, player included: hiders[3], for example, is
            // characters[6].
            for (int k = 0; k < hiderPoints.Length; k++) Assert.Same(lm.characters[hiderPoints[k]], lm.hiders[k]);
            // This slot is an index into hiders, not into characters, hence the range 0 to 4.
            int slot = Array.IndexOf(lm.hiders, lm.player);
            Assert.InRange(slot, 0, 4);
            slots.Add(slot);
            // The player's role carries both flags while the bots carry only their side, so the
            // checks compare whole roles rather than test one flag.
            Assert.Equal(Role.Hider | Role.Manual, lm.player.role);
            Assert.All(lm.seekers, c => Assert.Equal(Role.Wumpel, c.role));
            Assert.All(lm.hiders.Where(c => c != lm.player), c => Assert.Equal(Role.Hider, c.role));
            ReturnAll(g, lm);
            GameObject.Destroy(lm.GameObject);
        }
        // With a uniform draw, 40 runs would leave one of the five slots unused only about once in
        // 1500 tries (5 × 0.8^40).
        Assert.Equal(5, slots.Count);
    }

    /// <summary>
    /// Saved level 1 is the special case: there the player keeps the identity rotation. The rows
    /// with levels 2 and 4 show that elsewhere the player is turned 180 degrees like the bots.
    /// </summary>
    [Theory]
    [InlineData(1, GameMode.SEEK)]
    [InlineData(1, GameMode.HIDE)]
    [InlineData(2, GameMode.SEEK)]
    [InlineData(4, GameMode.HIDE)]
    public void Characters_stand_on_the_floor_face_one_way_and_get_their_roles_tuning(int savedLevel, GameMode mode)
    {
        using var g = Game();
        // Has to precede SpawnCharacters, since the saved level decides which way the player
        // faces.
        SetSavedLevel(g, savedLevel);
        g.Game.CurrentGameMode = mode;
        var lm = Manager(SeekExample);
        lm.SpawnCharacters();
        var yaw180 = MathUtil.FromEuler(0f, 180f, 0f);
        for (int j = 0; j < lm.characters.Length; j++)
        {
            var c = lm.characters[j];
            var p = lm.characterPositions[j].position;
            if (c == lm.player)
            {
                // The player lands exactly on its point's X and Z at height 0.5, whatever height
                // the data gives.
                Assert.Equal(new Vector3(p.X, 0.5f, p.Z), c.Transform.Position);
            }
            else
            {
                // A bot's agent settles it onto the walkable surface next to its point.
                var at = c.Transform.Position;
                // Compared on the floor plane only. Neighbouring points are about 2.24 apart, so a
                // bot less than 1 away cannot be standing at another character's point.
                Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(p.X, p.Z)) < 1f, $"bot {j} at {at}, point {p}");
                Assert.InRange(at.Y, 0f, 0.5f);
            }
            var expected = c == lm.player && savedLevel == 1 ? Quaternion.Identity : yaw180;
            // A quaternion and its negation describe the same rotation, so the absolute value of
            // the dot product is taken. Above 0.9999 the two differ by less than about 1.7
            // degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, c.Transform.Rotation)) > 0.9999f, $"character {j} faces the wrong way");
            Assert.True(c.GameObject.ActiveSelf && c.IsAlive && c.CanMove);
            // The tuning handed out must be the one for the character's full role, Manual flag
            // included.
            Assert.Equal(c.role, c.CharacterProperty.Role);
            Assert.False(c.IsNameShown);
        }
        // Checked by reference: the player must get its own tuning, not the one its side's bots
        // use.
        Assert.Same(mode == GameMode.HIDE ? PlayerHider : PlayerSeeker, lm.player.CharacterProperty);
        Assert.Same(lm.player, g.Game.MyCharacter);
        var bots = lm.characters.Where(c => c != lm.player).ToList();
        Assert.All(bots, c => Assert.Contains(c.DisplayName, NameGenerator.Names));
        // Equal counts before and after Distinct mean that no two bots share a name.
        Assert.Equal(bots.Count, bots.Select(c => c.DisplayName).Distinct().Count());
        Assert.Null(lm.player.DisplayName);
    }

    [Fact]
    public void A_role_without_tuning_gets_none_and_lookups_match_the_whole_role()
    {
        using var g = Game();
        var lm = Manager(H, S);
        // Replaces the four tunings set by Manager with a single one, so the other roles have no
        // entry.
        lm.characterProperty = new[] { HiderBot };
        Assert.Same(HiderBot, lm.GetCharacterProperty(Role.Hider));
        // A bot's tuning is not a fallback for the player: sharing the Hider flag is not enough,
        // and the result is null.
        Assert.Null(lm.GetCharacterProperty(Role.Hider | Role.Manual));
        Assert.Null(lm.GetCharacterProperty(Role.Wumpel));
    }

    [Fact]
    public void Bot_names_do_not_repeat_until_the_table_is_used_up()
    {
        using var g = Game();
        var lm = Manager(H, S);
        // Draws exactly as many names as the table holds, which should empty the list without a
        // repeat.
        var first = Enumerable.Range(0, NameGenerator.Names.Length).Select(_ => lm.GetName()).ToList();
        // Both sides are sorted because only the content matters, not the order of the draw. A
        // name drawn twice would push another out and fail the comparison.
        Assert.Equal(NameGenerator.Names.OrderBy(n => n), first.OrderBy(n => n));
        Assert.Contains(lm.GetName(), NameGenerator.Names);
        // The extra draw found the list empty, refilled it from the table and took one name, which
        // leaves one fewer than the full table.
        Assert.Equal(NameGenerator.Names.Length - 1, lm.listNamePlayer.Count);
    }

    [Fact]
    public void Counting_sides_reports_a_point_of_another_role_and_counts_it_on_neither_side()
    {
        using var g = Game();
        // Opened before Manager is called, because Manager does the counting and the errors are
        // logged during that call.
        using var log = Log.Capture();
        // Indices 1 and 3 are the bad points: NotSet has no side, and Manual alone does not name
        // one either.
        var lm = Manager(H, Role.NotSet, S, Role.Manual);
        Assert.Equal(1, lm.hiderAmount);
        Assert.Equal(1, lm.seekerAmount);
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(2, errors.Count);
        // The Vietnamese text says that the point at index 1 has an incorrect Role and that only
        // Hider or Wumpel is allowed. The index counts from zero.
        Assert.Equal("characterPositions ở vị trí 1 có Role không chính xác!\nGiá trị chỉ có thể là Hider hoặc Wumpel", errors[0]);
        Assert.StartsWith("characterPositions ở vị trí 3 có Role", errors[1]);
    }

    // mode, bonus, player alive, every hider found, time left -> result
    [Theory]
    [InlineData(GameMode.HIDE, false, true, false, 5f, LevelResult.NotDecided)]
    [InlineData(GameMode.HIDE, false, true, false, 0f, LevelResult.Win)]
    [InlineData(GameMode.HIDE, false, false, false, 5f, LevelResult.Lose)]
    [InlineData(GameMode.HIDE, false, false, false, -0.1f, LevelResult.Lose)] // caught as the time runs out: the death counts first
    [InlineData(GameMode.SEEK, false, true, true, 5f, LevelResult.Win)]
    [InlineData(GameMode.SEEK, false, true, false, 0f, LevelResult.Lose)]
    [InlineData(GameMode.SEEK, false, true, true, -1f, LevelResult.Win)]
    [InlineData(GameMode.SEEK, false, false, true, 5f, LevelResult.Lose)]
    [InlineData(GameMode.SEEK, true, true, false, 0f, LevelResult.Win)]
    [InlineData(GameMode.HIDE, true, true, false, -2f, LevelResult.Win)]
    [InlineData(GameMode.HIDE, false, true, true, 5f, LevelResult.NotDecided)] // finding hiders ends only a seeker's level
    public void Result_rules_apply_in_order(GameMode mode, bool bonus, bool alive, bool allFound, float timeLeft, LevelResult expected)
    {
        // The rows fix this order: a dead player loses, even with every hider found; a seeker who
        // has found them all wins, even at time -1; once the time is zero or below, a hider or a
        // bonus level wins and a seeker loses; otherwise nothing is decided.
        using var g = Game();
        g.Game.CurrentGameMode = mode;
        var lm = Manager(H, H, S, H);
        // Set before the result is asked for, as it turns a seeker's loss on time into a win.
        lm.isLevelBonus = bonus;
        lm.SpawnCharacters();
        lm.player.IsAlive = alive;
        // Every hider counts as found when hiderFoundCount reaches hiders.Length, so the test
        // writes the counter instead of killing characters.
        lm.hiderFoundCount = allFound ? lm.hiders.Length : 0;
        lm.timeRemainToPlay = timeLeft;
        // The call both returns the result and stores it in Result; the next line checks the
        // stored copy.
        Assert.Equal(expected, lm.CheckGameResult());
        Assert.Equal(expected, lm.Result);
    }

    [Fact]
    public void The_play_clock_runs_down_with_frame_time_until_the_result_is_decided()
    {
        using var g = Game();
        g.Game.CurrentGameMode = GameMode.HIDE;
        var lm = Manager(H, S, H);
        lm.SpawnCharacters();
        // Two frames' worth of time at 60 frames a second, so the second update brings the clock
        // down to zero.
        lm.timeRemainToPlay = 2f / 60f;
        // Runs one frame so that the world has a current frame time for the updates below to
        // subtract.
        g.Frames(1);
        lm.UpdateTimeRemainToPlay();
        Assert.Equal(1f / 60f, lm.timeRemainToPlay, 5);
        Assert.Equal(LevelResult.NotDecided, lm.Result);
        // No frame runs in between: this call subtracts the same frame time again, the clock runs
        // out and the hiding player wins.
        lm.UpdateTimeRemainToPlay();
        Assert.Equal(LevelResult.Win, lm.Result);
        float atEnd = lm.timeRemainToPlay;
        lm.UpdateTimeRemainToPlay();
        // Once the result is decided, an update leaves the clock where it stopped.
        Assert.Equal(atEnd, lm.timeRemainToPlay);
    }

    [Fact]
    public void The_result_is_decided_once()
    {
        using var g = Game();
        g.Game.CurrentGameMode = GameMode.SEEK;
        var lm = Manager(H, S, H);
        lm.SpawnCharacters();
        lm.timeRemainToPlay = 0f;
        // The clock is at zero with no hider found, so the seeker loses and that result is stored.
        Assert.Equal(LevelResult.Lose, lm.CheckGameResult());
        // Catching the last hider after the time ran out changes nothing.
        lm.hiderFoundCount = lm.hiders.Length;
        // With every hider found and time left, a fresh check would give Win. The stored Lose has
        // to stand against both changes.
        lm.timeRemainToPlay = 10f;
        Assert.Equal(LevelResult.Lose, lm.CheckGameResult());
    }

    [Fact]
    public void Deaths_count_hiders_only_and_the_last_one_wins_a_seeker_at_once()
    {
        using var g = Game();
        g.Game.CurrentGameMode = GameMode.SEEK;
        var lm = Manager(H, S, H);
        lm.SpawnCharacters();
        lm.timeRemainToPlay = 20f;
        int gold = g.Game.Profile.GetGold();
        // The test plays both halves of a death itself: first the flag, then the notice to the
        // manager.
        lm.hiders[0].IsAlive = false;
        lm.OnCharacterDie(lm.hiders[0]);
        Assert.Equal(1, lm.hiderFoundCount);
        Assert.Equal(LevelResult.NotDecided, lm.Result);
        // A seeker bot taken straight from the pool, which does not belong to this level. Its
        // death must leave the hider count alone.
        var bystander = g.Game.CharacterPool.GetCharacter(Role.Wumpel, false);
        lm.OnCharacterDie(bystander);
        Assert.Equal(1, lm.hiderFoundCount);
        lm.hiders[1].IsAlive = false;
        lm.OnCharacterDie(lm.hiders[1]);
        // No call to CheckGameResult is needed: the notice of the second of two deaths decides the
        // level by itself.
        Assert.Equal(LevelResult.Win, lm.Result);
        // Outside a bonus level, neither the deaths nor the win pays gold at this point.
        Assert.Equal(gold, g.Game.Profile.GetGold());
    }

    [Fact]
    public void On_a_bonus_level_every_death_pays_bonus_gold_at_once()
    {
        using var g = Game();
        g.Game.CurrentGameMode = GameMode.SEEK;
        var lm = Manager(H, S, H, H);
        lm.isLevelBonus = true;
        lm.SpawnCharacters();
        lm.timeRemainToPlay = 20f;
        int gold = g.Game.Profile.GetGold();
        // Only two of the three hiders die, so the payments are seen while hiders remain. The
        // total goes from gold + GOLD_BONUS to gold + 2 × GOLD_BONUS.
        for (int i = 0; i < 2; i++)
        {
            lm.hiders[i].IsAlive = false;
            lm.OnCharacterDie(lm.hiders[i]);
            Assert.Equal(gold + Constants.GOLD_BONUS * (i + 1), g.Game.Profile.GetGold());
        }
    }

    [Fact]
    public void A_bonus_level_is_played_hiding_with_one_point_and_seeking_with_more()
    {
        using var g = Game();
        // The answer depends on the number of points, so the manager needs no spawned characters
        // and the game's current mode plays no part.
        Assert.Equal(GameMode.HIDE, Manager(H).GetRoleLevelBonus());
        Assert.Equal(GameMode.SEEK, Manager(H, S).GetRoleLevelBonus());
    }

    [Fact]
    public void Reviving_a_seeker_adds_time_and_reviving_a_hider_uncounts_the_death()
    {
        using var g = Game();
        g.Game.CurrentGameMode = GameMode.SEEK;
        var seek = Manager(H, S, H);
        seek.SpawnCharacters();
        seek.timeRemainToPlay = 0f;
        // One of the two hiders is found, so the seeker loses on time alone and the count can be
        // seen to survive the revival.
        seek.hiderFoundCount = 1;
        Assert.Equal(LevelResult.Lose, seek.CheckGameResult());
        // Reviving clears the stored result, without which the level would stay lost. The seeker's
        // clock goes from 0 to 15, so the next check is undecided again.
        seek.Revive();
        Assert.Equal(15f, seek.timeRemainToPlay);
        Assert.Equal(1, seek.hiderFoundCount);
        Assert.Equal(LevelResult.NotDecided, seek.Result);
        Assert.Equal(LevelResult.NotDecided, seek.CheckGameResult());

        g.Game.CurrentGameMode = GameMode.HIDE;
        var hide = Manager(H, S, H, H);
        hide.SpawnCharacters();
        hide.timeRemainToPlay = 10f;
        // Another hider dies first, so the count stands at 2 when the player is caught. Reviving
        // must take back only the player's own death and leave 1.
        var other = hide.hiders.First(c => c != hide.player);
        other.IsAlive = false;
        hide.OnCharacterDie(other);
        hide.player.IsAlive = false;
        hide.OnCharacterDie(hide.player);
        Assert.Equal(LevelResult.Lose, hide.Result);
        hide.Revive();
        Assert.True(hide.player.IsAlive);
        Assert.Equal(1, hide.hiderFoundCount);
        Assert.Equal(LevelResult.NotDecided, hide.Result);
        // The extra time is for seekers only; a revived hider goes on with the clock as it was.
        Assert.Equal(10f, hide.timeRemainToPlay);
    }

    [Fact]
    public void The_nearest_character_query_filters_roles_skips_the_dead_and_keeps_the_earlier_on_a_tie()
    {
        using var g = Game();
        g.Game.CurrentGameMode = GameMode.HIDE;
        var lm = Manager(H, S, H, H);
        lm.SpawnCharacters();
        var c = lm.characters;
        // Moves the characters after spawning, to distances 2, 1, 2 and 5 from the origin. Indices
        // 0 and 2 tie on purpose.
        c[0].Transform.Position = new Vector3(2, 0, 0);
        c[1].Transform.Position = new Vector3(1, 0, 0);
        c[2].Transform.Position = new Vector3(-2, 0, 0);
        c[3].Transform.Position = new Vector3(5, 0, 0);
        Assert.Same(c[1], lm.FindNearestCharacter(Role.Wumpel, Vector3.Zero));
        Assert.Same(c[0], lm.FindNearestCharacter(Role.Hider, Vector3.Zero));
        // With two flags in the query, a character of either side matches, so the seeker at
        // distance 1 wins.
        Assert.Same(c[1], lm.FindNearestCharacter(Role.Hider | Role.Wumpel, Vector3.Zero));
        c[0].IsAlive = false;
        Assert.Same(c[2], lm.FindNearestCharacter(Role.Hider, Vector3.Zero));
        c[1].IsAlive = false;
        // The only seeker is now dead, so nothing matches and the query returns null.
        Assert.Null(lm.FindNearestCharacter(Role.Wumpel, Vector3.Zero));
    }

    /// <summary>
    /// Replaces the game's collectible templates with one for gold and one for keys, and returns
    /// their parameters for building positions. Call it before SpawnCollectibles, which needs a
    /// template for each parameter it places.
    /// </summary>
    private static (CollectibleParameter gold, CollectibleParameter key) InstallCollectibles(TestGame g)
    {
        var gold = new CollectibleParameter { containedResourses = new[] { new CollectibleResource(CollectibleType.Gold, 1, -1, 0) } };
        var key = new CollectibleParameter { containedResourses = new[] { new CollectibleResource(CollectibleType.Key, 1, -1, 0) } };
        // Each object made carries the very parameter instance passed in, so a test can recognise
        // it by reference. The model is a separate child because hiding it takes an item out of
        // the nearest search.
        CollectibleTemplate Make(CollectibleParameter p, string name) => new(p, new Template(name, () =>
        {
            var go = new GameObject(name);
            var c = go.AddComponent<Collectible>();
            c.parameter = p;
            c.model = new GameObject("model");
            c.model.Transform.SetParent(go.Transform, false);
            return go;
        }));
        g.Game.collectibleTemplates = new[] { Make(gold, "Gold"), Make(key, "Key") };
        return (gold, key);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Collectibles_are_placed_on_their_points_and_a_key_already_taken_stays_taken(bool keyTaken)
    {
        using var g = Game();
        var (gold, key) = InstallCollectibles(g);
        var data = g.Game.PlayerDataManager.GetDataLevel();
        // Has to be saved before spawning, when the manager reads whether the key was already
        // taken.
        data.isKeyCollected = keyTaken;
        g.Game.PlayerDataManager.SetDataLevel(data);
        var lm = Manager(H, S);
        lm.collectiblePositions = new[]
        {
            new CollectiblePosition(gold, new Vector3(1, 4, 2)),
            new CollectiblePosition(key, new Vector3(-3, 0, 5)),
            new CollectiblePosition(gold, new Vector3(0, 0, -1)),
        };
        lm.SpawnCollectibles();
        Assert.Equal(3, lm.collectibles.Length);
        // As with characters, the height in the data (4 here) gives way to 0.5.
        Assert.Equal(new Vector3(1, 0.5f, 2), lm.collectibles[0].Transform.Position);
        Assert.Equal(new Vector3(-3, 0.5f, 5), lm.collectibles[1].Transform.Position);
        Assert.Same(key, lm.collectibles[1].parameter);
        // A key already taken still fills its place in the array, but it is not alive.
        Assert.Equal(!keyTaken, lm.collectibles[1].IsAlive);
        Assert.True(lm.collectibles[0].IsAlive && lm.collectibles[2].IsAlive);
        Assert.Same(lm.collectibles[2], lm.FindNearestCollectible(new Vector3(0, 0, 0)));
        // Hiding the model is enough to drop an item from the search, even though nothing marks it
        // as dead. The next nearest is then the gold at (1, 0.5, 2).
        lm.collectibles[2].model.SetActive(false);
        Assert.Same(lm.collectibles[0], lm.FindNearestCollectible(new Vector3(0, 0, 0)));
    }

    [Fact]
    public void The_scene_end_step_hands_every_character_and_collectible_back_to_the_pools()
    {
        using var g = Game();
        var (gold, _) = InstallCollectibles(g);
        g.Game.CurrentGameMode = GameMode.HIDE;
        var lm = Manager(H, S, H, S, H);
        lm.collectiblePositions = new[] { new CollectiblePosition(gold, Vector3.Zero), new CollectiblePosition(gold, Vector3.One) };
        lm.SpawnCharacters();
        lm.SpawnCollectibles();
        var pool = g.Game.CharacterPool;
        // Counted after spawning, so the rises checked below are exactly what the level gives
        // back.
        int hiders = pool.CountAvailable(Role.Hider), seekers = pool.CountAvailable(Role.Wumpel), players = pool.CountAvailable(Role.Hider | Role.Manual);
        // Copied, so the later check does not depend on what the end step does with the manager's
        // own array.
        var placed = lm.characters.ToArray();
        // Awake without a start step, then the end: only the scene-end step runs.
        lm.GameObject.SetActive(true);
        GameObject.Destroy(lm.GameObject);
        // Three hider points hold two bots and the player. The pool counts by full role, so the
        // player shows up under Hider with Manual and not here.
        Assert.Equal(hiders + 2, pool.CountAvailable(Role.Hider));
        Assert.Equal(seekers + 2, pool.CountAvailable(Role.Wumpel));
        Assert.Equal(players + 1, pool.CountAvailable(Role.Hider | Role.Manual));
        Assert.All(placed, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Equal(2, g.Game.CollectiblePool.CountAvailable(gold));
    }

    /// <summary>Raises the death event the way a dying character does.</summary>
    private sealed class DyingCharacter : Character
    {
        /// <summary>
        /// The flag is cleared before the event goes out, so listeners already see a dead
        /// character.
        /// </summary>
        public void Die() { IsAlive = false; RaiseDie(); }
    }

    [Fact]
    public void Leaving_a_level_returns_its_characters_and_the_next_level_takes_them_again()
    {
        using var g = Game();
        var firstLevel = g.Level;
        // Copied before the next level loads, to be compared with the second level's characters.
        var first = firstLevel.characters.ToArray();
        var second = g.LoadLevel(2);
        // Deaths reach the running level only: the finished one has stopped listening.
        var dying = new GameObject("dying").AddComponent<DyingCharacter>();
        // Only a hider's death moves hiderFoundCount, so the role is needed for the event to show
        // which level is listening.
        dying.SetRole(Role.Hider);
        int before = firstLevel.hiderFoundCount;
        dying.Die();
        Assert.Equal(before, firstLevel.hiderFoundCount);
        Assert.Equal(1, second.hiderFoundCount);
        Assert.All(first, c => Assert.True(c != null, "a pooled character was destroyed with its level"));
        foreach (var c in first)
            Assert.True(second.characters.Contains(c) || !c.GameObject.ActiveSelf, "a character of the old level is still out");
        // The second level reuses the first level's bots before making new ones.
        int reused = second.characters.Count(first.Contains);
        // Characters are reused only under the same full role, so two levels with different splits
        // of sides cannot share them all; the allowance of two covers that.
        Assert.True(reused >= Math.Min(first.Length, second.characters.Length) - 2, $"only {reused} characters were reused");
        Assert.Empty(g.World.Exceptions);
    }
}
