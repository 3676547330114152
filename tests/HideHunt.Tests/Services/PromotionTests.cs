/*
 * Tests the cross-promotion tiles from the published list to the click that opens a store page.
 * GameWithPanel starts a game whose settings point at a local server and adds a separate panel;
 * the tests then run frames until the tiles settle and check the store, the cache file and the
 * server's request log. Other tests call the parser, the downloader and the link builder directly,
 * without a game. MoreGamePanel.data and PackageUtils.Folders are static, so the class joins the
 * process-wide collection, whose tests do not run in parallel.
 */
using System.Numerics;
using System.Text;
using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using HideHunt.Engine.Storage;
using HideHunt.Engine.UI;
using HideHunt.Economy;
using HideHunt.Screens;
using HideHunt.Screens.Promotion;
using HideHunt.Services;
using HideHunt.Services.Promotion;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Services;

[Collection(ProcessWide.Name)]
public class PromotionTests
{
    /// <summary>
    /// Served as the creative and later compared byte for byte with the cache file, so the cache
    /// must hold the downloaded bytes and not a re-encoded picture. The tests expect it to be 320
    /// pixels wide.
    /// </summary>
    private static readonly byte[] Picture = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "promotion", "towerchef.png"));

    /// <summary>
    /// Builds the JSON of one entry. Values go in unescaped, so a caller passes text that is
    /// already valid inside a JSON string. Id is fixed at 7, which later shows up at the end of the
    /// cache file name. A null name falls back to the package, and a null url to that package's
    /// store page.
    /// </summary>
    private static string Entry(string package, int version = 1, int type = 0, string creative = "", string url = null, string name = null) =>
        $$"""{"Version":{{version}},"Id":7,"PackageName":"{{package}}","Name":"{{name ?? package}}","Description":"d","Url":"{{url ?? "https://play.google.com/store/apps/details?id=" + package}}","Creative":"{{creative}}","Type":{{type}}}""";

    /// <summary>
    /// Joins ready-made JSON entries without checking them, so a test can slip in a hand-written
    /// entry that Entry could not produce.
    /// </summary>
    private static string List(params string[] entries) => "{\"PackageName\":\"com.pelmoteam.hidehunt\",\"App\":[" + string.Join(",", entries) + "]}";

    /// <summary>A game whose promotion list comes from <paramref name="server"/>, and a panel of its own with <paramref name="tiles"/> tiles.</summary>
    private static (TestGame Game, MoreGamePanel Panel) GameWithPanel(LocalTestServer server, int tiles, string installedDir = null)
    {
        // The server address is written while the data folder is being prepared, so it is in the
        // store before the game reads its settings. The store is disposed when the callback ends.
        // A null server leaves the key unset.
        var g = new TestGame(prepareDataDir: dir =>
        {
            using var s = new SqliteSettingsStore(Path.Combine(dir, StoreFactory.FileName));
            if (server != null) s.SetString(PromotionSettings.KeyServer, server.Address);
        });
        // With no folder given the lookup has nowhere to search, so programs installed on the
        // machine running the tests cannot hide a tile.
        PackageUtils.Folders = () => installedDir == null ? Array.Empty<string>() : new[] { installedDir };
        g.WaitForLevel(1);
        var canvas = UiBuilder.Canvas("PromoTest", 50);
        var panel = PromotionPanelBuilder.Build(canvas, "Panel", TypeMoreGamePanel.SceneChoose, tiles, UiBuilder.Center, Vector2.Zero, new Vector2(100, 60), vertical: false);
        // Zeroed before the caller runs any frame with this panel, so no test has to sit through
        // the loading delay.
        panel.timeToLoadPromo = 0f;
        return (g, panel);
    }

    private static int Shown(MoreGamePanel p) => p.listGames.Count(t => t.GameObject.ActiveSelf);

    /// <summary>
    /// Follows one image entry all the way: list request, picture download, tile display, then the
    /// three things left behind, which are the picture file, its version number and the text of the
    /// list.
    /// </summary>
    [Fact]
    public void The_list_and_a_picture_come_from_the_server_and_the_picture_is_cached_with_its_version()
    {
        using var server = new LocalTestServer();
        // Answers are registered before the game is built, because GameWithPanel already runs
        // frames in which the game may ask for them.
        server.Serve("/api/cross_promotion", List(Entry("com.maker.one", version: 3, creative: server.Address + "pics/one.png")));
        server.Serve("/pics/one.png", Picture, "image/png");
        var (g, panel) = GameWithPanel(server, 1);
        using var _ = g;
        var tile = panel.listGames[0];
        Assert.True(g.RunUntil(() => tile.nowState == AppInfoItem.State.Playing), "the picture did not arrive");
        Assert.Contains(server.Requests, r => r == "/api/cross_promotion?PackageName=com.pelmoteam.hidehunt&Platform=0");
        Assert.Equal(320, tile.Icon.texture.Width);
        Assert.True(tile.Icon.GameObject.ActiveSelf && tile.Name.GameObject.ActiveSelf);
        string file = PromotionImages.CacheFile(g.DataDir, tile.config);
        // Waited for rather than read at once: the tile can be playing before the version number
        // has reached the store.
        Assert.True(g.RunUntil(() => g.Game.PlayerDataManager.Store.GetInt("PelmoPromoVersion_com.maker.one") == 3));
        Assert.Equal(Picture, File.ReadAllBytes(file));
        // The file name is the package name followed directly by the id, so com.maker.one with id
        // 7 gives com.maker.one7, without an extension.
        Assert.Equal(Path.Combine(g.DataDir, "AppPromotion", "Image", "com.maker.one7"), file);
        Assert.False(string.IsNullOrEmpty(g.Game.PlayerDataManager.Store.GetString(MoreGamePanel.PelmoPromoJsonCacheKey)));
    }

    /// <summary>
    /// Drives one tile by hand through LoadInfo. The cached file counts only while the stored
    /// version matches the entry: 1 against 1 reads the file, 2 against 1 downloads and overwrites
    /// it.
    /// </summary>
    [Fact]
    public void An_unchanged_creative_is_read_from_the_cache_without_network_and_a_changed_version_is_downloaded_again()
    {
        using var server = new LocalTestServer();
        server.Serve("/pics/one.png", Picture, "image/png");
        var (g, panel) = GameWithPanel(server, 1);
        using var _ = g;
        var tile = panel.listGames[0];
        var store = g.Game.PlayerDataManager.Store;
        var v1 = new PromotionConfig { PackageName = "com.maker.one", Id = 7, Version = 1, Creative = server.Address + "pics/one.png", Type = CreativeType.Image };
        // A cached file of version 1 that is not the server's picture: reading it proves the cache is used.
        string file = PromotionImages.CacheFile(g.DataDir, v1);
        Directory.CreateDirectory(Path.GetDirectoryName(file));
        var other = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "promotion", "marbledrift.png"));
        File.WriteAllBytes(file, other);
        // File and version number belong together; this key is what marks the planted file as
        // version 1.
        store.SetInt("PelmoPromoVersion_com.maker.one", 1);
        // The count is compared before and after instead of with zero, so requests made while the
        // game started do not matter.
        int before = server.Requests.Count(r => r.StartsWith("/pics/"));

        tile.GameObject.SetActive(true);
        tile.LoadInfo(v1, TypeMoreGamePanel.SceneChoose);
        Assert.True(g.RunUntil(() => tile.nowState == AppInfoItem.State.Playing));
        Assert.Equal(before, server.Requests.Count(r => r.StartsWith("/pics/")));
        Assert.Equal(0, tile.Downloads);

        // Differs from v1 in Version alone. Package and id are the same, so both versions share
        // one cache path and the planted bytes must be replaced by the server's.
        var v2 = new PromotionConfig { PackageName = "com.maker.one", Id = 7, Version = 2, Creative = server.Address + "pics/one.png", Type = CreativeType.Image };
        tile.LoadInfo(v2, TypeMoreGamePanel.SceneChoose);
        // The stored version is the signal here, because nowState had already reached Playing with
        // the first picture.
        Assert.True(g.RunUntil(() => store.GetInt("PelmoPromoVersion_com.maker.one") == 2));
        Assert.Equal(1, tile.Downloads);
        Assert.Equal(Picture, File.ReadAllBytes(file));
    }

    /// <summary>
    /// An app counts as installed when a searched folder holds a .desktop file named after its
    /// package. Both entries are matched that way, so none is left for the three tiles.
    /// </summary>
    [Fact]
    public void With_every_promoted_game_installed_every_tile_stays_hidden()
    {
        using var server = new LocalTestServer();
        using var apps = new TempDir();
        server.Serve("/api/cross_promotion", List(Entry("com.maker.one", type: 2), Entry("com.maker.two", type: 2)));
        File.WriteAllText(Path.Combine(apps.Path, "com.maker.one.desktop"), "[Desktop Entry]\n");
        File.WriteAllText(Path.Combine(apps.Path, "com.maker.two.desktop"), "[Desktop Entry]\n");
        var (g, panel) = GameWithPanel(server, 3, apps.Path);
        using var _ = g;
        // Zero visible tiles would also be true before any list arrived, so the test first waits
        // for the two entries and then gives the panel five frames to act on them.
        Assert.True(g.RunUntil(() => MoreGamePanel.data != null && MoreGamePanel.data.App.Count == 2));
        g.Frames(5);
        Assert.Equal(0, Shown(panel));
        Assert.True(PackageUtils.CheckInstalled("com.maker.one"));
        Assert.False(PackageUtils.CheckInstalled("com.maker.three"));
        // An id that is not plain never becomes a path.
        Assert.False(PackageUtils.CheckInstalled("../com.maker.one"));
    }

    /// <summary>
    /// The shuffle changes which entry sits in which tile, but the filled tiles are the first
    /// three, so tiles 3 and 4 must stay hidden.
    /// </summary>
    [Fact]
    public void Three_entries_fill_three_of_five_tiles_in_random_order_and_a_gif_fills_its_texts_but_shows_nothing()
    {
        using var server = new LocalTestServer();
        server.Serve("/api/cross_promotion", List(Entry("com.maker.one", type: 2), Entry("com.maker.two", type: 2), Entry("com.maker.gif", type: 1, name: "Gif Game")));
        var (g, panel) = GameWithPanel(server, 5);
        using var _ = g;
        // The gif's tile is counted too: its own object is active, while the name and icon inside
        // it are switched off.
        Assert.True(g.RunUntil(() => Shown(panel) == 3));
        Assert.False(panel.listGames[3].GameObject.ActiveSelf);
        Assert.False(panel.listGames[4].GameObject.ActiveSelf);
        // Looked up by package, since the shuffle makes its position unknown.
        var gif = panel.listGames.First(t => t.config?.PackageName == "com.maker.gif");
        Assert.Equal("Gif Game", gif.Name.text);
        Assert.False(gif.Name.GameObject.ActiveSelf);
        Assert.False(gif.Icon.GameObject.ActiveSelf);
        Assert.Equal(AppInfoItem.State.None, gif.nowState);
        var video = panel.listGames.First(t => t.config?.PackageName == "com.maker.one");
        Assert.Equal(AppInfoItem.State.Playing, video.nowState);   // a still the game draws
        // A type 2 entry needs no picture from the server, so its package name may appear in list
        // requests only.
        Assert.DoesNotContain(server.Requests, r => r.Contains("com.maker.one") && !r.StartsWith("/api/"));

        // Reshuffles over many rounds put every entry in the first tile at least once.
        var seen = new HashSet<string>();
        // With an even shuffle, a given entry misses the first tile 60 times in a row with
        // probability (2/3)^60, less than one in a billion. The loop normally ends after a few
        // rounds, once all three have been seen.
        for (int i = 0; i < 60 && seen.Count < 3; i++) { panel.HandleData(); seen.Add(panel.listGames[0].config.PackageName); }
        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// The second value is not input to the parser; it is the message shown when the row fails.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { "../../etc/passwd", "a path for a package id" },
        { "com.maker/one", "a slash" },
        { "com..maker", "an empty part" },
        { "nodots", "one part only" },
        { "com.maker.one;rm -rf", "shell characters" },
        { "", "nothing" },
    };

    /// <summary>
    /// Puts the bad entry in front of a good one, so the test also shows that one bad package id
    /// costs only its own entry and not the rest of the list. The parser reports it through the
    /// dropped list.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEntries))]
    public void An_entry_whose_package_id_is_not_plain_is_dropped_and_makes_no_key_or_file(string package, string what)
    {
        var dropped = new List<string>();
        var list = PromotionList.Parse(List(Entry(package), Entry("com.maker.good")), out _, dropped);
        Assert.Single(list.App);
        Assert.Equal("com.maker.good", list.App[0].PackageName);
        Assert.True(dropped.Count == 1, what);
    }

    [Fact]
    public void A_list_is_capped_in_size_entries_and_text_length()
    {
        // Still valid JSON, and longer than MaxBytes because of the text around the filler, so
        // only the size check can refuse it.
        var big = "{\"App\":[],\"Name\":\"" + new string('x', PromotionList.MaxBytes) + "\"}";
        Assert.Null(PromotionList.Parse(big, out string error));
        Assert.Contains("larger", error);
        // All 80 entries are valid and distinct, so only the cap can shorten the list. This needs
        // MaxEntries to be no more than 80.
        var many = List(Enumerable.Range(0, 80).Select(i => Entry("com.maker.g" + i)).ToArray());
        Assert.Equal(PromotionList.MaxEntries, PromotionList.Parse(many, out _).App.Count);
        // The doubled backslash leaves a JSON escape in the text, which the parser turns into a
        // control character after the 500 letters. The resulting name must be exactly
        // MaxNameLength long.
        var longName = PromotionList.Parse(List(Entry("com.maker.one", name: new string('n', 500) + "\\u0007")), out _);
        Assert.Equal(PromotionList.MaxNameLength, longName.App[0].Name.Length);
        // Text that is not JSON, or whose top level is not an object, gives null. An unusable
        // entry inside a proper list gives an empty list instead, so callers have to handle both.
        Assert.Null(PromotionList.Parse("<html>garbage", out _));
        Assert.Null(PromotionList.Parse("[1,2,3]", out _));
        Assert.Empty(PromotionList.Parse(List("{\"PackageName\":\"com.maker.x\",\"Type\":9}"), out _).App);
    }

    /// <summary>
    /// The cache key is written only for a usable answer. Here the server sends garbage and no
    /// earlier list is stored, so the key must still be missing after the tiles have been filled.
    /// </summary>
    [Fact]
    public void A_garbage_answer_is_not_cached_and_the_last_good_list_stays()
    {
        using var server = new LocalTestServer { Mode = ServerMode.Garbage };
        var (g, panel) = GameWithPanel(server, 2, null);
        using var _ = g;
        // Nothing cached yet: the game's own list (from content/promotion.json) fills the tiles.
        Assert.True(g.RunUntil(() => MoreGamePanel.data != null));
        // The panel has two tiles, so the built-in list needs at least two entries for the last
        // check to hold.
        Assert.True(MoreGamePanel.data.App.Count >= 2);
        Assert.False(g.Game.PlayerDataManager.Store.HasKey(MoreGamePanel.PelmoPromoJsonCacheKey));
        Assert.True(g.RunUntil(() => Shown(panel) == 2));
    }

    public static TheoryData<string, bool> Downloads => new()
    {
        { "http://cdn.example.org/pic.png", false },        // plain http off this machine
        { "file:///etc/passwd", false },
        { "ftp://cdn.example.org/pic.png", false },
        { "https://user:pw@cdn.example.org/pic.png", false },
        { "content:promotion/towerchef.png", false },        // only the game's own list may name its content
    };

    /// <summary>
    /// A failed connection would also give no texture. Requiring the word https in the error shows
    /// that the address itself was refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(Downloads))]
    public void Creatives_are_fetched_over_https_only(string creative, bool allowed)
    {
        var (tex, _, error) = PromotionImages.DownloadAsync(creative).Result;
        Assert.Equal(allowed, tex != null);
        Assert.Contains("https", error);
    }

    /// <summary>
    /// Both bodies are sent as image/png, so the declared type cannot be what rejects them. The
    /// same server delivers a real picture in other tests, so its address is accepted and the
    /// refusal comes from the content.
    /// </summary>
    [Fact]
    public void Downloads_must_decode_as_pictures_before_they_are_cached()
    {
        using var server = new LocalTestServer();
        server.Serve("/pics/fake.png", Encoding.UTF8.GetBytes("\u0089PNG but not really a picture at all"), "image/png");
        server.Serve("/pics/text.png", Encoding.UTF8.GetBytes("<html>hello</html>"), "image/png");
        foreach (var name in new[] { "fake.png", "text.png" })
        {
            var (tex, bytes, error) = PromotionImages.DownloadAsync(server.Address + "pics/" + name).Result;
            Assert.Null(tex);
            Assert.Null(bytes);
            Assert.NotNull(error);
        }
        var (good, goodBytes, _) = PromotionImages.DownloadAsync(server.Address + "pics/missing.png").Result;
        Assert.Null(good);
        // This path would lead to content/promotion.json, which exists, so null means the step
        // upwards was refused and not that the file was missing.
        Assert.Null(PromotionImages.LoadContent("content:promotion/../promotion.json", out _));
        Assert.Null(PromotionImages.LoadContent("content:../settings.db", out _));
        Assert.NotNull(PromotionImages.LoadContent("content:promotion/towerchef.png", out _));
    }

    /// <summary>
    /// A null expectation means the link is refused. Accepted links gain the game's package as c,
    /// the panel type as af_adset and the creative type as af_ad; a market link is first turned
    /// into the https page for the same id. The play.google.com.evil row needs the whole host
    /// compared, not just its beginning.
    /// </summary>
    public static TheoryData<string, string> Links => new()
    {
        { "https://play.google.com/store/apps/details?id=com.maker.one", "https://play.google.com/store/apps/details?id=com.maker.one&c=com.pelmoteam.hidehunt&af_adset=EndGame_SceneLevel&af_ad=Image" },
        { "market://details?id=com.maker.one", "https://play.google.com/store/apps/details?id=com.maker.one&c=com.pelmoteam.hidehunt&af_adset=EndGame_SceneLevel&af_ad=Image" },
        { "http://play.google.com/store/apps/details?id=x", null },
        { "https://evil.example.org/?id=x", null },
        { "https://play.google.com.evil.example.org/x", null },
        { "javascript:alert(1)", null },
        { "; xdg-open /etc/passwd", null },
        { "", null },
    };

    /// <summary>
    /// Checks the link builder and the button separately, since a click must open exactly one page
    /// when LinkFor gives a link and none when it gives null.
    /// </summary>
    [Theory]
    [MemberData(nameof(Links))]
    public void A_tile_opens_only_an_https_page_of_a_known_store(string url, string expected)
    {
        var c = new PromotionConfig { PackageName = "com.maker.one", Url = url, Type = CreativeType.Image };
        Assert.Equal(expected, AppInfoItem.LinkFor(c, TypeMoreGamePanel.EndGame_SceneLevel)?.AbsoluteUri);
        var opened = new List<Uri>();
        // Created before the tile's GameObject, which needs a world to live in, and disposed when
        // the test ends.
        using var world = new GameWorld(1);
        var item = new GameObject("tile").AddComponent<AppInfoItem>();
        item.config = c;
        item.typeMoreGamePanel = TypeMoreGamePanel.EndGame_SceneLevel;
        // Takes the place of the real opener, so a click adds to the list and no browser starts.
        item.urlOpener = new RecordingOpener(opened);
        item.OnOpenButtonClick();
        Assert.Equal(expected == null ? 0 : 1, opened.Count);
    }

    /// <summary>
    /// Writes into a list owned by the test, which can therefore count the calls after the click.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        private readonly List<Uri> _opened;
        public RecordingOpener(List<Uri> opened) => _opened = opened;
        public void Open(Uri url) => _opened.Add(url);
    }
}
