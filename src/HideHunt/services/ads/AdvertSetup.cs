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
        go.SetActive(true);
        return ads;
    }
}
