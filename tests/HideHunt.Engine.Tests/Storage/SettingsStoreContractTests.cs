/*
 * Runs one set of assertions against the memory store and the SQLite store, so a difference
 * between them shows up as a failing case. Stores supplies the kind names, Create turns a name
 * into a store, and the tests reach it only through ISettingsStore. The using declaration in each
 * test closes the store before Dispose deletes the temp folder that holds the SQLite file.
 */
using HideHunt.Engine.Storage;

namespace HideHunt.Engine.Tests.Storage;

/// <summary>Behaviour both stores must share, so tests written against the memory store hold on desktop.</summary>
public sealed class SettingsStoreContractTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    /// <summary>
    /// Any name other than "memory" yields the SQLite store, so a new kind in Stores also needs its
    /// own branch here.
    /// </summary>
    private ISettingsStore Create(string kind) =>
        kind == "memory" ? new MemorySettingsStore() : new SqliteSettingsStore(_folder.File("settings.db"));

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_holds_one_typed_value_and_other_types_read_as_default(string kind)
    {
        using var store = Create(kind);
        Assert.False(store.HasKey("k"));
        Assert.Equal(7, store.GetInt("k", 7));
        Assert.False(store.TryGetType("k", out _));

        store.SetInt("k", 3);
        Assert.True(store.TryGetType("k", out var type));
        Assert.Equal(SettingType.Int, type);
        Assert.Equal(1.5f, store.GetFloat("k", 1.5f));
        Assert.Equal("d", store.GetString("k", "d"));

        store.SetString("k", "three");
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("three", store.GetString("k"));

        // A whole-number float must still be reported as Float, even though it equals the int 3
        // written earlier.
        store.SetFloat("k", 3f);
        Assert.True(store.TryGetType("k", out type));
        Assert.Equal(SettingType.Float, type);
        Assert.Equal(3f, store.GetFloat("k"));
        Assert.False(store.TryGetString("k", out _));

        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteAll();
        Assert.False(store.HasKey("a") || store.HasKey("b"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Null_text_is_stored_as_empty_and_null_keys_are_rejected(string kind)
    {
        using var store = Create(kind);
        store.SetString("s", null);
        Assert.True(store.TryGetString("s", out string s));
        Assert.Equal("", s);
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null, 1));
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null));
    }
}
