using HideHunt.Engine.Core;
using HideHunt.Services;
using HideHunt.Services.Ads;
using PelmoTeam.Sdk.Utils;

namespace PelmoTeam.Sdk.Services.Ads;

/// <summary>
/// Drives the advert service for <see cref="AdManager"/>: the ad unit settings, the first loads, the
/// load-and-retry policy (2, 4, 8, 16, 32, then 64 s after consecutive failures; a success resets it),
/// reloading after a dismissal or a failed display, and the service's events.
/// </summary>
public class MediationController : Component
{
    public const int MAX_RETRY_EXPONENT = 6;
    public const string RewardedInterstitialAdUnitId = "ENTER_REWARD_INTER_AD_UNIT_ID_HERE";
    public const string MRecAdUnitId = "";

    public AdManager adsManager;
    public TypeAdsMediation TypeAdsUse = TypeAdsMediation.Inter | TypeAdsMediation.Reward | TypeAdsMediation.Banner;
    public bool isBannerShowing;
    public bool isMRecShowing;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int rewardedInterstitialRetryAttempt;

    private LocalAdNetwork network;
    // Retries run on unscaled time: a paused game still gets its adverts loaded.
    private float interstitialRetryIn = -1f, rewardedRetryIn = -1f;

    /// <summary>The delay the last failure of each format scheduled (seconds).</summary>
    public float LastInterstitialRetryDelay { get; private set; }
    public float LastRewardedRetryDelay { get; private set; }

    public LocalAdNetwork Network => network;

    /// <summary>The local service's network name in impression reports.</summary>
    public const string NETWORK_NAME = "HouseAds";
    public const string MREC_POSITION = "bottom_center";

    /// <summary>Every paid impression, as an <see cref="ImpressionData"/> with its format (the revenue report listens here).</summary>
    public event Action<ImpressionData, AdFormat> ImpressionPaid;
    public int ImpressionsPaid { get; private set; }
    public ImpressionData LastImpression { get; private set; }
    public AdSettings Settings => network?.Settings;

    /// <summary>Seconds before the next load after <paramref name="attempt"/> consecutive failures.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(MAX_RETRY_EXPONENT, Math.Max(1, attempt)));

    /// <summary>Uses these settings (read from the store by the game set-up) before <see cref="Init"/>.</summary>
    public void Configure(AdSettings settings, bool autoClose)
    {
        network = new LocalAdNetwork(settings) { AutoClose = autoClose };
    }

    public void Init()
    {
        network ??= new LocalAdNetwork(new AdSettings());
        network.Initialized -= OnSdkInitialized;
        network.Initialized += OnSdkInitialized;
        network.UserId = SystemInfoDeviceId;
        network.Initialize(network.Settings.SdkKey);
    }

    private static string SystemInfoDeviceId => Environment.MachineName;

    protected override void Update()
    {
        if (network == null) return;
        float dt = World.Time.UnscaledDeltaTime;
        network.Tick(dt);
        if (interstitialRetryIn >= 0f && (interstitialRetryIn -= dt) < 0f) LoadInterstitial();
        if (rewardedRetryIn >= 0f && (rewardedRetryIn -= dt) < 0f) LoadRewardedAd();
    }

    private void OnSdkInitialized()
    {
        WarnIfUnset(AdKind.Interstitial);
        WarnIfUnset(AdKind.Rewarded);
        WarnIfUnset(AdKind.Banner);
        if ((TypeAdsUse & TypeAdsMediation.Inter) != 0) InitializeInterstitialAds();
        if ((TypeAdsUse & TypeAdsMediation.Reward) != 0) InitializeRewardedAds();
        if ((TypeAdsUse & TypeAdsMediation.Inter_Reward) != 0) LoadRewardedInterstitialAd();
        if ((TypeAdsUse & TypeAdsMediation.Banner) != 0) InitializeBannerAds();
        if ((TypeAdsUse & TypeAdsMediation.MRec) != 0) network.CreateMRec(MRecAdUnitId, MREC_POSITION);
    }

    /// <summary>One paid impression of a format, from the service's figures and the placement it was shown for.</summary>
    private void ReportImpression(AdKind kind, string formatText, AdFormat format)
    {
        var s = network.Settings;
        var data = new ImpressionData
        {
            CountryCode = s.CountryCode,
            NetworkName = NETWORK_NAME,
            AdUnitIdentifier = s.UnitOf(kind),
            Placement = network.PlacementOf(kind),
            Revenue = s.Revenue[(int)kind],
            AdFormat = formatText,
        };
        ImpressionsPaid++;
        LastImpression = data;
        ImpressionPaid?.Invoke(data, format);
    }

