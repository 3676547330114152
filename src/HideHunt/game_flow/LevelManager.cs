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
public class LevelManager : Component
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

    public void SpawnCharacters()
    {
        var mode = Game.CurrentGameMode;
        var pool = Game.CharacterPool;
        player = pool.GetCharacter((mode == GameMode.HIDE ? Role.Hider : Role.Wumpel) | Role.Manual, false);
        if (mode == GameMode.SEEK)
        {
            seekers = new Character[1];
            hiders = new Character[Math.Max(0, hiderAmount + seekerAmount - 1)];
        }
        else
        {
            hiders = new Character[hiderAmount];
            seekers = new Character[seekerAmount];
        }
        characters = new Character[hiderAmount + seekerAmount];
        int playerSlot = World.Random.Range(0, mode == GameMode.SEEK ? seekerAmount : hiderAmount);
        int seekerIndex = -1;
        int hiderIndex = 0;
        for (int j = 0; j < characterPositions.Length && j < characters.Length; j++)
        {
            var point = characterPositions[j];
            if ((point.role & Role.Wumpel) != 0)
            {
                seekerIndex++;
                if (mode != GameMode.SEEK)
                {
                    var bot = pool.GetCharacter(Role.Wumpel, false);
                    seekers[seekerIndex] = bot;
                    characters[j] = bot;
                    SetUpCharacter(bot, point);
                    continue;
                }
                if (seekerIndex == playerSlot)
                {
                    seekers[0] = player;
                    characters[j] = player;
                    SetUpCharacter(player, point);
                    continue;
                }
            }
            if (hiderIndex >= hiders.Length) continue;
            var c = mode == GameMode.HIDE && hiderIndex == playerSlot ? player : pool.GetCharacter(Role.Hider, false);
            hiders[hiderIndex] = c;
            SetUpCharacter(c, point);
            characters[j] = c;
            hiderIndex++;
        }
        if (Game.PlayerDataManager.GetDataLevel().level == 1) player.Transform.Rotation = Quaternion.Identity;
        // Every hider (and a hiding player) can be caught: their corpse poses are built now, not mid-hunt.
        HideHunt.Characters.Presentation.DiePoser.Warm(hiders.Length + 1);
        // Movement and death puffs of a crowd: parked ready, so the pool never grows mid-hunt.
        SimplePool.EnsureStock(HideHunt.Characters.Models.SmokePuff.Template, SMOKE_STOCK);
    }

    /// <summary>Smoke puffs kept ready for a round (a crowd running leaves a couple of dozen at once).</summary>
    public const int SMOKE_STOCK = 40;

    public void SetUpCharacter(Character character, CharacterPosition characterPosition)
    {
        character.BeginReTransform();
        // Spawn heights in the files are ignored: every character starts standing on the floor.
        var p = characterPosition.position;
        character.Transform.Position = new Vector3(p.X, SPAWN_HEIGHT, p.Z);
        character.Transform.Rotation = SpawnRotation;
        character.CharacterProperty = GetCharacterProperty(character.role);
        character.EndReTransform();
        character.GameObject.SetActive(true);
        character.Renew(true);
        if ((character.role & Role.Manual) != 0)
        {
            character.ActiveName(false);
            // The equipped pet comes along into the round, and the role reveal shows the player as dressed.
            character.InitPet();
            HideHunt.Characters.Skins.DressedPortrait.RefreshAll();
        }
        else
        {
            character.SetName(GetName());
        }
        // Names appear only when play starts.
        character.ActiveName(false);
    }

    /// <summary>Everybody faces the same way when a level starts.</summary>
    public static readonly Quaternion SpawnRotation = MathUtil.FromEuler(new Vector3(0f, 180f, 0f));

    /// <summary>The level's tuning for exactly this role value (flags included); null when the level has none.</summary>
    public CharacterProperty GetCharacterProperty(Role role)
    {
        var list = characterProperty;
        if (list == null) return null;
        for (int i = 0; i < list.Length; i++)
            if (list[i] != null && list[i].role == role) return list[i];
        return null;
    }

    /// <summary>A bot name not yet used in this level; the table starts over once it is used up.</summary>
    public string GetName()
    {
        if (listNamePlayer.Count == 0) listNamePlayer.AddRange(NameGenerator.Names);
        int i = World.Random.Range(0, listNamePlayer.Count);
        string name = listNamePlayer[i];
        listNamePlayer.RemoveAt(i);
        return name;
    }

    public void SpawnCollectibles()
    {
        collectibles = new Collectible[collectiblePositions.Length];
        bool keyTaken = Game.PlayerDataManager.GetDataLevel().isKeyCollected;
        for (int i = 0; i < collectiblePositions.Length; i++)
        {
            var point = collectiblePositions[i];
            var c = Game.CollectiblePool.GetCollectible(point.collectibleParameter, true);
            c.Transform.Position = new Vector3(point.position.X, SPAWN_HEIGHT, point.position.Z);
            collectibles[i] = c;
            // The pick-up's sparkle is built now, not on the frame of the first pick-up.
            if (c.collectFX != null) SimplePool.EnsureStock(c.collectFX, PICKUP_FX_STOCK);
            // The first-spawn delay and respawning are the collectible's own behaviour (it runs them
            // from its parameter); the level only places it. A key picked up before a loss or a retry
            // stays taken on this level, so it is placed already collected.
            if (keyTaken && point.collectibleParameter != null && point.collectibleParameter.IsKeyCollectible() && c.model != null)
                c.model.SetActive(false);
        }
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

    private void DespawnCharacters()
    {
        var pool = Game?.CharacterPool;
        if (pool == null) return;
        for (int i = 0; i < characters.Length; i++) if (characters[i] != null) pool.ReturnCharacter(characters[i]);
    }

    private void DespawnCollectibles()
    {
        var pool = Game?.CollectiblePool;
        if (pool == null) return;
        for (int i = 0; i < collectibles.Length; i++) if (collectibles[i] != null) pool.ReturnCollectible(collectibles[i]);
    }
}
