using HideHunt.Engine.Core;
using HideHunt.Engine.Storage;
using PelmoTeam.Sdk.Services.Ads;

namespace HideHunt.Services.Ads;

/// <summary>Makes the advert facade and its mediation controller over the local advert service.</summary>
public static class AdvertSetup
{
    /// <param name="autoClose">Headless and autoplay runs: full-screen adverts close themselves after their countdown.</param>
    public static AdManager Build(ISettingsStore store, bool autoClose)
    {
        var go = new GameObject("AdManager");
        go.SetActive(false);
        var mediation = go.AddComponent<MediationController>();
        mediation.Configure(AdSettings.From(store), autoClose);
        var ads = go.AddComponent<AdManager>();
        ads.Mediation = mediation;
        mediation.adsManager = ads;
        // Every paid impression becomes the realtime and threshold revenue events.
        mediation.ImpressionPaid += HideHunt.Services.AnalyticsRevenueAds.SendEvent;
        var settings = mediation.Settings;
        var appOpen = AppOpenAdManager.Reset();
        appOpen.Configure(new LocalAppOpenAds(mediation.Network), settings.AppOpenUnitIds);
        appOpen.ShowAtLaunch = store != null && store.GetInt(HideHunt.Economy.StoreKeys.NumberPlay, 0) > 0;
        appOpen.NoAds = () => store != null && store.GetInt(HideHunt.Economy.StoreKeys.NoAds, 0) == 1;
        mediation.Network.Initialized += appOpen.OnSdkInitialized;
        go.AddComponent<AppOpenResumeWatch>().Manager = appOpen;
        go.SetActive(true);
        return ads;
    }
}
