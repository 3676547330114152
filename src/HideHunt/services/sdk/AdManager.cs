/*
 * Runs full-screen adverts, banners and their rewards through one live instance that is registered
 * as the SDK's advertisement service. A request stores its callbacks in shared fields and asks the
 * mediation controller to show the advert. The outcome comes back later through the internal On...
 * handlers, which run those callbacks and keep the counts. Reward requests answer at once with a
 * status, while the reward itself is paid only when a handler fires. Mediation must be assigned
 * before Init, because Init does nothing without it and the controller needs its link back to this
 * object.
 */
using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;
using HideHunt.Services;
using HideHunt.Services.Ads;
using PelmoTeam.Sdk.Services.Manager;
using PelmoTeam.Sdk.Utils;

namespace PelmoTeam.Sdk.Services.Ads;

/// <summary>
/// The one door to adverts. Answers every rewarded request with a <see cref="RewardAdStatus"/> the
/// caller turns into a message, falls back to an interstitial when no rewarded advert is ready (and
/// then grants the reward when that interstitial closes: the player did watch an advert), shows
/// and hides the banner, and counts the adverts shown by kind for the run report.
/// </summary>
public class AdManager : Component, IAdsManager, IAdvertFacade
{
    public const string NO_VIDEO = "No Video!";
    public const string NO_INTERNET = "No Internet!";

    public static AdManager Instance;

    public MediationController Mediation;
    public Action onLoaded;
    public Action<string> onFailedToLoad;
    /// <summary>
    /// One shared set of callbacks, overwritten by each registration, so only the latest request's
    /// callbacks are held. A finished advert empties the close and reward slots.
    /// </summary>
    public Action onOpening, onClosed, onLeavingApplication;
    public Action<int> onGetReward;

    /// <summary>
    /// Indexed by the numeric value of AdKind, so a kind valued 4 or more would be out of range.
    /// Only OnShown adds to it, and nothing resets it during the component's life.
    /// </summary>
    private readonly int[] shown = new int[4];

    /// <summary>Raised after a full-screen advert closed (and after its close and reward callbacks ran).</summary>
    public event Action FullScreenClosed;

    /// <summary>Answers the reachability test; replaceable in tests. The offline setting also counts.</summary>
    public Func<bool> NetworkReachable { get; set; } = () => PelmoIO.IntenetAvaiable;

    public int InterstitialsShown => shown[(int)AdKind.Interstitial];
    public int RewardedShown => shown[(int)AdKind.Rewarded];
    public int BannersShown => shown[(int)AdKind.Banner];
    public int ShownCount(AdKind kind) => shown[(int)kind];

    /// <summary>The run report's adverts entry, e.g. {"interstitial":2,"rewarded":1,"banner":3}.</summary>
    public string CountsJson => "{\"interstitial\":" + InterstitialsShown + ",\"rewarded\":" + RewardedShown + ",\"banner\":" + BannersShown + "}";

    /// <summary>
    /// Both conditions must hold: the network test passes and the offline setting is not on.
    /// Without a mediation controller or its settings, the game counts as not offline and the
    /// network test alone decides.
    /// </summary>
    private bool Reachable => NetworkReachable() && !(Mediation?.Settings?.Offline ?? false);

    protected override void Awake()
    {
        // A destroyed instance counts as none, so a new manager can take over from it. While a
        // live one exists, a second manager destroys its own game object and registers nothing.
        if (Instance == null || Instance.IsDestroyed)
        {
            SdkManager.Instance.RegisterService(ServiceType.ADVERTISEMENT, this);
            Instance = this;
            GameObject.DontDestroyOnLoad(GameObject);
        }
        else if (Instance != this)
        {
            GameObject.Destroy(GameObject);
        }
    }

    protected override void OnDestroy()
    {
        // The identity check matters when a rejected duplicate is destroyed: it must not
        // unregister the live manager. The same holds for clearing Instance below.
        if (ReferenceEquals(SdkManager.Instance.AdsManager, this)) SdkManager.Instance.UnregisterService(ServiceType.ADVERTISEMENT, this);
        if (Instance == this) Instance = null;
    }

    public void Init()
    {
        if (Mediation == null) return;
        // The link back is set before the controller starts, so that events raised during its
        // setup already have a receiver.
        Mediation.adsManager = this;
        Mediation.Init();
    }

    // ------------------------------------------------------------ interstitials

