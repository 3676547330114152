using HideHunt.Engine.Platform;
using System.Text;
using System.Text.Json;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;

namespace HideHunt.Autoplay;

/// <summary>
/// Follows a run and writes its summary as JSON when the host stops: every level played (mode,
/// result, play time, caught hiders, revives, gold and keys after it), the loop's timings and
/// every exception the loop caught. Also measures what the hunt allocates per frame.
/// </summary>
public sealed class RunReporter : Component
{
    private const int WarmupFramesInGame = 30;

    private readonly List<LevelRecord> _levels = new();
    private LevelRecord _open;          // decided, waiting for its final balances
    private LevelManager _seenLevel;
    private int _revivesThisLevel;
    private GameManager _subscribed;
    private int _goldPicked, _keysPicked;
    private Action<HideHunt.Characters.Character, HideHunt.Collectibles.CollectibleType, float> _onPicked;
    private long _inGameFrames;
    private long _inGameBytes;
    private int _inGameRun;
    private long _lastBytes;

    public string Path { get; set; }
    public int Seed { get; set; }
    public IReadOnlyList<LevelRecord> Levels => _levels;
    /// <summary>Levels whose result is decided.</summary>
    public int DecidedCount => _levels.Count;
    public double AllocatedBytesPerFrameInGame => _inGameFrames == 0 ? 0 : (double)_inGameBytes / _inGameFrames;

    protected override void OnEnable()
    {
        _onPicked ??= OnPicked;
        HideHunt.Collectibles.Collector.OnPicked += _onPicked;
    }

