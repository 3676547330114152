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
    /// <summary>The screen the panel sits on; tiles reshuffle only while it shows.</summary>
    public UICanvas host;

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

    private bool started;

    protected override void Start()
    {
        started = true;
        foreach (var tile in listGames) tile?.GameObject.SetActive(false);
        if (data != null) { HandleData(); return; }
        // One panel fetches and reads the list for all of them; the others fill in when it arrives.
        if (requestStarted) return;
        requestStarted = true;
        var server = PromotionSettings.Server(Store);
        var dispatcher = MainThreadDispatcher.For(World);
        // The cached list is read here (the store is the main thread's); reading files, the network
        // and the JSON all happen on a worker.
        string cached = server != null ? Store?.GetString(PelmoPromoJsonCacheKey, string.Empty) ?? string.Empty : string.Empty;
        bool online = server != null && PelmoIO.IntenetAvaiable;
        var url = server != null ? PromotionSettings.RequestUrl(server, PelmoConfig.package_name) : null;
        Task.Run(async () =>
        {
            string own = PromoteDefault;
            string answer = null, error = null;
            if (online)
            {
                var r = await HttpSend.GetBytesAsync(url, PromotionList.MaxBytes, TimeSpan.FromSeconds(15)).ConfigureAwait(false);
                if (r.Success) answer = Encoding.UTF8.GetString(r.Body);
                else error = r.Error;
            }
            var dropped = new List<string>();
            AppPromotion fromServer = answer != null ? PromotionList.Parse(answer, out error, dropped) : null;
            // Without a good answer: the last good list, else the game's own.
            string use = fromServer != null ? answer : !string.IsNullOrEmpty(cached) ? cached : own;
            bool builtIn = fromServer == null && string.IsNullOrEmpty(cached);
            var list = fromServer ?? PromotionList.Parse(use, out string useError, dropped);
            dispatcher.Post(() => OnListRead(server != null, fromServer != null ? answer : null, error, list, builtIn, dropped));
        });
    }

    private static void OnListRead(bool fromServer, string goodAnswer, string error, AppPromotion list, bool builtIn, List<string> dropped)
    {
        foreach (var d in dropped) Log.Warning("Promotion: " + d + "; left out.");
        if (fromServer && goodAnswer == null) Log.Warning("Promotion: the server's list was not used (" + error + "); using the last good one.");
        if (goodAnswer != null) PelmoPromoJsonCache = goodAnswer;
        if (list == null) { Log.Warning("Promotion: no usable list."); return; }
        Use(list, builtIn);
        var panels = GameWorld.Current?.FindObjectsOfType<MoreGamePanel>(true);
        if (panels == null) return;
        foreach (var p in panels) if (p.GameObject.ActiveInHierarchy) p.HandleData();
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
        Use(list, builtIn);
        return true;
    }

    private static void Use(AppPromotion list, bool builtIn)
    {
        data = list;
        dataIsBuiltIn = builtIn;
        PackageUtils.ClearCache();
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
        if (timeToLoadPromo <= 0f || (host != null && !host.IsShow)) return;
        sinceShuffle += World.Time.UnscaledDeltaTime;
        if (sinceShuffle < timeToLoadPromo) return;
        sinceShuffle = 0f;
        HandleData();
    }

    // Each opening of the screen deals the tiles again (Start deals the first time).
    protected override void OnEnable()
    {
        sinceShuffle = 0f;
        if (started && data != null) HandleData();
    }

    public void OnClickBack() { }
}
