using System.Numerics;
using HideHunt.Characters;
using HideHunt.Characters.Models;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;
using HideHunt.Scenes.Levels;

namespace HideHunt.Collectibles.Models;

/// <summary>
/// Puts a level file's pickups on its points as the game would, for the developer scenes. With
/// HIDEHUNT_STEALTH=1 two hiders with the stealth power-up stand beyond the first spawn point: one
/// under its lowered box, one carrying it, each with its charge bar.
/// </summary>
public static class CollectiblePreview
{
    public static int Place(LevelFile file)
    {
        int placed = 0;
        var templates = new Dictionary<string, ITemplate>();
        foreach (var c in file.CollectiblePositions)
        {
            var parameter = CollectibleAssets.Find(c.Parameter);
            if (parameter == null) continue;
            if (!templates.TryGetValue(c.Parameter, out var t)) templates[c.Parameter] = t = CollectibleTemplates.For(c.Parameter, parameter).Template;
            var go = t.Instantiate();
            go.Transform.Position = new Vector3(c.Position[0], LevelManager.SPAWN_HEIGHT, c.Position[2]);
            go.SetActive(true);
            // Shown at once, whatever the first-spawn delay: the preview is a still of the map.
            go.GetComponent<Collectible>().Respawn();
            placed++;
        }
        if (Environment.GetEnvironmentVariable("HIDEHUNT_STEALTH") == "1" && file.CharacterPositions.Count > 1) StealthShowcase(file);
        return placed;
    }

    private static void StealthShowcase(LevelFile file)
    {
        var at = file.CharacterPositions[1].Position;
        var hidden = Hider(new Vector3(at[0] + 1.2f, 0f, at[2] + 2.5f), 2);
        var carrying = Hider(new Vector3(at[0] - 1.2f, 0f, at[2] + 2.5f), 4);
        var stealth = new CollectibleResource(CollectibleType.Stealth, 4f, -1f, 1);
        hidden.Collector.AddResource(stealth);
        ((StealthResourseProcessor)hidden.Collector.GetProcessors(stealth).Peek()).EnterStealthMode(hidden);
        carrying.Collector.AddResource(new CollectibleResource(CollectibleType.Stealth, 4f, -1f, 1));
    }

    private static Character Hider(Vector3 at, int colour)
    {
        var go = CharacterTemplates.BuildHider(CharacterTemplates.HiderColors[colour]);
        go.Transform.Position = at;
        go.SetActive(true);
        var c = go.GetComponent<Character>();
        c.SetRole(Role.Hider);
        c.Renew(true);
        return c;
    }
}
