namespace HideHunt.Services.Ads;

/// <summary>
/// One ad unit of the local advert service: loads take <see cref="AdSettings.LoadSeconds"/> and
/// end as the format's fill setting says; a ready advert can be shown once, then the unit is empty
/// until the next load. Events are raised on the main thread from <see cref="Tick"/> and the overlay.
/// </summary>
public sealed class LocalAdUnit
{
    /// <summary>Error codes of a failed load: nothing to show, or the request failed.</summary>
    public const int ErrorNoFill = 204;
    public const int ErrorNetwork = -1009;

    private readonly AdSettings settings;
    private float loadLeft = -1f;

    public LocalAdUnit(AdKind kind, AdSettings settings)
    {
        Kind = kind;
        this.settings = settings;
    }

    public AdKind Kind { get; }
    public bool IsLoading => loadLeft >= 0f;
    public bool IsReady { get; private set; }
    public bool IsShowing { get; internal set; }
    public int Loads { get; private set; }
    /// <summary>Decides how the running load ends instead of the format's fill setting (the app-open waterfall's units).</summary>
    public Func<AdFill> FillSource { get; set; }

    public event Action Loaded;
    public event Action<int> LoadFailed;
    public event Action DisplayFailed;
    public event Action Displayed;
    public event Action Hidden;
    public event Action Clicked;
    public event Action RewardReceived;
    public event Action RevenuePaid;

    /// <summary>Starts a load unless one runs or an advert is already waiting.</summary>
    public void Load()
    {
        if (IsLoading || IsReady) return;
        Loads++;
        loadLeft = settings.LoadSeconds;
        if (loadLeft <= 0f) FinishLoad();
    }

    public void Tick(float unscaledDt)
    {
        if (loadLeft < 0f) return;
        loadLeft -= unscaledDt;
        if (loadLeft <= 0f) FinishLoad();
    }

    private void FinishLoad()
    {
        loadLeft = -1f;
        switch (FillSource?.Invoke() ?? settings.FillOf(Kind))
        {
            case AdFill.Available:
                IsReady = true;
                Loaded?.Invoke();
                break;
            case AdFill.Unavailable:
                LoadFailed?.Invoke(ErrorNoFill);
                break;
            default:
                LoadFailed?.Invoke(ErrorNetwork);
                break;
        }
    }

    /// <summary>Takes the waiting advert for display; false (and a display failure) when there is none.</summary>
    internal bool TakeForDisplay()
    {
        if (!IsReady || IsShowing)
        {
            DisplayFailed?.Invoke();
            return false;
        }
        IsReady = false;
        IsShowing = true;
        Displayed?.Invoke();
        RevenuePaid?.Invoke();
        return true;
    }

    internal void RaiseClicked() => Clicked?.Invoke();
    /// <summary>A paid showing that is not a full-screen display (the banner coming into view).</summary>
    internal void RaiseRevenuePaid() => RevenuePaid?.Invoke();
    internal void RaiseReward() => RewardReceived?.Invoke();

    internal void RaiseHidden()
    {
        IsShowing = false;
        Hidden?.Invoke();
    }
}
