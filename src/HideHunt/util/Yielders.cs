using HideHunt.Engine.Core;

namespace HideHunt.Util;

/// <summary>
/// Shared wait objects so routines that wait the same time do not allocate a new wait each time.
/// Durations are taken to two decimals; the cache lives for the whole run.
/// </summary>
public static class Yielders
{
    private static readonly Dictionary<float, WaitForSeconds> _timeInterval = new(32);
    private static readonly WaitForEndOfFrame endOfFrame = WaitForEndOfFrame.Instance;

    public static WaitForEndOfFrame EndOffFrame => endOfFrame;

    public static WaitForSeconds Get(float seconds)
    {
        float key = (float)Math.Round(seconds, 2, MidpointRounding.ToEven);
        if (!_timeInterval.TryGetValue(key, out var wait))
        {
            wait = new WaitForSeconds(key);
            _timeInterval.Add(key, wait);
        }
        return wait;
    }
}
