using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;
using HideHunt.Scenes.Levels;

namespace HideHunt.Collectibles.Models;

/// <summary>Puts a level file's pickups on its points as the game would, for the developer scenes.</summary>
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
        return placed;
    }
}
