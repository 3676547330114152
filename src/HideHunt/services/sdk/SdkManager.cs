using PelmoTeam.Sdk.Services.Ads;
using PelmoTeam.Sdk.Services.Interfaces;

namespace PelmoTeam.Sdk.Services.Manager;

/// <summary>
/// The SDK layer's registry of services: one slot per kind, holding the first service registered
/// for it, so a duplicate advert object made by a reloaded scene never replaces the live one.
/// </summary>
public sealed class SdkManager
{
    private static SdkManager _instance;

    public static SdkManager Instance => _instance ??= new SdkManager();

    public IAdsManager AdsManager { get; private set; }
    public IMoreGamesManager MoreGamesManager { get; private set; }
    public IBubbleAdManager BubbleAdManager { get; private set; }
    public string ClientKey { get; set; } = string.Empty;
    public bool IsSandbox { get; set; } = true;

    public void RegisterService(ServiceType serviceType, object service)
    {
        if (service == null) return;
        switch (serviceType)
        {
            case ServiceType.ADVERTISEMENT:
                if (AdsManager == null && service is IAdsManager ads) AdsManager = ads;
                break;
            case ServiceType.BUBBLE_ADVERTISEMENT:
                if (BubbleAdManager == null && service is IBubbleAdManager bubble) BubbleAdManager = bubble;
                break;
            case ServiceType.MORE_GAME:
                if (MoreGamesManager == null && service is IMoreGamesManager more) MoreGamesManager = more;
                break;
        }
    }

    public void UnregisterService(ServiceType serviceType, object service)
    {
        switch (serviceType)
        {
            case ServiceType.ADVERTISEMENT: if (ReferenceEquals(AdsManager, service)) AdsManager = null; break;
            case ServiceType.BUBBLE_ADVERTISEMENT: if (ReferenceEquals(BubbleAdManager, service)) BubbleAdManager = null; break;
            case ServiceType.MORE_GAME: if (ReferenceEquals(MoreGamesManager, service)) MoreGamesManager = null; break;
        }
    }

    /// <summary>Forgets every registration (a new game world in tests).</summary>
    public static void Reset() => _instance = null;
}
