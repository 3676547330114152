/*
 * Checks the store catalogue from both sides: the shipped file must load complete and in order,
 * and broken JSON must be refused with a message that names the file and, where one is at fault,
 * the pack and field.
 */
using HideHunt.Economy.Iap;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Store;

[Collection(ProcessWide.Name)]
public class StoreCatalogTests
{
    [Fact]
    public void The_shipped_store_file_lists_every_pack_with_a_price()
    {
        var packs = StoreCatalog.Load(StoreCatalog.DefaultPath);
        Assert.Equal(StoreCatalog.PackCount, packs.Count);
        // The list position must equal the enum value, because a pack can be looked up by casting
        // its IdPack to an index.
        for (int i = 0; i < packs.Count; i++) Assert.Equal((IdPack)i, packs[i].id);
        Assert.Equal("$0.99", packs[0].PriceText);
        Assert.Equal(1000, packs[0].gifts[0].amount);
    }

    /// <summary>
    /// A valid entry for pack ONE, constant so that the attributes below can join it into their
    /// JSON. Alone it fails because HEAP is missing; twice, because ONE is repeated.
    /// </summary>
    private const string Good = "{\"id\":\"ONE\",\"name\":\"A\",\"productId\":\"com.x.a\",\"productType\":\"Consumable\",\"price\":1,\"currency\":\"USD\",\"gifts\":[{\"type\":\"GOLD\",\"amount\":5}]}";

    /// <summary>
    /// Some rows depend on the order of the checks. Those for productId, price and currency also
    /// have empty gifts, so these fields must be checked before the gifts; and a faulty entry must
    /// be reported before the packs that are missing.
    /// </summary>
    [Theory]
    [InlineData("", "store.json: is empty")]
    [InlineData("{", "store.json: ")]
    [InlineData("{}", "field 'packs' is missing")]
    [InlineData("{\"packs\":[" + Good + "]}", "pack HEAP is missing")]
    [InlineData("{\"packs\":[" + Good + "," + Good + "]}", "pack ONE: listed twice")]
    [InlineData("{\"packs\":[{\"id\":\"ONE\",\"name\":\"A\",\"productId\":\"../../x\",\"productType\":\"Consumable\",\"price\":1,\"currency\":\"USD\",\"gifts\":[]}]}", "pack ONE: field 'productId'")]
    [InlineData("{\"packs\":[{\"id\":\"ONE\",\"name\":\"A\",\"productId\":\"com.x.a\",\"productType\":\"Consumable\",\"price\":-1,\"currency\":\"USD\",\"gifts\":[]}]}", "pack ONE: field 'price'")]
    [InlineData("{\"packs\":[{\"id\":\"ONE\",\"name\":\"A\",\"productId\":\"com.x.a\",\"productType\":\"Consumable\",\"price\":1,\"currency\":\"dollars\",\"gifts\":[]}]}", "pack ONE: field 'currency'")]
    [InlineData("{\"packs\":[{\"id\":\"ONE\",\"name\":\"A\",\"productId\":\"com.x.a\",\"productType\":\"Consumable\",\"price\":1,\"currency\":\"USD\",\"gifts\":[]}]}", "pack ONE: field 'gifts' is empty")]
    [InlineData("{\"packs\":[{\"id\":\"ONE\",\"name\":\"A\",\"productId\":\"com.x.a\",\"productType\":\"Consumable\",\"price\":1,\"currency\":\"USD\",\"gifts\":[{\"type\":\"GOLD\",\"amount\":0}]}]}", "pack ONE: gifts[0].amount")]
    [InlineData("{\"packs\":[{\"id\":\"NO_ADS_BASIC\",\"name\":\"A\",\"productId\":\"com.x.a\",\"productType\":\"NonConsumable\",\"price\":1,\"currency\":\"USD\",\"gifts\":[{\"type\":\"GOLD\",\"amount\":3}]}]}", "pack NO_ADS_BASIC: a no-ads pack must hold a REMOVE_ADS gift")]
    [InlineData("{\"packs\":[{\"id\":\"SEVEN\"}]}", "store.json: ")]
    public void A_broken_store_file_names_the_file_and_the_entry(string json, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => StoreCatalog.Parse(json));
        Assert.Contains(message, e.Message);
        // Parse gets only text and no path, so it has to put the file name in front by itself.
        Assert.StartsWith("store.json", e.Message);
    }
}
