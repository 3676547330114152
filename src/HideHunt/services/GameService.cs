using System.Collections;
using System.Globalization;
using HideHunt.Engine.Core;
using HideHunt.Economy;
using HideHunt.GameFlow;
using PelmoTeam.Sdk.Utils;

namespace HideHunt.Services;

/// <summary>Outcome of the service platform's dependency check.</summary>
public enum VerifyServices { Verifying = 0, Done = 1, Error = 2 }

/// <summary>
/// Brings the outside services up at game start: the social SDK stand-in, then the dependency check
/// (on a worker thread: the analytics queue on disk must open), then, on the main thread once the
/// check has answered, remote configuration and analytics with its user properties. A failed check
/// leaves analytics off and the remote values at their defaults for the whole run.
/// </summary>
// A component's lifetime ends in OnDestroy, which disposes the analytics service it opened.
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "Disposed in OnDestroy")]
[Singleton("GameService", true)]
public class GameService : Singleton<GameService>
{
    public const string APP_VERSION = "200001";

    // Written by the dependency check's worker, polled by the main-thread routine.
    private volatile VerifyServices verifyState = VerifyServices.Verifying;
    private AnalyticsService analyticsService;
    private bool initStarted;

    public VerifyServices servicesReady { get => verifyState; set => verifyState = value; }
    public bool IsLoadRemoteConfigSucces;

    /// <summary>The analytics service may be used; every analytics operation reads it.</summary>
    public bool ServicesInitialized
    {
        get => Analytics.IsInitialized;
        set => Analytics.IsInitialized = value;
    }

    /// <summary>The instance when one is resolved or in the scenes, without creating one.</summary>
    public static new GameService Existing => GameWorld.Current?.FindObjectOfType<GameService>(true);

    /// <summary>The run's analytics service (also when its check failed: then it never opened).</summary>
    public AnalyticsService AnalyticsService => analyticsService;

    public override void Init()
    {
        if (initStarted) return;
        initStarted = true;
        InitSocialSdk();
        InitData();
    }

    public void InitSocialSdk()
    {
        if (SocialSdk.IsInitialized)
        {
            SocialSdk.ActivateApp();
            SocialSdk.SetAdvertiserTrackingEnabled(true);
            return;
        }
        SocialSdk.Init(InitCallback, OnHideGame);
    }

    public void InitCallback()
    {
        if (SocialSdk.IsInitialized)
        {
            SocialSdk.ActivateApp();
            SocialSdk.SetAdvertiserTrackingEnabled(true);
        }
        else
        {
            Log.Warning("Failed to Initialize the Social SDK");
        }
    }

    /// <summary>The social overlay covers the game (pause) or uncovers it (resume), as its own pause reason.</summary>
    public void OnHideGame(bool isGameShown)
    {
        var gm = GameManager.Instance;
        if (gm != null)
        {
            if (isGameShown) gm.Resume(PauseReason.SocialOverlay);
            else gm.Pause(PauseReason.SocialOverlay);
            return;
        }
        World.Time.TimeScale = isGameShown ? 1f : 0f;
    }

    private static Engine.Storage.ISettingsStore Store
    {
        get
        {
            var gm = GameManager.Instance;
            return gm != null && gm.PlayerDataManager != null ? gm.PlayerDataManager.Store : null;
        }
    }

    public void InitData()
    {
        var store = Store;
        // Settings are read here, on the main thread; the worker only opens the queue.
        analyticsService = new AnalyticsService(World.Host.DataDir ?? ".", AnalyticsSettings.From(store));
        var service = analyticsService;
        try
        {
            Task.Run(() =>
            {
                try
                {
                    service.Open();
                    servicesReady = VerifyServices.Done;
                }
                catch (Exception e)
                {
                    servicesReady = VerifyServices.Error;
                    Log.Error("Analytics: the dependency check failed, analytics stays off: " + e.Message);
                }
            });
        }
        catch (Exception e)
        {
            servicesReady = VerifyServices.Error;
            Log.Error("Analytics: the dependency check could not start: " + e.Message);
        }
        StartCoroutine(WaitServices());
    }

    private IEnumerator WaitServices()
    {
        while (servicesReady == VerifyServices.Verifying) yield return null;
        if (servicesReady == VerifyServices.Done) InitializeServices();
        else IsLoadRemoteConfigSucces = true;
    }

    public void InitializeServices()
    {
        ServicesInitialized = true;
        try
        {
            var store = Store;
            PelmoConfig.ServerAddress = store?.GetString(StoreKeys.ServerAddress, string.Empty) ?? string.Empty;
            var remote = new RemoteConfigService(World.Host.DataDir, () => PelmoConfig.ServerAddress, MainThreadDispatcher.For(World));
            PelmoRemoteConfig.Configure(store, remote);
            PelmoRemoteConfig.RemoteConfigServiceInit();
            PelmoRemoteConfig.FetchData();

            Analytics.Configure(analyticsService, store);
            AnalyticsRevenueAds.Configure(store);
            analyticsService.Start();
            // Attribution events are kept beside the analytics events (one pair each).
            PelmoTeam.Sdk.Utils.Attribution.EventSent -= RecordAttribution;
            PelmoTeam.Sdk.Utils.Attribution.EventSent += RecordAttribution;
            Analytics.SetUserProperty("last_login", DateTime.Now.DayOfYear.ToString(CultureInfo.InvariantCulture));
            Analytics.SetUserProperty("app_version", PelmoConfig.versionCode.ToString(CultureInfo.InvariantCulture));
            var data = GameManager.Instance?.PlayerDataManager;
            if (data != null) Analytics.SetUserProperty("current_level", data.GetDataLevel().level.ToString(CultureInfo.InvariantCulture));
            // The session time-out (30 minutes) is the service's own rule: AnalyticsService.SessionTimeout.
            AnalyticsRevenueAds.Init();
        }
        catch (Exception e)
        {
            Log.Error("Analytics: services failed to initialise: " + e.Message);
            ServicesInitialized = false;
            IsLoadRemoteConfigSucces = true;
        }
    }

    private static void RecordAttribution(string name, IReadOnlyDictionary<string, string> values)
    {
        string key = string.Empty, value = string.Empty;
        if (values != null) foreach (var kv in values) { key = kv.Key; value = kv.Value; break; }
        Analytics.LogAttribution(name, key, value);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        PelmoTeam.Sdk.Utils.Attribution.EventSent -= RecordAttribution;
        if (analyticsService == null) return;
        if (Analytics.Service == analyticsService)
        {
            Analytics.IsInitialized = false;
            Analytics.Configure(null, null);
        }
        analyticsService.Dispose();
        analyticsService = null;
    }
}
