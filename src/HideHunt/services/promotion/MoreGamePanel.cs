using System.Text;
using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using HideHunt.Engine.Storage;
using HideHunt.Screens;
using PelmoTeam.Sdk.Utils;

namespace HideHunt.Services.Promotion;

/// <summary>
/// A cross-promotion panel: tiles of the maker's other games in random order, leaving out those
/// installed here and reshuffled every <see cref="timeToLoadPromo"/> seconds of unscaled time while
/// the panel shows. The list comes once a run from the promotion server when one is set (the last
/// good answer is kept in the store), else from the game's own list in content/promotion.json. Every
/// list is checked before use; one that fails is logged and the last good one stays.
/// </summary>
public class MoreGamePanel : UICanvas
{
    public const string PelmoPromoJsonCacheKey = "PelmoPromoJsonCache";
    public const string FILE_NAME = "promotion.json";

    public AppInfoItem[] listGames = Array.Empty<AppInfoItem>();
    public TypeMoreGamePanel type = TypeMoreGamePanel.EndGame_SceneLevel;
    public float timeToLoadPromo = 12f;

    /// <summary>The list parsed last, shared by every panel for the rest of the run.</summary>
    public static AppPromotion data;
    /// <summary>Whether <see cref="data"/> came from the game's own list.</summary>
    public static bool dataIsBuiltIn;
    private static bool requestStarted;
    private static string promoteDefault;

    // Tiles are shuffled with a generator of their own: the seeded game must play the same with or without promotions.
    private static readonly Random Shuffle = new();
    private readonly List<PromotionConfig> remaining = new();
    private float sinceShuffle;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FILE_NAME);

    /// <summary>The game's own list, used when nothing is cached.</summary>
    public static string PromoteDefault
    {
        get
        {
            if (promoteDefault != null) return promoteDefault;
            try { promoteDefault = File.Exists(DefaultPath) ? File.ReadAllText(DefaultPath, Encoding.UTF8) : string.Empty; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Promotion: " + DefaultPath + " cannot be read: " + e.Message);
                promoteDefault = string.Empty;
            }
            return promoteDefault;
        }
        set => promoteDefault = value;
    }

    private static ISettingsStore Store => HideHunt.GameFlow.GameManager.Instance?.PlayerDataManager?.Store;

    public static string PelmoPromoJsonCache
    {
        get => Store?.GetString(PelmoPromoJsonCacheKey, PromoteDefault) ?? PromoteDefault;
        set { var s = Store; if (s == null) return; s.SetString(PelmoPromoJsonCacheKey, value); s.Save(); }
    }

    /// <summary>Forgets the run's list (a new run in the same process, as tests do).</summary>
    public static void ResetRun()
    {
        data = null;
        dataIsBuiltIn = false;
        requestStarted = false;
        promoteDefault = null;
        PackageUtils.ClearCache();
    }

    protected override void Start()
    {
        foreach (var tile in listGames) tile?.GameObject.SetActive(false);
        if (data != null) { HandleData(); return; }
        var server = PromotionSettings.Server(Store);
        if (server == null)
        {
            OnLoadAdData(PromoteDefault, builtIn: true);
            return;
        }
        if (requestStarted) return;   // another panel's request answers for every panel
        requestStarted = true;
        if (!PelmoIO.IntenetAvaiable) { OnLoadAdData(PelmoPromoJsonCache, builtIn: false); return; }
        var url = PromotionSettings.RequestUrl(server, PelmoConfig.package_name);
        var dispatcher = MainThreadDispatcher.For(World);
        Task.Run(async () =>
        {
            var r = await HttpSend.GetBytesAsync(url, PromotionList.MaxBytes, TimeSpan.FromSeconds(15)).ConfigureAwait(false);
            string text = r.Success ? Encoding.UTF8.GetString(r.Body) : null;
            dispatcher.Post(() => OnServerAnswer(r.Success, text, r.Error));
        });
    }

    private static void OnServerAnswer(bool ok, string text, string error)
    {
        var panels = GameWorld.Current?.FindObjectsOfType<MoreGamePanel>(true);
        string why = null;
        if (ok && PromotionList.Parse(text, out why) != null)
        {
            PelmoPromoJsonCache = text;
        }
        else
        {
            Log.Warning("Promotion: the server's list was not used (" + (ok ? why : error) + "); using the last good one.");
        }
        string cached = PelmoPromoJsonCache;
        bool builtIn = cached == PromoteDefault;
        if (panels == null) { Parse(cached, builtIn); return; }
        bool first = true;
        foreach (var p in panels)
        {
            if (first) { p.OnLoadAdData(cached, builtIn); first = false; }
            else p.HandleData();
        }
    }

    public void OnLoadAdData(string jsonData) => OnLoadAdData(jsonData, builtIn: false);

    public void OnLoadAdData(string jsonData, bool builtIn)
    {
        if (string.IsNullOrEmpty(jsonData)) return;
        if (!Parse(jsonData, builtIn)) return;
        HandleData();
    }

    private static bool Parse(string jsonData, bool builtIn)
    {
        var dropped = new List<string>();
        var list = PromotionList.Parse(jsonData, out string error, dropped);
        foreach (var d in dropped) Log.Warning("Promotion: " + d + "; left out.");
        if (list == null) { Log.Warning("Promotion: the list is not usable: " + error); return false; }
        data = list;
        dataIsBuiltIn = builtIn;
        return true;
    }

    /// <summary>Fills the tiles in random order with the entries not installed here; tiles left over keep their state.</summary>
    public void HandleData()
    {
        if (data == null || data.App == null || data.App.Count == 0) return;
        remaining.Clear();
        remaining.AddRange(data.App);
        for (int i = remaining.Count - 1; i >= 0; i--)
            if (PackageUtils.CheckInstalled(remaining[i].PackageName)) remaining.RemoveAt(i);
        foreach (var tile in listGames)
        {
            if (remaining.Count == 0) break;
            if (tile == null) continue;
            int pick = Shuffle.Next(remaining.Count);
            var entry = remaining[pick];
            remaining.RemoveAt(pick);
            tile.GameObject.SetActive(true);
            tile.LoadInfo(entry, type, dataIsBuiltIn);
        }
    }

    protected override void Update()
    {
        if (timeToLoadPromo <= 0f) return;
        sinceShuffle += World.Time.UnscaledDeltaTime;
        if (sinceShuffle < timeToLoadPromo) return;
        sinceShuffle = 0f;
        HandleData();
    }

    protected override void OnEnable() => sinceShuffle = 0f;

    public void OnClickBack() { }
}
