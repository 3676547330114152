using System.Numerics;
using HideHunt.Characters;
using HideHunt.Collectibles;
using HideHunt.Collectibles.Models;
using HideHunt.Engine.Core;
using HideHunt.Tests.Characters;

namespace HideHunt.Tests.Collectibles;

/// <summary>
/// The character test room with pickups: items are built from the game's own templates and listed
/// in the room's level, so characters find and take them the way they do in play.
/// </summary>
public sealed class CollectibleWorld : IDisposable
{
    public CollectibleWorld(int seed = 1)
    {
        StealthBox.ResetAll();
        StealthResourseProcessor.ResetTemplate();
        StealthResourseProcessor.ResetHolders();
        Room = new CharacterWorld(seed);
    }

    public CharacterWorld Room { get; }
    public GameWorld World => Room.World;
    public float Now => World.Time.Time;

    public static CollectibleParameter Asset(float respawn = -1f, bool onlyPlayer = false, Role exclude = Role.NotSet, params CollectibleResource[] resources) =>
        new()
        {
            containedResourses = resources.Length > 0 ? resources : new[] { new CollectibleResource(CollectibleType.Gold, 1, -1, 0) },
            canRespawn = respawn >= 0f,
            respawnTime = respawn >= 0f ? respawn : 5f,
            isOnlyPlayer = onlyPlayer,
            excludeRole = exclude,
        };

    /// <summary>An item of that kind at a point, alive and listed in the level.</summary>
    public Collectible Place(CollectibleParameter p, Vector3 at, string kind = "Gold")
    {
        var go = CollectibleTemplates.Build(kind, p);
        go.Transform.Position = at;
        go.SetActive(true);
        var c = go.GetComponent<Collectible>();
        var list = Room.Level.collectibles;
        Array.Resize(ref list, list.Length + 1);
        list[^1] = c;
        Room.Level.collectibles = list;
        return c;
    }

    public void Seconds(float s) => Room.Seconds(s);

    /// <summary>Runs frames until game time reaches <paramref name="t"/>.</summary>
    public void Until(float t)
    {
        while (Now < t - 1e-4f) World.Tick(1f / 60f);
    }

    public void Dispose()
    {
        StealthBox.ResetAll();
        StealthResourseProcessor.ResetTemplate();
        StealthResourseProcessor.ResetHolders();
        Room.Dispose();
    }
}
