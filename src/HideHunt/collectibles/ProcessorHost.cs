using System.Collections;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;

namespace HideHunt.Collectibles;

/// <summary>
/// Where the processors' timers run. They belong on the game controller, which lives for the whole
/// run, so an effect outlives the item that gave it. When no live controller is there (a bare test
/// room, a showcase) a small keeper object of the current world takes its place.
/// </summary>
public static class ProcessorHost
{
    private static Keeper keeper;

    public sealed class Keeper : Component { }

    public static Component Get()
    {
        var gm = GameManager.Instance;
        if (gm != null && gm.GameObject.ActiveInHierarchy) return gm;
        var world = GameWorld.Current;
        if (keeper == null || keeper.World != world)
        {
            var go = new GameObject("CollectibleProcessors");
            GameObject.DontDestroyOnLoad(go);
            keeper = go.AddComponent<Keeper>();
        }
        return keeper;
    }

    public static Routine Start(IEnumerator body) => Get().StartCoroutine(body);

    /// <summary>Stops a routine started here, whichever host it ran on.</summary>
    public static void Stop(Routine routine)
    {
        if (routine == null || routine.IsDone) return;
        GameWorld.Current?.Routines.Stop(routine);
    }
}
