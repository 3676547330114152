using System.Collections;
using HideHunt.Engine.Core;
using HideHunt.Util;

namespace HideHunt.GameFlow;

/// <summary>Delayed calls as routines the caller runs on one of its own components (so they die with it).</summary>
public static class Context
{
    /// <summary>Waits <paramref name="delay"/> seconds of game time, then calls back once.</summary>
    public static IEnumerator IECallback(float delay, Action callback)
    {
        yield return Yielders.Get(delay);
        callback?.Invoke();
    }

    /// <summary>Calls back ceil(count) times, the first at once, <paramref name="delay"/> apart; then <paramref name="callbackEnd"/>.</summary>
    public static IEnumerator IECallbackLoop(float delay, float count, Action callback, Action callbackEnd)
    {
        while (count > 0f)
        {
            count -= 1f;
            callback?.Invoke();
            yield return Yielders.Get(delay);
        }
        callbackEnd?.Invoke();
    }

    public static void ExitGame() => GameWorld.Current?.Host.RequestQuit(0);
}