    // Only whether a unit id is set is logged, never the id.
    private void WarnIfUnset(AdKind kind)
    {
        if (string.IsNullOrEmpty(network.Settings.UnitOf(kind)))
            Log.Info($"Adverts: no {kind} ad unit id is set; serving house adverts.");
    }

    private void InitializeInterstitialAds()
    {
        var u = network.Unit(AdKind.Interstitial);
        u.Loaded += () => interstitialRetryAttempt = 0;
        u.LoadFailed += code =>
        {
            interstitialRetryAttempt++;
            LastInterstitialRetryDelay = RetryDelay(interstitialRetryAttempt);
            interstitialRetryIn = LastInterstitialRetryDelay;
        };
        u.DisplayFailed += LoadInterstitial;
        u.Hidden += () => { adsManager?.OnInterstitialHidden(); LoadInterstitial(); };
        u.Clicked += () =>
        {
            interstitialRetryAttempt = 0;
            Attribution.SendEvent(Attribution.INTERSTITIAL_CLICKED, Attribution.InterstitialClickedValues);
        };
        u.Displayed += () =>
        {
            Attribution.SendEvent(Attribution.INTERSTITIAL_IMPRESSION, Attribution.InterstitialImpressionValues);
            adsManager?.OnShown(AdKind.Interstitial);
        };
        u.RevenuePaid += () => ReportImpression(AdKind.Interstitial, "interstitial", AdFormat.interstitial);
        LoadInterstitial();
    }

    private void InitializeRewardedAds()
    {
        var u = network.Unit(AdKind.Rewarded);
        u.Loaded += () => rewardedRetryAttempt = 0;
        u.LoadFailed += code =>
        {
            rewardedRetryAttempt++;
            LastRewardedRetryDelay = RetryDelay(rewardedRetryAttempt);
            rewardedRetryIn = LastRewardedRetryDelay;
        };
        u.DisplayFailed += LoadRewardedAd;
        u.Hidden += () => { adsManager?.OnRewardedHidden(); LoadRewardedAd(); };
        u.Clicked += () => Attribution.SendEvent(Attribution.VIDEO_REWARD_CLICKED, Attribution.VideoRewardClickedValues);
        u.RevenuePaid += () => ReportImpression(AdKind.Rewarded, "video_reward", AdFormat.video_rewarded);
        u.RewardReceived += () =>
        {
            adsManager?.OnRewardReceived();
            adsManager?.StoreNumberPlayAfterReward();
        };
        u.Displayed += () => adsManager?.OnShown(AdKind.Rewarded);
        LoadRewardedAd();
    }

    private void InitializeBannerAds()
    {
        var u = network.Unit(AdKind.Banner);
        u.Loaded += () => adsManager?.OnBannerLoaded();
        u.LoadFailed += code => Log.Warning($"Adverts: banner failed to load (code {code}).");
        u.RevenuePaid += () => ReportImpression(AdKind.Banner, "banner", AdFormat.banner);
        network.BannerShown += () => adsManager?.OnShown(AdKind.Banner);
        network.Load(AdKind.Banner);
    }

    public void LoadInterstitial() { interstitialRetryIn = -1f; network?.Load(AdKind.Interstitial); }
    public bool IsLoadInterstitial() => network != null && network.IsReady(AdKind.Interstitial);

    public void ShowInterstitial(string placement)
    {
        if (!IsLoadInterstitial()) return;
        // The return from this advert is not a return to the game: no app-open advert after it.
        AppOpenAdManager.Instance.IsShowAds = false;
        network.ShowFullScreen(AdKind.Interstitial, placement);
    }

    public void LoadRewardedAd() { rewardedRetryIn = -1f; network?.Load(AdKind.Rewarded); }
    public bool IsLoadRewardedAd() => network != null && network.IsReady(AdKind.Rewarded);

    public void ShowRewardedAd(string placeId)
    {
        if (!IsLoadRewardedAd()) return;
        AppOpenAdManager.Instance.IsShowAds = false;
        network.ShowFullScreen(AdKind.Rewarded, placeId);
    }

    /// <summary>The rewarded-interstitial format has no ad unit in this game: never ready.</summary>
    public void LoadRewardedInterstitialAd() { }
    public bool IsRewardedInterstitialAdReady() => false;
    public void ShowRewardedInterstitialAd(string placeId) { }

    public bool ShowBanner()
    {
        network?.ShowBanner();
        isBannerShowing = true;
        return true;
    }

    public void HideBanner()
    {
        network?.HideBanner();
        isBannerShowing = false;
    }

    public void ToggleBannerVisibility()
    {
        if (isBannerShowing) network?.HideBanner(); else network?.ShowBanner();
        isBannerShowing = !isBannerShowing;
    }

    public void ToggleMRecVisibility()
    {
        isMRecShowing = !isMRecShowing;
        network?.SetMRecVisible(isMRecShowing);
    }
}
