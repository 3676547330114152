using System.Numerics;
using HideHunt.Characters;
using HideHunt.Collectibles;
using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using HideHunt.GameFlow;
using HideHunt.Scenes.Levels;

namespace HideHunt.Scenes;

/// <summary>
/// The level scenes of the build: scene 0 is the main scene, scene i (1 and up) is the level file
/// at position i - 1 of content/levels. Each level scene holds one <see cref="LevelManager"/>
/// filled from its file.
/// </summary>
public static class LevelCatalog
{
    private static List<LevelFile> _levels;
    private static int[] _bonus;

    /// <summary>The level files, loaded and checked once; a broken file stops the start with its name and field.</summary>
    public static IReadOnlyList<LevelFile> Levels
    {
        get
        {
            if (_levels != null) return _levels;
            List<LevelFile> loaded;
            try { loaded = LevelContent.LoadAll(); }
            catch (ContentException e) { throw new StartupException("broken level file: " + e.Message, e); }
            if (loaded.Count == 0) throw new StartupException($"no level files found in {LevelContent.DefaultFolder}");
            _bonus = Enumerable.Range(1, loaded.Count).Where(i => loaded[i - 1].IsLevelBonus).ToArray();
            _levels = loaded;
            return _levels;
        }
    }

    public static int LevelCount => Levels.Count;

    /// <summary>Forgets the loaded levels, so the next use reads the (possibly other) content folder again.</summary>
    public static void Reset()
    {
        _levels = null;
        _bonus = null;
    }

    /// <summary>Scene indexes of the bonus levels.</summary>
    public static int[] BonusLevels { get { _ = Levels; return _bonus; } }

    public static bool IsBonus(int level) => Array.IndexOf(BonusLevels, level) >= 0;

    public static void Register(GameWorld world)
    {
        for (int level = 1; level <= LevelCount; level++)
        {
            int index = level;
            world.Scenes.RegisterBuildScene(index, Levels[index - 1].Name, scene => BuildLevelScene(index));
        }
    }

    /// <summary>
    /// Finds the parameter asset a level file's pickup name stands for ("Gold", "Key", ...); null
    /// leaves the point out. By default the game's own assets (content/collectibles.json).
    /// </summary>
    public static Func<string, CollectibleParameter> CollectibleParameterFor { get; set; } = CollectibleAssets.Find;

    /// <summary>Everything of level scene <paramref name="level"/>: the map from its file, then its manager.</summary>
    public static LevelManager BuildLevelScene(int level)
    {
        LevelSceneBuilder.Build(Levels[level - 1]);
        return BuildLevel(level);
    }

    /// <summary>The level manager of scene <paramref name="level"/>, with the layout of its file.</summary>
    public static LevelManager BuildLevel(int level)
    {
        var file = Levels[level - 1];
        var go = new GameObject("LevelManager");
        var manager = go.AddComponent<LevelManager>();
        manager.isLevelBonus = file.IsLevelBonus;
        manager.mapCenter = file.MapCenter is { Length: 3 } c ? new Vector3(c[0], c[1], c[2]) : Vector3.Zero;
        manager.mapSize = file.MapSize;
        manager.timeToPlayHiderMode = file.TimeToPlayHiderMode;
        manager.timeToPlaySeekerMode = file.TimeToPlaySeekerMode;
        var points = new CharacterPosition[file.CharacterPositions.Count];
        for (int i = 0; i < points.Length; i++)
        {
            var s = file.CharacterPositions[i];
            points[i] = new CharacterPosition(new Vector3(s.Position[0], s.Position[1], s.Position[2]), ParseRole(s.Role));
        }
        manager.characterPositions = points;
        manager.CountSides();
        manager.characterProperty = CharacterProperties(file);
        manager.collectiblePositions = CollectiblePoints(file);
        return manager;
    }

    private static CharacterProperty[] CharacterProperties(LevelFile file)
    {
        var list = new CharacterProperty[file.CharacterProperty.Count];
        for (int i = 0; i < list.Length; i++)
        {
            var p = file.CharacterProperty[i];
            var v = p.FieldOfViewParameter;
            list[i] = new CharacterProperty(new FieldOfViewParameter(v.ObstacleLayer, v.Fov, v.ViewDistance, v.RayCount),
                p.Speed, p.HearingRadius, ParseRole(p.Role));
        }
        return list;
    }

    private static CollectiblePosition[] CollectiblePoints(LevelFile file)
    {
        var list = new List<CollectiblePosition>(file.CollectiblePositions.Count);
        foreach (var c in file.CollectiblePositions)
        {
            var parameter = CollectibleParameterFor(c.Parameter);
            if (parameter != null) list.Add(new CollectiblePosition(parameter, new Vector3(c.Position[0], c.Position[1], c.Position[2])));
        }
        return list.ToArray();
    }

    /// <summary>Role text as written in level files ("Hider", "Wumpel, Manual"); the loader checked the names.</summary>
    public static Role ParseRole(string text) => Enum.Parse<Role>(text, ignoreCase: false);
}
