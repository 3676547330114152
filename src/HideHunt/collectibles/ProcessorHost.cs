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

    /// <summary>Runs <paramref name="then"/> after that many seconds on the host's pooled steps (no allocation).</summary>
    public static RoutineTicket After(float seconds, Action then)
    {
        var host = Get();
        return host.World.Routines.After(host, seconds, then);
    }

    /// <summary>Runs <paramref name="step"/> now and once a frame while it returns true, on the host's pooled steps.</summary>
    public static RoutineTicket EachFrame(Func<bool> step)
    {
        var host = Get();
        return host.World.Routines.EachFrame(host, step);
    }

    /// <summary>Stops a run started by <see cref="After"/> or <see cref="EachFrame"/>; a finished one is left alone.</summary>
    public static void Cancel(RoutineTicket ticket)
    {
        if (ticket.Id != 0) GameWorld.Current?.Routines.Cancel(ticket);
    }

    /// <summary>Stops a routine started here, whichever host it ran on.</summary>
    public static void Stop(Routine routine)
    {
        if (routine == null || routine.IsDone) return;
        GameWorld.Current?.Routines.Stop(routine);
    }
}
