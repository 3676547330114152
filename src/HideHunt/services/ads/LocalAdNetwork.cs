using HideHunt.Engine.Core;

namespace HideHunt.Services.Ads;

/// <summary>
/// Our own advert service in place of a mediation SDK: three ad units, the full-screen overlay and
/// the banner strip. It initialises a moment after being started with a key (when the settings
/// allow), and from then on loads and shows as the settings say.
/// </summary>
public sealed class LocalAdNetwork
{
    public const float InitSeconds = 0.2f;

    private readonly LocalAdUnit[] units = new LocalAdUnit[4];
    private float initLeft = -1f;
    private bool bannerWanted;
    private AdOverlay overlay;
    private BannerStrip banner;

    public LocalAdNetwork(AdSettings settings)
    {
        Settings = settings ?? new AdSettings();
        for (int i = 0; i < units.Length; i++) units[i] = new LocalAdUnit((AdKind)i, Settings);
        units[(int)AdKind.Banner].Loaded += OnBannerLoaded;
    }

    public AdSettings Settings { get; }
    public bool IsInitialized { get; private set; }
    public string UserId { get; set; } = string.Empty;
    public bool AutoClose { get; set; }
    public event Action Initialized;
    public event Action BannerShown;

    public LocalAdUnit Unit(AdKind kind) => units[(int)kind];

    private readonly string[] placements = { string.Empty, string.Empty, string.Empty, string.Empty };

    /// <summary>The placement the last advert of that kind was shown for (empty for the banner).</summary>
    public string PlacementOf(AdKind kind) => placements[(int)kind];

    /// <summary>The medium-rectangle view, once the SDK set-up made one: its ad unit id and screen position.</summary>
    public bool HasMRec { get; private set; }
    public string MRecUnitId { get; private set; } = string.Empty;
    public string MRecPosition { get; private set; } = string.Empty;
    public bool IsMRecVisible { get; private set; }

    public void CreateMRec(string unitId, string position)
    {
        HasMRec = true;
        MRecUnitId = unitId ?? string.Empty;
        MRecPosition = position ?? string.Empty;
    }

    public void SetMRecVisible(bool visible) => IsMRecVisible = HasMRec && visible;
    public AdOverlay Overlay => overlay;
    public bool IsBannerVisible => banner != null && banner.IsVisible;

    /// <summary>Starts initialising; the key itself is only checked for presence, never logged.</summary>
    public void Initialize(string sdkKey)
    {
        if (IsInitialized || initLeft >= 0f) return;
        if (string.IsNullOrEmpty(sdkKey)) Log.Info("Adverts: no SDK key is set; the local advert service serves house adverts.");
        if (!Settings.Initialises) { Log.Warning("Adverts: the advert service is set not to initialise."); return; }
        initLeft = InitSeconds;
    }

    public void Tick(float unscaledDt)
    {
        if (initLeft >= 0f)
        {
            initLeft -= unscaledDt;
            if (initLeft < 0f)
            {
                IsInitialized = true;
                Initialized?.Invoke();
            }
        }
        if (!IsInitialized) return;
        for (int i = 0; i < units.Length; i++) units[i].Tick(unscaledDt);
    }

    public void Load(AdKind kind)
    {
        if (IsInitialized) units[(int)kind].Load();
    }

    public bool IsReady(AdKind kind) => IsInitialized && units[(int)kind].IsReady;

    /// <summary>Shows a ready full-screen advert; a unit with nothing ready reports a display failure.</summary>
    public bool ShowFullScreen(AdKind kind, string placement)
    {
        var unit = units[(int)kind];
        // Recorded first: the paid-impression report of the display reads it.
        placements[(int)kind] = placement ?? string.Empty;
        if (overlay != null && overlay.IsOpen) { unit.TakeForDisplay(); return false; }
        if (!unit.TakeForDisplay()) return false;
        overlay ??= AdOverlay.Create();
        overlay.AutoClose = AutoClose;
        overlay.SetLengths(Settings.InterstitialSeconds, Settings.RewardedSeconds);
        overlay.Open(unit, kind == AdKind.Rewarded ? Settings.RewardedSeconds : Settings.InterstitialSeconds);
        return true;
    }

    /// <summary>Asks for the banner; it appears as soon as one has loaded.</summary>
    public void ShowBanner()
    {
        bannerWanted = true;
        var unit = units[(int)AdKind.Banner];
        if (unit.IsReady || (banner != null && banner.IsVisible)) Reveal();
        else Load(AdKind.Banner);
    }

    public void HideBanner()
    {
        bannerWanted = false;
        if (banner != null) banner.SetVisible(false);
    }

    private void OnBannerLoaded()
    {
        if (bannerWanted) Reveal();
    }

    private void Reveal()
    {
        banner ??= BannerStrip.Create();
        if (banner.IsVisible) return;
        banner.SetVisible(true);
        BannerShown?.Invoke();
        units[(int)AdKind.Banner].RaiseRevenuePaid();
    }
}
