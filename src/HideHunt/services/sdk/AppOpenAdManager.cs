using HideHunt.Engine.Core;
using HideHunt.Services.Ads;

namespace PelmoTeam.Sdk.Services.Ads;

/// <summary>
/// The app-open advert: one loaded at a time from a waterfall of three ad units, the first shown as
/// soon as it loads after launch, later ones on each return to the game, except the return from an
/// interstitial or rewarded advert (the mediation controller clears <see cref="IsShowAds"/> before
/// showing one). A player who bought no-ads sees none.
/// </summary>
public class AppOpenAdManager
{
    private static AppOpenAdManager instance;

    // The ad unit ids are settings (never logged); an empty id still gets the local service's house advert.
    private readonly string[] unitIds = { string.Empty, string.Empty, string.Empty };
    private IAppOpenAdSdk sdk;
    private IAppOpenAd ad;
    private bool isShowingAd;
    private int numberRequest;
    private bool isFirtShow;

    public bool IsShowAds = true;

    /// <summary>
    /// Whether the first advert that loads is shown at once. A player's very first launch goes
    /// straight to the game (an advert before the first round turns new players away); from then
    /// on launches show it.
    /// </summary>
    public bool ShowAtLaunch { get; set; } = true;

    public static AppOpenAdManager Instance => instance ??= new AppOpenAdManager();

    /// <summary>A fresh instance for a new game world (tests build many).</summary>
    public static AppOpenAdManager Reset() => instance = new AppOpenAdManager();

    public string AD_UNIT_ID_1 => unitIds[0];
    public string AD_UNIT_ID_2 => unitIds[1];
    public string AD_UNIT_ID_3 => unitIds[2];

    public bool IsAdAvailable => ad != null;
    public bool IsShowingAd => isShowingAd;
    public int NumberRequest => numberRequest;
    public int Shown { get; private set; }
    /// <summary>True when the player bought no-ads: nothing is shown.</summary>
    public Func<bool> NoAds { get; set; } = () => false;

    public void Configure(IAppOpenAdSdk appOpenSdk, IReadOnlyList<string> ids)
    {
        sdk = appOpenSdk;
        for (int i = 0; i < unitIds.Length; i++) unitIds[i] = ids != null && i < ids.Count ? ids[i] ?? string.Empty : string.Empty;
    }

    /// <summary>The app-open service reported that it is initialised: start the waterfall.</summary>
    public void OnSdkInitialized()
    {
        numberRequest = 0;
        LoadAd();
    }

    public void LoadAd()
    {
        switch (numberRequest)
        {
            case 0: LoadAd(AD_UNIT_ID_1); break;
            case 1: LoadAd(AD_UNIT_ID_2); break;
            case 2: LoadAd(AD_UNIT_ID_3); break;
        }
    }

    public void LoadAd(string id)
    {
        if (sdk == null || ad != null) return;
        int unit = numberRequest;
        sdk.Load(unit, id, OnLoaded, OnLoadFailed);
    }

    private void OnLoadFailed(string reason)
    {
        Log.Info(string.Format("Failed to load the ad. (reason: {0})", reason));
        numberRequest++;
        LoadAd();
    }

    private void OnLoaded(IAppOpenAd loaded)
    {
        ad = loaded;
        if (!isFirtShow && ShowAtLaunch) ShowAdIfAvailable();
    }

    public void ShowAdIfAvailable()
    {
        if (!IsAdAvailable || isShowingAd) return;
        if (NoAds()) return;
        isFirtShow = true;
        var shown = ad;
        shown.Dismissed += OnDismissed;
        shown.FailedToPresent += OnFailedToPresent;
        shown.Presented += OnPresented;
        shown.ImpressionRecorded += () => Log.Info("Recorded ad impression");
        shown.Paid += (currency, value) => Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Received paid event. (currency: {0}, value: {1}", currency, value));
        shown.Show();
    }

    private void OnPresented()
    {
        Log.Info("Displayed app open ad");
        isShowingAd = true;
        Shown++;
    }

    private void OnDismissed()
    {
        Log.Info("Closed app open ad");
        ad = null;
        isShowingAd = false;
        numberRequest = 0;
        LoadAd();
    }

    private void OnFailedToPresent(string reason)
    {
        Log.Info(string.Format("Failed to present the ad (reason: {0})", reason));
        ad = null;
        numberRequest = 0;
        LoadAd();
    }

    /// <summary>The game came back from the background.</summary>
    public void OnApplicationResumed()
    {
        if (IsShowAds) ShowAdIfAvailable();
        IsShowAds = true;
    }
}