    public void RegisterInterstitialListener(Action onOpened, Action onClosed, Action onLeavingApplication, Action<int> onGetReward)
    {
        onOpening = onOpened;
        this.onClosed = onClosed;
        this.onLeavingApplication = onLeavingApplication;
        this.onGetReward = onGetReward;
    }

    /// <summary>
    /// More than a query: when the advert is not ready it starts a load and answers false, so a
    /// later call may succeed. NO_AD (0) has nothing to show, so it runs the close callback here
    /// and answers true. Ids outside the three handled cases answer false and start no load.
    /// </summary>
    public bool IsInterstitialLoaded(int id)
    {
        switch ((ShowType)id)
        {
            case ShowType.VIDEO_REWARD:
                if (Mediation != null && Mediation.IsLoadRewardedAd()) return true;
                Mediation?.LoadRewardedAd();
                return false;
            case ShowType.INTERSTITIAL:
                if (Mediation != null && Mediation.IsLoadInterstitial()) return true;
                Mediation?.LoadInterstitial();
                return false;
            case ShowType.NO_AD:
                onClosed?.Invoke();
                return true;
            default:
                return false;
        }
    }

    public bool ShowInterstitial(string placement, int id)
    {
        // Passing this check for a video or an interstitial also proves that Mediation is not
        // null, which is why the calls below use it directly.
        if (!IsInterstitialLoaded(id)) return false;
        switch ((ShowType)id)
        {
            case ShowType.VIDEO_REWARD: Mediation.ShowRewardedAd(placement); return true;
            case ShowType.INTERSTITIAL: Mediation.ShowInterstitial(placement); return true;
            case ShowType.NO_AD: return true;
            default: return false;
        }
    }

    public bool ShowInterstitial(string placement, int id, Action onOpened, Action onClosed, Action onLeavingApplication, Action<int> onGetReward)
    {
        var service = SdkManager.Instance.AdsManager ?? this;
        // Registration has to come before showing: for NO_AD the readiness check already runs the
        // close callback, and it must be this request's. Null arguments clear the slots, so
        // nothing from an earlier request remains.
        service.RegisterInterstitialListener(onOpened, onClosed, onLeavingApplication, onGetReward);
        return ShowInterstitial(placement, id);
    }

    void IAdvertFacade.ShowInterstitial(string placement, int count) => ShowInterstitial(placement, (int)ShowType.INTERSTITIAL);
    void IAdvertFacade.ShowBanner(int bannerId) => ShowBanner(bannerId);

    public bool HideInterstitial(int adsId) => false;
    public void LoadInterstitial(int adsId, bool isRefresh) => throw new NotImplementedException();
    public void OnBack() => throw new NotImplementedException();
    public float GetBannerWidth() => throw new NotImplementedException();
    public float GetBannerHeight() => throw new NotImplementedException();

    // ------------------------------------------------------------ rewarded

    /// <summary>True when a rewarded advert is ready; otherwise starts loading the fallback.</summary>
    public bool IsReady()
    {
        if (Mediation != null && Mediation.IsLoadRewardedAd()) return true;
        if (Mediation == null) return false;
        // Tests one bit of the configured formats. With Inter, Banner and Reward the value is 7,
        // and 7 & 8 is 0, so a plain interstitial is loaded; adding Inter_Reward gives 15, and 15
        // & 8 is 8, so a rewarded interstitial is loaded.
        if ((Mediation.TypeAdsUse & TypeAdsMediation.Inter_Reward) != 0) Mediation.LoadRewardedInterstitialAd();
        else Mediation.LoadInterstitial();
        return false;
    }

    public RewardAdStatus ShowAdsReward(Action<int> OnRewarded, string placement, bool isAutoLog)
    {
        // True means the answer is final, either no internet or a video requested. Only a
        // reachable network without a ready video goes on to the fallback.
        if (TryRewarded(OnRewarded, placement, isAutoLog, out var status)) return status;
        bool interReward = Mediation != null && (Mediation.TypeAdsUse & TypeAdsMediation.Inter_Reward) != 0;
        if (interReward)
        {
            if (Mediation.IsRewardedInterstitialAdReady())
            {
                ShowInterstitial(placement, (int)ShowType.INTERSTITIAL_REWARD, null, null, null, x => OnRewarded?.Invoke(x));
                return RewardAdStatus.ShowInterstitialReward;
            }
        }
        else if (Mediation != null && Mediation.IsLoadInterstitial())
        {
            // The player watches a full advert instead: the reward comes when it closes.
            ShowInterstitial(placement, (int)ShowType.INTERSTITIAL, null, () => OnRewarded?.Invoke(1), null, null);
            return RewardAdStatus.ShowInterstitialReward;
        }
        // TryRewarded has already logged Monetize_no_reward by now, so a request that finds no
        // advert at all logs three events.
        if (isAutoLog)
        {
            Analytics.LogEventByName("Monetize_no_interstitial");
            Analytics.LogEventByName("Monetize_no_reward_no_interstitial");
        }
        return RewardAdStatus.NoVideoNoInterstitialReward;
    }

