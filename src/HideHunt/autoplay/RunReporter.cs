/*
 * Gathers a run's figures from static game events, hooked while the component is enabled, and from
 * a poll in Update. Update follows the current GameManager, notices a new level by comparing the
 * loaded one with _seenLevel, and resets the per-level counters there. OnLevelEnd turns those
 * counters into a record that stays open, because CloseOpen reads its gold and keys only at the
 * next level change or level end. A revive withdraws the open record while the counters run on, so
 * the level's next end covers the whole round.
 */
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
public sealed partial class RunReporter : Component
{
    private const int WarmupFramesInGame = 30;

    private readonly List<LevelRecord> _levels = new();
    /// <summary>
    /// While set, this is the same object as an entry in _levels, so filling in its balances
    /// completes the listed record.
    /// </summary>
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
    private int _skillsThrown, _skillHits;
    private Action<bool> _onThrown;
    private Action<HideHunt.Characters.Character> _onSkillHit, _onDie;
    // Catches of bot hiders in the level being played; kept across a revive, which goes on with the same round.
    private readonly List<double> _botCatches = new();

    public string Path { get; set; }
    public int Seed { get; set; }
    public IReadOnlyList<LevelRecord> Levels => _levels;
    /// <summary>Levels whose result is decided.</summary>
    public int DecidedCount => _levels.Count;
    public double AllocatedBytesPerFrameInGame => _inGameFrames == 0 ? 0 : (double)_inGameBytes / _inGameFrames;
    /// <summary>Skills the player threw from the round's HUD, and what they reached.</summary>
    public int SkillsThrown => _skillsThrown;
    public int SkillHits => _skillHits;

    protected override void OnEnable()
    {
        // The delegates are created once and kept, so OnDisable removes the very instances added
        // here; a fresh lambda would not match and would stay subscribed.
        _onPicked ??= OnPicked;
        _onThrown ??= _ => _skillsThrown++;
        _onSkillHit ??= _ => _skillHits++;
        _onDie ??= OnCharacterDie;
        HideHunt.Collectibles.Collector.OnPicked += _onPicked;
        HideHunt.Screens.UiRemainTimeToPlay.OnBallUsed += _onThrown;
        HideHunt.Characters.Presentation.HandController.OnSkillHit += _onSkillHit;
        HideHunt.Characters.Character.OnDie += _onDie;
    }

    protected override void OnDisable()
    {
        HideHunt.Collectibles.Collector.OnPicked -= _onPicked;
        HideHunt.Screens.UiRemainTimeToPlay.OnBallUsed -= _onThrown;
        HideHunt.Characters.Presentation.HandController.OnSkillHit -= _onSkillHit;
        HideHunt.Characters.Character.OnDie -= _onDie;
    }

    private void OnCharacterDie(HideHunt.Characters.Character c)
    {
        if (c == null || c.IsPlayer || (c.Role & HideHunt.Characters.Role.Hider) == 0) return;
        var lm = GameManager.Instance?.CurrentLevelManager;
        // A death outside the level Update last saw is dropped, since _botCatches belongs to that
        // level alone.
        if (lm == null || lm != _seenLevel) return;
        // Stored as seconds since the round began: with 60 to play and 47.5 remaining, the catch
        // is logged at 12.5.
        _botCatches.Add(Math.Round(lm.TimeToPlay - lm.TimeRemainToPlay, 2));
    }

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
        // The cast drops the fraction of each pickup before adding, so two pickups of 1.5 count as
        // 2, not 3.
        if (type == HideHunt.Collectibles.CollectibleType.Gold || type == HideHunt.Collectibles.CollectibleType.Big_Gold) _goldPicked += (int)amount;
        else if (type == HideHunt.Collectibles.CollectibleType.Key) _keysPicked += (int)amount;
    }

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        // The level events belong to one GameManager instance, so a replaced manager means leaving
        // the old one before joining the new.
        if (_subscribed != gm)
        {
            Unsubscribe();
            gm.OnLevelEnd += OnLevelEnd;
            gm.OnRevive += OnRevive;
            _subscribed = gm;
        }
        var lm = gm.LoadedLevelManager;
        if (lm != _seenLevel)
        {
            // A new level scene started: the previous one's payouts are done.
            CloseOpen(gm);
            _seenLevel = lm;
            _revivesThisLevel = 0;
            _goldPicked = 0;
            _keysPicked = 0;
            _botCatches.Clear();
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
        // Clearing the flag makes the next hunting frame only store a start position, so a jump
        // between rounds is not counted as walking.
        if (!hunting) { _walking = false; return; }
        var p = player.Transform.Position;
        if (_walking)
        {
            float dx = p.X - _lastPlayerPos.X, dz = p.Z - _lastPlayerPos.Z;
            // Height is left out: a step of 3 in X and 4 in Z adds 5, whatever Y did.
            PlayerWalked += Math.Sqrt(dx * dx + dz * dz);
        }
        _lastPlayerPos = p;
        _walking = true;
    }

    private void MeasureAllocation(GameManager gm)
    {
        // The counter is cumulative for this thread, so a frame's cost is the difference from the
        // reading kept at the previous Update.
        long now = GC.GetAllocatedBytesForCurrentThread();
        bool inGame = gm.GameStateController != null && gm.GameStateController.CurrentGameState == GameState.IN_GAME;
        if (!inGame) { _inGameRun = 0; _lastBytes = now; return; }
        // The post-increment compares the old count, so in-game frames 1 to 30 are skipped and the
        // 31st is the first measured. Leaving IN_GAME restarts the warm-up.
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
        // DecidedCount drops by one here. Pickups and catches are kept, as the same round
        // continues.
        if (_open != null) { _levels.Remove(_open); _open = null; }
    }

    private void OnLevelEnd(LevelResult result)
    {
        var gm = GameManager.Instance;
        var lm = gm.LoadedLevelManager;
        // Must run before _open is replaced below, or an earlier record still waiting would never
        // get its balances.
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
            TimeToPlay = lm == null ? 0 : lm.TimeToPlay,
            BotHiders = CountBotHiders(lm),
        };
        // The times are copied, so clearing _botCatches for the next level leaves this record
        // intact.
        rec.BotHidersCaughtAt.AddRange(_botCatches);
        _levels.Add(rec);
        _open = rec;
    }

    private static int CountBotHiders(LevelManager lm)
    {
        if (lm?.Hiders == null) return 0;
        int n = 0;
        foreach (var h in lm.Hiders) if (h != null && !h.IsPlayer) n++;
        return n;
    }

    private void CloseOpen(GameManager gm)
    {
        // Without a profile the record stays open, and a later call can still complete it.
        if (_open == null || gm?.Profile == null) return;
        _open.Gold = gm.Profile.GetGold();
        _open.Keys = gm.Profile.GetKey();
        _open = null;
    }
}
