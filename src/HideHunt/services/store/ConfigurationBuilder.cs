namespace HideHunt.Services.Store;

/// <summary>The products the game asks the store for, in the order they are added.</summary>
public sealed class ConfigurationBuilder
{
    private readonly List<ProductDefinition> products = new();

    public IReadOnlyList<ProductDefinition> Products => products;

    public ConfigurationBuilder AddProduct(string id, ProductType type, params string[] stores)
    {
        if (string.IsNullOrEmpty(id)) return this;
        products.RemoveAll(p => p.id == id);
        products.Add(new ProductDefinition(id, type, stores ?? Array.Empty<string>()));
        return this;
    }
}