    public RewardAdStatus ShowAdsRewardNoInters(Action<int> OnRewarded, string placement, bool isAutoLog)
    {
        if (TryRewarded(OnRewarded, placement, isAutoLog, out var status)) return status;
        return RewardAdStatus.NoVideoNoInterstitialReward;
    }

    /// <summary>
    /// Returns whether status is final, not whether an advert was shown: being offline also returns
    /// true. On false, IsReady has already started loading a fallback, even for
    /// ShowAdsRewardNoInters, which does not use one.
    /// </summary>
    private bool TryRewarded(Action<int> OnRewarded, string placement, bool isAutoLog, out RewardAdStatus status)
    {
        if (!Reachable)
        {
            if (isAutoLog)
            {
                Analytics.LogEventByName("Monetize_reward_no_internet");
                Analytics.LogEventByName("Monetize_interstitial_no_internet");
            }
            status = RewardAdStatus.NoInternet;
            return true;
        }
        if (IsReady())
        {
            // The reward goes in the reward slot, not the close slot, so closing the video does
            // not pay by itself.
            ShowInterstitial(placement, (int)ShowType.VIDEO_REWARD, null, null, null, x => OnRewarded?.Invoke(x));
            status = RewardAdStatus.ShowVideoReward;
            return true;
        }
        if (isAutoLog) Analytics.LogEventByName("Monetize_no_reward");
        status = RewardAdStatus.NoVideoNoInterstitialReward;
        return false;
    }

    /// <summary>The message a caller shows for an answer, or null when an advert is on its way.</summary>
    public static string MessageFor(RewardAdStatus status) => status switch
    {
        RewardAdStatus.NoInternet => NO_INTERNET,
        RewardAdStatus.NoVideoNoInterstitialReward => NO_VIDEO,
        _ => null,
    };

    // ------------------------------------------------------------ banner

    public bool ShowBanner(int bannerId)
    {
        // An exception from the controller is logged and becomes false, so a failing banner does
        // not interrupt the caller.
        try
        {
            return Mediation != null && Mediation.ShowBanner();
        }
        catch (Exception e)
        {
            Log.Error("Adverts: showing the banner failed: " + e.Message);
            return false;
        }
    }

    public bool HideBanner(int bannerId)
    {
        Mediation?.HideBanner();
        return true;
    }

    public void RegisterBannerListener(Action onOpened, Action onClosed, Action onLeavingApplication) { }

    // ------------------------------------------------------------ events from the mediation controller

    internal void OnShown(AdKind kind) => shown[(int)kind]++;

    // Close and reward callbacks are one-shot: a later plain interstitial must not grant an old reward again.
    internal void OnInterstitialHidden()
    {
        // The slots are emptied before the callback runs, because the callback may request another
        // advert. Clearing afterwards would wipe the callbacks that request had just registered.
        var closed = onClosed;
        onClosed = null;
        onGetReward = null;
        closed?.Invoke();
        FullScreenClosed?.Invoke();
    }

    internal void OnRewardedHidden()
    {
        // A reward not yet reported is dropped here, so OnRewardReceived must come before this
        // call for the player to be paid.
        onGetReward = null;
        var closed = onClosed;
        onClosed = null;
        closed?.Invoke();
        FullScreenClosed?.Invoke();
    }

    internal void OnRewardReceived()
    {
        // Taking the callback out first makes a repeated reward event harmless: the second finds
        // null and pays nothing. The amount passed is 1, the same as for the interstitial
        // fallback.
        var reward = onGetReward;
        onGetReward = null;
        reward?.Invoke(1);
    }

    internal void StoreNumberPlayAfterReward() => GameManager.Instance?.PlayerDataManager?.SetNumberPlay(-1);

    internal void OnBannerLoaded() => GameManager.Instance?.LoadBannerAds();
}
