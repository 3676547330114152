/*
 * Checks how the player's progress is kept: which key and encoding each setter writes, what each
 * getter returns for missing, odd or unreadable values, and how the profile changes balances on
 * top of that. Each test case gets a new world and an empty fake store, so the stored values can
 * be inspected or planted directly behind the data manager's back. The theories name an operation
 * by a string, which a switch turns into the actual call. The last test leaves the fake store
 * aside and runs two whole games, one after the other, on the same data folder.
 */
using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;
using HideHunt.Tests.Infrastructure;
using HideHunt.Util;

namespace HideHunt.Tests.Economy;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. That matters because
/// these tests reset and use state shared by the whole process.
/// </summary>
[Collection(ProcessWide.Name)]
public class PlayerDataTests : IDisposable
{
    private readonly GameWorld _world;
    private readonly FakeSettingsStore _store = new();
    private readonly PlayerDataManager _data;

    /// <summary>
    /// Runs before each test case, as xUnit builds a new instance for each. Static state is cleared
    /// first, and the world comes before the game object, which is created without being told which
    /// world it belongs to.
    /// </summary>
    public PlayerDataTests()
    {
        StaticState.Reset();
        _world = new GameWorld(5);
        _data = new GameObject("Data").AddComponent<PlayerDataManager>();
        _data.Store = _store;
        // The daily allowance is also the default for the number of daily videos left. The value 4
        // differs from the shipped 3, so the default test shows that the number comes from this
        // data.
        _data.DataLuckyWheel = new DataLuckyWheel { NumberSpinDaily = 4 };
    }

    /// <summary>
    /// Takes the world down before clearing static state, so nothing of this test is left for the
    /// next class in the collection.
    /// </summary>
    public void Dispose()
    {
        _world.Dispose();
        StaticState.Reset();
    }

    /// <summary>
    /// Each name must match an arm of the switch in Read exactly. The expected values are compared
    /// as objects, so their type counts too: a flag has to be given as false and not as 0.
    /// </summary>
    public static TheoryData<string, object> FreshDefaults => new()
    {
        { "GetGold", 0 },
        { "GetKey", 0 },
        { "GetMaxLevelReached", 1 },
        { "GetIdEquipSkin HAT", 0 },
        { "GetIdEquipSkin SKIN", 0 },
        { "GetIdEquipSkin PET", 0 },
        { "GetIdEquipSkin SKILL", 0 },
        { "GetUnlockSkin HAT 0", false },
        { "GetNumberWatchVideoSkin SKIN 3", 0 },
        { "GetCurrentIndexRewardEndGame", 0 },
        { "GetProcessReceiveRewardEndGame", 0 },
        { "GetFreeSpin", true },
        { "GetTimeLoginSpinFreeWheel", "" },
        { "GetNumberWatchDailyVideo", 4 },
        { "GetTimeLoginSpinVideo", "" },
        { "GetNumberWatchVideoSpin", 0 },
        { "GetSoundSetting", true },
        { "GetMusicSetting", true },
        { "IsNoAds", false },
        { "CountBallWumpel", 0 },
        { "CountBallRunner", 0 },
        { "GetStringName", "Player" },
        { "GetNumberPlay", 0 },
    };

