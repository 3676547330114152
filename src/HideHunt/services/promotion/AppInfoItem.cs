using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;
using HideHunt.Engine.Storage;
using HideHunt.Engine.UI;
using HideHunt.Screens;
using PelmoTeam.Sdk.Utils;

namespace HideHunt.Services.Promotion;

/// <summary>
/// One promotion tile: a promoted application's name, description and picture. The picture is read
/// from the tile cache when its stored version matches, else downloaded once and cached; all file and
/// network work runs off the main thread and the result comes back through the dispatcher. A video
/// creative has no player here: its tile shows its texts over a still the game draws, and nothing is
/// downloaded. A tap opens the store link only when it is an https page of a known store.
/// </summary>
public class AppInfoItem : Component
{
    public enum State { None = 0, Loading = 1, Playing = 2 }

    public const string LINK_FAILURE = " không có package name làm ơn điền vào";

    public RawImage Icon;
    // The design names the title label Name; the component's own name is not used for promotion items.
    public new Text Name;
    public Text Des;
    public Button button;
    public PromotionConfig config;
    public TypeMoreGamePanel typeMoreGamePanel;
    public State nowState = State.None;
    /// <summary>The entry came from the game's own list (it may name pictures of the content folder).</summary>
    public bool fromBuiltInList;
    public IUrlOpener urlOpener;

    /// <summary>Pictures fetched over the network by this tile (tests and the report).</summary>
    public int Downloads { get; private set; }

    private static Texture2D videoStill;
    /// <summary>Pictures decoded in this run, by list entry (a new list brings new entries; main thread only).</summary>
    private static readonly Dictionary<PromotionConfig, Texture2D> Decoded = new(ReferenceEqualityComparer.Instance);

    public static void ForgetDecoded() => Decoded.Clear();

    protected override void Awake()
    {
        Icon ??= GetComponent<RawImage>();
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(OnOpenButtonClick);
    }

    protected override void OnEnable() => LoadData();

    public void LoadInfo(PromotionConfig info, TypeMoreGamePanel panelType, bool builtIn = false)
    {
        nowState = State.None;
        config = info;
        fromBuiltInList = builtIn;
        if (Name != null) Name.text = info?.Name ?? string.Empty;
        if (Des != null) Des.text = info?.Description ?? string.Empty;
        Show(false);
        typeMoreGamePanel = panelType;
        LoadData();
    }

    private void Show(bool on)
    {
        Name?.GameObject.SetActive(on);
        Icon?.GameObject.SetActive(on);
        Des?.GameObject.SetActive(on);
    }

    public void LoadData()
    {
        if (config == null || nowState != State.None || !GameObject.ActiveInHierarchy) return;
        switch (config.Type)
        {
            case CreativeType.Video: ShowVideoStill(); break;
            case CreativeType.Image: LoadImage(); break;
            // A Gif has nothing to show here: its texts are filled and stay hidden.
            default: break;
        }
    }

    private void ShowVideoStill()
    {
        videoStill ??= DrawVideoStill();
        OnLoadImageComplete(videoStill);
    }

    private static ISettingsStore Store => HideHunt.GameFlow.GameManager.Instance?.PlayerDataManager?.Store;

