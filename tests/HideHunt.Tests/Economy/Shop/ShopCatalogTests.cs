/*
 * Checks how shop.json becomes shop data, first with the shipped catalogue and then with small
 * JSON texts held in the class. Good is a minimal valid catalogue, and Broken derives faulty
 * variants from it by text replacement. Parsing must either return usable entries or throw one
 * ContentException that names the file, the entry and the problem.
 */
using HideHunt.Economy;
using HideHunt.Economy.Shop;
using HideHunt.Scenes.Levels;

namespace HideHunt.Tests.Economy.Shop;

public class ShopCatalogTests
{
    [Fact]
    public void The_shipped_catalogue_lists_every_item_with_a_mix_of_unlocks()
    {
        var data = ShopCatalog.Load(ShopCatalog.DefaultPath);
        Assert.Equal(13, data.listDataShopHats.Count);
        Assert.Equal(33, data.listDataShopSkins.Count);
        Assert.Equal(6, data.listDataShopPets.Count);
        Assert.Equal(4, data.listDataShopSkills.Count);
        var all = data.listDataShopHats.Concat(data.listDataShopSkins).Concat(data.listDataShopPets).Concat(data.listDataShopSkills).ToList();
        // Compares the whole flag value, so an item with COIN and VIDEO together does not count as
        // the COIN-only or VIDEO-only example.
        foreach (var flags in new[] { TypeUnlockSkin.COIN, TypeUnlockSkin.VIDEO, TypeUnlockSkin.COIN | TypeUnlockSkin.VIDEO, TypeUnlockSkin.SPIN })
            Assert.Contains(all, i => i.typeUnlock == flags);
        Assert.True(data.Find(TypeEquipment.SKIN, 0).ownedFromStart);
        Assert.True(data.Find(TypeEquipment.SKILL, 0).ownedFromStart);
        // Six pets are listed, and looking up id 6 gives null instead of throwing.
        Assert.Null(data.Find(TypeEquipment.PET, 6));
    }

    /// <summary>
    /// The Broken rows search for exact fragments of this text. If an edit here stops a fragment
    /// from matching, Replace returns the valid JSON unchanged and that row fails because nothing
    /// is thrown.
    /// </summary>
    private const string Good = "{\"hats\":[{\"idSkin\":0,\"typeUnlock\":\"COIN|VIDEO\",\"numberCoinUnlock\":50,\"numberVideoUnlock\":3}]," +
        "\"skins\":[{\"idSkin\":0,\"typeUnlock\":\"NONE\",\"ownedFromStart\":true}],\"pets\":[]," +
        "\"skills\":[{\"idSkin\":0,\"typeUnlock\":\"NONE\",\"ownedFromStart\":true}]}";

    [Fact]
    public void Flags_combine_and_values_are_read()
    {
        var data = ShopCatalog.Parse(Good);
        var hat = data.Find(TypeEquipment.HAT, 0);
        Assert.Equal(TypeUnlockSkin.COIN | TypeUnlockSkin.VIDEO, hat.typeUnlock);
        // Pins the number behind the combined flags, so renumbering the enum fails here even when
        // the names still parse.
        Assert.Equal(12, (int)hat.typeUnlock);
        Assert.Equal(50, hat.numberCoinUnlock);
        Assert.Equal(3, hat.numberVideoUnlock);
    }

    /// <summary>
    /// Columns are the JSON, the expected entry path and a part of the problem text. Paths count
    /// from zero and blame the entry that breaks the rule: with two pets of id 2, the second one,
    /// pets[1], is reported.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { Good.Replace("\"idSkin\":0,\"typeUnlock\":\"COIN|VIDEO\"", "\"idSkin\":13,\"typeUnlock\":\"COIN|VIDEO\""), "hats[0]", "unknown id 13" },
        { Good.Replace("\"numberCoinUnlock\":50", "\"numberCoinUnlock\":-5"), "hats[0]", "negative price" },
        { Good.Replace("\"numberCoinUnlock\":50,\"numberVideoUnlock\":3", "\"numberCoinUnlock\":50"), "hats[0]", "VIDEO unlock with no video count" },
        { Good.Replace("\"pets\":[]", "\"pets\":[{\"idSkin\":2,\"typeUnlock\":\"SPIN\"},{\"idSkin\":2,\"typeUnlock\":\"COIN\",\"numberCoinUnlock\":9}]"), "pets[1]", "duplicate id 2" },
        { Good.Replace("COIN|VIDEO", "COIN|FREE"), "hats[0].typeUnlock", "unknown unlock 'FREE'" },
        { Good.Replace("\"skills\":[{\"idSkin\":0,\"typeUnlock\":\"NONE\",\"ownedFromStart\":true}]", "\"skills\":[]"), "skills", "skill 0 must be listed" },
        { Good.Replace(",\"pets\":[]", ""), "pets", "missing list" },
        { "{\"hats\":[", "(file)", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_catalogue_is_one_error_naming_file_and_entry(string json, string entry, string problem)
    {
        var e = Assert.Throws<ContentException>(() => ShopCatalog.Parse(json));
        Assert.Equal("shop.json", e.File);
        Assert.Equal(entry, e.Field);
        Assert.Contains(problem, e.Problem);
        // The message is built as file, entry, problem. For the negative price it starts with
        // "shop.json: hats[0]: ".
        Assert.StartsWith("shop.json: " + entry + ": ", e.Message);
    }
}
