/*
 * Serves app-open requests through the network's single app-open unit. Load keeps the caller's
 * callbacks, and the unit's Loaded or LoadFailed event, wired once in the constructor, takes them
 * and answers with a new Ad or an error text. An Ad holds no advert of its own: Show has the
 * network take what the unit holds ready, and the unit's Hidden event becomes Dismissed.
 */
namespace HideHunt.Services.Ads;

/// <summary>
/// App-open adverts from our local advert service: its app-open unit loads as the setting of the
/// requested ad unit says, and a loaded advert is one of our house adverts on the full-screen overlay.
/// </summary>
public sealed class LocalAppOpenAds : IAppOpenAdSdk
{
    private readonly LocalAdNetwork network;
    private Action<IAppOpenAd> onLoaded;
    private Action<string> onFailed;

    public LocalAppOpenAds(LocalAdNetwork network)
    {
        this.network = network;
        var unit = network.Unit(AdKind.AppOpen);
        unit.Loaded += () => Take(out _, out var l)?.Invoke(new Ad(network));
        unit.LoadFailed += code => { Take(out var f, out _); f?.Invoke(code == LocalAdUnit.ErrorNoFill ? "No fill" : "Network error " + code); };
    }

    public void Load(int unitIndex, string unitId, Action<IAppOpenAd> loaded, Action<string> failed)
    {
        var unit = network.Unit(AdKind.AppOpen);
        if (!network.IsInitialized) { failed?.Invoke("The advert service is not initialised"); return; }
        if (unit.IsReady) { loaded?.Invoke(new Ad(network)); return; }
        onLoaded = loaded;
        onFailed = failed;
        // An index outside the range uses the nearest entry: 5 reads entry 2, -1 reads entry 0.
        var fill = network.Settings.AppOpenFill[Math.Clamp(unitIndex, 0, 2)];
        // Set before the load starts, because with a load time of 0 the unit finishes inside Load.
        unit.FillSource = () => fill;
        unit.Load();
    }

    private Action<IAppOpenAd> Take(out Action<string> failed, out Action<IAppOpenAd> loaded)
    {
        failed = onFailed;
        loaded = onLoaded;
        // Cleared before the caller is answered, so a new Load made from inside a callback keeps
        // its own callbacks.
        onFailed = null;
        onLoaded = null;
        return loaded;
    }

    private sealed class Ad : IAppOpenAd
    {
        private readonly LocalAdNetwork network;
        private bool used;

        public Ad(LocalAdNetwork network) => this.network = network;

        public event Action Dismissed;
        public event Action<string> FailedToPresent;
        public event Action Presented;
        public event Action ImpressionRecorded;
        public event Action<string, double> Paid;

        public void Show()
        {
            var unit = network.Unit(AdKind.AppOpen);
            if (used) { FailedToPresent?.Invoke("The advert was already shown"); return; }
            used = true;
            // Unsubscribes itself, since the unit outlives this advert and would raise Dismissed
            // again when a later one closes.
            void Hidden() { unit.Hidden -= Hidden; Dismissed?.Invoke(); }
            unit.Hidden += Hidden;
            if (!network.ShowFullScreen(AdKind.AppOpen, "app_open"))
            {
                unit.Hidden -= Hidden;
                FailedToPresent?.Invoke("Another advert is on screen");
                return;
            }
            Presented?.Invoke();
            ImpressionRecorded?.Invoke();
            Paid?.Invoke("USD", network.Settings.AppOpenRevenue);
        }
    }
}
