using HideHunt.Screens;
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Collectibles;
using HideHunt.Engine.Core;
using HideHunt.Services;

namespace HideHunt.GameFlow;

/// <summary>
/// The one manager of a level scene: registers with the game when the scene starts, places the
/// characters and collectibles taken from the pools, runs the play clock, counts caught hiders,
/// decides the result and hands everything back to the pools when the scene ends.
/// </summary>
public partial class LevelManager : Component
{
    public const float SPAWN_HEIGHT = 0.5f;
    public const float SEEKER_REVIVE_BONUS_TIME = 15f;
    /// <summary>Sparkles of one kind of pick-up that can be in the air at once without building another.</summary>
    public const int PICKUP_FX_STOCK = 3;

    // Level layout (set when the level scene is built).
    public Vector3 mapCenter = Vector3.Zero;
    public float mapSize = 48.62f;
    public float timeToPlayHiderMode = 30f;
    public float timeToPlaySeekerMode = 30f;
    public bool isLevelBonus;
    public CharacterProperty[] characterProperty = Array.Empty<CharacterProperty>();
    public CharacterPosition[] characterPositions = Array.Empty<CharacterPosition>();
    public int hiderAmount;
    public int seekerAmount;
    public CollectiblePosition[] collectiblePositions = Array.Empty<CollectiblePosition>();

    // Run time.
    public Character player;
    public Character[] characters = Array.Empty<Character>();
    public Character[] hiders = Array.Empty<Character>();
    public Character[] seekers = Array.Empty<Character>();
    public int hiderFoundCount;
    public Collectible[] collectibles = Array.Empty<Collectible>();
    public float timeToPlay;
    public float timeRemainToPlay;
    public readonly List<string> listNamePlayer = new();

    /// <summary>
    /// The level from which the side is chosen by the player, as read once when this level started.
    /// A remote value that lands later must not change the flow half-way: the crowd placed at the
    /// start would be placed a second time by the role choice.
    /// </summary>
    public int LevelShowRole { get; private set; } = GameManager.DEFAULT_LEVEL_SHOW_ROLE;

    /// <summary>Whether the player chooses the side in this level (else it is set at the level's start).</summary>
    public bool ChoosesRole(int level) => level >= LevelShowRole && !isLevelBonus;

    public LevelResult Result { get; set; }
    public int HiderFoundCount { get => hiderFoundCount; set => hiderFoundCount = value; }
    public Character[] Hiders => hiders;
    public Character[] Seekers => seekers;
    public Character[] Characters => characters;
    public Character Player => player;
    public bool IsLevelBonus => isLevelBonus;
    public Collectible[] Collectibles => collectibles;
    public float TimeToPlay => timeToPlay;
    public float TimeRemainToPlay => timeRemainToPlay;
    public Vector3 MapCenter => mapCenter;
    public float MapSize => mapSize;

    private static GameManager Game => GameManager.Instance;

    /// <summary>
    /// Counts the spawn points of each side. A point with another role is reported and counted on
    /// neither side.
    /// </summary>
    public void CountSides()
    {
        hiderAmount = 0;
        seekerAmount = 0;
        for (int i = 0; i < characterPositions.Length; i++)
        {
            var role = characterPositions[i].role;
            if (role == Role.Hider) hiderAmount++;
            else if (role == Role.Wumpel) seekerAmount++;
            else Log.Error(string.Format("{0} ở vị trí {1} có {2} không chính xác!\n", "characterPositions", i, "Role") + "Giá trị chỉ có thể là Hider hoặc Wumpel");
        }
    }