    /// <summary>
    /// Maps a row's name to the getter it stands for and boxes the result. An unknown name throws,
    /// so a misspelled row fails and cannot pass unnoticed.
    /// </summary>
    private object Read(string what) => what switch
    {
        "GetGold" => _data.GetGold(),
        "GetKey" => _data.GetKey(),
        "GetMaxLevelReached" => _data.GetMaxLevelReached(),
        "GetIdEquipSkin HAT" => _data.GetIdEquipSkin(TypeEquipment.HAT),
        "GetIdEquipSkin SKIN" => _data.GetIdEquipSkin(TypeEquipment.SKIN),
        "GetIdEquipSkin PET" => _data.GetIdEquipSkin(TypeEquipment.PET),
        "GetIdEquipSkin SKILL" => _data.GetIdEquipSkin(TypeEquipment.SKILL),
        "GetUnlockSkin HAT 0" => _data.GetUnlockSkin(TypeEquipment.HAT, 0),
        "GetNumberWatchVideoSkin SKIN 3" => _data.GetNumberWatchVideoSkin(TypeEquipment.SKIN, 3),
        "GetCurrentIndexRewardEndGame" => _data.GetCurrentIndexRewardEndGame(),
        "GetProcessReceiveRewardEndGame" => _data.GetProcessReceiveRewardEndGame(),
        "GetFreeSpin" => _data.GetFreeSpin(),
        "GetTimeLoginSpinFreeWheel" => _data.GetTimeLoginSpinFreeWheel(),
        "GetNumberWatchDailyVideo" => _data.GetNumberWatchDailyVideo(),
        "GetTimeLoginSpinVideo" => _data.GetTimeLoginSpinVideo(),
        "GetNumberWatchVideoSpin" => _data.GetNumberWatchVideoSpin(),
        "GetSoundSetting" => _data.GetSoundSetting(),
        "GetMusicSetting" => _data.GetMusicSetting(),
        "IsNoAds" => _data.IsNoAds(),
        "CountBallWumpel" => _data.CountBallWumpel,
        "CountBallRunner" => _data.CountBallRunner,
        "GetStringName" => _data.GetStringName(),
        "GetNumberPlay" => _data.GetNumberPlay(),
        _ => throw new ArgumentException(what),
    };

    [Theory]
    [MemberData(nameof(FreshDefaults))]
    public void A_fresh_store_reads_the_defaults(string getter, object expected)
    {
        // The store is empty, so what comes back is the getter's own default.
        Assert.Equal(expected, Read(getter));
        Assert.Empty(_store.Values); // reading never writes
    }

    [Fact]
    public void A_fresh_level_record_is_level_one_shown_as_one_without_the_key()
    {
        var dl = _data.GetDataLevel();
        Assert.Equal((1, 1, false), (dl.level, dl.displayLevel, dl.isKeyCollected));
    }

