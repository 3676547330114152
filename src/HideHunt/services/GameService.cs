using System.Collections;
using HideHunt.Engine.Core;
using HideHunt.Economy;
using HideHunt.GameFlow;
using PelmoTeam.Sdk.Utils;

namespace HideHunt.Services;

/// <summary>Outcome of the service platform's dependency check.</summary>
public enum VerifyServices { Verifying = 0, Done = 1, Error = 2 }

/// <summary>
/// Brings the outside services up at game start. On the desktop the service platform is local, so
/// its dependency check answers at once; remote configuration is then initialised and fetched.
/// </summary>
[Singleton("GameService", true)]
public class GameService : Singleton<GameService>
{
    public VerifyServices servicesReady = VerifyServices.Verifying;
    public bool ServicesInitialized;
    public bool IsLoadRemoteConfigSucces;

    /// <summary>The instance when one is resolved or in the scenes, without creating one.</summary>
    public static GameService Existing => GameWorld.Current?.FindObjectOfType<GameService>(true);

    public override void Init() => InitData();

    public void InitData()
    {
        // Nothing to verify on a local platform: the services this build talks to are in-process.
        servicesReady = VerifyServices.Done;
        StartCoroutine(WaitServices());
    }

    private IEnumerator WaitServices()
    {
        while (servicesReady == VerifyServices.Verifying) yield return null;
        if (servicesReady == VerifyServices.Done) InitializeServices();
    }

    public void InitializeServices()
    {
        ServicesInitialized = true;
        var gm = GameManager.Instance;
        var store = gm != null && gm.PlayerDataManager != null ? gm.PlayerDataManager.Store : null;
        PelmoConfig.ServerAddress = store?.GetString(StoreKeys.ServerAddress, string.Empty) ?? string.Empty;
        var service = new RemoteConfigService(World.Host.DataDir, () => PelmoConfig.ServerAddress, MainThreadDispatcher.For(World));
        PelmoRemoteConfig.Configure(store, service);
        PelmoRemoteConfig.RemoteConfigServiceInit();
        PelmoRemoteConfig.FetchData();
        Analytics.IsInitialized = true;
    }
}
