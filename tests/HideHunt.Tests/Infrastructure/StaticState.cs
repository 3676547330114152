/*
 * Static values outlive the test that set them, so each is assigned again here. It depends on no
 * earlier state and can be called repeatedly, as fixtures do both before and after a test.
 */
using HideHunt.Economy;
using HideHunt.Engine.Platform;
using HideHunt.GameFlow;
using HideHunt.Services;
using PelmoTeam.Sdk.Utils;

namespace HideHunt.Tests.Infrastructure;

/// <summary>Puts every process-wide seam back to how a fresh run starts.</summary>
public static class StaticState
{
    public static void Reset()
    {
        PelmoRemoteConfig.Reset();
        Analytics.IsInitialized = false;
        PelmoConfig.ServerAddress = string.Empty;
        NetworkReachability.InterfaceCheck = NetworkReachability.AnyNonLoopbackInterfaceUp;
        // Seams held as delegates go back to their default methods, dropping any replacement a
        // test installed.
        HttpFetch.Transport = HttpFetch.DefaultGetAsync;
        StoreFactory.Open = StoreFactory.OpenDefault;
        SimplePool.ClearPool();
        HideHunt.Economy.Iap.StoreCatalog.All = null;
        GameManager.Instance = null;
        HideHunt.Characters.CharacterInput.Reset();
        RewardsContent.Path = RewardsContent.DefaultPath;
        HideHunt.Services.Notifications.NotificationManager.DesktopNotifier = null;
        HideHunt.Services.Settings.PlayerSettings.Current = null;
    }
}
