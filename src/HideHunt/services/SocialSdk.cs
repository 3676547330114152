using HideHunt.Engine.Core;

namespace HideHunt.Services;

/// <summary>
/// Stand-in for the social SDK: this build has no social network to talk to, so initialising,
/// activation reports and the tracking switch only write a log line. Its hide callback is kept so
/// the game can be covered and uncovered the way the real overlay would.
/// </summary>
public static class SocialSdk
{
    public static bool IsInitialized { get; private set; }
    public static Action<bool> OnHideUnity { get; private set; }

    public static void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        OnHideUnity = onHideUnity;
        IsInitialized = true;
        Log.Info("Social SDK: initialised (local stand-in, nothing is sent).");
        onInitComplete?.Invoke();
    }

    public static void ActivateApp() => Log.Info("Social SDK: app activation reported.");

    public static void SetAdvertiserTrackingEnabled(bool on) => Log.Info("Social SDK: advertiser tracking " + (on ? "enabled." : "disabled."));

    internal static void Reset()
    {
        IsInitialized = false;
        OnHideUnity = null;
    }
}
