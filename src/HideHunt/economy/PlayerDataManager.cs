using HideHunt.Engine.Core;
using HideHunt.Engine.Json;
using HideHunt.Engine.Storage;
using HideHunt.GameFlow;
using HideHunt.Util;

namespace HideHunt.Economy;

/// <summary>
/// Everything the game remembers between launches, one typed getter and setter per piece of
/// progress, straight on the settings store (every write goes to the store at once). Only the level
/// record is cached in memory. Also hands out distinct random skins to the bots of a round.
/// </summary>
public class PlayerDataManager : Component
{
    /// <summary>Raised by <see cref="Profile"/> after a gold or key change; the top bar follows it.</summary>
    public Action<TypeItem> actionUITop;
    /// <summary>Pictures of every equipment item.</summary>
    public Shop.DataTexture DataTexture = new();
    /// <summary>The equipment catalogue (content/shop.json).</summary>
    public Shop.DataShopSkin DataShopSkin;
    public DataRewardEndGame DataRewardEndGame;
    public DataLuckyWheel DataLuckyWheel;
    /// <summary>What the reward screens gave out in this run (the run report's figures); not stored.</summary>
    public RewardLedger Ledger { get; } = new();
    private DataLevel dataLevel;
    private readonly List<int> listIdSkin = new();

    /// <summary>Skin ids handed to bots: 1 to 27 inclusive.</summary>
    public const int FIRST_BOT_SKIN = 1;
    public const int LAST_BOT_SKIN = 27;

    /// <summary>The settings store; set when the main scene is built.</summary>
    public ISettingsStore Store { get; set; }

    // ------------------------------------------------------------ currencies

    public int GetGold() => Store.GetInt(StoreKeys.GOLD, 0);
    public void SetGold(int _count) => Store.SetInt(StoreKeys.GOLD, _count);

    public int GetKey() => Store.GetInt(StoreKeys.KEY, 0);
    public void SetKey(int _count) => Store.SetInt(StoreKeys.KEY, _count);

    // ------------------------------------------------------------ level progress

    public DataLevel GetDataLevel()
    {
        if (dataLevel != null) return dataLevel;
        string json = Store.GetString(StoreKeys.DataLevel, string.Empty);
        // Unreadable text counts like an empty one would if it parsed to nothing: a fresh default,
        // not cached, so a later repair of the stored text is picked up.
        DataLevel parsed;
        if (string.IsNullOrEmpty(json)) parsed = new DataLevel();
        else if (!JsonRecords.TryFromJson(json, out parsed, out string error))
            Store.KeepUnreadable(StoreKeys.DataLevel, json, error); // never overwritten by the next save
        dataLevel = parsed;
        return parsed ?? new DataLevel();
    }

    public void SetDataLevel(DataLevel dataLevel)
    {
        this.dataLevel = dataLevel;
        Store.SetString(StoreKeys.DataLevel, JsonRecords.ToJson(dataLevel));
        SetMaxLevelReached(dataLevel.level);
    }

    public int GetMaxLevelReached() => Store.GetInt(StoreKeys.DataMaxLevelReached, 1);

    /// <summary>The highest level ever saved; never lowered.</summary>
    public void SetMaxLevelReached(int currentLevel)
    {
        int stored = GetMaxLevelReached();
        Store.SetInt(StoreKeys.DataMaxLevelReached, Math.Max(stored, currentLevel));
    }

    // ------------------------------------------------------------ equipment

    public bool GetUnlockSkin(TypeEquipment type, int id) => Store.GetInt(StoreKeys.UnlockSkin(type, id), 0) != 0;
    public void SetUnlockSkin(TypeEquipment type, int id) => Store.SetInt(StoreKeys.UnlockSkin(type, id), 1);

    public int GetIdEquipSkin(TypeEquipment type) => Store.GetInt(StoreKeys.EquipSkin(type), 0);
    public void SetIdEquipSkin(TypeEquipment type, int id) => Store.SetInt(StoreKeys.EquipSkin(type), id);

    public int GetNumberWatchVideoSkin(TypeEquipment type, int id) => Store.GetInt(StoreKeys.NumberWatchVideo(type, id), 0);
    public void SetNumberWatchVideoSkin(TypeEquipment type, int id, int number) => Store.SetInt(StoreKeys.NumberWatchVideo(type, id), number);

    // ------------------------------------------------------------ rewards and wheel

    public int GetCurrentIndexRewardEndGame() => Store.GetInt(StoreKeys.CurrentRewardEndGame, 0);
    public void SetCurrentIndexRewardEndGame(int index) => Store.SetInt(StoreKeys.CurrentRewardEndGame, index);

