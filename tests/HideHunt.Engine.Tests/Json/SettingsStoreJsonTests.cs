/*
 * Checks that records stored as JSON survive in a settings store, and that GetJson falls back to
 * the caller's default when the stored value cannot be used. The first test goes through a
 * database file in a temporary folder, which Dispose removes after each test; the second uses the
 * in-memory store and a log capture.
 */
using HideHunt.Engine.Core;
using HideHunt.Engine.Json;
using HideHunt.Engine.Storage;
using HideHunt.Engine.Tests.Storage;

namespace HideHunt.Engine.Tests.Json;

public sealed class SettingsStoreJsonTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Record_saved_as_json_comes_back_after_reopen()
    {
        string path = _folder.File("settings.db");
        // The block closes the first store before the second opens, so the record has to come from
        // the file.
        using (var store = new SqliteSettingsStore(path))
            store.SetJson("profile", new HiderProfile { Name = "Ada", Level = 9, SeenAtTicks = 9007199254740993L });

        using var reopened = new SqliteSettingsStore(path);
        var profile = reopened.GetJson<HiderProfile>("profile", null);
        Assert.Equal(("Ada", 9, 9007199254740993L), (profile.Name, profile.Level, profile.SeenAtTicks));
    }

    [Theory]
    [InlineData("text that is not json", true)]
    [InlineData("{\"Level\":\"high\"}", true)]
    [InlineData("null", true)]   // hand-edited to the JSON literal
    [InlineData(null, true)]   // key holds an int, not text
    [InlineData("missing", false)]
    public void Unusable_stored_value_yields_the_default(string stored, bool expectWarning)
    {
        using var store = new MemorySettingsStore();
        // The test data steers the setup: null stores an int under the key, and "missing" stores
        // nothing.
        if (stored == null) store.SetInt("profile", 5);
        else if (stored != "missing") store.SetString("profile", stored);
        var fallback = new HiderProfile { Name = "default" };

        using var capture = Log.Capture();
        var profile = store.GetJson("profile", fallback);

        // The fallback must come back as the same instance, not an equal copy.
        Assert.Same(fallback, profile);
        Assert.Equal(expectWarning, capture.Contains(LogLevel.Warning, "'profile'"));
    }
}
