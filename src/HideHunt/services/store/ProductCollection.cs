/*
 * Copies the products into an array and indexes them by id for exact, case-sensitive lookup.
 */
namespace HideHunt.Services.Store;

/// <summary>The initialised store's products, found by their store id.</summary>
public sealed class ProductCollection
{
    private readonly Dictionary<string, Product> byId = new(StringComparer.Ordinal);

    public ProductCollection(IEnumerable<Product> products)
    {
        all = products.ToArray();
        // With a repeated id the last product wins here, while the array keeps both.
        foreach (var p in all) byId[p.definition.id] = p;
    }

    public Product[] all { get; }

    public Product WithID(string id) => id != null && byId.TryGetValue(id, out var p) ? p : null;
}