    public int GetProcessReceiveRewardEndGame() => Store.GetInt(StoreKeys.ProcessReceiveEndGame, 0);
    public void SetProcessReceiveRewardEndGame(int number) => Store.SetInt(StoreKeys.ProcessReceiveEndGame, number);

    public int GetNumberWatchDailyVideo() => Store.GetInt(StoreKeys.NumberWatchDailyVideo, DataLuckyWheel?.NumberSpinDaily ?? 0);
    public void SetNumberWatchDailyVideo(int number) => Store.SetInt(StoreKeys.NumberWatchDailyVideo, number);

    public bool GetFreeSpin() => Store.GetInt(StoreKeys.FreeSpin, 1) > 0;
    public void SetFreeSpin(int isFree) => Store.SetInt(StoreKeys.FreeSpin, isFree);

    public int GetNumberWatchVideoSpin() => Store.GetInt(StoreKeys.NumberWatchVideoSpin, 0);
    public void SetNumberWatchVideoSpin(int count) => Store.SetInt(StoreKeys.NumberWatchVideoSpin, count);

    public string GetTimeLoginSpinFreeWheel() => Store.GetString(StoreKeys.TimeSpinFreeWheel, string.Empty);
    public void SetTimeLoginSpinFreeWheel(string time) => Store.SetString(StoreKeys.TimeSpinFreeWheel, time);
    /// <summary>Writes the stamp in the store's one fixed date format.</summary>
    public void SetTimeLoginSpinFreeWheel(DateTime time) => SetTimeLoginSpinFreeWheel(DateText.Format(time));

    public string GetTimeLoginSpinVideo() => Store.GetString(StoreKeys.TimeLoginSpinVideo, string.Empty);
    public void SetTimeLoginSpinVideo(string time) => Store.SetString(StoreKeys.TimeLoginSpinVideo, time);
    public void SetTimeLoginSpinVideo(DateTime time) => SetTimeLoginSpinVideo(DateText.Format(time));

    /// <summary>The stamp as a time, or null when it is absent or does not parse.</summary>
    public static DateTime? ReadStamp(string text) => DateText.TryParse(text, out var t) ? t : null;

    // ------------------------------------------------------------ settings

    public bool GetSoundSetting() => Store.GetInt(StoreKeys.SoundSetting, 1) == 1;
    public void SetSoundSetting(int isOn) => Store.SetInt(StoreKeys.SoundSetting, isOn);

    public bool GetMusicSetting() => Store.GetInt(StoreKeys.MusicSetting, 1) == 1;
    public void SetMusicSetting(int isOn) => Store.SetInt(StoreKeys.MusicSetting, isOn);

    public bool IsNoAds() => Store.GetInt(StoreKeys.NoAds, 0) == 1;
    public void SetNoAds() => Store.SetInt(StoreKeys.NoAds, 1);

    public int CountBallWumpel
    {
        get => Store.GetInt(StoreKeys.BallWumpel, 0);
        set => Store.SetInt(StoreKeys.BallWumpel, value);
    }

    public int CountBallRunner
    {
        get => Store.GetInt(StoreKeys.BallRunner, 0);
        set => Store.SetInt(StoreKeys.BallRunner, value);
    }

    public int GetNumberPlay() => Store.GetInt(StoreKeys.NumberPlay, 0);
    public void SetNumberPlay(int num) => Store.SetInt(StoreKeys.NumberPlay, num);

    public string GetStringName() => Store.GetString(StoreKeys.Name, "Player");
    public void SetName(string name) => Store.SetString(StoreKeys.Name, name);

    // ------------------------------------------------------------ bot skins

    /// <summary>A skin for the next bot: distinct within a round and never the player's, until the pool runs dry.</summary>
    public int GetIdSkinOtherPlayer()
    {
        int playerSkin = GetIdEquipSkin(TypeEquipment.SKIN);
        if (listIdSkin.Count == 0) FillSkinPool();
        listIdSkin.Remove(playerSkin);
        // A pool left holding only the player's skin is empty now: refill rather than fail the draw.
        if (listIdSkin.Count == 0)
        {
            FillSkinPool();
            listIdSkin.Remove(playerSkin);
        }
        int index = Rng.Range(0, listIdSkin.Count);
        int skin = listIdSkin[index];
        listIdSkin.RemoveAt(index);
        return skin;
    }

    private void FillSkinPool()
    {
        for (int id = FIRST_BOT_SKIN; id <= LAST_BOT_SKIN; id++) listIdSkin.Add(id);
    }

    /// <summary>Starts the next round with a full pool.</summary>
    public void ClearListIdSkin() => listIdSkin.Clear();

    /// <summary>Skin ids not yet handed out this round.</summary>
    public int RemainingBotSkins => listIdSkin.Count;
}