    protected override void OnDisable() => HideHunt.Collectibles.Collector.OnPicked -= _onPicked;

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_subscribed == null) return;
        _subscribed.OnLevelEnd -= OnLevelEnd;
        _subscribed.OnRevive -= OnRevive;
        _subscribed = null;
    }

    private void OnPicked(HideHunt.Characters.Character who, HideHunt.Collectibles.CollectibleType type, float amount)
    {
        if (who == null || !who.IsPlayer) return;
        if (type == HideHunt.Collectibles.CollectibleType.Gold || type == HideHunt.Collectibles.CollectibleType.Big_Gold) _goldPicked += (int)amount;
        else if (type == HideHunt.Collectibles.CollectibleType.Key) _keysPicked += (int)amount;
    }

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (_subscribed != gm)
        {
            Unsubscribe();
            gm.OnLevelEnd += OnLevelEnd;
            gm.OnRevive += OnRevive;
            _subscribed = gm;
        }
        var lm = gm.CurrentLevelManager;
        if (lm != _seenLevel)
        {
            // A new level scene started: the previous one's payouts are done.
            CloseOpen(gm);
            _seenLevel = lm;
            _revivesThisLevel = 0;
            _goldPicked = 0;
            _keysPicked = 0;
        }
        MeasureAllocation(gm);
        MeasureWalk(gm, lm);
    }

    /// <summary>Metres the player's character covered during the hunts of the run (on the ground plane).</summary>
    public double PlayerWalked { get; private set; }
    private System.Numerics.Vector3 _lastPlayerPos;
    private bool _walking;

    private void MeasureWalk(GameManager gm, LevelManager lm)
    {
        var player = lm?.Player;
        bool hunting = player != null && gm.GameStateController?.CurrentGameState == GameState.IN_GAME;
        if (!hunting) { _walking = false; return; }
        var p = player.Transform.Position;
        if (_walking)
        {
            float dx = p.X - _lastPlayerPos.X, dz = p.Z - _lastPlayerPos.Z;
            PlayerWalked += Math.Sqrt(dx * dx + dz * dz);
        }
        _lastPlayerPos = p;
        _walking = true;
    }

    private void MeasureAllocation(GameManager gm)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        bool inGame = gm.GameStateController != null && gm.GameStateController.CurrentGameState == GameState.IN_GAME;
        if (!inGame) { _inGameRun = 0; _lastBytes = now; return; }
        if (_inGameRun++ >= WarmupFramesInGame)
        {
            _inGameBytes += now - _lastBytes;
            _inGameFrames++;
        }
        _lastBytes = now;
    }

    private void OnRevive()
    {
        // A revived loss is not a level played: play goes on and the level ends again later.
        _revivesThisLevel++;
        if (_open != null) { _levels.Remove(_open); _open = null; }
    }

    private void OnLevelEnd(LevelResult result)
    {
        var gm = GameManager.Instance;
        var lm = gm.CurrentLevelManager;
        CloseOpen(gm);
        var data = gm.PlayerDataManager.GetDataLevel();
        var rec = new LevelRecord
        {
            Scene = gm.CurrentLevel,
            DisplayLevel = data.displayLevel,
            Bonus = lm != null && lm.IsLevelBonus,
            Mode = gm.CurrentGameMode.ToString(),
            Result = result.ToString(),
            PlaySeconds = lm == null ? 0 : Math.Max(0, Math.Round(lm.TimeToPlay - lm.TimeRemainToPlay, 2)),
            Hiders = lm?.Hiders?.Length ?? 0,
            HidersCaught = lm?.HiderFoundCount ?? 0,
            Revives = _revivesThisLevel,
            GoldPicked = _goldPicked,
            KeysPicked = _keysPicked,
        };
        _levels.Add(rec);
        _open = rec;
    }

    private void CloseOpen(GameManager gm)
    {
        if (_open == null || gm?.Profile == null) return;
        _open.Gold = gm.Profile.GetGold();
        _open.Keys = gm.Profile.GetKey();
        _open = null;
    }

    /// <summary>Writes the report; called by the host once the loop ends.</summary>
    public void Write(GameWorld world)
    {
        CloseOpen(GameManager.Instance);
        if (string.IsNullOrEmpty(Path)) return;
        var full = System.IO.Path.GetFullPath(Path);
        try
        {
            var dir = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(full, ToJson(world), new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Whoever asked for the report reads the exit code: a run without it has not succeeded.
            Log.Error($"run report could not be written: {full}: {e.Message}");
            world.Host.FailExit(HostHooks.ExitOutputFailed);
            return;
        }
        Log.Info("run report written: " + full);
    }

    /// <summary>The equipment shop: items bought with gold and unlocked by videos in this run, and what is worn now.</summary>
    private static void WriteShop(Utf8JsonWriter w)
    {
        var gm = GameManager.Instance;
        var shop = gm?.UiController?.ShopCharater as HideHunt.Economy.Shop.ShopCharacter;
        var data = gm?.PlayerDataManager;
        w.WriteStartObject("shop");
        w.WriteNumber("bought", shop?.Bought ?? 0);
        w.WriteNumber("unlockedByVideo", shop?.UnlockedByVideo ?? 0);
        w.WriteStartObject("equipped");
        foreach (var kind in Enum.GetValues<HideHunt.Economy.TypeEquipment>())
            w.WriteNumber(kind.ToString(), data?.GetIdEquipSkin(kind) ?? 0);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    // Where the player's character stood and looked when the run ended: what a window test that
    // walks with real keys checks its moves against.
    private static void WritePlayer(Utf8JsonWriter w)
    {
        var me = GameManager.Instance?.MyCharacter;
        if (me == null || me.IsDestroyed) return;
        var t = me.Transform;
        w.WriteStartObject("player");
        w.WriteNumber("x", Math.Round(t.Position.X, 3));
        w.WriteNumber("z", Math.Round(t.Position.Z, 3));
        w.WriteNumber("yaw", Math.Round(MathUtil.Wrap360(t.EulerAngles.Y), 2));
        w.WriteNumber("pitch", Math.Round(me.LookController != null ? me.LookController.CameraPitch : 0f, 2));
        w.WriteEndObject();
    }

    private static void WritePurchases(Utf8JsonWriter w)
    {
        var gm = GameManager.Instance;
        var iap = gm?.iap;
        w.WriteStartObject("purchases");
        w.WriteNumber("completed", iap?.Completed ?? 0);
        w.WriteNumber("failed", iap?.Failed ?? 0);
        w.WriteNumber("pending", iap?.LeftPending ?? 0);
        w.WriteNumber("goldBought", iap?.GoldBought ?? 0);
        w.WriteBoolean("noAds", gm?.PlayerDataManager?.IsNoAds() ?? false);
        var ads = PelmoTeam.Sdk.Services.Ads.AdManager.Instance;
        if (iap?.AdvertsAtNoAds is int[] at && ads != null)
        {
            w.WriteStartObject("advertsAfterNoAds");
            w.WriteNumber("interstitial", ads.InterstitialsShown - at[0]);
            w.WriteNumber("banner", ads.BannersShown - at[1]);
            w.WriteNumber("appOpen", PelmoTeam.Sdk.Services.Ads.AppOpenAdManager.Instance.Shown - at[2]);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    public string ToJson(GameWorld world)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("seed", Seed);
            w.WriteStartArray("levels");
            foreach (var l in _levels)
            {
                w.WriteStartObject();
                w.WriteNumber("scene", l.Scene);
                w.WriteNumber("displayLevel", l.DisplayLevel);
                w.WriteBoolean("bonus", l.Bonus);
                w.WriteString("mode", l.Mode);
                w.WriteString("result", l.Result);
                w.WriteNumber("playSeconds", l.PlaySeconds);
                w.WriteNumber("hiders", l.Hiders);
                w.WriteNumber("hidersCaught", l.HidersCaught);
                w.WriteNumber("revives", l.Revives);
                w.WriteNumber("gold", l.Gold);
                w.WriteNumber("keys", l.Keys);
                w.WriteNumber("goldPicked", l.GoldPicked);
                w.WriteNumber("keysPicked", l.KeysPicked);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            var t = world.Time;
            w.WriteNumber("frames", t.FrameCount);
            w.WriteNumber("physicsSteps", t.PhysicsStepCount);
            w.WriteNumber("simulatedSeconds", Math.Round(t.UnscaledTimeAsDouble, 3));
            w.WriteNumber("wallSeconds", Math.Round(world.Host.WallSeconds, 3));
            w.WriteStartObject("frameMs");
            w.WriteNumber("p50", Math.Round(world.Timings.FramePercentile(50), 4));
            w.WriteNumber("p99", Math.Round(world.Timings.FramePercentile(99), 4));
            w.WriteEndObject();
            w.WriteStartObject("stepMs");
            w.WriteNumber("p50", Math.Round(world.Timings.StepPercentile(50), 4));
            w.WriteNumber("p99", Math.Round(world.Timings.StepPercentile(99), 4));
            w.WriteEndObject();
            w.WriteNumber("allocatedBytesPerFrameInGame", Math.Round(AllocatedBytesPerFrameInGame, 2));
            w.WriteNumber("playerWalkedMetres", Math.Round(PlayerWalked, 3));
            var ads = PelmoTeam.Sdk.Services.Ads.AdManager.Instance;
            w.WriteStartObject("adverts");
            w.WriteNumber("interstitial", ads?.InterstitialsShown ?? 0);
            w.WriteNumber("rewarded", ads?.RewardedShown ?? 0);
            w.WriteNumber("banner", ads?.BannersShown ?? 0);
            w.WriteEndObject();
            var ledger = GameManager.Instance?.PlayerDataManager?.Ledger;
            w.WriteStartObject("rewards");
            w.WriteNumber("trackOffers", ledger?.TrackOffers ?? 0);
            w.WriteNumber("trackAccepted", ledger?.TrackAccepted ?? 0);
            w.WriteNumber("chestRooms", ledger?.ChestRooms ?? 0);
            w.WriteNumber("chestGold", ledger?.ChestGold ?? 0);
            w.WriteNumber("wheelSpins", ledger?.WheelSpins ?? 0);
            w.WriteNumber("freeSpins", ledger?.FreeSpins ?? 0);
            w.WriteNumber("wheelGold", ledger?.WheelGold ?? 0);
            w.WriteNumber("itemsWon", ledger?.ItemsWon ?? 0);
            w.WriteEndObject();
            WritePurchases(w);
            WriteShop(w);
            WritePlayer(w);
            w.WriteStartArray("exceptions");
            foreach (var e in world.Exceptions) w.WriteStringValue(e);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }
}