    /// <summary>
    /// Setter, key and stored value as they lie in the store. Keys for single items are put
    /// together from a prefix, the type's name and the id: HAT 3 gives DataTypeSkinHAT3. Renaming a
    /// key or an equipment type would therefore cut players off from progress already saved. Flags
    /// are stored as the integers 0 and 1, and the level as one JSON text.
    /// </summary>
    public static TheoryData<string, string, object> Writes => new()
    {
        { "SetGold 250", "GOLD", 250 },
        { "SetKey 2", "KEY", 2 },
        { "SetUnlockSkin HAT 3", "DataTypeSkinHAT3", 1 },
        { "SetUnlockSkin SKIN 12", "DataTypeSkinSKIN12", 1 },
        { "SetIdEquipSkin PET -1", "DataEquipSkinPET", -1 },
        { "SetNumberWatchVideoSkin SKILL 4 2", "DataNumberWatchVideoSKILL4", 2 },
        { "SetCurrentIndexRewardEndGame 3", "CurrentRewardEndGame", 3 },
        { "SetProcessReceiveRewardEndGame 2", "ProcessReceiveEndGame", 2 },
        { "SetFreeSpin 0", "FreeSpin", 0 },
        { "SetTimeLoginSpinFreeWheel", "TimeSpinFreeWheel", "05/04/2026 13:07:09" },
        { "SetNumberWatchDailyVideo 1", "NumberWatchDailyVideo", 1 },
        { "SetTimeLoginSpinVideo", "TimeLoginSpinVideo", "05/04/2026 13:07:09" },
        { "SetNumberWatchVideoSpin 7", "NumberWatchVideoSpin", 7 },
        { "SetSoundSetting 0", "SoundSetting", 0 },
        { "SetMusicSetting 0", "MusicSetting", 0 },
        { "SetNoAds", "NoAds", 1 },
        { "CountBallWumpel 3", "BallWumpel", 3 },
        { "CountBallRunner 4", "BallRunner", 4 },
        { "SetName Ada", "Name", "Ada" },
        { "SetNumberPlay -1", "NumberPlay", -1 },
        { "SetDataLevel", "DataLevel", "{\"level\":4,\"isKeyCollected\":true,\"displayLevel\":9}" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Every_setter_writes_its_key_with_its_encoding(string setter, string key, object stored)
    {
        // Chosen so that mistakes in the format show: day and month differ, the hour is past noon,
        // and the other parts are single digits that need a leading zero.
        var stamp = new DateTime(2026, 5, 4, 13, 7, 9);
        // There is no default case. A row without a matching case writes nothing and fails at the
        // key lookup below, whose message lists the keys that were written.
        switch (setter)
        {
            case "SetGold 250": _data.SetGold(250); break;
            case "SetKey 2": _data.SetKey(2); break;
            case "SetUnlockSkin HAT 3": _data.SetUnlockSkin(TypeEquipment.HAT, 3); break;
            case "SetUnlockSkin SKIN 12": _data.SetUnlockSkin(TypeEquipment.SKIN, 12); break;
            case "SetIdEquipSkin PET -1": _data.SetIdEquipSkin(TypeEquipment.PET, -1); break;
            case "SetNumberWatchVideoSkin SKILL 4 2": _data.SetNumberWatchVideoSkin(TypeEquipment.SKILL, 4, 2); break;
            case "SetCurrentIndexRewardEndGame 3": _data.SetCurrentIndexRewardEndGame(3); break;
            case "SetProcessReceiveRewardEndGame 2": _data.SetProcessReceiveRewardEndGame(2); break;
            case "SetFreeSpin 0": _data.SetFreeSpin(0); break;
            case "SetTimeLoginSpinFreeWheel": _data.SetTimeLoginSpinFreeWheel(stamp); break;
            case "SetNumberWatchDailyVideo 1": _data.SetNumberWatchDailyVideo(1); break;
            case "SetTimeLoginSpinVideo": _data.SetTimeLoginSpinVideo(stamp); break;
            case "SetNumberWatchVideoSpin 7": _data.SetNumberWatchVideoSpin(7); break;
            case "SetSoundSetting 0": _data.SetSoundSetting(0); break;
            case "SetMusicSetting 0": _data.SetMusicSetting(0); break;
            case "SetNoAds": _data.SetNoAds(); break;
            case "CountBallWumpel 3": _data.CountBallWumpel = 3; break;
            case "CountBallRunner 4": _data.CountBallRunner = 4; break;
            case "SetName Ada": _data.SetName("Ada"); break;
            case "SetNumberPlay -1": _data.SetNumberPlay(-1); break;
            // The constructor takes level, shown level, then key, while the JSON holds the key in
            // the middle. The different numbers 4 and 9 would reveal a swap.
            case "SetDataLevel": _data.SetDataLevel(new DataLevel(4, 9, true)); break;
        }
        Assert.True(_store.Values.TryGetValue(key, out var actual), $"nothing under '{key}'; keys: {string.Join(",", _store.Values.Keys)}");
        Assert.Equal(stored, actual);
    }

    /// <summary>
    /// The flags do not share one rule. Sound and no-ads are true only for 1, an unlock for
    /// anything but 0, and the free spin only for values above 0. So a stored 2 means sound off,
    /// item owned and spin ready, while -1 means item owned but no spin.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(2, false, true)]
    [InlineData(-1, false, true)]
    [InlineData(0, false, false)]
    public void Flags_read_as_their_rules_say(int stored, bool readAsEqualToOne, bool readAsNotZero)
    {
        _store.SetInt("SoundSetting", stored);
        _store.SetInt("NoAds", stored);
        _store.SetInt("DataTypeSkinPET2", stored);
        _store.SetInt("FreeSpin", stored);
        Assert.Equal(readAsEqualToOne, _data.GetSoundSetting());
        Assert.Equal(readAsEqualToOne, _data.IsNoAds());
        Assert.Equal(readAsNotZero, _data.GetUnlockSkin(TypeEquipment.PET, 2));
        Assert.Equal(stored > 0, _data.GetFreeSpin());
    }

    /// <summary>
    /// Lowering from 5 to 3 is ignored, and saving a level record of 7 raises the maximum without a
    /// separate call.
    /// </summary>
    [Fact]
    public void The_maximum_level_reached_never_goes_down_and_follows_the_saved_level()
    {
        _data.SetMaxLevelReached(5);
        _data.SetMaxLevelReached(3);
        Assert.Equal(5, _data.GetMaxLevelReached());
        _data.SetDataLevel(new DataLevel(7, 7, false));
        Assert.Equal(7, _data.GetMaxLevelReached());
    }

    /// <summary>
    /// Covers text that is no JSON, JSON that holds no record, and a record whose field has the
    /// wrong type.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("{\"level\":\"x\"}")]
    public void An_unreadable_level_record_reads_as_the_default_and_is_read_again_next_time(string text)
    {
        _store.SetString("DataLevel", text);
        var dl = _data.GetDataLevel();
        Assert.Equal((1, 1, false), (dl.level, dl.displayLevel, dl.isKeyCollected));
        // Written straight into the store, past the data manager. Reading 3 afterwards proves that
        // the default handed out before was not kept as the current record.
        _store.SetString("DataLevel", "{\"level\":3,\"isKeyCollected\":false,\"displayLevel\":3}");
        Assert.Equal(3, _data.GetDataLevel().level);
    }

    /// <summary>
    /// Building the profile is what grants and equips skill 0; the stored -1 stands for nothing
    /// worn and has to be replaced. Other equipment gets no such gift, as the skin check shows.
    /// </summary>
    [Fact]
    public void The_profile_owns_and_wears_the_first_skill_from_the_first_launch()
    {
        _store.SetInt("DataEquipSkinSKILL", -1);
        var profile = new Profile(_data);
        Assert.True(_data.GetUnlockSkin(TypeEquipment.SKILL, 0));
        Assert.Equal(0, _data.GetIdEquipSkin(TypeEquipment.SKILL));
        Assert.False(_data.GetUnlockSkin(TypeEquipment.SKIN, 0));
        Assert.Equal(0, profile.GetGold());
    }

    /// <summary>
    /// The balance starts at zero, so after one change it equals the amount, below zero included.
    /// Comparing the whole list also proves that the bar is told exactly once and about the right
    /// item.
    /// </summary>
    [Theory]
    [InlineData(TypeItem.Coin, 1)]
    [InlineData(TypeItem.Coin, -30)]
    [InlineData(TypeItem.Key, 1)]
    [InlineData(TypeItem.Key, -1)]
    [InlineData(TypeItem.Key, 3)]
    public void Every_gold_or_key_change_tells_the_top_bar(TypeItem item, int amount)
    {
        var profile = new Profile(_data);
        var told = new List<TypeItem>();
        _data.actionUITop += told.Add;
        if (item == TypeItem.Coin) profile.AddGold(amount, "test");
        else profile.AddKey(amount, "test");
        Assert.Equal(new[] { item }, told);
        Assert.Equal(amount, item == TypeItem.Coin ? profile.GetGold() : profile.GetKey());
    }

    /// <summary>
    /// Plain integer addition would wrap: int.MaxValue - 50 plus 100 goes 50 past the end and turns
    /// into a huge debt. The sum is held at the nearest end instead, for gold and keys alike.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 100, int.MaxValue)]
    [InlineData(int.MaxValue - 50, 100, int.MaxValue)]
    [InlineData(int.MinValue + 10, -100, int.MinValue)]
    [InlineData(5, -30, -25)] // no floor: spending callers check the balance first
    public void Balances_stop_at_the_ends_of_the_range_instead_of_wrapping(int held, int change, int expected)
    {
        var profile = new Profile(_data);
        _data.SetGold(held);
        _data.SetKey(held);
        profile.AddGold(change, "test");
        profile.AddKey(change, "test");
        Assert.Equal(expected, profile.GetGold());
        Assert.Equal(expected, profile.GetKey());
    }

    /// <summary>
    /// Falling back to level 1 means that the next save overwrites the record. The broken text is
    /// therefore copied to a second key as soon as it is read, and one warning names that key.
    /// </summary>
    [Theory]
    [InlineData("{\"level\":7,")]
    [InlineData("{\"level\":\"seven\"}")]
    [InlineData("not json")]
    public void An_unreadable_level_record_is_kept_aside_before_the_default_is_used(string broken)
    {
        _store.SetString("DataLevel", broken);
        // Has to begin before the read, since the warning is logged during it.
        using var capture = Log.Capture();
        var level = _data.GetDataLevel();
        Assert.Equal(1, level.level);
        Assert.Equal(broken, _store.GetString("DataLevel.broken"));
        var warning = Assert.Single(capture.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("DataLevel.broken", warning.Message);

        // The next save of the level writes the record; the unreadable text stays where it was put.
        _data.SetDataLevel(new DataLevel { level = 2, displayLevel = 2 });
        Assert.Equal(broken, _store.GetString("DataLevel.broken"));
    }

    /// <summary>
    /// The pool holds ids 1 to 27 without the one the player wears, which makes 26. Each draw
    /// removes its id, so 26 draws empty the pool without a repeat.
    /// </summary>
    [Fact]
    public void Bot_skins_are_distinct_and_never_the_players_until_the_pool_runs_dry()
    {
        // The worn skin must be set before the first draw, because the pool is filled without it.
        _data.SetIdEquipSkin(TypeEquipment.SKIN, 5);
        var drawn = new List<int>();
        for (int i = 0; i < 26; i++) drawn.Add(_data.GetIdSkinOtherPlayer());
        Assert.Equal(26, drawn.Distinct().Count());
        Assert.DoesNotContain(5, drawn);
        Assert.All(drawn, id => Assert.InRange(id, 1, 27));
        Assert.Equal(0, _data.RemainingBotSkins);
        int refill = _data.GetIdSkinOtherPlayer();
        Assert.NotEqual(5, refill);
        // The draw from an empty pool filled it again with 26 ids and took one, which leaves 25.
        // The player's skin is left out of the refill as well.
        Assert.Equal(25, _data.RemainingBotSkins);
        _data.ClearListIdSkin();
        Assert.Equal(0, _data.RemainingBotSkins);
    }

    /// <summary>
    /// A stamp that cannot be read gives no date and counts as a new day, so damaged text never
    /// holds back something granted daily. The readable one is 4 May, month first.
    /// </summary>
    [Theory]
    [InlineData("", true, null)]
    [InlineData("garbage", true, null)]
    [InlineData("13.25.2026 99:00:00", true, null)]
    [InlineData("05/04/2026 13:07:09", false, "2026-05-04T13:07:09")]
    public void Stored_stamps_use_one_culture_and_an_unreadable_one_counts_as_absent(string text, bool newDay, string parsed)
    {
        // Late on the same day as the readable stamp: almost ten hours have passed, yet it is not
        // a new day.
        _world.Time.Clock = () => new DateTime(2026, 5, 4, 23, 0, 0);
        Assert.Equal(newDay, Helper.CheckNewDay(text));
        Assert.Equal(parsed == null ? null : DateTime.Parse(parsed, System.Globalization.CultureInfo.InvariantCulture), PlayerDataManager.ReadStamp(text));
    }

    /// <summary>
    /// The first game is disposed before the second starts, so the second can know these values
    /// only from the folder. The folder is declared outside both games and is therefore removed
    /// last.
    /// </summary>
    [Fact]
    public void Progress_survives_a_restart_on_the_same_data_folder()
    {
        using var dir = new TempDir();
        using (var g = TestGame.InLobby(dataDir: dir.Path))
        {
            var data = g.Game.PlayerDataManager;
            g.Game.Profile.AddGold(340, "test");
            g.Game.Profile.AddKey(2, "test");
            data.SetUnlockSkin(TypeEquipment.HAT, 3);
            data.SetIdEquipSkin(TypeEquipment.PET, -1);
            data.SetMusicSetting(0);
            data.SetName("Ada");
            data.SetTimeLoginSpinVideo(new DateTime(2026, 1, 2, 3, 4, 5));
            data.SetDataLevel(new DataLevel(3, 7, true));
        }
        // The saved record says level 3, so the second game has to wait for the lobby of that
        // level and not of the first.
        using (var g = TestGame.InLobby(dataDir: dir.Path, level: 3))
        {
            var data = g.Game.PlayerDataManager;
            Assert.Equal(340, data.GetGold());
            Assert.Equal(2, data.GetKey());
            Assert.True(data.GetUnlockSkin(TypeEquipment.HAT, 3));
            Assert.Equal(-1, data.GetIdEquipSkin(TypeEquipment.PET));
            Assert.False(data.GetMusicSetting());
            Assert.Equal("Ada", data.GetStringName());
            Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5), PlayerDataManager.ReadStamp(data.GetTimeLoginSpinVideo()));
            var dl = data.GetDataLevel();
            Assert.Equal((3, 7, true), (dl.level, dl.displayLevel, dl.isKeyCollected));
            // Never set directly in the first game; it was saved as a result of storing the level
            // record.
            Assert.Equal(3, data.GetMaxLevelReached());
        }
    }
}
