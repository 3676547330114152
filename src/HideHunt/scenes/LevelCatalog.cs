using System.Numerics;
using HideHunt.Characters;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;

namespace HideHunt.Scenes;

/// <summary>
/// The level scenes of the build: scene 0 is the main scene, scenes 1 to <see cref="LevelCount"/>
/// are levels. Each level scene holds one <see cref="LevelManager"/> with its spawn points; the map
/// content of each level is added to these scenes by the level builder.
/// </summary>
public static class LevelCatalog
{
    public const int LevelCount = 10;

    /// <summary>Scene indexes of the bonus levels.</summary>
    public static readonly int[] BonusLevels = { 10 };

    public static bool IsBonus(int level) => Array.IndexOf(BonusLevels, level) >= 0;

    public static void Register(GameWorld world)
    {
        for (int level = 1; level <= LevelCount; level++)
        {
            int index = level;
            world.Scenes.RegisterBuildScene(index, "Level" + index, scene => BuildLevel(index));
        }
    }

    /// <summary>One seeker point and hiders on a ring around the map centre; a bonus level is all hunt, no hiding player.</summary>
    public static LevelManager BuildLevel(int level)
    {
        var go = new GameObject("LevelManager");
        var manager = go.AddComponent<LevelManager>();
        manager.isLevelBonus = IsBonus(level);
        int hiders = manager.isLevelBonus ? 6 : 4 + Math.Min(level, 4);
        var points = new List<CharacterPosition> { new CharacterPosition(Vector3.Zero, Role.Wumpel) };
        float radius = manager.mapSize * 0.3f;
        for (int i = 0; i < hiders; i++)
        {
            float a = MathF.Tau * i / hiders;
            points.Add(new CharacterPosition(new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius), Role.Hider));
        }
        manager.characterPositions = points.ToArray();
        manager.CountSides();
        return manager;
    }
}