    protected override void Start()
    {
        Character.OnDie += OnCharacterDie;
        Game.SetUpNewLevel(this);
        LevelShowRole = PelmoRemoteConfig.GetIntConfig(GameManager.CONFIG_LEVEL_SHOW_ROLE, GameManager.DEFAULT_LEVEL_SHOW_ROLE, 1, GameManager.MAX_CONFIG_LEVEL);
        if (!ChoosesRole(Game.CurrentLevel)) SetupLevel();
        SpawnCollectibles();
        hiderFoundCount = 0;
        Result = LevelResult.NotDecided;
        var lobby = Game.UiController?.UiMainLobby;
        if (lobby != null && lobby.BtnTapToPlay != null) lobby.BtnTapToPlay.GameObject.SetActive(true);
    }

    /// <summary>The scene-end step: everything borrowed goes back to the pools.</summary>
    protected override void OnDestroy()
    {
        Character.OnDie -= OnCharacterDie;
        HideHunt.Characters.Presentation.DiePoser.VanishAll();
        DespawnCharacters();
        DespawnCollectibles();
    }

    public void SetupLevel()
    {
        Game.SetCurrentGameMode();
        StartLevel();
    }

    public void StartLevel()
    {
        timeToPlay = Game.CurrentGameMode == GameMode.HIDE ? timeToPlayHiderMode : timeToPlaySeekerMode;
        timeRemainToPlay = timeToPlay;
        Game.UiController?.UiRemainTimeToPlay?.SetLayout(timeToPlay);
        SpawnCharacters();
    }

    public void UpdateTimeRemainToPlay()
    {
        if (Result != LevelResult.NotDecided) return;
        timeRemainToPlay -= Time.deltaTime;
        Game.UiController?.UiRemainTimeToPlay?.SetLayout(timeRemainToPlay);
        CheckGameResult();
    }

    public void OnCharacterDie(Character character)
    {
        if ((character.role & Role.Hider) != 0) hiderFoundCount++;
        if (isLevelBonus)
        {
            Game.Profile.AddGold(Constants.GOLD_BONUS, "Kill_Hider");
            SoundManager.Instance?.PlaySoundReward();
            Game.SpawnEffBigGold(character.Transform.Position);
        }
        CheckGameResult();
    }

    public LevelResult CheckGameResult()
    {
        if (Result != LevelResult.NotDecided) return Result;
        var mode = Game.CurrentGameMode;
        if (player == null || !player.IsAlive) EndGame(LevelResult.Lose);
        else if (hiderFoundCount == hiders.Length && mode == GameMode.SEEK) EndGame(LevelResult.Win);
        else if (timeRemainToPlay <= 0f)
            EndGame(isLevelBonus ? LevelResult.Win : mode == GameMode.SEEK ? LevelResult.Lose : LevelResult.Win);
        return Result;
    }

    public void EndGame(LevelResult levelResult)
    {
        Result = levelResult;
        Game.EndCurrentLevel();
    }

    public void Revive()
    {
        if (Game.CurrentGameMode == GameMode.SEEK)
        {
            timeRemainToPlay += SEEKER_REVIVE_BONUS_TIME;
        }
        else
        {
            player?.Renew(false);
            hiderFoundCount -= 1;
        }
        Result = LevelResult.NotDecided;
    }

    public GameMode GetRoleLevelBonus() => characterPositions.Length == 1 ? GameMode.HIDE : GameMode.SEEK;

    public Character FindNearestCharacter(Role roles, Vector3 position)
    {
        Character best = null;
        float bestDist = float.MaxValue;
        for (int i = 0; i < characters.Length; i++)
        {
            var c = characters[i];
            if (c == null || !c.IsAlive || (c.role & roles) == 0) continue;
            float d = Vector3.DistanceSquared(c.Transform.Position, position);
            if (d < bestDist) { bestDist = d; best = c; }
        }
        return best;
    }

    public Collectible FindNearestCollectible(Vector3 position)
    {
        Collectible best = null;
        float bestDist = float.MaxValue;
        for (int i = 0; i < collectibles.Length; i++)
        {
            var c = collectibles[i];
            if (c == null || !c.IsAlive) continue;
            float d = Vector3.Distance(c.Transform.Position, position);
            if (d < bestDist) { bestDist = d; best = c; }
        }
        return best;
    }
}
