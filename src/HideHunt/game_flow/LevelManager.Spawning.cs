using HideHunt.Screens;
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Collectibles;
using HideHunt.Engine.Core;
using HideHunt.Services;

namespace HideHunt.GameFlow;

// Placing the level's characters and collectibles from the pools, with the stock a round will spawn built at
// load, and handing them back when the level ends.
public partial class LevelManager
{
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
        // Anyone can end up a corpse (seekers too, hit by a hider's ball): their poses are built now, not mid-hunt.
        HideHunt.Characters.Presentation.DiePoser.Warm(characters.Length + 1);
        if (player != null && player.Hand != null) player.Hand.WarmPools();
        // Catches on a bonus level and big-gold pick-ups burst big gold; a few can be in the air at once.
        SimplePool.EnsureStock(Game.objFxBigGold, BIG_GOLD_FX_STOCK);
        var puddles = World.FindObjectsOfType<HideHunt.Collectibles.Props.Puddle>();
        for (int i = 0; i < puddles.Count; i++) puddles[i].WarmPrints();
        HideHunt.Collectibles.CollectibleResourceProcessorFactory.Warm(PROCESSOR_STOCK);
        World.Routines.Warm(ROUTINE_STOCK, ROUTINE_STOCK);
        // The HUD's pops, the corpses' blood and the vents' dives all tween: room for a busy round.
        HideHunt.Engine.Tweens.TweenSystem.Of(World).Warm(TWEEN_STOCK);
        // Movement and death puffs of a crowd: parked ready, so the pool never grows mid-hunt.
        SimplePool.EnsureStock(HideHunt.Characters.Models.SmokePuff.Template, SMOKE_STOCK);
    }

    /// <summary>Pooled waits, per-frame steps and delayed calls made ahead for a round (catches, timers, respawns).</summary>
    public const int ROUTINE_STOCK = 64;

    /// <summary>Pick-up processors of each kind made ahead, for the first pick-ups of a run.</summary>
    public const int PROCESSOR_STOCK = 8;

    /// <summary>Tweens that can run at once in a round before the tween pool has to grow.</summary>
    public const int TWEEN_STOCK = 256;

    /// <summary>Big-gold bursts kept ready for a round.</summary>
    public const int BIG_GOLD_FX_STOCK = 6;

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

    /// <summary>Stealth boxes (and bars) kept ready on a level that has the power-up.</summary>
    public const int STEALTH_STOCK = 4;

    // Whether the item gives the stealth power-up; if so, the power-up's handlers are readied for it.
    private static bool HoldsStealth(HideHunt.Collectibles.CollectibleParameter p)
    {
        var resources = p?.Resources;
        if (resources == null) return false;
        for (int i = 0; i < resources.Length; i++)
        {
            if (resources[i] == null || resources[i].collectibleType != HideHunt.Collectibles.CollectibleType.Stealth) continue;
            HideHunt.Collectibles.StealthResourseProcessor.Prepare(resources[i].amount);
            return true;
        }
        return false;
    }

    public void SpawnCollectibles()
    {
        bool stealthWarm = false;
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
            if (!stealthWarm && HoldsStealth(point.collectibleParameter))
            {
                // The box and its charge bar drop on whoever takes the power-up: built now, not at the pick-up.
                stealthWarm = true;
                SimplePool.EnsureStock(HideHunt.Collectibles.StealthBox.Template, STEALTH_STOCK);
                SimplePool.EnsureStock(HideHunt.Collectibles.StealthResourseProcessor.CooldownTemplate, STEALTH_STOCK);
            }
            // The first-spawn delay and respawning are the collectible's own behaviour (it runs them
            // from its parameter); the level only places it. A key picked up before a loss or a retry
            // stays taken on this level, so it is placed already collected.
            if (keyTaken && point.collectibleParameter != null && point.collectibleParameter.IsKeyCollectible() && c.model != null)
                c.model.SetActive(false);
        }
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