    private void LoadImage()
    {
        var entry = config;
        // A reshuffle shows a picture this run already has at once, without touching the disk or allocating.
        if (Decoded.TryGetValue(entry, out var known)) { OnLoadImageComplete(known); return; }
        nowState = State.Loading;
        var store = Store;
        string dataDir = World.Host.DataDir ?? ".";
        string file = PromotionImages.CacheFile(dataDir, entry);
        int cachedVersion = store?.GetInt(PromotionImages.VersionKey(entry.PackageName), 0) ?? 0;
        var dispatcher = MainThreadDispatcher.For(World);
        bool builtIn = fromBuiltInList;
        Task.Run(async () =>
        {
            if (builtIn && entry.Creative.StartsWith(PromotionImages.ContentScheme, StringComparison.Ordinal))
            {
                var own = PromotionImages.LoadContent(entry.Creative, out string ownError);
                dispatcher.Post(() =>
                {
                    if (own != null) Decoded[entry] = own;
                    if (config != entry) return;
                    if (own != null) OnLoadImageComplete(own); else Log.Warning("cache load error. " + ownError);
                });
                return;
            }
            if (cachedVersion == entry.Version && File.Exists(file))
            {
                var cached = PromotionImages.LoadCached(file, out string cacheError);
                dispatcher.Post(() =>
                {
                    if (config != entry) return;
                    if (cached != null) { Decoded[entry] = cached; OnLoadImageComplete(cached); }
                    else
                    {
                        Log.Warning("cache load error. " + cacheError);
                    }
                });
                return;
            }
            if (string.IsNullOrEmpty(entry.Creative))
            {
                dispatcher.Post(() => Log.Info("URL is nothing."));
                return;
            }
            var (tex, bytes, error) = await PromotionImages.DownloadAsync(entry.Creative).ConfigureAwait(false);
            if (tex == null)
            {
                dispatcher.Post(() =>
                {
                    Log.Warning("File load error. " + error);
                    if (config == entry) nowState = State.None;
                });
                return;
            }
            dispatcher.Post(() => { Downloads++; Decoded[entry] = tex; if (config == entry) OnLoadImageComplete(tex); });
            string writeError = PromotionImages.WriteCache(file, bytes);
            dispatcher.Post(() =>
            {
                if (writeError != null) { Log.Warning("File write error " + writeError); return; }
                // Only listed entries with a checked id get a version key.
                store?.SetInt(PromotionImages.VersionKey(entry.PackageName), entry.Version);
            });
        });
    }

    public void OnLoadImageComplete(Texture2D texture)
    {
        Show(true);
        if (Icon != null)
        {
            Icon.color = Color.White;
            Icon.texture = texture;
        }
        nowState = State.Playing;
    }

    /// <summary>The link with its tracking parameters, or null when it is not a known store's https page.</summary>
    public static Uri LinkFor(PromotionConfig c, TypeMoreGamePanel panel)
    {
        if (c == null || string.IsNullOrWhiteSpace(c.Url)) return null;
        // The store page itself must pass first (a "market://" link becomes its https page).
        var page = StorePage.Check(c.Url);
        if (page == null) return null;
        string url = page.AbsoluteUri;
        string sep = url.Contains('?') ? "&" : "?";
        string link = url + sep + "c=" + Uri.EscapeDataString(PelmoConfig.package_name)
            + "&af_adset=" + Uri.EscapeDataString(panel.ToString())
            + "&af_ad=" + Uri.EscapeDataString(c.Type.ToString());
        return StorePage.Check(link);
    }

    public void OnOpenButtonClick()
    {
        if (config == null) return;
        var uri = LinkFor(config, typeMoreGamePanel);
        if (uri == null)
        {
            Log.Warning("The tile's link is not an https page of a known store; not opened." + LINK_FAILURE);
            return;
        }
        (urlOpener ?? UrlOpener.Default).Open(uri);
    }

    /// <summary>A still for video creatives: a dusk gradient with a play mark, drawn once.</summary>
    private static Texture2D DrawVideoStill()
    {
        const int w = 320, h = 180;
        var t = new Texture2D(w, h, "promo-video-still");
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float k = y / (float)h;
                byte r = (byte)(70 + 120 * k), g = (byte)(40 + 30 * k), b = (byte)(140 - 60 * k);
                // A play triangle in the middle.
                float px = x - w * 0.5f + 18f, py = y - h * 0.5f;
                bool tri = px > -24f && px < 30f && MathF.Abs(py) < (30f - px) * 0.55f;
                if (tri) { r = 255; g = 255; b = 255; }
                t.SetPixel(x, y, r, g, b);
            }
        }

        t.MarkChanged();
        return t;
    }
}
